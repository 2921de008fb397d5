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
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "busgame-reminders-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 1, 20, 0, 0, DateTimeKind.Local));
    private GameEngine? _engine;

    private string SchedulePath => Path.Combine(_dir, ReminderStore.FileName);

    /// <summary>Starts (or restarts) a game whose settings live in the test folder, or in memory.</summary>
    private GameEngine Start(bool onDisk = true)
    {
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

    private static void Send(LocalNotificationService s, string title = "Bonus Levels Awaiting!") =>
        s.SendRepeatingNotification(title, "Come back", Day, Day, "icon_1", "icon_0", "data");

    private static int Toasts() => GameEngine.Current.AllObjects.Count(o => o.IsAlive && o.GetComponent<ReminderToast>() != null);

    public void Dispose()
    {
        _engine?.Shutdown();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_reminder_is_kept_in_the_data_folder_with_its_full_schedule_and_initialising_cancels_it()
    {
        Start();
        var s = new LocalNotificationService(new RecordingDesktopNotifier());
        Send(s);

        var r = Assert.Single(new LocalNotificationService(new RecordingDesktopNotifier()).Pending);
        Assert.Equal(_clock.Now.ToUniversalTime() + Day, r.DueUtc);
        Assert.Equal(Day, r.Repeat);
        Assert.Equal(("icon_1", "icon_0", "data"), (r.SmallIcon, r.LargeIcon, r.CustomData));
        Assert.True(File.Exists(SchedulePath));
        Assert.False(File.Exists(SchedulePath + ".tmp"));

        s.Initialize();
        Assert.Empty(s.Pending);
        Assert.Equal(0, Toasts());
    }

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

        s.Initialize();
        Assert.Equal(shown, desktop.Shown.Count);
        if (shown == 0) return;
        var toast = GameEngine.Current.AllObjects.First(o => o.IsAlive && o.GetComponent<ReminderToast>() != null);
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
        b.AddComponent<Image>().rect = new UIRect(0, 0, 1280, 720);
        int clicks = 0;
        b.AddComponent<Button>().onClick.AddListener(() => clicks++);

        ReminderToast.Show("Title", "Text", "icon_0");
        Step(1);
        GameEngine.Current.UI.PointerDown(new Vector2(640, 60));
        GameEngine.Current.UI.PointerUp(new Vector2(640, 60));
        Assert.Equal(1, clicks);

        SceneManager.LoadScene("Menu");
        Step(4 * 60);
        Assert.Equal(1, Toasts());
        Step(70);
        Assert.Equal(0, Toasts());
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
        using var log = new LogCapture();
        var s = new LocalNotificationService(new RecordingDesktopNotifier());
        s.Initialize();
        Assert.Equal(1, log.Count(ReminderStore.FileName));
        Send(s);
        Assert.Single(s.Pending);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_desktop_program_is_looked_up_on_the_path(bool present, bool found)
    {
        Directory.CreateDirectory(_dir);
        var bin = Path.Combine(_dir, "bin");
        Directory.CreateDirectory(bin);
        if (present) File.WriteAllText(Path.Combine(bin, NotifySendNotifier.Program), "");
        var path = string.Join(Path.PathSeparator, "/nonexistent-dir", bin);
        Assert.Equal(found, NotifySendNotifier.FindOnPath(NotifySendNotifier.Program, path) != null);
        Assert.Null(NotifySendNotifier.FindOnPath(NotifySendNotifier.Program, null));
    }
}
