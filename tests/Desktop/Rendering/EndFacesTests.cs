using System.Numerics;
using BusGame.Desktop.Rendering;
using BusGame.Engine.Rendering;
using Xunit;

namespace BusGame.Tests.Desktop.Rendering;

public class EndFacesTests
{
    // A building 10 m wide, 12 m tall and 8 m deep standing on the ground at (30, 0, 40), turned 35 degrees.
    private static Matrix4x4 Building(float yawDegrees = 35f, float bottom = 0f) =>
        Matrix4x4.CreateScale(10f, 12f, 8f) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(30f, bottom + 6f, 40f);

    [Theory]
    // The chase camera at 3 m and the eye of a walker: between its bottom and its top, neither shows.
    [InlineData(3f, EndFaces.SidesOnly)]
    [InlineData(1.7f, EndFaces.SidesOnly)]
    // Above its roof (a camera over the level): the roof shows, the bottom does not.
    [InlineData(40f, EndFaces.NoBottom)]
    [InlineData(12.5f, EndFaces.NoBottom)]
    // Within a few centimetres of a face's plane the face is kept: depth precision and the near plane.
    [InlineData(11.99f, EndFaces.NoBottom)]
    [InlineData(0.01f, EndFaces.All)]
    // Below its bottom (under the ground): every face.
    [InlineData(-2f, EndFaces.All)]
    public void TheEndsTheEyeCannotSeeAreLeftOut(float eyeY, EndFaces faces) =>
        Assert.Equal(faces, EndFacesChoice.For(Building(), eyeY));

    [Fact]
    public void AnyTurnAboutTheUprightKeepsTheBoxUpright()
    {
        foreach (float yaw in new[] { 0f, 90f, 180f, -137f, 359f })
            Assert.Equal(EndFaces.SidesOnly, EndFacesChoice.For(Building(yaw), 3f));
    }

    [Fact]
    public void ARaisedBoxIsMeasuredFromItsOwnBottom()
    {
        // A sign board from 4 m to 16 m over the street: the eye at 3 m sees its underside.
        Assert.Equal(EndFaces.All, EndFacesChoice.For(Building(bottom: 4f), 3f));
        Assert.Equal(EndFaces.SidesOnly, EndFacesChoice.For(Building(bottom: 4f), 5f));
    }

    [Fact]
    public void AParentsPlaceAndTurnCount()
    {
        // A kerb 0.2 m tall inside a level turned and moved up onto a 5 m deck.
        var kerb = Matrix4x4.CreateScale(3f, 0.2f, 0.3f) * Matrix4x4.CreateTranslation(0f, 0.1f, 2f);
        var level = Matrix4x4.CreateRotationY(1.1f) * Matrix4x4.CreateTranslation(-50f, 5f, 12f);
        Assert.Equal(EndFaces.NoBottom, EndFacesChoice.For(kerb * level, 8f));
        Assert.Equal(EndFaces.All, EndFacesChoice.For(kerb * level, 4f));
    }

    [Theory]
    // Leaning, rolled, upside down (a flipped car), squashed flat: all faces.
    [InlineData(10f, 0f, 1f)]
    [InlineData(0f, 5f, 1f)]
    [InlineData(180f, 0f, 1f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    public void ABoxThatIsNotUprightKeepsEveryFace(float pitchDegrees, float rollDegrees, float heightScale)
    {
        var box = Matrix4x4.CreateScale(2f, 1.5f * heightScale, 4f)
            * Matrix4x4.CreateFromYawPitchRoll(0.3f, pitchDegrees * MathF.PI / 180f, rollDegrees * MathF.PI / 180f)
            * Matrix4x4.CreateTranslation(0f, 1f, 0f);
        Assert.Equal(EndFaces.All, EndFacesChoice.For(box, 1.2f));
    }

    [Theory]
    [InlineData(EndFaces.All, 24, 12)]
    [InlineData(EndFaces.NoBottom, 20, 10)]
    [InlineData(EndFaces.SidesOnly, 16, 8)]
    public void EachSetOfFacesLeavesOutExactlyItsEnds(EndFaces faces, int vertices, int triangles)
    {
        var geometry = PrimitiveMeshes.BuildBox(faces);
        Assert.Equal(vertices, geometry.VertexCount);
        Assert.Equal(triangles, geometry.TriangleCount);
        bool hasTop = geometry.Normals.Contains(Vector3.UnitY), hasBottom = geometry.Normals.Contains(-Vector3.UnitY);
        Assert.Equal(faces != EndFaces.SidesOnly, hasTop);
        Assert.Equal(faces == EndFaces.All, hasBottom);
        // The four sides are always there.
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            Assert.Equal(4, geometry.Normals.Count(n => n == side));
    }

    [Theory]
    // Ten segments: the side is two rings of eleven vertices (the seam twice), each cap a centre and a ring.
    [InlineData(EndFaces.All, 46, 40)]
    [InlineData(EndFaces.NoBottom, 34, 30)]
    [InlineData(EndFaces.SidesOnly, 22, 20)]
    public void ACylinderLeavesOutItsCapsTheSameWay(EndFaces faces, int vertices, int triangles)
    {
        var geometry = PrimitiveMeshes.BuildCylinder(10, faces);
        Assert.Equal(vertices, geometry.VertexCount);
        Assert.Equal(triangles, geometry.TriangleCount);
        Assert.Equal(faces != EndFaces.SidesOnly, geometry.Normals.Contains(Vector3.UnitY));
        Assert.Equal(faces == EndFaces.All, geometry.Normals.Contains(-Vector3.UnitY));
        Assert.Equal(22, geometry.Normals.Count(n => MathF.Abs(n.Y) < 1e-6f));
    }

    [Theory]
    // Ten segments: the side is two rings of eleven vertices (apex and rim), the base a centre and a ring.
    [InlineData(EndFaces.All, 34, 30)]
    [InlineData(EndFaces.NoBottom, 22, 20)]
    public void AConeLeavesOutOnlyItsBase(EndFaces faces, int vertices, int triangles)
    {
        var geometry = PrimitiveMeshes.BuildCone(10, faces);
        Assert.Equal(vertices, geometry.VertexCount);
        Assert.Equal(triangles, geometry.TriangleCount);
        Assert.Equal(faces == EndFaces.All, geometry.Normals.Contains(-Vector3.UnitY));
        Assert.All(geometry.Normals.Where(n => n != -Vector3.UnitY), n => Assert.True(n.Y > 0f));
    }

    [Theory]
    [InlineData(PrimitiveShape.Box, true)]
    [InlineData(PrimitiveShape.Cylinder, true)]
    [InlineData(PrimitiveShape.Cone, true)]
    // A sphere's or capsule's poles are not level ends; a plane has one face.
    [InlineData(PrimitiveShape.Sphere, false)]
    [InlineData(PrimitiveShape.Capsule, false)]
    [InlineData(PrimitiveShape.Plane, false)]
    public void OnlyShapesWithLevelEndsLeaveThemOut(PrimitiveShape shape, bool hasEnds) =>
        Assert.Equal(hasEnds, PrimitiveMeshes.HasEnds(shape));
}
