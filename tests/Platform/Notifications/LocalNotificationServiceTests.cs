/*
 * Checks that reminders outlast the game, are shown once when due, and that toasts behave on
 * screen. Start builds an engine whose settings folder also holds the schedule, so it comes before
 * any service is made; calling it again plays the part of the next launch, with the same folder
 * and the same manual clock. A test usually sends a reminder through one service, advances the
 * clock, then lets a fresh service Initialize and counts toasts and desktop messages. Step moves
 * frames for the toasts, while only the clock decides what is due.
 */
using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.App;
using BusGame.Engine.Core;
using BusGame.Engine.Scenes;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;
using BusGame.Platform.Notifications;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Platform.Notifications;

public sealed class LocalNotificationServiceTests : IDisposable
{
    private static readonly TimeSpan Day = TimeSpan.FromHours(24);
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder and finds no
    /// schedule left by another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "busgame-reminders-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Eight in the evening local time is 06:00 UTC even at UTC+14, so the entries in WrongShapes,
    /// due at midnight UTC of that day, are overdue in every time zone.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 1, 20, 0, 0, DateTimeKind.Local));
    private GameEngine? _engine;

    private string SchedulePath => Path.Combine(_dir, ReminderStore.FileName);

    /// <summary>Starts (or restarts) a game whose settings live in the test folder, or in memory.</summary>
    private GameEngine Start(bool onDisk = true)
    {
        // The old engine is shut down before its successor starts; its toasts go with it, so
        // Toasts counts those of the new run.
        _engine?.Shutdown();
        if (onDisk) Directory.CreateDirectory(_dir);
        var settings = onDisk ? new SettingsFile(Path.Combine(_dir, "settings.txt")) : new SettingsFile();
        _engine = new GameEngine(settings, services: new AppServices { Clock = _clock, Network = new FixedNetwork(NetworkReachability.NotReachable) });
        _engine.RegisterScene(new SceneDefinition(0, "Start", () => { }));
        _engine.RegisterScene(new SceneDefinition(1, "Menu", () => { }));
        _engine.StartScene(0);
        return _engine;
    }

    private void Step(int frames) { for (int i = 0; i < frames; i++) _engine!.Tick(1f / 60f); }

    /// <summary>
    /// First due after a day and repeated daily, which sets the 24-hour border the tests step
    /// around.
    /// </summary>
    private static void Send(LocalNotificationService s, string title = "Bonus Levels Awaiting!") =>
        s.SendRepeatingNotification(title, "Come back", Day, Day, "icon_1", "icon_0", "data");

    private static int Toasts() => GameEngine.Current.AllObjects.Count(o => o.IsAlive && o.GetComponent<Toast>() != null);

