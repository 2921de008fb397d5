namespace BusGame.Desktop.Options;

/// <summary>Parsed options, or the message that explains why the command line was refused.</summary>
public sealed record OptionParseResult(DesktopOptions Options, string? Error)
{
    public bool Ok => Error == null;
}
