using System.Numerics;
using BusGame.Desktop.Rendering;
using Xunit;

namespace BusGame.Tests.Desktop.Rendering;

/// <summary>The left-handed world seen through OpenGL's right-handed camera keeps its sides.</summary>
public class WorldMirrorTests
{
    // Screen x in -1..1 of a world point for a camera at 'eye' looking at 'target', as OpenGL would show it.
    private static float ScreenX(Vector3 worldPoint, Vector3 eye, Vector3 target)
    {
        var view = Matrix4x4.CreateLookAt(WorldMirror.Point(eye), WorldMirror.Point(target), Vector3.UnitY);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.1f, 100f);
        var clip = Vector4.Transform(new Vector4(WorldMirror.Point(worldPoint), 1), view * proj);
        return clip.X / clip.W;
    }

    [Theory]
    // Looking along +Z, +X is on the right.
    [InlineData(0, 0, 0, 0, 0, 10, 2, 0, 10, true)]
    [InlineData(0, 0, 0, 0, 0, 10, -2, 0, 10, false)]
    // Looking along +X (a right turn from +Z), -Z is on the right.
    [InlineData(0, 0, 0, 10, 0, 0, 10, 0, -2, true)]
    // Looking back along -Z, -X is on the right.
    [InlineData(0, 0, 0, 0, 0, -10, -2, 0, -10, true)]
    public void PointsAppearOnTheSideTheWorldPutsThem(float ex, float ey, float ez, float tx, float ty, float tz,
        float px, float py, float pz, bool onTheRight)
    {
        float x = ScreenX(new Vector3(px, py, pz), new Vector3(ex, ey, ez), new Vector3(tx, ty, tz));
        Assert.Equal(onTheRight, x > 0);
    }

    [Fact]
    public void ModelMatrices_AreMirroredSoObjectsLandWhereTheWorldSays()
    {
        var world = Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(3, 1, 5);
        var p = Vector3.Transform(new Vector3(0.5f, 0, 0), WorldMirror.Model(world));
        Assert.Equal(WorldMirror.Point(new Vector3(4, 1, 5)), p);
        // A mirror turns triangle winding round, which is why the renderer culls front faces.
        Assert.True(WorldMirror.Model(world).GetDeterminant() < 0);
    }

    [Fact]
    public void TheRaylibMatrix_IsTheTransposedMirroredModel()
    {
        var world = Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(7, 2, -4);
        var m = WorldMirror.ModelForRaylib(world);
        Assert.Equal(new Vector3(-7, 2, -4), new Vector3(m.M14, m.M24, m.M34));
    }
}
