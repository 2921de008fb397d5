namespace BusGame.Engine.App;

/// <summary>What the game asks of the operating system: web addresses, network, screen, focus.</summary>
public sealed class AppServices
{
    public INetworkReachability Network { get; set; } = new OperatingSystemNetwork();
    public IUrlOpener UrlOpener { get; set; } = new SystemUrlOpener();
    public IClock Clock { get; set; } = new SystemClock();

    /// <summary>Keeps the screen awake while set (the desktop host passes it to the window).</summary>
    public bool KeepScreenOn { get; set; }

    /// <summary>Opens a web address. Only absolute http and https addresses are opened; anything else is refused and logged.</summary>
    public bool OpenURL(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) ||
            !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn($"refused to open {Log.Quote(address, 120)}: only http and https addresses are opened");
            return false;
        }
        if (UrlOpener.Open(uri)) return true;
        if (GameEngine.IsRunning) UI.Toast.Show("No browser could be opened", "The page is " + uri.Host, "");
        return false;
    }
}
