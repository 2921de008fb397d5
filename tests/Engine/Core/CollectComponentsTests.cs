/*
 * Checks the list of components the engine hands out through CollectComponents. Most tests build
 * the same small street in an EngineFixture, ask once, change something through the scene objects,
 * and compare the names given by the next ask. The first ask matters: it gives the engine a chance
 * to hold on to an answer that the change must then outdate. Others look at the list itself: what
 * was in it before, which type was asked for, and what a level switch or a second engine does to
 * it.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Rendering;
using BusGame.Engine.Scenes;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Engine.Core;

/// <summary>
/// The renderer asks every frame for the components on active objects: each change that adds, removes,
/// hides or shows one must show in the very next ask, and a renderer that moved is given as it is now.
/// </summary>
public sealed class CollectComponentsTests
{
    /// <summary>A street: a lamp on its own, a house, a spare object switched off, and the house's roof under it (made last).</summary>
    private sealed class Street
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so lamp, house and spare are created
        /// in that order and the roof, which needs House as its parent, comes last. The expected
        /// lists depend on this: the spare, once switched on, stands before the roof.
        /// </summary>
        public readonly SceneObject Lamp = new("lamp"), House = new("house"), Roof, Spare = new("spare");
        public readonly MeshRenderer LampMesh, HouseMesh, RoofMesh, SpareMesh;

        public Street()
        {
            Roof = new SceneObject("roof", House);
            LampMesh = Lamp.AddComponent<MeshRenderer>();
            HouseMesh = House.AddComponent<MeshRenderer>();
            RoofMesh = Roof.AddComponent<MeshRenderer>();
            SpareMesh = Spare.AddComponent<MeshRenderer>();
            Spare.SetActive(false);
        }
    }

    /// <summary>
    /// Each call fills a new list, so nothing from an earlier ask can hide a missing or doubled
    /// entry. The names stay in the order the engine gave them, and the tests compare that order
    /// too.
    /// </summary>
    private static List<string> Drawn(EngineFixture f)
    {
        var into = new List<MeshRenderer>();
        f.Engine.CollectComponents(into);
        return into.Select(r => r.gameObject.name).ToList();
    }

    /// <summary>
    /// Each key must match a case of the switch in the test below, which throws on an unknown one.
    /// The expected order is that of creation, not of the hierarchy: the spare moved under the
    /// house still comes before the roof, and an object with two renderers is named twice in a row.
    /// </summary>
    public static TheoryData<string, string[]> Changes => new()
    {
        { "nothing", ["lamp", "house", "roof"] },
        { "lamp switched off", ["house", "roof"] },
        { "house switched off", ["lamp"] },
        { "spare switched on", ["lamp", "house", "spare", "roof"] },
        { "roof moved under the spare", ["lamp", "house"] },
        { "lamp moved under the spare", ["house", "roof"] },
        { "spare moved under the house and switched on", ["lamp", "house", "spare", "roof"] },
        { "renderer added to the lamp", ["lamp", "lamp", "house", "roof"] },
        { "new object with a renderer", ["lamp", "house", "roof", "post"] },
        { "new object under the switched-off spare", ["lamp", "house", "roof"] },
        { "roof's renderer destroyed", ["lamp", "house"] },
        { "house destroyed", ["lamp"] },
        { "lamp destroyed at once", ["house", "roof"] },
        { "house's renderer destroyed at once", ["lamp", "roof"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_the_first_ask_shows_in_the_next(string change, string[] expected)
    {
        using var f = new EngineFixture();
        var s = new Street();
        // A frame runs before the first ask, so the change comes to a scene that is already
        // running.
        f.Step();
        Assert.Equal(new[] { "lamp", "house", "roof" }, Drawn(f));

        switch (change)
        {
            case "nothing": break;
            case "lamp switched off": s.Lamp.SetActive(false); break;
            case "house switched off": s.House.SetActive(false); break;
            case "spare switched on": s.Spare.SetActive(true); break;
            case "roof moved under the spare": s.Roof.transform.SetParent(s.Spare.transform); break;
            case "lamp moved under the spare": s.Lamp.transform.SetParent(s.Spare.transform); break;
            case "spare moved under the house and switched on": s.Spare.transform.SetParent(s.House.transform); s.Spare.SetActive(true); break;
            case "renderer added to the lamp": s.Lamp.AddComponent<MeshRenderer>(); break;
            case "new object with a renderer": new SceneObject("post").AddComponent<MeshRenderer>(); break;
            case "new object under the switched-off spare": new SceneObject("child", s.Spare).AddComponent<MeshRenderer>(); break;
            // Destroy only takes effect at the end of a frame, so these two cases step once before
            // the second ask. The DestroyImmediate cases below must show without a step.
            case "roof's renderer destroyed": SceneObject.Destroy(s.RoofMesh); f.Step(); break;
            case "house destroyed": SceneObject.Destroy(s.House); f.Step(); break;
            case "lamp destroyed at once": SceneObject.DestroyImmediate(s.Lamp); break;
            case "house's renderer destroyed at once": SceneObject.DestroyImmediate(s.HouseMesh); break;
            default: throw new ArgumentException(change);
        }

        Assert.Equal(expected, Drawn(f));
        // And asked again with nothing changed in between, the same.
        Assert.Equal(expected, Drawn(f));
    }

    [Fact]
    public void Switched_off_and_on_again_between_two_asks_it_is_back_in_its_place()
    {
        using var f = new EngineFixture();
        var s = new Street();
        Assert.Equal(new[] { "lamp", "house", "roof" }, Drawn(f));
        // Hiding the house takes the roof under it out as well, which leaves the lamp alone. Both
        // must return to their old places and not to the end of the list.
        s.House.SetActive(false);
        Assert.Equal(new[] { "lamp" }, Drawn(f));
        s.House.SetActive(true);
        Assert.Equal(new[] { "lamp", "house", "roof" }, Drawn(f));
    }

    [Fact]
    public void A_renderer_moved_or_switched_off_after_the_first_ask_is_given_as_it_is_now()
    {
        using var f = new EngineFixture();
        var s = new Street();
        var into = new List<MeshRenderer>();
        f.Engine.CollectComponents(into);
        // The house is moved but the roof is checked. The roof has no offset from its parent, so
        // its world translation must equal the house's new position, even though the roof's own
        // transform was never touched.
        s.House.transform.position = new System.Numerics.Vector3(40f, 0f, -7f);
        s.LampMesh.enabled = false;

        into.Clear();
        f.Engine.CollectComponents(into);
        var roof = into.Single(r => r.gameObject.name == "roof");
        Assert.Equal(new System.Numerics.Vector3(40f, 0f, -7f), roof.transform.localToWorldMatrix.Translation);
        // Switching a renderer off is its own flag, read by the renderer each frame: the list still holds it.
        Assert.False(into.Single(r => r.gameObject.name == "lamp").enabled);
    }

    [Fact]
    public void Each_type_is_given_apart_and_asking_appends_to_what_the_list_holds()
    {
        using var f = new EngineFixture();
        var s = new Street();
        s.Lamp.AddComponent<Camera>();
        var cameras = new List<Camera>();
        f.Engine.CollectComponents(cameras);
        Assert.Single(cameras);

        // The spare is switched off, so the engine would not give its renderer. Finding it first
        // in the result proves that the ask appends and does not clear the list.
        var into = new List<MeshRenderer> { s.SpareMesh };
        f.Engine.CollectComponents(into);
        Assert.Equal(new[] { "spare", "lamp", "house", "roof" }, into.Select(r => r.gameObject.name));
        // The caller's list is its own: clearing it changes nothing the engine gives next.
        into.Clear();
        Assert.Equal(new[] { "lamp", "house", "roof" }, Drawn(f));
    }

    [Fact]
    public void After_a_level_switch_only_the_new_level_s_renderers_are_asked_for()
    {
        // Each level makes one object with a renderer, so a single name tells which level the
        // answer came from.
        using var f = new EngineFixture(
            new SceneDefinition(0, "First", () => new SceneObject("first").AddComponent<MeshRenderer>()),
            new SceneDefinition(1, "Second", () => new SceneObject("second").AddComponent<MeshRenderer>()));
        f.Step();
        Assert.Equal(new[] { "first" }, Drawn(f));

        SceneManager.LoadScene("Second");
        // Two frames pass between the request and the ask; by then the first level's renderer must
        // be gone from the answer.
        f.Step(2);
        Assert.Equal(new[] { "second" }, Drawn(f));
    }

    [Fact]
    public void A_second_engine_s_changes_made_while_it_is_current_reach_the_first_one_s_asks()
    {
        using var first = new EngineFixture();
        var s = new Street();
        Assert.Equal(new[] { "lamp", "house", "roof" }, Drawn(first));
        // The using has one statement as its body, so the second engine is disposed right after
        // the house is hidden. The ask that follows goes to the first engine, which must know of a
        // change made while it was not the current one.
        using (var second = new EngineFixture())
            // The first engine's object switched off while the second is current.
            s.House.SetActive(false);
        Assert.Equal(new[] { "lamp" }, Drawn(first));
    }
}
