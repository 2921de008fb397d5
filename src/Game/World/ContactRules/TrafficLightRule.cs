/*
 * Mirrors a traffic light on the heads-up panel and settles coins when the bus leaves its zone.
 * Stay repeats while the bus is inside, copying the lit lamp to the panel; Exit reads the lamps
 * once more, books the coins, blanks the panel and restarts the light's signals. No state is kept
 * here: the lamps' active flags decide everything.
 */
using BusGame.Engine.Core;
using BusGame.Play;

namespace BusGame.World.ContactRules;

/// <summary>The traffic-light zones ("light"): the heads-up lamp mirrors the light; leaving on red costs, on green pays.</summary>
public static class TrafficLightRule
{
    public const int Award = 35;

    /// <summary>
    /// Child indexes of the lamps under the traffic panel.
    /// </summary>
    private const int Red = 0, Yellow = 1, Green = 2;

    /// <summary>Every physics step inside the zone.</summary>
    public static void Stay(cityMode m, TrafficLightHolder light)
    {
        var panel = m.trafficPanel;
        // Red is tested first, so it wins if several lamps are lit; with none lit the panel keeps
        // its last state.
        if (IsLit(light.red)) Lamp(panel, Red, Yellow, Green);
        else if (IsLit(light.yellow)) Lamp(panel, Yellow, Red, Green);
        else if (IsLit(light.green)) Lamp(panel, Green, Yellow, Red);
    }

    public static void Exit(PlayerController bus, cityMode m, TrafficLightHolder light)
    {
        var panel = m.trafficPanel;
        // Leaving on yellow, or with no lamp lit, matches neither branch and moves no coins.
        if (IsLit(light.red))
        {
            m.trafficlights?.SetActive(true);
            Coins.Add(-Award);
            ChildSlots.Show(panel, Red);
            ChildSlots.Hide(panel, Yellow);
            ChildSlots.Show(panel, Green);
            bus.Invoke(nameof(PlayerController.HideDialogPanel_fun), 1f);
        }
        else if (IsLit(light.green))
        {
            panel?.SetActive(true);
            ChildSlots.Hide(panel, Red);
            ChildSlots.Show(panel, Yellow);
            ChildSlots.Hide(m.trafficlights, 2);
            Coins.Add(Award);
            m.dialogBoxPanel?.SetActive(true);
            bus.Invoke(nameof(PlayerController.HideDialogPanel_fun), 1f);
        }
        ChildSlots.Hide(panel, Green);
        ChildSlots.Hide(panel, Yellow);
        ChildSlots.Hide(panel, Red);
        light.SignalsOFF_fun();
        light.StartCoroutine(light.SignalsON_fun());
    }

    /// <summary>
    /// A missing lamp counts as unlit.
    /// </summary>
    private static bool IsLit(SceneObject? lamp) => lamp != null && lamp.activeSelf;

    private static void Lamp(SceneObject? panel, int shown, int first, int second)
    {
        ChildSlots.Show(panel, shown);
        ChildSlots.Hide(panel, first);
        ChildSlots.Hide(panel, second);
    }
}
