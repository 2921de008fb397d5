/*
 * Tests InViewRenderers, which sorts a list of mesh renderers in one Find call into those reaching
 * into a view, each with its world matrix and bounding radius, and those that cast a blob shadow.
 * Put builds scene objects around a fixed camera at the origin, inside an EngineFixture that lasts
 * for the test. The tests then compare names in order, so both the choice and the order of the
 * input list are checked.
 */
using System.Numerics;
using BusGame.Desktop.Rendering;
using BusGame.Engine.Core;
using BusGame.Engine.Rendering;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Desktop.Rendering;

public sealed class InViewRenderersTests
{
    // At the origin looking along +Z, 60 degrees tall, 16:9, from 0.3 to 100.
    private static readonly ViewFrustum View = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.3f, 100f);

    /// <summary>
    /// A shadow radius of 0 means the renderer casts none, so a test has to ask for a shadow to get
    /// a caster.
    /// </summary>
    private static MeshRenderer Put(string name, Vector3 at, float shadow = 0f, PrimitiveShape shape = PrimitiveShape.Box)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.blobShadowRadius = shadow;
        return r;
    }

    private static string[] Names(IEnumerable<MeshRenderer> rs) => rs.Select(r => r.gameObject.name).ToArray();

    [Fact]
    public void Only_switched_on_renderers_reaching_into_the_view_are_seen_in_their_order_with_their_matrix_and_radius()
    {
        using var f = new EngineFixture();
        var ahead = Put("ahead", new Vector3(0, 0, 10));
        var behind = Put("behind", new Vector3(0, 0, -10));
        var off = Put("off", new Vector3(0, 0, 12));
        off.enabled = false;
        // Its centre is outside the left edge; its sphere reaches in only as the capsule it is, two units tall.
        var edge = Put("edge", new Vector3(-12.5f, 0, 10), shape: PrimitiveShape.Capsule);
        edge.transform.localScale = new Vector3(1f, 2f, 1f);
        var far = Put("far", new Vector3(0, 0, 150));
        var found = new InViewRenderers();

        found.Find(new List<MeshRenderer> { far, edge, behind, ahead, off }, View);

        Assert.Equal(new[] { "edge", "ahead" }, Names(found.InView.Select(s => s.Renderer)));
        var seen = found.InView[1];
        Assert.Equal(ahead.transform.localToWorldMatrix, seen.World);
        Assert.Equal(ViewFrustum.BoundingRadius(seen.World, false), seen.Radius);
        Assert.Equal(ViewFrustum.BoundingRadius(edge.transform.localToWorldMatrix, tall: true), found.InView[0].Radius);
    }

    [Fact]
    public void A_renderer_moved_or_switched_after_a_frame_is_found_where_and_as_it_is_now()
    {
        using var f = new EngineFixture();
        var car = Put("car", new Vector3(0, 0, 10));
        var lamp = Put("lamp", new Vector3(2, 0, 20));
        var all = new List<MeshRenderer> { car, lamp };
        // One instance serves all three calls, so anything kept from an earlier frame, such as a
        // matrix or an on/off state, would show up as a stale result.
        var found = new InViewRenderers();
        found.Find(all, View);
        Assert.Equal(new[] { "car", "lamp" }, Names(found.InView.Select(s => s.Renderer)));

        car.transform.position = new Vector3(1, 0, 30);
        lamp.enabled = false;
        found.Find(all, View);
        Assert.Equal(new[] { "car" }, Names(found.InView.Select(s => s.Renderer)));
        // The name alone would pass with an old matrix; the translation proves it was read again.
        Assert.Equal(new Vector3(1, 0, 30), found.InView[0].World.Translation);

        // Driven out of the view behind the eye, and the lamp on again.
        car.transform.position = new Vector3(0, 0, -30);
        lamp.enabled = true;
        found.Find(all, View);
        Assert.Equal(new[] { "lamp" }, Names(found.InView.Select(s => s.Renderer)));
    }

    [Fact]
    public void Shadow_casters_are_the_switched_on_ones_with_a_shadow_in_view_or_not()
    {
        using var f = new EngineFixture();
        var bus = Put("bus", new Vector3(0, 0, 10), shadow: 3f);
        // Its body is behind the eye; its shadow is for the shadow pass to judge.
        var tree = Put("tree", new Vector3(0, 0, -2), shadow: 2f);
        var post = Put("post", new Vector3(1, 0, 8));
        var parked = Put("parked", new Vector3(-1, 0, 8), shadow: 2f);
        parked.enabled = false;
        var found = new InViewRenderers();

        found.Find(new List<MeshRenderer> { tree, bus, post, parked }, View);

        // The tree is a caster without being in view, the post is in view without being a caster,
        // and the parked one is in neither list because it is switched off.
        Assert.Equal(new[] { "tree", "bus" }, Names(found.ShadowCasters));
        Assert.Equal(new[] { "bus", "post" }, Names(found.InView.Select(s => s.Renderer)));
    }
}
