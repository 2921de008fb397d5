/*
 * Shows the state held by DailyRewardCalendar. Initialise must run first, because Update does
 * nothing until it has; after that the text is polled on a timer, and an expired wait also
 * refreshes the buttons. DailyRewardCalendar.RecordClaim writes currentDay and calls
 * RefreshButtons after a claim.
 */
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.UI;

namespace BusGame.Frontend.DailyReward;

/// <summary>The calendar popup (the menu's `CP`): fills the day buttons and keeps the text fresh.</summary>
public sealed class CalendarPopup : Behaviour, IUpdatable
{
    public Text? popupText;
    public int currentDay;
    public float refreshTimer;
    public bool initialised;

    /// <summary>The popup's day buttons, in day order (the menu's `DaysButtons`).</summary>
    public IReadOnlyList<DailyRewardDayButton> dayButtons = Array.Empty<DailyRewardDayButton>();

    public void Initialise(IReadOnlyList<DailyRewardDay> days, int savedDay, bool expired)
    {
        // The shorter list sets the limit: 7 days with 5 buttons fill 5.
        int n = Math.Min(days.Count, dayButtons.Count);
        if (n < days.Count) Log.Warn($"the calendar has {days.Count} days but only {dayButtons.Count} day buttons");
        for (int i = 0; i < n; i++)
            dayButtons[i].Initialise(i + 1, days[i].rewardSprite, days[i].reward, savedDay, expired);
        // Set before RefreshText, which passes it to the buttons when the wait has expired;
        // savedDay counts from 0, the buttons' day numbers from 1.
        currentDay = savedDay;
        RefreshText();
        initialised = true;
    }

    public void RefreshButtons(int savedDay, bool expired)
    {
        foreach (var b in dayButtons) b.Refresh(savedDay, expired);
    }

    public void RefreshText()
    {
        var calendar = DailyRewardCalendar.Instance;
        if (calendar.IsExpired())
        {
            if (popupText != null) popupText.text = "CLAIM YOUR REWARD";
            RefreshButtons(currentDay, true);
        }
        else if (popupText != null) popupText.text = calendar.RemainingTimeText();
    }

    public void Update()
    {
        if (!initialised) return;
        refreshTimer += Time.deltaTime;
        // Rebuilds the text about three times a second, often enough for a countdown in seconds.
        if (refreshTimer > 0.3f)
        {
            refreshTimer = 0f;
            RefreshText();
        }
    }
}
