/*
 * Builds one passenger as a small tree of scene objects whose origin is on the ground between the
 * feet. Build places the root, hangs the visible parts and jointed limbs under it, then adds the
 * trigger capsule, body, animator and walker. The two clips are made once, when the class is
 * initialised, and are handed to each passenger's animator. They find the limbs by object name, so
 * the names given in Build, in Limbs and in BuildWalk must agree.
 */
using System.Numerics;
using BusGame.Engine.Animation;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;
using BusGame.World;

namespace BusGame.Content.Templates.Passengers;

/// <summary>
/// A passenger made of primitives: capsule body, sphere head, box arms and legs on hip and shoulder pivots.
/// Its root carries the walker, an upright trigger capsule, a kinematic body (the walker moves it by its
/// transform and the physics still reports the route triggers it enters) and an animator: "isTrigger" walks,
/// "isIdle" stands.
/// </summary>
public static class PassengerBuilder
{
    public const string WalkState = "walk";
    public const string IdleState = "idle";
    public const float Radius = 0.3f;
    public const float Height = 1.8f;

    private const float Stride = 0.7f;
    private const float LegSwing = 28f;
    private const float ArmSwing = 22f;

    /// <summary>
    /// The joints that the idle clip resets. A limb that swings in BuildWalk belongs here too, or
    /// standing has no key for it.
    /// </summary>
    private static readonly string[] Limbs = { "LegL", "LegR", "ArmL", "ArmR" };

    public static SceneObject Build(SceneObject parent, string name, PassengerLook look, Vector3 localPosition, float yaw)
    {
        var root = new SceneObject(name, parent);
        root.transform.localPosition = localPosition;
        root.transform.localRotation = MathX.Yaw(yaw);

        Part(root, "Body", PrimitiveShape.Capsule, look.Shirt, new Vector3(0, 1.18f, 0), new Vector3(0.42f, 0.36f, 0.28f));
        Part(root, "Head", PrimitiveShape.Sphere, look.Skin, new Vector3(0, 1.68f, 0), new Vector3(0.26f, 0.28f, 0.26f));
        Part(root, "Hair", PrimitiveShape.Sphere, look.Hair, new Vector3(0, 1.76f, -0.02f), new Vector3(0.27f, 0.16f, 0.27f));
        // The hip height equals the leg length, 0.82, so the box ends exactly at ground level.
        // Change both together, or the feet float or sink.
        Limb(root, "LegL", new Vector3(-0.1f, 0.82f, 0), look.Trousers, new Vector3(0.14f, 0.82f, 0.16f));
        Limb(root, "LegR", new Vector3(0.1f, 0.82f, 0), look.Trousers, new Vector3(0.14f, 0.82f, 0.16f));
        Limb(root, "ArmL", new Vector3(-0.27f, 1.44f, 0), look.Shirt, new Vector3(0.1f, 0.62f, 0.12f));
        Limb(root, "ArmR", new Vector3(0.27f, 1.44f, 0), look.Shirt, new Vector3(0.1f, 0.62f, 0.12f));
        if (look.Bag) Part(root, "Bag", PrimitiveShape.Box, new Color(0.35f, 0.22f, 0.12f), new Vector3(0, 1.2f, -0.2f), new Vector3(0.3f, 0.36f, 0.14f));

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = Radius;
        capsule.height = Height;
        // The centre is measured from the root at the feet, so half of 1.8 puts the capsule
        // between 0 and 1.8 above the ground.
        capsule.center = new Vector3(0, Height / 2f, 0);
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.freezeRotation = true;

        var animator = root.AddComponent<Animator>();
        animator.AddState(IdleState, IdleClip);
        animator.AddState(WalkState, WalkClip);
        animator.AddTrigger("isTrigger", WalkState);
        animator.AddTrigger("isIdle", IdleState);

        root.AddComponent<CharacterHadler>();
        return root;
    }

    /// <summary>
    /// Static initialisers run in the order they are written, so these must stay below Limbs:
    /// BuildIdle loops over it and would meet null if it ran earlier.
    /// </summary>
    private static readonly AnimationClip IdleClip = BuildIdle();
    private static readonly AnimationClip WalkClip = BuildWalk();

    private static AnimationClip BuildIdle()
    {
        var clip = new AnimationClip(IdleState, 1f, loop: true);
        // One key at zero is enough for a still pose, and it gives each limb a defined upright
        // angle when standing.
        foreach (var limb in Limbs) clip.Track(limb, AnimatedProperty.LocalEulerAngles, (0f, Vector3.Zero));
        return clip;
    }

    /// <summary>Legs and arms swing in opposite pairs once a stride.</summary>
    private static AnimationClip BuildWalk()
    {
        var clip = new AnimationClip(WalkState, Stride, loop: true);
        Swing(clip, "LegL", LegSwing);
        Swing(clip, "LegR", -LegSwing);
        Swing(clip, "ArmL", -ArmSwing);
        Swing(clip, "ArmR", ArmSwing);
        return clip;
    }

    /// <summary>
    /// The keys sit at quarters of the stride: with 0.7 and 28 degrees, 0 at 0, 28 at 0.175, 0 at
    /// 0.35, -28 at 0.525 and 0 at 0.7. The first and last keys match, so the loop has no jump. A
    /// negative angle starts the limb the other way.
    /// </summary>
    private static void Swing(AnimationClip clip, string limb, float degrees) =>
        clip.Track(limb, AnimatedProperty.LocalEulerAngles,
            (0f, Vector3.Zero), (Stride / 4f, new Vector3(degrees, 0, 0)), (Stride / 2f, Vector3.Zero),
            (Stride * 3f / 4f, new Vector3(-degrees, 0, 0)), (Stride, Vector3.Zero));

    private static void Part(SceneObject parent, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = position;
        o.transform.localScale = scale;
        o.AddComponent<MeshRenderer>().With(shape, color);
    }

    /// <summary>A limb hangs from a pivot at the hip or shoulder, so turning the pivot swings it.</summary>
    private static void Limb(SceneObject parent, string name, Vector3 pivot, Color color, Vector3 size)
    {
        // The joint itself keeps its default scale and only the mesh below it is stretched;
        // lowering that mesh by half its height puts its top at the pivot.
        var joint = new SceneObject(name, parent);
        joint.transform.localPosition = pivot;
        Part(joint, "Mesh", PrimitiveShape.Box, color, new Vector3(0, -size.Y / 2f, 0), size);
    }
}
