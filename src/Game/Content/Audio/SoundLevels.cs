namespace BusGame.Content.Audio;

/// <summary>
/// The loudness each role is made at. Music is measured over the whole loop (gated); the others by their
/// loudest 400 ms, which is what a player hears of a short sound. Peak normalising would instead make
/// loudness follow each sound's shape: a dense horn far louder than a thin click.
/// </summary>
public static class SoundLevels
{
    /// <summary>No sample is made louder than this (about -1 dBFS), whatever the target asks.</summary>
    public const float PeakCeiling = 0.89f;

    public static float TargetLufs(SoundRole role) => role switch
    {
        SoundRole.Ui => -20f,
        SoundRole.Event => -16f,
        SoundRole.Vehicle => -20f,
        SoundRole.VehicleLoop => -20f,
        _ => -20f,
    };

    public static bool Loops(SoundRole role) => role is SoundRole.VehicleLoop or SoundRole.Music;

    /// <summary>The loudness of a clip as its role measures it.</summary>
    public static float Measure(SoundRole role, float[] samples, int sampleRate) => role == SoundRole.Music
        ? Loudness.Integrated(samples, sampleRate, loop: true)
        : Loudness.LoudestMomentary(samples, sampleRate, Loops(role));

    /// <summary>Scales <paramref name="buf"/> to its role's loudness, never past <see cref="PeakCeiling"/>.</summary>
    public static void Level(float[] buf, int sampleRate, SoundRole role)
    {
        float lufs = Measure(role, buf, sampleRate);
        if (lufs <= Loudness.Silence) return;
        float gain = MathF.Pow(10f, (TargetLufs(role) - lufs) / 20f);
        float peak = 0f;
        foreach (float v in buf) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak * gain > PeakCeiling) gain = PeakCeiling / peak;
        for (int i = 0; i < buf.Length; i++) buf[i] *= gain;
    }
}
