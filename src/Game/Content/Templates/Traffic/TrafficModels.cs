/*
 * Builds a traffic vehicle from its kind name. Build picks one private builder, and each of these
 * makes a root with CarParts.Root, adds painted boxes, then wheels and lamps, all from the same
 * length and width so that the parts line up with the collider. Sizes are measured from the ground
 * under the vehicle's middle, with the front towards +Z.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.Content.Templates.Traffic;

/// <summary>
/// The five kinds of city traffic, each told apart by its outline as well as its paint: a short hatchback,
/// a long low sedan, a tall box van, a taxi with its roof sign, and a truck with a cab and a cargo box.
/// </summary>
public static class TrafficModels
{
    public const string Hatchback = "Hatchback";
    public const string Sedan = "Sedan";
    public const string Van = "Van";
    public const string Taxi = "Taxi";
    public const string Truck = "Truck";

    /// <summary>
    /// Kept by hand beside the switch in Build: a new kind needs an entry in both, as a name listed
    /// only here makes Build throw.
    /// </summary>
    public static readonly string[] All = { Hatchback, Sedan, Van, Taxi, Truck };

    /// <summary>
    /// The match is exact and case-sensitive, so "taxi" throws where "Taxi" builds.
    /// </summary>
    public static SceneObject Build(string kind) => kind switch
    {
        Hatchback => BuildHatchback(),
        Sedan => BuildSedan(),
        Van => BuildVan(),
        Taxi => BuildTaxi(),
        Truck => BuildTruck(),
        _ => throw new ArgumentException($"unknown traffic vehicle kind '{kind}'", nameof(kind)),
    };

    /// <summary>
    /// The cabin starts at 0.85, the top of the body, and ends at 1.45, just under the collider's
    /// 1.5. Raising the roof means raising the height given to Root.
    /// </summary>
    private static SceneObject BuildHatchback()
    {
        const float l = 3.8f, w = 1.75f;
        var root = CarParts.Root(Hatchback, l, w, 1.5f);
        CarParts.Body(root, new Color(0.82f, 0.16f, 0.14f), l, w, 0.25f, 0.85f);
        // A cabin that runs to the tail: the hatch.
        CarParts.Block(root, "Cabin", CarParts.Glass, w - 0.12f, 0.85f, 1.45f, -l / 2f + 0.1f, 0.55f, SurfaceTexture.Windows);
        CarParts.Wheels(root, l, w, 0.6f, 1.25f, -1.2f);
        CarParts.Lamps(root, l, w, 0.7f, 0.75f);
        return root;
    }

    private static SceneObject BuildSedan()
    {
        const float l = 4.7f, w = 1.82f;
        var root = CarParts.Root(Sedan, l, w, 1.45f);
        // The body spans -2.35 to 2.35 and the cabin only -1.0 to 0.9, which leaves 1.45 of bonnet
        // and 1.35 of boot.
        CarParts.Body(root, new Color(0.2f, 0.34f, 0.72f), l, w, 0.25f, 0.8f);
        // Bonnet ahead and boot behind the cabin.
        CarParts.Block(root, "Cabin", CarParts.Glass, w - 0.14f, 0.8f, 1.4f, -1.0f, 0.9f, SurfaceTexture.Windows);
        CarParts.Wheels(root, l, w, 0.64f, 1.5f, -1.45f);
        CarParts.Lamps(root, l, w, 0.65f, 0.7f);
        return root;
    }

    private static SceneObject BuildVan()
    {
        const float l = 5.2f, w = 2.0f;
        var root = CarParts.Root(Van, l, w, 2.4f);
        // The body itself rises to 2.35 and forms the whole box, so there is no separate cabin.
        CarParts.Body(root, new Color(0.92f, 0.92f, 0.9f), l, w, 0.3f, 2.35f);
        // Reaches 0.01 past the body's front face; flush with it or behind it, the glass would not
        // show cleanly.
        CarParts.Block(root, "Windscreen", CarParts.Glass, w - 0.1f, 1.3f, 2.1f, l / 2f - 0.05f, l / 2f + 0.01f);
        // The extra 0.02 of width lets the stripe stand 0.01 proud of each side.
        CarParts.Block(root, "Stripe", new Color(0.95f, 0.55f, 0.1f), w + 0.02f, 1.0f, 1.2f, -l / 2f + 0.2f, l / 2f - 0.6f);
        CarParts.Wheels(root, l, w, 0.7f, 1.75f, -1.7f);
        CarParts.Lamps(root, l, w, 0.8f, 0.9f);
        return root;
    }

    private static SceneObject BuildTaxi()
    {
        const float l = 4.6f, w = 1.8f;
        var root = CarParts.Root(Taxi, l, w, 1.7f);
        CarParts.Body(root, new Color(0.98f, 0.78f, 0.1f), l, w, 0.25f, 0.8f);
        CarParts.Block(root, "Cabin", CarParts.Glass, w - 0.14f, 0.8f, 1.4f, -1.0f, 0.85f, SurfaceTexture.Windows);
        CarParts.Block(root, "Checks", Color.White, w + 0.02f, 0.55f, 0.65f, -l / 2f + 0.3f, l / 2f - 0.3f, SurfaceTexture.Checker);
        // Sits on the cabin roof at 1.4 and tops out at 1.65, which is why this collider is 1.7
        // high, more than the sedan's.
        var sign = CarParts.Block(root, "RoofSign", new Color(1f, 0.95f, 0.7f), 0.7f, 1.4f, 1.65f, -0.3f, 0.1f);
        var glow = sign.GetComponent<MeshRenderer>()!.material;
        glow.emissionColor = new Color(1f, 0.9f, 0.5f);
        glow.emissionEnabled = true;
        CarParts.Wheels(root, l, w, 0.64f, 1.45f, -1.4f);
        CarParts.Lamps(root, l, w, 0.65f, 0.7f);
        return root;
    }

    private static SceneObject BuildTruck()
    {
        const float l = 8.5f, w = 2.4f;
        var root = CarParts.Root(Truck, l, w, 3.4f);
        float front = l / 2f;
        // The truck does not use CarParts.Body, so the cab has to set the shadow radius itself, by
        // the same 0.6 of the length: 5.1 here.
        var cab = CarParts.Block(root, "Cab", new Color(0.18f, 0.55f, 0.3f), w, 0.45f, 2.7f, front - 2.1f, front);
        cab.GetComponent<MeshRenderer>()!.blobShadowRadius = l * 0.6f;
        CarParts.Block(root, "Windscreen", CarParts.Glass, w - 0.1f, 1.7f, 2.5f, front - 0.05f, front + 0.01f);
        CarParts.Block(root, "Chassis", new Color(0.15f, 0.15f, 0.16f), w - 0.3f, 0.45f, 0.8f, -front, front - 2.1f);
        // Rests on the chassis top at 0.8 and stops at 1.95, while the cab begins at 2.15; the 0.2
        // gap separates the two boxes.
        CarParts.Block(root, "Cargo", new Color(0.7f, 0.72f, 0.76f), w, 0.8f, 3.4f, -front, front - 2.3f);
        // With front at 4.25 the axles fall at 3.05, -1.85 and -3.05; the last argument adds the
        // second rear pair. The rear axles are 1.2 apart, which clears the 0.95 wheels.
        CarParts.Wheels(root, l, w, 0.95f, front - 1.2f, -front + 2.4f, -front + 1.2f);
        CarParts.Lamps(root, l, w, 0.9f, 1.0f);
        return root;
    }
}
