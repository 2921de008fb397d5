namespace BusGame.Content.Audio;

/// <summary>
/// The loudness meter's ear: a high shelf of about +4 dB above 1.5 kHz (the head's effect) followed by a
/// high-pass near 38 Hz (low notes count for less), designed for any sample rate from the analogue prototypes.
/// </summary>
internal struct KWeighting
{
    private Biquad _shelf;
    private Biquad _highPass;

    public KWeighting(int sampleRate)
    {
        // Shelf: centre 1681.97 Hz, gain 4.0 dB, Q 0.7072.
        double k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
        const double q = 0.7071752369554196;
        double vh = Math.Pow(10.0, 3.999843853973347 / 20.0);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1.0 + k / q + k * k;
        _shelf = new Biquad(
            (vh + vb * k / q + k * k) / a0,
            2.0 * (k * k - vh) / a0,
            (vh - vb * k / q + k * k) / a0,
            2.0 * (k * k - 1.0) / a0,
            (1.0 - k / q + k * k) / a0);

        // High-pass: corner 38.14 Hz, Q 0.5003.
        k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
        const double qh = 0.5003270373238773;
        a0 = 1.0 + k / qh + k * k;
        _highPass = new Biquad(1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / qh + k * k) / a0);
    }

    public double Process(double x) => _highPass.Process(_shelf.Process(x));
}
