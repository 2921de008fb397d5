using System.Numerics;
using BusGame.Engine.Core;

namespace BusGame.Content.Levels.Kinds;

/// <summary>
/// One kind of placed object: its name in level files, the tag the bus's contact rules see, which sizes the
/// file gives, what of it is solid, and how it is built. Each kind keeps all of that in one place.
/// </summary>
public abstract class LevelObjectKind
{
    public static readonly LevelObjectKind Cone = new ConeKind();
    public static readonly LevelObjectKind Wall = new WallKind();
    public static readonly LevelObjectKind Barrier = new BarrierKind();
    public static readonly LevelObjectKind SpringBarrier = new SpringBarrierKind();
    public static readonly LevelObjectKind Tree = new TreeKind();
    public static readonly LevelObjectKind LampPost = new LampPostKind();
    public static readonly LevelObjectKind Building = new BuildingKind();
    public static readonly LevelObjectKind ParkedCar = new ParkedCarKind();
    public static readonly LevelObjectKind PullingOutCar = new PullingOutCarKind();

    public static IReadOnlyList<LevelObjectKind> All { get; } = new[] { Cone, Wall, Barrier, SpringBarrier, Tree, LampPost, Building, ParkedCar, PullingOutCar };

    public static LevelObjectKind? Find(string name)
    {
        foreach (var k in All)
            if (k.Name == name) return k;
        return null;
    }

    /// <summary>Name in level files ("cone").</summary>
    public abstract string Name { get; }

    /// <summary>Tag of the object the bus touches.</summary>
    public abstract string Tag { get; }

    /// <summary>Width (across), height, length (along) when the file does not give them.</summary>
    public abstract Vector3 StandardSize { get; }

    internal virtual IReadOnlyList<SizeField> SizeFields => Array.Empty<SizeField>();

    /// <summary>What of the object blocks the bus, on the ground plane.</summary>
    public abstract IReadOnlyList<GroundRect> SolidFootprints(LevelObject o);

    /// <summary>Builds the object under <paramref name="parent"/>; its root sits at the object's place and yaw.</summary>
    internal abstract SceneObject Build(LevelObject o, SceneObject parent);

    /// <summary>An object of this kind with the standard size.</summary>
    public LevelObject At(float x, float z, float yaw = 0f) =>
        new(this, x, z, yaw, StandardSize.X, StandardSize.Z, StandardSize.Y);

    public override string ToString() => Name;
}
