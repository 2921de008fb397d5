/*
 * Exports the clips to a temporary folder and reads each WAV file back byte by byte. Files are
 * found by clip name, and the fixed offsets assume the plain 44-byte header with the samples
 * straight after it.
 */
using System.Buffers.Binary;
using BusGame.Content.Audio;
using Xunit;

namespace BusGame.Tests.Game.Content.Audio;

public sealed class SoundExportTests
{
    [Fact]
    public void Every_clip_is_written_as_a_16_bit_mono_wav_holding_its_samples()
    {
        // A fresh name for each run keeps parallel or aborted runs from seeing each other's files.
        string dir = Path.Combine(Path.GetTempPath(), "busgame-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var paths = SoundExport.WriteAll(dir);
            var clips = GameSounds.All().Select(c => c.Clip).ToList();
            Assert.Equal(clips.Count, paths.Count);

            for (int c = 0; c < clips.Count; c++)
            {
                var clip = clips[c];
                byte[] b = File.ReadAllBytes(Path.Combine(dir, clip.name + ".wav"));
                Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
                Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
                Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
                Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
                Assert.Equal(clip.SampleCount * 2, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
                Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
                var samples = clip.ToFloats();
                // The loudest sample shows a scaling error most clearly: 0.5 should be stored near
                // 16383.5, and the tolerance of 1 allows either way of rounding.
                int loudest = Array.IndexOf(samples, samples.MaxBy(Math.Abs));
                short stored = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + loudest * 2));
                Assert.Equal(samples[loudest] * 32767f, stored, 1f);
            }
        }
        finally
        {
            // The export may have failed before creating the folder, and deleting a missing one
            // would throw and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
