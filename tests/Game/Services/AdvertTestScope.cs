using BusGame.Content.Templates.Services;
using BusGame.Engine.Core;
using BusGame.Engine.Scenes;
using BusGame.Frontend;
using BusGame.Platform.Ads;
using BusGame.Play;
using BusGame.Services;
using BusGame.Tests.Harness;
using BusGame.Tests.Platform.Ads;

namespace BusGame.Tests.Game.Services;

/// <summary>
/// A bare game of two scenes that each carry the advert facade, with a scripted advertising service and no
/// managers left over from earlier tests.
/// </summary>
public sealed class AdvertTestScope : IDisposable
{
    public ScriptedAdvertisingService Ads { get; } = new();
    public EngineFixture Fixture { get; }
    public List<(int purpose, Behaviour target)> Dispatches { get; } = new();

    public AdvertTestScope(IAdvertisingService? service = null)
    {
        ClearManagers();
        AdvertisingService.Instance = service ?? Ads;
        AdsManagerTemplate.Register();
        Fixture = new EngineFixture(
            new SceneDefinition(0, "First", () => AdsManagerTemplate.EnsureInScene()),
            new SceneDefinition(1, "Second", () => AdsManagerTemplate.EnsureInScene()));
        Facade.Dispatched += (p, t) => Dispatches.Add((p, t));
    }

    public AdsManager Facade => AdsManager.Instance ?? throw new InvalidOperationException("no advert facade");

    public void Step(int frames = 1) => Fixture.Step(frames);

    /// <summary>A manager of the given kind, made the live instance without waking it (its scene wiring is not here).</summary>
    public static T Manager<T>() where T : Behaviour, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.SetActive(false);
        var m = o.AddComponent<T>();
        switch (m)
        {
            case MenuManger menu: MenuManger.Instance = menu; break;
            case GameManger game: GameManger.Instance = game; break;
            case cityMode city: cityMode.Instance = city; break;
        }
        return m;
    }

    private static void ClearManagers()
    {
        MenuManger.Instance = null;
        GameManger.Instance = null;
        cityMode.Instance = null;
    }

    public void Dispose()
    {
        Fixture.Dispose();
        ClearManagers();
    }
}
