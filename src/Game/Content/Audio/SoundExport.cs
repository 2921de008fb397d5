using System.Buffers.Binary;
using BusGame.Engine.Audio;

namespace BusGame.Content.Audio;

/// <summary>Writes the game's sounds as 16-bit mono WAV files, so they can be listened to and measured outside the game.</summary>
public static class SoundExport
{
    /// <summary>Writes every clip of <see cref="GameSounds"/> into <paramref name="dir"/> as NAME.wav; answers the paths.</summary>
    public static IReadOnlyList<string> WriteAll(string dir)
    {
        Directory.CreateDirectory(dir);
        var paths = new List<string>();
        foreach (var (clip, _) in GameSounds.All())
        {
            string path = Path.Combine(dir, clip.name + ".wav");
            using (var f = File.Create(path)) Write(clip, f);
            paths.Add(path);
        }
        return paths;
    }

    public static void Write(AudioClip clip, Stream to)
    {
        const int headerSize = 44;
        var pcm = clip.Pcm;
        int dataBytes = pcm.Length * 2;
        var bytes = new byte[headerSize + dataBytes];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], headerSize - 8 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b[(headerSize + i * 2)..], pcm[i]);
        to.Write(bytes);
    }
}
