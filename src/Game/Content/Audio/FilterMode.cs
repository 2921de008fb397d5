/*
 * Selects which part of the spectrum a NoiseBurst's filter lets through.
 */
namespace BusGame.Content.Audio;

internal enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
