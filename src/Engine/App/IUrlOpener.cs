namespace BusGame.Engine.App;

/// <summary>Hands a checked web address to the system's browser.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
