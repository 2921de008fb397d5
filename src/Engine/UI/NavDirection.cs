namespace BusGame.Engine.UI;

/// <summary>A move of the keyboard or gamepad focus across the screen.</summary>
public enum NavDirection { Up, Down, Left, Right }
