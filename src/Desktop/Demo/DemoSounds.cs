using BusGame.Engine.Audio;

namespace BusGame.Desktop.Demo;

/// <summary>Sounds made in code for the demonstration view.</summary>
internal static class DemoSounds
{
    private const int Rate = 22050;

    /// <summary>A two-tone horn blast, 0.5 s.</summary>
    public static AudioClip Horn()
    {
        var s = new float[Rate / 2];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(1f, t * 40f) * MathF.Min(1f, (s.Length - i) / (Rate * 0.05f));
            float tone = MathF.Sign(MathF.Sin(MathF.Tau * 370f * t)) * 0.5f + MathF.Sign(MathF.Sin(MathF.Tau * 466f * t)) * 0.5f;
            s[i] = tone * env * 0.25f;
        }
        return new AudioClip("demo horn", s, Rate);
    }

    /// <summary>A low engine hum that loops without a click (whole periods).</summary>
    public static AudioClip EngineHum()
    {
        const float f = 55f;
        int n = (int)(Rate / f) * 40;
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float ph = MathF.Tau * i / (Rate / f);
            s[i] = (MathF.Sin(ph) * 0.6f + MathF.Sin(ph * 2f) * 0.3f + MathF.Sin(ph * 3f) * 0.1f) * 0.3f;
        }
        return new AudioClip("demo engine hum", s, Rate);
    }
}
