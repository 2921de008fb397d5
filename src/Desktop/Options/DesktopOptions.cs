namespace BusGame.Desktop.Options;

/// <summary>What the command line asked of the desktop host.</summary>
public sealed record DesktopOptions
{
    public bool ShowHelp { get; init; }
    public bool Windowed { get; init; }
    public bool Fullscreen { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }

    /// <summary>Quit after this many frames (smoke tests); 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    public string? ScreenshotPath { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Demo { get; init; }

    /// <summary>Smooth the edges of 3D shapes (4x multisampling).</summary>
    public bool Antialias { get; init; }

    /// <summary>Seconds to run before printing the average frame rate; 0 for no benchmark.</summary>
    public float BenchSeconds { get; init; }

    /// <summary>Draw a bench scene of this many lit primitives instead of the game.</summary>
    public int BenchPrimitives { get; init; }

    /// <summary>Draw this many synthetic particles through the particle batch instead of the game.</summary>
    public int BenchParticles { get; init; }

    /// <summary>No window: fixed 1/60 s frames as fast as they run, same game (crash and soak tests).</summary>
    public bool Headless { get; init; }

    /// <summary>Seed of the random player that plays the game; null for a human player.</summary>
    public int? AutoplaySeed { get; init; }

    /// <summary>Print the milliseconds from process start to the first drawn menu frame, then quit.</summary>
    public bool BenchStartup { get; init; }

    /// <summary>Go from the menu into each family's level and print the slowest frame of each switch, then quit.</summary>
    public bool BenchSwitch { get; init; }

    /// <summary>Start straight into a drive on a custom track (the custom scene, unless another scene is asked first).</summary>
    public bool CustomDrive { get; init; }

    /// <summary>The custom drive's track as text (start, barrier, pieces); null for the default track.</summary>
    public string? CustomTrack { get; init; }

    /// <summary>Film every audited view state into this folder, then quit; null for a normal run.</summary>
    public string? ViewAuditDir { get; init; }

    /// <summary>Only the audited states whose name contains this text.</summary>
    public string? ViewAuditFilter { get; init; }
}
