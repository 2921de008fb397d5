/*
 * Turns a whole clip into energy per frequency so tests can ask where a sound sits. The
 * constructor pads the samples with zeros, runs the in-place transform and keeps squared
 * magnitudes for the lower half of the bins; Share and CentroidHz then only read that table. Both
 * skip bin 0, so a constant offset has no say, and both give 0 for silence.
 */
using System.Numerics;

namespace BusGame.Tests.Game.Content.Audio;

/// <summary>The power spectrum of a whole clip (zero-padded to a power of two), for checking where a sound's energy lies.</summary>
public sealed class ClipSpectrum
{
    private readonly double[] _power;
    private readonly double _binHz;

    public ClipSpectrum(float[] samples, int sampleRate)
    {
        // Fft halves its input repeatedly, so the length must be a power of two: 44100 samples
        // become 65536, with bins about 0.67 Hz apart. An empty clip gives n = 1 and an empty
        // power table.
        int n = 1;
        while (n < samples.Length) n <<= 1;
        var x = new Complex[n];
        for (int i = 0; i < samples.Length; i++) x[i] = samples[i];
        Fft(x);
        _power = new double[n / 2];
        for (int k = 0; k < n / 2; k++) _power[k] = x[k].Magnitude * x[k].Magnitude;
        _binHz = sampleRate / (double)n;
    }

    /// <summary>The share of the energy between two frequencies.</summary>
    public double Share(double fromHz, double toHz)
    {
        double all = 0, band = 0;
        for (int k = 1; k < _power.Length; k++)
        {
            double f = k * _binHz;
            all += _power[k];
            if (f >= fromHz && f < toHz) band += _power[k];
        }
        return all == 0 ? 0 : band / all;
    }

    /// <summary>The energy-weighted mean frequency: where the sound's brightness sits.</summary>
    public double CentroidHz()
    {
        double all = 0, moment = 0;
        for (int k = 1; k < _power.Length; k++)
        {
            all += _power[k];
            moment += _power[k] * k * _binHz;
        }
        return all == 0 ? 0 : moment / all;
    }

    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        // Reorders by reversed index bits, with j counting in mirror image to i: for n = 8, i = 1
        // meets j = 4. The i < j test swaps each pair once.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            var wl = new Complex(Math.Cos(ang), Math.Sin(ang));
            for (int i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * w;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    w *= wl;
                }
            }
        }
    }
}
