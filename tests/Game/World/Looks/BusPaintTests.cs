/*
 * Checks that a bus is painted from its stored look, from a single prefab up to whole levels.
 * Tests put the colour, rims and skin choices in the store first, because the look is read when
 * the bus is built, and then compare material colours and active livery objects with the option
 * tables. The rest covers what the paint must leave alone, how accents stay visible on a matching
 * body, and where liveries may lie.
 */
using BusGame.Content;
using BusGame.Content.Templates.Buses;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;
using BusGame.Engine.Resources;
using BusGame.Play;
using BusGame.Tests.Harness;
using BusGame.World.Looks;
using Xunit;

namespace BusGame.Tests.Game.World.Looks;

public sealed class BusPaintTests
{
    /// <summary>
    /// Differs from the factory look in all three parts, so a part that was not applied shows up.
    /// </summary>
    private static readonly BusLook BlueGoldTwoTone = new(7, 2, BusLookOptions.TwoToneSkin);

    /// <summary>
    /// Bus ids start at 0 and prefab numbers at 1, so id 0 loads the prefab numbered 1.
    /// </summary>
    private static SceneObject Build(int bus) =>
        Resources.Load<Prefab>(BusTemplates.PathPrefix + (bus + 1)).Instantiate(null);

    /// <summary>
    /// Takes the first renderer with that name, and throws if the bus has none.
    /// </summary>
    private static Color ColorOf(SceneObject bus, string part) =>
        Renderers(bus).First(r => r.gameObject.name == part).material.color;

    private static List<MeshRenderer> Renderers(SceneObject bus)
    {
        var all = new List<MeshRenderer>();
        // Hidden parts are included because the liveries that are not chosen sit on the bus
        // switched off.
        bus.GetComponentsInChildren(all, includeInactive: true);
        return all;
    }

    [Fact]
    public void A_bus_without_a_stored_look_is_built_as_designed()
    {
        using var h = GameHarness.StartBlank();
        for (int id = 0; id < BusModels.All.Count; id++)
        {
            var bus = Build(id);
            var design = BusModels.All[id];
            var paint = bus.GetComponent<BusPaint>()!;
            Assert.Equal(id, paint.busId);
            Assert.Equal(BusLook.Factory, paint.Current);
            Assert.All(paint.bodyParts, r => Assert.Equal(design.body, r.material.color));
            Assert.All(paint.hubs, r => Assert.Equal(BusPaint.DefaultHub, r.material.color));
            Assert.Equal(design.stripe, paint.accentParts[0].material.color);
            // Option 0 is the only livery showing; the others exist but are inactive.
            Assert.Equal(new[] { true, false, false, false }, paint.liveries.Select(l => l.activeSelf));
        }
    }

    [Fact]
    public void The_stored_look_paints_the_body_rims_and_livery_and_nothing_else()
    {
        using var h = GameHarness.StartBlank(s =>
        {
            s.SetInt("BusColor0", BlueGoldTwoTone.color);
            s.SetInt("BusRims0", BlueGoldTwoTone.rims);
            s.SetInt("BusSkin0", BlueGoldTwoTone.skin);
        });
        var plain = BusModelBuilder.Build(BusModels.CityBus with { }); // not a garage bus: no stored look
        var bus = Build(0);

        var blue = BusLookOptions.Colors[7].paint!.Value;
        // The shell and a pillar are separate renderers, so both are sampled to see that the paint
        // covers the whole body.
        Assert.Equal(blue, ColorOf(bus, "Shell"));
        Assert.Equal(blue, ColorOf(bus, "Pillar0_1"));
        Assert.All(bus.GetComponent<BusPaint>()!.hubs, r => Assert.Equal(BusLookOptions.Rims[2].paint, r.material.color));
        Assert.True(bus.transform.Find("Body/Livery TWO-TONE")!.gameObject.activeSelf);
        Assert.False(bus.transform.Find("Body/Livery CLASSIC")!.gameObject.activeSelf);
        // The glass, lamps and tyres look as they did.
        foreach (var part in new[] { "Windows0", "Windscreen0", "HeadLampLeft", "BrakeLampRight", "FrontLeft", "Grille" }.Where(p => Renderers(plain).Any(r => r.gameObject.name == p)))
            Assert.Equal(ColorOf(plain, part), ColorOf(bus, part));
    }

