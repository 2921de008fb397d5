/*
 * Checks the numbered road pieces and the start piece of a custom track. Each test creates a game
 * harness and starts the main menu scene before it loads or builds a piece, then reads the piece's
 * HardleHanler. There, startingPoint lists the barrier variants, startPoint the decor variants and
 * finishPoint the gate, if the piece has one. Child 0 of a numbered piece marks where its road
 * ends and which way it faces there.
 */
using System.Numerics;
using BusGame.Content.Templates.CustomTrack;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;
using BusGame.Engine.Resources;
using BusGame.Play;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Content.CustomTrack;

public sealed class CustomTrackTemplateTests
{
    private static SceneObject Make(int n) => SceneObject.Instantiate(Resources.Load(LevlShp.PiecePrefix + n));

    /// <summary>
    /// Walks depth first and yields a parent before its children. It follows transforms and does
    /// not test activeSelf, so hidden variants are visited too.
    /// </summary>
    private static IEnumerable<SceneObject> Tree(SceneObject root)
    {
        yield return root;
        for (int i = 0; i < root.transform.childCount; i++)
            foreach (var o in Tree(root.transform.GetChild(i).gameObject)) yield return o;
    }

    /// <summary>
    /// Each row holds the piece number, then the end's X, Z and yaw in the piece's own space. Piece
    /// 2 ends 24 to the left and 24 ahead, facing 270, which is a quarter turn left written as a
    /// positive angle.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 40f, 0f)]
    [InlineData(2, -24f, 24f, 270f)]
    [InlineData(3, 24f, 24f, 90f)]
    [InlineData(4, 0f, 40f, 0f)]
    [InlineData(5, 0f, 48f, 0f)]
    [InlineData(6, 0f, 30f, 0f)]
    public void Every_piece_ends_at_its_child_0_and_carries_three_variants_of_each_kind(int n, float endX, float endZ, float endYaw)
    {
        using var h = GameHarness.Create();
        h.Engine.StartScene("MainMenu");
        var piece = Make(n);
        var end = piece.transform.GetChild(0);
        Assert.Equal("End", end.gameObject.name);
        Assert.True(Vector3.Distance(new Vector3(endX, 0, endZ), end.localPosition) < 0.01f, $"end at {end.localPosition}");
        Assert.Equal(endYaw, MathX.ToEuler(end.localRotation).Y, 1);

        var variants = piece.GetComponent<HardleHanler>()!;
        Assert.Equal(3, variants.startingPoint.Count);
        Assert.Equal(3, variants.startPoint.Count);
        // A freshly loaded numbered piece shows barrier variant 0 and no decor.
        Assert.Equal(new[] { true, false, false }, variants.startingPoint.Select(v => v.activeSelf));
        Assert.All(variants.startPoint, v => Assert.False(v.activeSelf));
        foreach (var barrier in variants.startingPoint)
        {
            // Only objects with a mesh count as obstacles, so a plain grouping node needs neither
            // the tag nor a collider.
            var obstacles = Tree(barrier).Where(o => o.GetComponent<MeshRenderer>() != null).ToList();
            Assert.NotEmpty(obstacles);
            Assert.All(obstacles, o => Assert.Equal("hitHardle", o.tag));
            Assert.All(obstacles, o => Assert.NotNull(o.GetComponent<BoxCollider>()));
        }
        // Decor never hurts.
        Assert.All(variants.startPoint.SelectMany(Tree), o => Assert.Null(o.GetComponent<Collider>()));

        var all = Tree(piece).ToList();
        Assert.Contains(all, o => o.layer == Layers.NameToLayer("ground") && o.GetComponent<MeshRenderer>()!.shape == PrimitiveShape.Box);
        Assert.True(all.Count(o => o.name.StartsWith("Kerb") && o.tag == "hitHardle" && o.GetComponent<BoxCollider>() != null) >= 2);
        Assert.Equal(n == LevlShp.FinishPiece, variants.finishPoint != null);
    }

    [Fact]
    public void The_finish_gate_is_solid_with_its_marking_its_gate_and_a_hidden_success_effect()
    {
        using var h = GameHarness.Create();
        h.Engine.StartScene("MainMenu");
        var gate = Make(LevlShp.FinishPiece).GetComponent<HardleHanler>()!.finishPoint!;
        Assert.Equal("Finish", gate.tag);
        Assert.False(gate.GetComponent<BoxCollider>()!.isTrigger);
        // Three children are needed because slot 2, checked below, holds the part that starts
        // hidden.
        Assert.True(gate.transform.childCount >= 3);
        Assert.True(gate.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(gate.transform.GetChild(2).gameObject.activeSelf);
    }

    [Fact]
    public void The_start_piece_previews_variant_0_and_puts_the_bus_on_its_road()
    {
        using var h = GameHarness.Create();
        h.Engine.StartScene("MainMenu");
        SceneObject start;
        Transform carPos;
        // The start piece is built directly, not loaded by number, and the build scope closes
        // before anything is checked.
        using (GameEngine.Current.BuildScope()) start = CustomTrackTemplates.BuildStartPiece(out carPos);
        var variants = start.GetComponent<HardleHanler>()!;
        // Unlike the numbered pieces, the start piece shows its first decor variant as well as its
        // first barrier.
        Assert.Equal(new[] { true, false, false }, variants.startPoint.Select(v => v.activeSelf));
        Assert.Equal(new[] { true, false, false }, variants.startingPoint.Select(v => v.activeSelf));
        // With the start piece as parent, the local Z below is a distance along that piece.
        Assert.Same(start.transform, carPos.parent);
        Assert.InRange(carPos.localPosition.Z, 0f, CustomTrackTemplates.StartLength);
        Assert.Same(variants, HardleHanler.Instance);
    }
}
