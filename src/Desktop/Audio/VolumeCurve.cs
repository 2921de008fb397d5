namespace BusGame.Desktop.Audio;

/// <summary>
/// Turns a stored volume (a slider's 0..1) into the gain the mixer applies. A slider read as amplitude puts
/// its first fifth 14 dB down and leaves the first-run music far under the effects; read as power
/// (gain = √value) the fifth is 7 dB down, where a background piece belongs, and the bottom of the travel
/// still fades smoothly to silence.
/// </summary>
public static class VolumeCurve
{
    // Below this the slider is at its end stop.
    private const float Mute = 0.001f;

    public static float Gain(float stored)
    {
        if (!(stored > Mute)) return 0f; // NaN too
        return MathF.Sqrt(MathF.Min(stored, 1f));
    }
}
