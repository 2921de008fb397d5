using BusGame.Content.Audio;

// Writes every clip the game plays as a WAV file and prints its loudness and peak as a table,
// so the sounds can be listened to and checked outside the game.
string dir = args.Length > 0 ? args[0] : Path.Combine("out", "sounds");
SoundExport.WriteAll(dir);
Console.WriteLine($"WAV files in {Path.GetFullPath(dir)}");
Console.WriteLine();
Console.WriteLine("| Clip | Role | Loudness | Peak |");
Console.WriteLine("|---|---|---|---|");
foreach (var (clip, role) in GameSounds.All())
{
    var samples = clip.ToFloats();
    float lufs = SoundLevels.Measure(role, samples, clip.SampleRate);
    float peak = samples.Max(MathF.Abs);
    string measure = role == SoundRole.Music ? "gated" : "loudest 400 ms";
    Console.WriteLine($"| {clip.name} | {role} | {lufs:0.0} LUFS ({measure}) | {20 * MathF.Log10(peak):0.0} dBFS |");
}