    [Fact]
    public void A_livery_in_the_colour_of_the_new_paint_changes_so_it_still_shows()
    {
        // Only the colour is stored, so the rims and skin stay at option 0 and the classic stripe
        // is the one showing.
        using var h = GameHarness.StartBlank(s => s.SetInt("BusColor0", 7));
        var paint = Build(0).GetComponent<BusPaint>()!;
        var body = BusLookOptions.Colors[7].paint!.Value;

        // The city bus's stripe is blue: on a blue bus it turns white.
        var accent = paint.accentParts[0].material.color;
        Assert.NotEqual(BusModels.CityBus.stripe, accent);
        // The three channels add up to 3 for pure white, so 2.5 accepts anything close to it.
        Assert.True(accent.R + accent.G + accent.B > 2.5f, $"accent {accent} on {body}");

        paint.Apply(new BusLook(2, 0, 0)); // red: the blue stripe stands out again
        Assert.Equal(BusModels.CityBus.stripe, paint.accentParts[0].material.color);
    }

    [Fact]
    public void The_new_liveries_stay_below_the_windows_and_under_the_doors()
    {
        using var h = GameHarness.StartBlank();
        foreach (var design in BusModels.All)
        {
            var bus = BusModelBuilder.Build(design);
            var paint = bus.GetComponent<BusPaint>()!;
            // The lowest window edge: each window's centre height less half its height, and the
            // smallest of those.
            var windows = Renderers(bus).Where(r => r.gameObject.name.StartsWith("Windows")).Min(r => r.transform.localPosition.Y - r.transform.localScale.Y / 2f);
            // The classic livery is left out, as the limits apply to the newer ones only.
            foreach (var r in paint.accentParts.Where(r => r.transform.parent != paint.liveries[BusLookOptions.ClassicSkin].transform))
            {
                float top = r.transform.localPosition.Y + r.transform.localScale.Y / 2f;
                Assert.True(top <= windows + 1e-3f, $"{design.name} {r.gameObject.name} reaches {top}, windows start at {windows}");
                // Half the part's width may pass the body's side by less than 0.025, so the stripe
                // shows on the side but stays behind the doors.
                Assert.True(r.transform.localScale.X / 2f < design.width / 2f + 0.025f, $"{design.name} {r.gameObject.name} stands over the doors");
            }
        }
    }

    /// <summary>
    /// Scene, mode and level for each case; modes 3 and 5 share a scene, and so do modes 0 and 1.
    /// </summary>
    public static readonly TheoryData<string, int, int> Levels = new()
    {
        { SceneNames.GamePlay, 0, 3 },
        { SceneNames.GamePlay, 1, 3 },
        { SceneNames.CityMode, 3, 1 },
        { SceneNames.CityTraffic, 3, 2 },
        { SceneNames.CityMode, 5, 1 },
        { SceneNames.CustomScene, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_builds_the_chosen_bus_in_its_chosen_look(string scene, int mode, int level)
    {
        using var h = GameHarness.StartAt(scene, s =>
        {
            s.SetInt("modeID", mode);
            s.SetInt("levelID", level);
            // Selects bus 2, whose look is stored under the keys ending in 2 below.
            s.SetInt("CarON", 2);
            s.SetInt("Car_2_Unlock", 5);
            s.SetInt("BusColor2", BlueGoldTwoTone.color);
            s.SetInt("BusRims2", BlueGoldTwoTone.rims);
            s.SetInt("BusSkin2", BlueGoldTwoTone.skin);
        });
        h.Step(3);
        // The custom track builds its bus once the player has picked the track and its loading bar has run.
        if (scene == SceneNames.CustomScene) LevlShp.Instance!.LoadLevel();

        var player = SceneObject.FindObjectOfType<LevelManager>()!.player!;
        Assert.Equal(BlueGoldTwoTone, player.GetComponent<BusPaint>()!.Current);
        // Current only says which look was chosen, so a real material is checked as well.
        Assert.Equal(BusLookOptions.Colors[7].paint, ColorOf(player, "Shell"));
        // Every copy of that bus the level shows (the stops' buses too) wears the same look.
        var copies = h.Engine.AllObjects.Where(o => o.IsAlive).Select(o => o.GetComponent<BusPaint>()).OfType<BusPaint>().Where(p => p.busId == 2).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(copies);
        // Hidden copies are shown first, so each is checked in the state the player would see it
        // in.
        foreach (var copy in copies) copy.gameObject.SetActive(true);
        Assert.All(copies, p => Assert.Equal(BlueGoldTwoTone, p.Current));
    }
}
