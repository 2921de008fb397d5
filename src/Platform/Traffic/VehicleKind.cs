using BusGame.Engine.Core;
using BusGame.Engine.Resources;

namespace BusGame.Platform.Traffic;

/// <summary>
/// One kind of traffic vehicle: how to build it (an object template by resource path, or a factory) and how
/// often it is chosen relative to the other kinds of its pool.
/// </summary>
public sealed class VehicleKind
{
    private readonly Func<SceneObject> _create;

    public string name { get; }
    public float weight { get; }

    public VehicleKind(string name, Func<SceneObject> create, float weight = 1f)
    {
        this.name = name;
        _create = create;
        this.weight = weight;
    }

    /// <summary>A kind built from the object template at <paramref name="path"/>.</summary>
    public static VehicleKind FromTemplate(string path, float weight = 1f) =>
        new(path, () => SceneObject.Instantiate(Resources.Load(path)), weight);

    public SceneObject Create() => _create();

    public override string ToString() => name;
}
