using BusGame.Engine.Audio;
using BusGame.Engine.Core;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The reversing beep every level scene carries: a looping source, played while reverse is engaged.</summary>
public static class ReverseSoundBuilder
{
    public const int SampleRate = 22050;

    public static SceneObject Build()
    {
        var o = new SceneObject("ReverseSound");
        var source = o.AddComponent<AudioSource>();
        source.clip = Beep();
        source.loop = true;
        source.volume = 0.6f;
        return o;
    }

    /// <summary>Half a second of 1 kHz tone, half a second of silence.</summary>
    private static AudioClip Beep()
    {
        var samples = new float[SampleRate];
        int tone = SampleRate / 2;
        for (int i = 0; i < tone; i++)
        {
            float fade = MathF.Min(1f, MathF.Min(i, tone - i) / 200f);
            samples[i] = 0.5f * fade * MathF.Sin(2f * MathF.PI * 1000f * i / SampleRate);
        }
        return new AudioClip("reverse_beep", samples, SampleRate);
    }
}
