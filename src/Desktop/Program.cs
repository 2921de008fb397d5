namespace BusGame.Desktop;

/// <summary>Entry point of the desktop game (window host to be built).</summary>
public static class Program
{
    public static int Main(string[] args) => 0;
}
