using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.Storage;
using BusGame.Platform.Ads;
using BusGame.Play;
using BusGame.Tests.Harness;
using BusGame.Tests.Platform.Ads;
using BusGame.World;

namespace BusGame.Tests.Game.Play;

/// <summary>
/// A level scene started headless with seeded store values and a scripted advert service; the scene's own
/// fixture runs its first frame when its manager is ready.
/// </summary>
internal abstract class LevelScene : IDisposable
{
    public GameHarness H { get; }
    public ScriptedAdvertisingService Ads { get; } = new();

    protected LevelScene(string scene, Action<SettingsFile> seed)
    {
        H = GameHarness.Create(store =>
        {
            AdvertisingService.Instance = Ads;
            seed(store);
        });
        H.Engine.StartScene(scene);
    }

    public SettingsFile Store => H.Store;

    public abstract SceneObject Bus { get; }

    public PlayerController Controller => Bus.GetComponent<PlayerController>()!;

    /// <summary>A solid contact of the bus with an object of that tag (made for the test when none is given).</summary>
    public void Touch(string tag, SceneObject? other = null)
    {
        // Far from every level, so the made-up obstacle never touches the bus for real.
        if (other == null)
        {
            other = new SceneObject("Touched") { tag = tag };
            other.transform.position = new Vector3(1000, 0, 1000);
        }
        var box = other.GetComponent<BoxCollider>() ?? other.AddComponent<BoxCollider>();
        Controller.OnCollisionEnter(new Collision { collider = box });
    }

    public void Dispose() => H.Dispose();
}
