/*
 * Covers the helper that swaps which buttons can be used while a panel is open, and the panel
 * component that borrows the helper's list. The tests build plain button objects, attach a helper
 * with an "off" and an "on" group, and call the click methods directly. What links the parts is
 * the UI's currently selected object: the click reports it to the level manager, and a panel being
 * shown looks on it for a helper. It therefore has to be set before either happens.
 */
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Play;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

public sealed class HideButtonsTests
{
    private static SceneObject[] Buttons(string prefix, int n) =>
        Enumerable.Range(0, n).Select(i =>
        {
            var o = new SceneObject(prefix + i);
            o.AddComponent<Button>();
            return o;
        }).ToArray();

    private static bool[] Usable(IEnumerable<SceneObject> buttons) => buttons.Select(b => b.GetComponent<Button>()!.interactable).ToArray();

    /// <summary>
    /// Both groups are filled inside the build scope that creates the component, so it has its
    /// arrays when the scope closes. Passing an object puts the helper on it, which lets a test
    /// select that same object.
    /// </summary>
    private static HideButtons Aid(SceneObject[] off, SceneObject[] on, SceneObject? at = null)
    {
        var o = at ?? new SceneObject("Aid");
        using (GameEngine.Current.BuildScope())
        {
            var aid = o.AddComponent<HideButtons>();
            aid.button_OFF = off;
            aid.button_ON = on;
            return aid;
        }
    }

    /// <summary>
    /// The limit lies between one and two tagged objects. The helper's own object is not given the
    /// tag here, so the count comes from the numbered objects alone.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void On_creation_it_removes_its_object_when_two_or_more_objects_carry_the_tag(int tagged, bool survives)
    {
        using var f = new EngineFixture();
        for (int i = 0; i < tagged; i++) _ = new SceneObject("Tagged" + i) { tag = HideButtons.Tag };
        var aid = Aid(Array.Empty<SceneObject>(), Array.Empty<SceneObject>());
        // The check waits for a frame so that a pending removal has taken effect.
        f.Step();
        Assert.Equal(survives, aid.gameObject.IsAlive);
    }

    [Fact]
    public void Pressing_it_switches_the_groups_and_a_shared_button_ends_unusable()
    {
        using var f = new EngineFixture();
        var manager = new SceneObject("Manager").AddComponent<LevlShp>();
        var off = Buttons("Off", 2);
        var on = Buttons("On", 2);
        // Starts the "on" group unusable, so that finding it usable later proves the click did it.
        foreach (var b in on) b.GetComponent<Button>()!.interactable = false;
        // This button is in both groups and ends unusable, so switching off has to win over
        // switching on.
        var shared = Buttons("Shared", 1)[0];
        var pressed = new SceneObject("Pressed");
        var aid = Aid(off.Append(shared).ToArray(), on.Append(shared).ToArray(), pressed);
        // Set by hand because OnClicked_fun is called directly, with no pointer press to select
        // anything.
        GameEngine.Current.UI.currentSelectedGameObject = pressed;

        aid.OnClicked_fun();
        Assert.Equal(new[] { false, false, false }, Usable(off.Append(shared)));
        Assert.Equal(new[] { true, true }, Usable(on));
        Assert.Same(pressed, manager.selectedButton);
    }

    [Fact]
    public void Hiding_it_gives_the_switched_off_buttons_back()
    {
        using var f = new EngineFixture();
        var off = Buttons("Off", 3);
        var aid = Aid(off, Array.Empty<SceneObject>());
        aid.OnClicked_fun();
        Assert.All(Usable(off), Assert.False);
        // Hiding the object is the trigger here; no second click is made.
        aid.gameObject.SetActive(false);
        Assert.All(Usable(off), Assert.True);
    }

    [Fact]
    public void A_patched_panel_shown_twice_lists_the_buttons_twice_and_still_switches_each_off()
    {
        using var f = new EngineFixture();
        var off = Buttons("Off", 2);
        var opener = new SceneObject("Opener");
        Aid(off, Array.Empty<SceneObject>(), opener);
        var panel = new SceneObject("Panel");
        panel.SetActive(false);
        var patch = panel.AddComponent<PatchHandler>();

        // The opener has to be selected before the panel is shown, since the panel takes its
        // buttons from the helper on the selected object.
        GameEngine.Current.UI.currentSelectedGameObject = opener;
        panel.SetActive(true);
        panel.SetActive(false);
        panel.SetActive(true);
        // The second showing adds to the list without clearing it, so two buttons shown twice give
        // four entries. Code that walks this list must cope with duplicates.
        Assert.Equal(new[] { off[0], off[1], off[0], off[1] }, patch.buttons);

        patch.Call_fun();
        Assert.All(Usable(off), Assert.False);
    }

    /// <summary>
    /// Two ways to have no helper: nothing is selected, or the selected button does not carry one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_patched_panel_opened_without_an_aid_lists_nothing(bool selectPlainButton)
    {
        using var f = new EngineFixture();
        GameEngine.Current.UI.currentSelectedGameObject = selectPlainButton ? Buttons("Plain", 1)[0] : null;
        var panel = new SceneObject("Panel");
        var patch = panel.AddComponent<PatchHandler>();
        f.Step();
        Assert.Empty(patch.buttons);
    }
}
