/*
 * Builds the finish gate as a child of a track piece, placed and turned to follow the path at a
 * given fraction of its length. CustomTrackTemplates calls it for the finish piece and keeps the
 * returned gate as the finishPoint of the piece's HardleHanler. Children are created in a fixed
 * order, line, frame, then lights, which gives them their indices.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;

namespace BusGame.Content.Templates.CustomTrack;

/// <summary>
/// The finish gate across the road: solid and tagged "Finish". Child 0 the chequered finish line, child 1 the
/// gate with its banner, child 2 the success lights (hidden until the bus arrives).
/// </summary>
internal static class FinishGate
{
    public const string Tag = "Finish";

    public static SceneObject Build(SceneObject piece, TrackPath path, float along)
    {
        var (p, yaw) = path.At(along);
        var gate = new SceneObject("FinishPoint", piece) { tag = Tag };
        gate.transform.localPosition = p;
        gate.transform.localRotation = MathX.Yaw(yaw);
        // The box is centred on the gate's origin at road level, so only its upper 1.5 m stands
        // above the road.
        gate.AddComponent<BoxCollider>().size = new Vector3(path.width, 3f, 0.8f);

        var line = PieceParts.Block(gate, "FinishLine", new Vector3(0, 0.04f, 0), 0f, new Vector3(path.width, 0.02f, 1.6f), Color.White, SurfaceTexture.Checker);
        line.GetComponent<MeshRenderer>()!.material.textureScale = new Vector2(path.width, 2);

        // Pillar centres lie 0.6 m outside the road edge: a 12 m road gives 6.6, leaving the full
        // width clear between them.
        float half = path.width * 0.5f + 0.6f;
        var frame = new SceneObject("Gate", gate);
        PieceParts.Block(frame, "PillarL", new Vector3(-half, 3f, 0), 0f, new Vector3(0.6f, 6f, 0.6f), new Color(0.2f, 0.2f, 0.22f));
        PieceParts.Block(frame, "PillarR", new Vector3(half, 3f, 0), 0f, new Vector3(0.6f, 6f, 0.6f), new Color(0.2f, 0.2f, 0.22f));
        var banner = PieceParts.Block(frame, "Banner", new Vector3(0, 5.6f, 0), 0f, new Vector3(half * 2f + 0.6f, 1.4f, 0.3f), Color.White, SurfaceTexture.Checker);
        banner.GetComponent<MeshRenderer>()!.material.textureScale = new Vector2(12, 2);

        var success = new SceneObject("Success", gate);
        for (int i = 0; i < 5; i++)
        {
            // Steps of half the half-width spread five lamps from pillar to pillar: for 6.6 they
            // sit at -6.6, -3.3, 0, 3.3 and 6.6.
            var lamp = PieceParts.Block(success, "Light" + i, new Vector3(-half + i * half * 0.5f, 6.6f, 0), 0f, new Vector3(0.7f, 0.7f, 0.7f),
                new Color(0.2f, 0.9f, 0.3f), shape: PrimitiveShape.Sphere);
            var m = lamp.GetComponent<MeshRenderer>()!.material;
            m.emissionColor = new Color(0.4f, 1f, 0.5f);
            m.emissionEnabled = true;
        }
        success.SetActive(false);
        return gate;
    }
}
