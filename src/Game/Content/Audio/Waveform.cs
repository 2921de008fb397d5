namespace BusGame.Content.Audio;

/// <summary>Oscillator shapes; saw and square are band-limited so high notes do not alias.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}
