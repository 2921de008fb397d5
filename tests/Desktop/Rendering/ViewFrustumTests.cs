using System.Numerics;
using BusGame.Desktop.Rendering;
using Xunit;

namespace BusGame.Tests.Desktop.Rendering;

public class ViewFrustumTests
{
    // At the origin looking along +Z, 60 degrees tall, 16:9, from 0.3 to 100.
    private static readonly ViewFrustum View = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.3f, 100f);

    [Theory]
    [InlineData(0, 0, 10, 0.5f, true)]
    [InlineData(0, 0, -10, 0.5f, false)]
    [InlineData(0, 0, -0.5f, 1f, true)]
    [InlineData(0, 0, 150, 1f, false)]
    [InlineData(0, 0, 100.5f, 1f, true)]
    [InlineData(40, 0, 10, 1f, false)]
    [InlineData(-40, 0, 10, 1f, false)]
    [InlineData(10.5f, 0, 10, 1f, true)]
    [InlineData(15, 0, 10, 1f, false)]
    [InlineData(0, 20, 10, 1f, false)]
    [InlineData(0, -20, 10, 1f, false)]
    [InlineData(0, 7, 10, 2f, true)]
    public void ASphere_IsSkippedOnlyWhenWhollyOutside(float x, float y, float z, float radius, bool visible) =>
        Assert.Equal(visible, View.Intersects(new Vector3(x, y, z), radius));

    // The fog grows with depth along the view, so culling past its end must measure the same way: a point off
    // to the side is as deep as one straight ahead at the same distance along the view, however far sideways.
    [Theory]
    [InlineData(0, 0, 50, 50)]
    [InlineData(30, 0, 50, 50)]
    [InlineData(0, -20, 50, 50)]
    [InlineData(5, 5, -10, -10)]
    public void Depth_IsTheDistanceAlongTheViewNotFromTheEye(float x, float y, float z, float depth) =>
        Assert.Equal(depth, View.Depth(new Vector3(x, y, z)), 4);

    [Fact]
    public void Depth_FollowsATurnedCamera()
    {
        var eye = new Vector3(10, 2, 0);
        var turned = new ViewFrustum(eye, Vector3.UnitX, Vector3.UnitY, 60f, 16f / 9f, 0.3f, 100f);
        Assert.Equal(20f, turned.Depth(eye + new Vector3(20, 3, -7)), 4);
    }

    [Fact]
    public void BoundingRadius_CoversTheScaledShape()
    {
        var m = Matrix4x4.CreateScale(2, 4, 6) * Matrix4x4.CreateFromYawPitchRoll(0.5f, 0.2f, 0f);
        Assert.Equal(0.5f * MathF.Sqrt(4 + 16 + 36), ViewFrustum.BoundingRadius(m, tall: false), 4);
        Assert.Equal(0.5f * MathF.Sqrt(4 + 64 + 36), ViewFrustum.BoundingRadius(m, tall: true), 4);
    }
}
