/*
 * Runs the corner map inside real level scenes and checks where it exists, what it draws and how
 * it is switched off. Each test starts a level, steps a few frames so the map can set itself up,
 * finds it in the scene and compares the centres of its markers with the map's area. The setting
 * travels from the toggle to the store, and the map follows on the next frame.
 */
using BusGame.Content;
using BusGame.Engine.Core;
using BusGame.Play;
using BusGame.Play.Controls;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

/// <summary>The corner map in the real level scenes: route dots inside the map, the bus on it, and the settings switch.</summary>
public class MiniMapTests
{
    /// <summary>Every scene with a route carries exactly one map; the player's own track has none to draw.</summary>
    [Theory]
    [InlineData(SceneNames.GamePlay, 0, 3, 1)]
    [InlineData(SceneNames.GamePlay, 1, 3, 1)]
    [InlineData(SceneNames.CityMode, 3, 1, 1)]
    [InlineData(SceneNames.CityTraffic, 3, 2, 1)]
    [InlineData(SceneNames.CityMode, 5, 1, 1)]
    [InlineData(SceneNames.CustomScene, 2, 1, 0)]
    public void Each_level_scene_has_one_corner_map_where_there_is_a_route(string scene, int mode, int level, int maps)
    {
        using var h = GameHarness.StartLevel(scene, mode, level);
        h.Step(2);

        var live = h.Engine.AllObjects.Where(o => o.IsAlive).ToList();
        // Counted once by component and once by name, so a stray panel without the component is
        // caught too.
        Assert.Equal(maps, live.Count(o => o.GetComponent<MiniMap>() != null));
        Assert.Equal(maps, live.Count(o => o.name == "MiniMap"));
    }

    [Fact]
    public void The_map_shows_the_route_and_the_bus_and_the_switch_hides_it()
    {
        using var h = GameHarness.StartLevel(SceneNames.GamePlay, 1, 7);
        h.Step(3);

        var map = SceneObject.FindObjectOfType<MiniMap>()!;
        Assert.True(map.panel!.activeSelf);
        // Only active dots are part of the drawn route; inactive ones are left out of the position
        // checks.
        var shown = map.dots.Where(d => d.gameObject.activeSelf).ToList();
        Assert.True(shown.Count > 20, $"{shown.Count} route dots");
        Assert.All(shown.Append(map.bus!).Append(map.goal!), d =>
        {
            // A marker is judged by its centre, with one unit of slack, so its edge may overlap
            // the border.
            Assert.InRange(d.rect.X + d.rect.Width / 2f, map.area.X - 1f, map.area.Right + 1f);
            Assert.InRange(d.rect.Y + d.rect.Height / 2f, map.area.Y - 1f, map.area.Bottom + 1f);
        });

        var toggles = new List<SettingToggle>();
        // The settings panel need not be open, so inactive children are searched as well.
        GameManger.Instance!.settingPanel!.GetComponentsInChildren(toggles, includeInactive: true);
        var toggle = toggles.Single(t => t.setting == MapSettings.Switch);
        Assert.Equal("MapBtn", toggle.gameObject.name);
        toggle.Toggle_fun();
        h.Step(1);
        // The stored value is inverted: 1 means the map is off, so an unset key, which reads 0,
        // leaves it on.
        Assert.Equal(1, h.Store.GetInt(MapSettings.Key));
        Assert.Equal("MAP: OFF", toggle.label!.text);
        Assert.False(map.panel.activeSelf);
        toggle.Toggle_fun();
        // The map reacts on a frame, not inside the toggle call.
        h.Step(1);
        Assert.True(map.panel.activeSelf);
    }

    [Theory]
    [InlineData(-500f, 0f)]
    [InlineData(500f, 0f)]
    [InlineData(0f, 500f)]
    [InlineData(0f, -500f)]
    [InlineData(400f, -400f)]
    public void A_bus_driven_off_the_mapped_ground_stays_on_the_maps_edge(float dx, float dz)
    {
        using var h = GameHarness.StartLevel(SceneNames.GamePlay, 1, 1);
        h.Step(3);
        var map = SceneObject.FindObjectOfType<MiniMap>()!;
        var bus = GameManger.Instance!.player!;
        var body = bus.GetComponent<BusGame.Engine.Physics.Rigidbody>();
        var at = bus.transform.position + new System.Numerics.Vector3(dx, 0f, dz);
        bus.transform.position = at;
        // The physics body is moved along with the transform, so the two agree when the next frame
        // runs.
        if (body != null) body.position = at;
        h.Step(1);

        float cx = map.bus!.rect.X + map.bus.rect.Width / 2f, cy = map.bus.rect.Y + map.bus.rect.Height / 2f;
        Assert.InRange(cx, map.area.X, map.area.Right);
        Assert.InRange(cy, map.area.Y, map.area.Bottom);
        // On the side it went off.
        if (dx < 0) Assert.Equal(map.area.X, cx, 2);
        if (dx > 0) Assert.Equal(map.area.Right, cx, 2);
        // World Z and screen Y run in opposite directions: driving towards positive Z puts the
        // marker on the top edge, which has the smaller Y. The case (400, -400) must land in the
        // bottom right corner.
        if (dz > 0) Assert.Equal(map.area.Y, cy, 2);
        if (dz < 0) Assert.Equal(map.area.Bottom, cy, 2);
    }
}
