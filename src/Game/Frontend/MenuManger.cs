using BusGame.Engine.Core;

namespace BusGame.Frontend;

/// <summary>The main menu (to be built).</summary>
public sealed class MenuManger : Behaviour
{
    public static MenuManger? Instance;

    public void watch_video() { }

    public void HideRewardPanel() { }
}
