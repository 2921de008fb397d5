using BusGame.Engine.Core;
using BusGame.Services;
using R = BusGame.Engine.Resources.Resources;

namespace BusGame.Content.Templates.Services;

/// <summary>The reminder component's scene object.</summary>
public static class MobileNotificationsTemplate
{
    public const string Path = "_Prefabs\\MobileNotifications";

    public static void Register() => R.RegisterTemplate(Path, Build);

    private static SceneObject Build()
    {
        var o = new SceneObject("MobileNotifications");
        o.AddComponent<MobileNotifications>();
        return o;
    }

    /// <summary>Places the reminder object in the scene being built.</summary>
    public static SceneObject EnsureInScene() => SceneObject.Instantiate(R.Load(Path));
}
