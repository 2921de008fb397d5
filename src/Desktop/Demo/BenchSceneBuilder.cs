/*
 * Fills the stage that both benchmark scenes share: BuildStage makes the camera and the ground,
 * and BuildPrimitives calls it first, then sets rows of shapes on it. Shape, texture, place and
 * turn follow from the index and colours from a fixed seed, so the same count gives the same scene
 * on each run.
 */
using System.Numerics;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;
using static BusGame.Desktop.Demo.SceneKit;

namespace BusGame.Desktop.Demo;

/// <summary>Scenes for measuring the renderer: a ground with a camera, and a field of many lit primitives.</summary>
internal static class BenchSceneBuilder
{
    public static void BuildStage()
    {
        CameraAndSky(new Vector3(0, 8, -22), new Vector3(0, 2, 10));
        var ground = Prim("Ground", PrimitiveShape.Plane, Vector3.Zero, new Vector3(200, 1, 200), Color.White, SurfaceTexture.Asphalt);
        ground.material.textureScale = new Vector2(40, 40);
    }

    public static void BuildPrimitives(int count)
    {
        BuildStage();
        var shapes = Enum.GetValues<PrimitiveShape>();
        var textures = Enum.GetValues<SurfaceTexture>();
        var rnd = new Random(1);
        // Smallest square that holds the count: 500 gives 23 columns, so item 499 lands in column
        // 16 of row 21, at x 9.9 and z 46.2.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            var shape = shapes[i % shapes.Length];
            // Planes become boxes, so boxes take two turns in each cycle of shapes.
            if (shape == PrimitiveShape.Plane) shape = PrimitiveShape.Box;
            float x = (i % side - side / 2f) * 2.2f, z = i / side * 2.2f;
            var color = new Color(0.4f + (float)rnd.NextDouble() * 0.6f, 0.4f + (float)rnd.NextDouble() * 0.6f, 0.4f + (float)rnd.NextDouble() * 0.6f);
            var r = Prim($"Prim {i}", shape, new Vector3(x, 0.8f, z), new Vector3(1.2f, shape == PrimitiveShape.Capsule ? 0.7f : 1.4f, 1.2f), color,
                textures[i % textures.Length]);
            r.transform.rotation = MathX.Yaw(i * 17f);
            r.blobShadowRadius = 0.8f;
        }
    }
}
