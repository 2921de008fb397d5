/*
 * Tells WeatherSetup which falling system to place and WeatherSky which palette to use.
 */
namespace BusGame.Effects;

public enum WeatherKind { None, Rain, Snow }
