/*
 * Turns the argument list into a DesktopOptions record, or into an error message at the first
 * argument it can't accept. Parse walks the list once, and its local Value function takes an
 * option's value and moves the walk past it. Each accepted option replaces the record with a
 * changed copy, so a repeated option keeps its last value. Numbers are read with the invariant
 * culture, so the player's locale does not change what is accepted.
 */
using System.Globalization;

namespace BusGame.Desktop.Options;

/// <summary>Reads the desktop host's command line.</summary>
public static class OptionParser
{
    /// <summary>
    /// Parse does not read this text, so a new option needs both a case there and a line here.
    /// </summary>
    public const string Usage =
        """
        Usage: BusGame.Desktop [options]

          --windowed             start in a window (default)
          --fullscreen           start in borderless full screen
          --data-dir DIR         where the settings, log and screenshots live
                                 (default $XDG_DATA_HOME/busgame or ~/.local/share/busgame)
          --scene NAME           start at this scene instead of the splash screen
          --size WxH             window size (default 1280x720)
          --frames N             quit after N frames (exit code 0)
          --screenshot FILE      save the last frame as PNG before quitting
          --demo                 open the demonstration view instead of the game
          --msaa                 smooth the edges of 3D shapes (slow on software OpenGL)
          --bench SECONDS        run, then print the average frame rate as fps=NN.N
          --bench-primitives N   draw N lit primitives instead of the game (with --bench)
          --bench-particles N    draw N particles instead of the game (with --bench)
          --headless             no window: fixed 1/60 s frames as fast as they run
          --autoplay SEED        a random player plays the game; each settings
                                 write is printed as "saved VERSION SHA1"
          --bench-startup        print startup_ms=N at the first drawn menu frame, then quit
          --bench-switch         go from the menu into each family's level and print
                                 the slowest frame of each switch (settings not saved)
          --custom-drive [TRACK] start straight into a drive on a custom track laid
                                 by the builder: START,BARRIER,PIECE[,PIECE[,PIECE]]
                                 (variants 0-2, pieces 1-5; default 0,0,1,2,5)
          --view-audit DIR       film every camera state of every scene into DIR, then quit
          --view-audit-only TEXT only the audited states whose name contains TEXT
          --help                 show this text

        Keys: F11 or Alt+Enter full screen, F12 screenshot.
        """;

    /// <summary>
    /// Options are checked one by one, not against each other: --bench-primitives without --bench
    /// parses fine. --help does not end the walk either, so a bad argument after it still gives an
    /// error.
    /// </summary>
    public static OptionParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Advances the loop's own i, so the value is not read again as an option. For
            // "--frames 60 --demo", i goes from 0 to 1 here and the loop carries on at 2.
            string? Value()
            {
                // A following "--" word is the next option, not a value: "--scene --demo" fails
                // for want of a name. A single dash does count as a value, so "--frames -5" takes
                // "-5" and the number check refuses it.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h": o = o with { ShowHelp = true }; break;
                // Each of this pair clears the other, so the last one given wins and both are
                // never true together.
                case "--windowed": o = o with { Windowed = true, Fullscreen = false }; break;
                case "--fullscreen": o = o with { Fullscreen = true, Windowed = false }; break;
                case "--demo": o = o with { Demo = true }; break;
                case "--msaa": o = o with { Antialias = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--bench-startup": o = o with { BenchStartup = true }; break;
                case "--bench-switch": o = o with { BenchSwitch = true }; break;
                case "--autoplay":
                {
                    // NumberStyles.None takes digits only: "-5", "+5" and " 5" fail, as do a
                    // missing value and one beyond int range. Seed 0 is allowed, which is why
                    // TryPositiveInt is not used.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int seed)) return Fail(o, "--autoplay needs a whole number seed");
                    o = o with { AutoplaySeed = seed };
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(o, "--data-dir needs a folder");
                    o = o with { DataDir = v };
                    break;
                }
                case "--scene":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(o, "--scene needs a scene name");
                    o = o with { Scene = v };
                    break;
                }
                // The one option whose value may be left out: CustomTrack then stays null, which
                // means the default track. The text is not checked here.
                case "--custom-drive": o = o with { CustomDrive = true, CustomTrack = Value() }; break;
                case "--view-audit":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(o, "--view-audit needs a folder");
                    o = o with { ViewAuditDir = v };
                    break;
                }
                case "--view-audit-only":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(o, "--view-audit-only needs a part of a state name");
                    o = o with { ViewAuditFilter = v };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(o, "--screenshot needs a file name");
                    o = o with { ScreenshotPath = v };
                    break;
                }
                case "--frames":
                {
                    if (!TryPositiveInt(Value(), out int n)) return Fail(o, "--frames needs a whole number above 0");
                    o = o with { Frames = n };
                    break;
                }
                case "--bench-primitives":
                {
                    if (!TryPositiveInt(Value(), out int n)) return Fail(o, "--bench-primitives needs a whole number above 0");
                    o = o with { BenchPrimitives = n };
                    break;
                }
                case "--bench-particles":
                {
                    if (!TryPositiveInt(Value(), out int n)) return Fail(o, "--bench-particles needs a whole number above 0");
                    o = o with { BenchParticles = n };
                    break;
                }
                case "--bench":
                {
                    var v = Value();
                    // Written as !(s > 0) rather than s <= 0 so that NaN is refused too. The
                    // infinity test stops a run without end.
                    if (v == null || !float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s > 0) || float.IsInfinity(s))
                        return Fail(o, "--bench needs a number of seconds above 0");
                    o = o with { BenchSeconds = s };
                    break;
                }
                case "--size":
                {
                    var v = Value();
                    if (!TryParseSize(v, out int w, out int h)) return Fail(o, "--size needs WIDTHxHEIGHT, for example 1280x720");
                    o = o with { Width = w, Height = h };
                    break;
                }
                default:
                    // Also catches stray words: in "--scene menu extra" the value is "menu", and
                    // "extra" lands here.
                    return Fail(o, $"unknown option '{a}'");
            }
        }
        return new OptionParseResult(o, null);
    }

    /// <summary>
    /// The result carries the options gathered before the failure, so check Ok or Error before
    /// using them.
    /// </summary>
    private static OptionParseResult Fail(DesktopOptions o, string message) => new(o, message);

    /// <summary>
    /// A null string fails like any other text that is not a number, so callers can pass Value()
    /// straight in.
    /// </summary>
    private static bool TryPositiveInt(string? s, out int n) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n > 0;

    /// <summary>Reads "WxH"; each side from 200 to 16384 pixels.</summary>
    public static bool TryParseSize(string? s, out int width, out int height)
    {
        // Both out values must be set before the early returns.
        width = height = 0;
        if (s == null) return false;
        // Lowercasing lets "1280X720" through. "1280" gives one part and "1x2x3" three, and both
        // are refused; "x720" gives an empty first part, which fails as a number.
        var parts = s.ToLowerInvariant().Split('x');
        if (parts.Length != 2) return false;
        if (!TryPositiveInt(parts[0], out width) || !TryPositiveInt(parts[1], out height)) return false;
        // Both limits are included. On a size out of range the out values keep the parsed numbers,
        // so "100x720" answers false with width 100; go by the answer, not the values.
        return width is >= 200 and <= 16384 && height is >= 200 and <= 16384;
    }
}