    public void Dispose()
    {
        _engine?.Shutdown();
        // Tests that never create the folder end here too: the DirectoryNotFoundException is an
        // IOException and is swallowed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_reminder_is_kept_in_the_data_folder_with_its_full_schedule_and_initialising_cancels_it()
    {
        Start();
        var s = new LocalNotificationService(new RecordingDesktopNotifier());
        Send(s);

        // A second service that was never sent anything finds the reminder, so it was read back
        // from the file.
        var r = Assert.Single(new LocalNotificationService(new RecordingDesktopNotifier()).Pending);
        Assert.Equal(_clock.Now.ToUniversalTime() + Day, r.DueUtc);
        Assert.Equal(Day, r.Repeat);
        Assert.Equal(("icon_1", "icon_0", "data"), (r.SmallIcon, r.LargeIcon, r.CustomData));
        Assert.True(File.Exists(SchedulePath));
        // No temporary file may remain beside the schedule once it is written.
        Assert.False(File.Exists(SchedulePath + ".tmp"));

        // Nothing is due yet, so initialising drops the reminder without a toast.
        s.Initialize();
        Assert.Empty(s.Pending);
        Assert.Equal(0, Toasts());
    }

    /// <summary>
    /// The reminder falls due after 24 hours: 25 shows it, 23 does not, and 120 hours, with several
    /// daily repeats missed, still shows it once. In all three cases initialising leaves the
    /// schedule empty.
    /// </summary>
    [Theory]
    [InlineData(25, 1)]
    [InlineData(24 * 5, 1)] // away for days: shown once
    [InlineData(23, 0)]
    public void At_the_next_start_a_reminder_that_fell_due_is_shown_once_as_a_toast_and_on_the_desktop(int hoursAway, int shown)
    {
        Start();
        Send(new LocalNotificationService(new RecordingDesktopNotifier()));

        _clock.Advance(TimeSpan.FromHours(hoursAway));
        Start();
        var desktop = new RecordingDesktopNotifier();
        var s = new LocalNotificationService(desktop);
        s.Initialize();
        Assert.Equal(shown, Toasts());
        Assert.Equal(shown, desktop.Shown.Count);
        Assert.Empty(s.Pending);

        // Each further Initialize finds an empty schedule and must not show the reminder again.
        s.Initialize();
        Assert.Equal(shown, desktop.Shown.Count);
        if (shown == 0) return;
        var toast = GameEngine.Current.AllObjects.First(o => o.IsAlive && o.GetComponent<Toast>() != null);
        Assert.Equal("Bonus Levels Awaiting!", toast.transform.Find("Card/Title")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal(("Bonus Levels Awaiting!", "Come back"), desktop.Shown[0]);
    }

    [Fact]
    public void The_toast_stays_five_seconds_across_a_scene_load_and_lets_clicks_through()
    {
        Start();
        var below = new SceneObject("Canvas");
        below.AddComponent<Canvas>();
        var b = new SceneObject("Button", below);
        // Fills the canvas, so the click at (640, 60), near the top where toasts appear, counts
        // only if the toast does not catch it.
        b.AddComponent<Image>().rect = new UIRect(0, 0, 1280, 720);
        int clicks = 0;
        b.AddComponent<Button>().onClick.AddListener(() => clicks++);

        Toast.Show("Title", "Text", "icon_0");
        Step(1);
        GameEngine.Current.UI.PointerDown(new Vector2(640, 60));
        GameEngine.Current.UI.PointerUp(new Vector2(640, 60));
        Assert.Equal(1, clicks);

        SceneManager.LoadScene("Menu");
        // 241 frames, about 4.02 s, so the toast has outlived the scene it was shown in; 70 more
        // make 311, about 5.18 s, and it is gone.
        Step(4 * 60);
        Assert.Equal(1, Toasts());
        Step(70);
        Assert.Equal(0, Toasts());
    }

    [Fact]
    public void The_same_message_again_starts_its_time_anew_instead_of_stacking_and_another_message_stacks()
    {
        Start();
        Toast.Show("Title", "Text", "");
        Step(4 * 60);
        var again = Toast.Show("Title", "Text", "");
        Step(1);
        Assert.Equal(1, Toasts());
        // 481 frames, about 8 s, after the first show but only 241, about 4 s, after the second:
        // one toast still alive means its time began anew.
        Step(4 * 60);
        Assert.Equal(1, Toasts());
        Assert.True(again.IsAlive, "the message shown again lives its full time from the second show");

        var other = Toast.Show("Title", "Other text", "");
        Step(1);
        Assert.Equal(2, Toasts());
        var firstCard = again.transform.Find("Card")!.gameObject.GetComponent<Image>()!.rect;
        var secondCard = other.transform.Find("Card")!.gameObject.GetComponent<Image>()!.rect;
        Assert.True(secondCard.Y > firstCard.Y, "a different message stacks below");
        // The repeated message is now 312 frames old, about 5.2 s, and goes; the other is 71
        // frames old and stays.
        Step(70);
        Assert.Equal(1, Toasts());
    }

    [Fact]
    public void Without_a_settings_file_the_schedule_lives_in_memory()
    {
        Start(onDisk: false);
        var s = new LocalNotificationService(new RecordingDesktopNotifier());
        Send(s);
        Assert.Single(s.Pending);
        Assert.False(File.Exists(SchedulePath));
        s.Initialize();
        Assert.Empty(s.Pending);
    }

    [Fact]
    public void A_damaged_schedule_is_reported_once_and_read_as_empty()
    {
        Start();
        File.WriteAllText(SchedulePath, "{ not json");
        // Capturing starts before the service is made, so a report is counted whether the file is
        // read on construction or on Initialize.
        using var log = new LogCapture();
        var s = new LocalNotificationService(new RecordingDesktopNotifier());
        s.Initialize();
        Assert.Equal(1, log.Count(ReminderStore.FileName));
        // The damaged file must not stop new reminders from being kept.
        Send(s);
        Assert.Single(s.Pending);
    }

    /// <summary>Readable JSON of the wrong shape: what can be shown is kept, the rest dropped with one line.</summary>
    public static TheoryData<string, string, int> WrongShapes => new()
    {
        { "null texts", """[{"Title":null,"Text":null,"DueUtc":"2026-03-01T00:00:00Z"}, {"Title":"Kept","Text":"t","DueUtc":"2026-03-01T00:00:00Z","LargeIcon":null}]""", 1 },
        { "wrong types", """[{"Title":5,"Text":true,"DueUtc":7}, {"Title":"Kept","Text":"t","DueUtc":"2026-03-01T00:00:00Z","Repeat":[],"SmallIcon":{}}]""", 1 },
        { "not a list", """{"Title":"x"}""", 0 },
        { "entries not objects", """[1, "two", null, []]""", 0 },
        { "a huge count", "[" + string.Join(",", Enumerable.Repeat("""{"Title":"T","Text":"t","DueUtc":"2026-03-01T00:00:00Z"}""", 300)) + "]", ReminderStore.MaxEntries },
    };

    /// <summary>
    /// The first argument only labels the case in the test output. All kept entries are overdue,
    /// yet even a full schedule of MaxEntries shows a single reminder and is then emptied, so a bad
    /// file cannot flood the screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void A_schedule_of_the_wrong_shape_is_cleaned_on_load_and_shows_at_most_one_reminder(string _, string json, int kept)
    {
        Start();
        File.WriteAllText(SchedulePath, json);
        using var log = new LogCapture();
        var desktop = new RecordingDesktopNotifier();
        var s = new LocalNotificationService(desktop);
        Assert.Equal(kept, s.Pending.Count);
        // One case has a null LargeIcon and others leave it out; loading has to turn both into a
        // non-null text.
        Assert.All(s.Pending, r => Assert.NotNull(r.LargeIcon));
        s.Initialize();
        Step(2);
        Assert.Equal(kept > 0 ? 1 : 0, desktop.Shown.Count);
        Assert.Equal(kept > 0 ? 1 : 0, Toasts());
        Assert.Empty(s.Pending);
        Assert.True(log.Count(ReminderStore.FileName) <= 1);
    }

    [Fact]
    public void The_schedule_is_emptied_before_a_reminder_is_shown_so_a_crash_while_showing_does_not_repeat()
    {
        Start();
        Send(new LocalNotificationService(new RecordingDesktopNotifier()));
        _clock.Advance(TimeSpan.FromHours(25));
        var s = new LocalNotificationService(new ThrowingNotifier());
        Assert.Throws<InvalidOperationException>(s.Initialize);
        // The notifier threw in the middle of Initialize, yet a fresh service reads an empty
        // schedule: the emptied file was written first. In the other order the same reminder would
        // come back at each start.
        Assert.Empty(new LocalNotificationService(new RecordingDesktopNotifier()).Pending);
    }

    private sealed class ThrowingNotifier : IDesktopNotifier
    {
        public bool TryNotify(string title, string text) => throw new InvalidOperationException("notifier crashed");
    }

    /// <summary>
    /// Both texts look like options. By command-line convention everything after "--" is plain
    /// text, so the title and the text must be exactly what follows it.
    /// </summary>
    [Fact]
    public void Reminder_texts_reach_the_desktop_program_as_texts_never_as_options()
    {
        var args = NotifySendNotifier.Arguments("--help", "-u critical");
        int separator = args.ToList().IndexOf("--");
        Assert.True(separator >= 0);
        Assert.Equal(new[] { "--help", "-u critical" }, args.Skip(separator + 1));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_desktop_program_is_looked_up_on_the_path(bool present, bool found)
    {
        // No engine is started here, so the test makes the folder itself.
        Directory.CreateDirectory(_dir);
        var bin = Path.Combine(_dir, "bin");
        Directory.CreateDirectory(bin);
        // An empty file without execute permission is enough: the lookup goes by the file being
        // there.
        if (present) File.WriteAllText(Path.Combine(bin, NotifySendNotifier.Program), "");
        // The missing folder comes first, so the search has to pass over it and go on to bin.
        var path = string.Join(Path.PathSeparator, "/nonexistent-dir", bin);
        Assert.Equal(found, ProgramPath.Find(NotifySendNotifier.Program, path) != null);
        Assert.Null(ProgramPath.Find(NotifySendNotifier.Program, null));
    }
}
