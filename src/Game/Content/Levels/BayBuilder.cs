using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.Content.Levels;

/// <summary>
/// Builds the parking bay: the object tagged "EndPoint" whose solid box is the stopper at the far end. The
/// contact rules switch its children by slot: 0 the yellow bay marking (shown), 2 the green success frame
/// (hidden until the bus arrives); 1 is the stopper's kerb. Slot 3 is the goal beacon: a glowing outline and
/// an arrow high over the bay, seen from the start, gone when the success frame shows.
/// </summary>
internal static class BayBuilder
{
    public const string EndPointTag = "EndPoint";
    public const int MarkingSlot = 0;
    public const int SuccessSlot = 2;
    public const int BeaconSlot = 3;
    public const float BeaconHeight = 5f;

    private static readonly Color BeaconColor = new(1f, 0.8f, 0.1f);

    private const float LineWidth = 0.15f;
    private const float PaintY = GroundBuilder.PaintHeight + 0.01f;

    public static SceneObject Build(ParkingBay bay, SceneObject parent)
    {
        var end = LevelParts.Node("EndPoint", parent, bay.X, bay.Z, bay.Yaw);
        end.tag = EndPointTag;
        float farZ = bay.Length / 2f - ParkingBay.StopperThickness / 2f;
        LevelParts.Solid(end, new Vector3(bay.Width, ParkingBay.StopperHeight, ParkingBay.StopperThickness), new Vector3(0, 0, farZ));

        BuildMarking(bay, end);
        BuildStopper(bay, end, farZ);
        var success = BuildSuccessFrame(bay, end);
        success.SetActive(false);
        BuildBeacon(bay, end, success);
        return end;
    }

    private static void BuildBeacon(ParkingBay bay, SceneObject end, SceneObject success)
    {
        var root = new SceneObject("GoalBeacon", end);
        foreach (var part in Frame(root, bay, BeaconColor, 0.06f, 0.06f, true)) Glow(part, BeaconColor);
        var arrow = new SceneObject("Arrow", root);
        arrow.transform.localPosition = new Vector3(0f, BeaconHeight, 0f);
        arrow.transform.localRotation = BusGame.Engine.Math.MathX.Euler(180f, 0f, 0f);
        // Built apex up; the beacon turns it over so it points down at the bay.
        Glow(LevelParts.Mesh(arrow, "Head", PrimitiveShape.Cone, BeaconColor, Vector3.Zero, new Vector3(2.2f, 2f, 2.2f)), BeaconColor);
        Glow(LevelParts.Mesh(arrow, "Shaft", PrimitiveShape.Box, BeaconColor, new Vector3(0f, -2f, 0f), new Vector3(0.8f, 2.2f, 0.8f)), BeaconColor);
        // A thin beam above the arrow shows over walls, trees and buildings from across the lot.
        Glow(LevelParts.Mesh(arrow, "Beam", PrimitiveShape.Cylinder, BeaconColor, new Vector3(0f, -15f, 0f), new Vector3(0.9f, 24f, 0.9f)), BeaconColor);
        var beacon = root.AddComponent<BusGame.World.GoalBeacon>();
        beacon.arrow = arrow;
        beacon.doneMark = success;
        beacon.height = BeaconHeight;
    }

    private static void Glow(SceneObject part, Color color)
    {
        var m = part.GetComponent<MeshRenderer>()!.material;
        m.emissionColor = color;
        m.EnableKeyword("_EMISSION");
    }

    private static void BuildMarking(ParkingBay bay, SceneObject end)
    {
        var marking = new SceneObject("BayMarking", end) { layer = GroundBuilder.GroundLayer };
        var floor = LevelParts.Mesh(marking, "Floor", PrimitiveShape.Plane, Color.White, new Vector3(0, GroundBuilder.PaintHeight, 0), new Vector3(bay.Width, 1f, bay.Length), SurfaceTexture.ParkingBay);
        floor.layer = GroundBuilder.GroundLayer;
        Frame(marking, bay, LevelParts.MarkingYellow, PaintY, 0.01f, false);
    }

    private static void BuildStopper(ParkingBay bay, SceneObject end, float farZ)
    {
        var kerb = new SceneObject("Stopper", end);
        int blocks = Math.Max(2, (int)MathF.Round(bay.Width / 0.5f));
        float w = bay.Width / blocks;
        for (int i = 0; i < blocks; i++)
            LevelParts.Mesh(kerb, $"Block{i}", PrimitiveShape.Box, i % 2 == 0 ? LevelParts.MarkingYellow : new Color(0.1f, 0.1f, 0.1f),
                new Vector3(-bay.Width / 2f + w * (i + 0.5f), ParkingBay.StopperHeight / 2f, farZ), new Vector3(w, ParkingBay.StopperHeight, ParkingBay.StopperThickness));
    }

    private static SceneObject BuildSuccessFrame(ParkingBay bay, SceneObject end)
    {
        var frame = new SceneObject("SuccessMark", end);
        var green = new Color(0.15f, 1f, 0.3f);
        foreach (var part in Frame(frame, bay, green, 0.08f, 0.1f, true)) Glow(part, green);
        return frame;
    }

    /// <summary>Four lines round the bay; the entrance line is left open unless <paramref name="closed"/>.</summary>
    private static List<SceneObject> Frame(SceneObject parent, ParkingBay bay, Color color, float y, float height, bool closed)
    {
        var parts = new List<SceneObject>
        {
            LevelParts.Mesh(parent, "Left", PrimitiveShape.Box, color, new Vector3(-bay.Width / 2f, y, 0), new Vector3(LineWidth, height, bay.Length)),
            LevelParts.Mesh(parent, "Right", PrimitiveShape.Box, color, new Vector3(bay.Width / 2f, y, 0), new Vector3(LineWidth, height, bay.Length)),
            LevelParts.Mesh(parent, "Far", PrimitiveShape.Box, color, new Vector3(0, y, bay.Length / 2f), new Vector3(bay.Width, height, LineWidth)),
        };
        if (closed) parts.Add(LevelParts.Mesh(parent, "Near", PrimitiveShape.Box, color, new Vector3(0, y, -bay.Length / 2f), new Vector3(bay.Width, height, LineWidth)));
        return parts;
    }
}
