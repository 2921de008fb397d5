/*
 * Lamp states that TrafficLightCycle picks from elapsed cycle time.
 */
namespace BusGame.Platform.Traffic;

/// <summary>
/// Green is zero, so a default value reads as green.
/// </summary>
public enum SignalLamp { Green, Yellow, Red }
