using System.Numerics;
using BusGame.Engine.Animation;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;

namespace BusGame.Content.Levels.Kinds;

/// <summary>
/// A lifting barrier across the lane; the yaw is the way the bus drives through. The arm is only drawn: a
/// trigger zone in front of it, tagged "SpringBarrier", makes the contact rules enable the animator on the
/// zone's parent (this object), which raises the arm. The zone comes on only once the bus has stopped in
/// front of the barrier (<see cref="World.StopToOpen"/>). The post and the rest on the far side are solid.
/// </summary>
internal sealed class SpringBarrierKind : LevelObjectKind
{
    public const string ZoneTag = "SpringBarrier";
    public const float PostSize = 0.5f;
    public const float RestSize = 0.3f;
    public const float ZoneDepth = 5f;
    public const float RaiseSeconds = 1.2f;
    private const float ArmHeight = 1.05f;

    private static readonly SizeField[] Fields = { new("width", SizeAxis.Width) };

    public override string Name => "springBarrier";
    public override string Tag => ZoneTag;
    public override Vector3 StandardSize => new(4f, 1.2f, PostSize);
    internal override IReadOnlyList<SizeField> SizeFields => Fields;

    public override IReadOnlyList<GroundRect> SolidFootprints(LevelObject o) => new[]
    {
        LevelParts.Box(o, PostSize, PostSize, o.Width / 2f + PostSize / 2f),
        LevelParts.Box(o, RestSize, RestSize, -(o.Width / 2f + RestSize / 2f)),
    };

    /// <summary>The zone that lifts the arm, in front of it on the approach side.</summary>
    public static GroundRect Zone(LevelObject o) => LevelParts.Box(o, o.Width, ZoneDepth, 0f, -(ZoneDepth / 2f + 0.5f));

    internal override SceneObject Build(LevelObject o, SceneObject parent)
    {
        var root = LevelParts.Node("SpringBarrier", parent, o.X, o.Z, o.Yaw);
        float postX = o.Width / 2f + PostSize / 2f;

        var post = LevelParts.Node("Post", root, postX, 0f, 0f);
        post.tag = "hardle";
        LevelParts.Solid(post, new Vector3(PostSize, 1.2f, PostSize));
        LevelParts.Mesh(post, "Housing", PrimitiveShape.Box, LevelParts.Concrete, new Vector3(0, 0.6f, 0), new Vector3(PostSize, 1.2f, PostSize));

        var rest = LevelParts.Node("Rest", root, -(o.Width / 2f + RestSize / 2f), 0f, 0f);
        rest.tag = "hardle";
        LevelParts.Solid(rest, new Vector3(RestSize, ArmHeight, RestSize));
        LevelParts.Mesh(rest, "Fork", PrimitiveShape.Box, LevelParts.Concrete, new Vector3(0, ArmHeight / 2f, 0), new Vector3(RestSize, ArmHeight, RestSize));

        // The arm turns about its hinge on the post; its stripes follow it.
        var arm = LevelParts.Node("Arm", root, postX, 0f, 0f, ArmHeight);
        float armLength = o.Width + PostSize;
        int stripes = Math.Max(2, (int)MathF.Round(armLength / 0.6f));
        for (int i = 0; i < stripes; i++)
        {
            float seg = armLength / stripes;
            LevelParts.Mesh(arm, $"Stripe{i}", PrimitiveShape.Box, i % 2 == 0 ? LevelParts.Red : Color.White,
                new Vector3(-seg * (i + 0.5f), 0, 0), new Vector3(seg, 0.12f, 0.1f));
        }

        var zone = Zone(o);
        var trigger = LevelParts.Node("Zone", root, 0f, -(ZoneDepth / 2f + 0.5f), 0f);
        trigger.tag = ZoneTag;
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(zone.HalfSize.X * 2f, 2f, zone.HalfSize.Y * 2f);
        box.center = new Vector3(0, 1f, 0);
        box.enabled = false;
        var gate = root.AddComponent<World.StopToOpen>();
        gate.zone = box;
        gate.halfWidth = o.Width / 2f;

        var raise = new AnimationClip("Raise", RaiseSeconds)
            .Track("Arm", AnimatedProperty.LocalEulerAngles, (0f, Vector4.Zero), (RaiseSeconds, new Vector4(0, 0, -80f, 0)));
        var animator = root.AddComponent<Animator>();
        animator.AddState("Raise", raise);
        // Held at the first key (arm down) until the bus enters the zone.
        animator.enabled = false;
        return root;
    }
}
