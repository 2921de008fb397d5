using BusGame.Content;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Play.Bindings;

/// <summary>Apart from the level's tests: one engine at a time.</summary>
public sealed class MenuBindingsPanelTests
{
    [Fact]
    public void TheMenuSettings_OpenTheSamePanel()
    {
        using var h = GameHarness.StartAt(SceneNames.MainMenu, st => st.SetString("PRIVACY", "Yes"));
        h.Step(2);
        BusGame.Frontend.MenuManger.Instance!.Setting_fun();
        h.Step();
        h.Click("KeysBtn");
        Assert.True(h.Find("BindingsPanel").activeInHierarchy);
        Assert.Equal("W", h.Find("GasKey").GetComponentInChildren<BusGame.Engine.UI.Text>()!.text);
    }
}
