using BusGame.Engine.Core;
using BusGame.Services;
using R = BusGame.Engine.Resources.Resources;

namespace BusGame.Content.Templates.Services;

/// <summary>The advert facade's scene object, as every scene that offers adverts carries it.</summary>
public static class AdsManagerTemplate
{
    public const string Path = "_Prefabs\\AdsManager";

    public static void Register() => R.RegisterTemplate(Path, Build);

    private static SceneObject Build()
    {
        var o = new SceneObject("AdsManager");
        o.AddComponent<AdsManager>();
        return o;
    }

    /// <summary>
    /// Places the scene's facade object. When a facade already survives from an earlier scene, this copy
    /// re-initialises the service and removes itself at the end of the frame.
    /// </summary>
    public static SceneObject EnsureInScene() => SceneObject.Instantiate(R.Load(Path));
}
