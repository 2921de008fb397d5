using System.Globalization;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Resources;
using BusGame.Engine.Storage;

namespace BusGame.Frontend.DailyReward;

/// <summary>
/// The daily-reward bookkeeping: which day is next, when the last claim happened and whether the waiting
/// time has passed. One instance at a time, on an object "ClanedarManager" of the scene active when it is
/// first used, so each new menu scene makes a new one.
/// </summary>
public sealed class DailyRewardCalendar : Behaviour
{
    public const string CurrentDayKey = "DailyRewardCurrentDay";
    public const string SavedTimeKey = "DailyRewardSavedTime";
    public const string SettingsDataPath = "DailyRewardsSettingsData";

    private static DailyRewardCalendar? _instance;

    public IReadOnlyList<DailyRewardDay> days { get; private set; } = Array.Empty<DailyRewardDay>();
    public TimeSpan waitingTime { get; private set; }
    public bool restart { get; private set; }
    public int savedDay { get; private set; }
    public DateTime savedTime { get; private set; }
    public bool initialised { get; private set; }

    /// <summary>The live calendar, made on first use.</summary>
    public static DailyRewardCalendar Instance
    {
        get
        {
            if (_instance != null && _instance.IsAlive) return _instance;
            _instance = new SceneObject("ClanedarManager").AddComponent<DailyRewardCalendar>();
            return _instance;
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    private static DateTime Now => GameEngine.Current.Services.Clock.Now;

    public void Initialise()
    {
        if (initialised) return;
        initialised = true;
        var data = Resources.TryLoad<DailyRewardsSettingsData>(SettingsDataPath);
        if (data == null)
        {
            Log.Warn("daily rewards are not set up: no \"DailyRewardsSettingsData\"");
            return;
        }
        days = data.days;
        restart = data.restart;
        waitingTime = new TimeSpan(data.hours, data.minutes, data.seconds);
        if (data.availableAtStart && !SettingsStore.HasKey(SavedTimeKey)) WriteSavedTime(Now - waitingTime);
        savedTime = ReadSavedTime();
        if (!SettingsStore.HasKey(CurrentDayKey))
        {
            SettingsStore.SetInt(CurrentDayKey, 0);
            SettingsStore.Save();
        }
        savedDay = SettingsStore.GetInt(CurrentDayKey);
        if (days.Count > 0 && (savedDay < 0 || savedDay >= days.Count))
        {
            // A stored day outside the calendar would index past its days.
            Log.Warn($"stored {CurrentDayKey} {savedDay} is outside the {days.Count} calendar days; starting again at day 1");
            savedDay = 0;
            SettingsStore.SetInt(CurrentDayKey, 0);
            SettingsStore.Save();
        }
    }

    /// <summary>True once at least the waiting time has passed since the last claim (whole seconds).</summary>
    public bool IsExpired()
    {
        long passed = (long)(Now - savedTime).TotalSeconds;
        long wait = (long)waitingTime.TotalSeconds;
        if (wait <= 0) return false; // a wait under one second never expires
        return passed / wait > 0;
    }

    public string RemainingTimeText()
    {
        var remaining = IsExpired() ? TimeSpan.Zero : waitingTime - (Now - savedTime);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", remaining.Hours, remaining.Minutes, remaining.Seconds);
    }

    public void RecordClaim(int dayNumber, int reward, Engine.UI.Sprite? sprite)
    {
        int before = savedDay;
        savedDay++;
        if (savedDay == days.Count) savedDay = restart ? 0 : before;
        SettingsStore.SetInt(CurrentDayKey, savedDay);
        SettingsStore.Save();
        WriteSavedTime(Now);
        savedTime = ReadSavedTime();
        var popup = FindObjectPopup();
        if (popup != null)
        {
            // The open popup must move on with the claim, or its next refresh would offer the claimed day again.
            popup.currentDay = savedDay;
            popup.RefreshButtons(savedDay, false);
        }
    }

    private static CalendarPopup? FindObjectPopup() => SceneObject.FindObjectOfType<CalendarPopup>();

    private static void WriteSavedTime(DateTime localTime)
    {
        SettingsStore.SetString(SavedTimeKey, EncodeTime(localTime));
        SettingsStore.Save();
    }

    private DateTime ReadSavedTime()
    {
        if (!SettingsStore.HasKey(SavedTimeKey)) WriteSavedTime(Now);
        var text = SettingsStore.GetString(SavedTimeKey);
        var now0 = Now;
        // A last claim later than one waiting time from now cannot have happened (a damaged value or a
        // clock that was far ahead): it would lock the reward behind a countdown that never moves.
        if (TryDecodeTime(text, out var t) && t <= now0 + waitingTime) return t;
        Log.Warn($"stored {SavedTimeKey} {Log.Quote(text)} is not a date up to one waiting time from now; counting the wait from now");
        var now = Now;
        WriteSavedTime(now);
        return now;
    }

    /// <summary>The local date and time as the decimal text of its tick count.</summary>
    public static string EncodeTime(DateTime local) => local.Ticks.ToString(CultureInfo.InvariantCulture);

    public static bool TryDecodeTime(string? text, out DateTime local)
    {
        local = default;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)) return false;
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return false;
        local = new DateTime(ticks, DateTimeKind.Local);
        return true;
    }
}
