namespace BusGame.Play.Controls;

/// <summary>How one manager's copy of the shared handlers differs from the parking manager's (the menu has only the settings panel).</summary>
public sealed record LevelControlsOptions
{
    /// <summary>Whether choosing a scheme plays the button sound (the city manager's stays silent).</summary>
    public bool schemeSound { get; init; } = true;

    public bool cameraSound { get; init; } = true;

    /// <summary>The custom track's pause plays its sound before anything else.</summary>
    public bool pauseSoundFirst { get; init; }

    public bool linkSound { get; init; } = true;

    /// <summary>The menu's vibration choice plays the button sound, ignored values included.</summary>
    public bool vibrateSound { get; init; }

    public static LevelControlsOptions Parking { get; } = new();
    public static LevelControlsOptions City { get; } = new() { schemeSound = false, cameraSound = false };
    public static LevelControlsOptions CustomTrack { get; } = new() { pauseSoundFirst = true, linkSound = false };
    public static LevelControlsOptions Menu { get; } = new() { vibrateSound = true };
}
