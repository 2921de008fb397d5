namespace BusGame.Engine.App;

/// <summary>Hands a checked web address to the system's browser.</summary>
public interface IUrlOpener
{
    /// <summary>False when no browser could be started.</summary>
    bool Open(Uri address);
}
