using BusGame.Engine.App;

namespace BusGame.Tests.Harness;

/// <summary>Keeps the addresses the game asked to open instead of starting a browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = new();
    public bool Works { get; set; } = true;

    public bool Open(Uri address)
    {
        Opened.Add(address);
        return Works;
    }
}
