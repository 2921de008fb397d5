/*
 * Runs the game as a separate process for each entry in Cases and judges it by its exit code, its
 * stderr log and the files it leaves. The theory asks the shared Games fixture for a result by
 * name; the first request starts the virtual screen and queues all the cases, and later ones only
 * wait for their own. For each case Play lays out folders, spoils the input and starts the game,
 * and the case's Check then reads what is left. It needs Xvfb and dotnet on the path.
 */
using System.Diagnostics;
using BusGame.Engine.App;
using BusGame.Engine.Storage;
using BusGame.Tests.Harness;
using Xunit;
using Xunit.Abstractions;

namespace BusGame.Tests.Desktop.Host;

/// <summary>
/// Starts the real desktop game in a virtual X server on one damaged input at a time (the settings file,
/// the reminder schedule, level files, fonts, the sound and texture caches) and checks that it exits cleanly,
/// says so in exactly one log line naming the file, and keeps everything of the player's data that could be read.
/// The games run a few at a time on one virtual screen of their own.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DamagedInputsInTheRealGameTests : IClassFixture<DamagedInputsInTheRealGameTests.Games>
{
    private readonly ITestOutputHelper _out;
    private readonly Games _games;

    /// <summary>
    /// xUnit makes a new instance for each case but hands them all the same Games, so the processes
    /// run once.
    /// </summary>
    public DamagedInputsInTheRealGameTests(ITestOutputHelper output, Games games)
    {
        _out = output;
        _games = games;
    }

    /// <summary>
    /// The folders of one case: Data is passed as --data-dir, App is where the game is started
    /// from, and Bin goes first on its PATH.
    /// </summary>
    public sealed class Run
    {
        public required string Data;
        public required string App;
        public required string Bin;
        public string Settings => Path.Combine(Data, "settings.txt");
        public string Reminders => Path.Combine(Data, "reminders.json");
        public string Cache(string name) => Path.Combine(Data, name);
        public string NotifyLog => Path.Combine(Bin, "notify.log");
        /// <summary>
        /// Content and Font point into App, which is the tests' own output folder unless the case
        /// sets OwnApp; a case that spoils either must set it.
        /// </summary>
        public string Content(string relative) => Path.Combine(App, "content", relative);
        public string Font(string name) => Path.Combine(App, "assets", "fonts", name);
    }

    /// <summary>A damaged input: how to spoil it, the file the one log line names, the start options, what must survive.</summary>
    /// <remarks>A cache made again is no fault of the player's, so <paramref name="SaidAsInfo"/> cases say it as information, not a warning.</remarks>
    internal sealed record Case(string Names, Action<Run> Spoil, string[] Options, Action<Run, string> Check, bool OwnApp = false, bool SaidAsInfo = false);

    private const string Header = "busgame-settings 1\n";
    /// <summary>
    /// Four entries. The closing end line some cases add holds the number of entries before it:
    /// Accepted and Player make 5, and modeID and levelID bring it to 7.
    /// </summary>
    private const string Player = "i\tCarON\t3\ni\tTotalCoins\t2095\ni\teasyMode\t9\ni\thardMode\t4\n";
    private const string Accepted = "s\tPRIVACY\tYes\n";

    private static readonly string[] Menu = { "--scene", "MainMenu" };

    private static void Write(string path, string text) => File.WriteAllText(path, text);

    /// <summary>
    /// Reads the settings back after the game has ended, read-only so the check itself changes
    /// nothing. In the case with TotalCoins written twice, 5 and then 2095, it also proves that the
    /// later value wins.
    /// </summary>
    private static void KeepsThePlayer(Run r, string _)
    {
        var s = new SettingsFile(r.Settings, readOnly: true);
        Assert.Equal((3, 2095, 9, 4), (s.GetInt("CarON"), s.GetInt("TotalCoins"), s.GetInt("easyMode"), s.GetInt("hardMode")));
    }

    /// <summary>
    /// The scene's log line is the proof. For cases that start in GamePlay or CityMode it shows
    /// that the game fell back to the menu when the level could not be loaded.
    /// </summary>
    private static void ReachesTheMenu(Run r, string err) => Assert.Contains("[info] scene MainMenu", err);

    /// <summary>
    /// However many reminders were due, the player gets one notification: 300 due at once must
    /// still make a single call.
    /// </summary>
    private static void OneNotification(Run r, string err)
    {
        ReachesTheMenu(r, err);
        // The fake notify-send ends each call with a line of four dashes, so each piece is one
        // call; no log means no call, which fails the next line.
        var calls = File.Exists(r.NotifyLog) ? File.ReadAllText(r.NotifyLog).Split("----\n", StringSplitOptions.RemoveEmptyEntries) : Array.Empty<string>();
        Assert.Single(calls);
        // A bare -- among the arguments ends the options, so a title or text that begins with a
        // dash is not taken for one.
        Assert.Contains("\n--\n", calls[0]);
        // Only the game's own new reminder may be there (a window losing focus schedules one), never the old ones.
        using var left = System.Text.Json.JsonDocument.Parse(File.ReadAllText(r.Reminders));
        Assert.All(left.RootElement.EnumerateArray(), e => Assert.Equal("Bonus Levels Awaiting!", e.GetProperty("Title").GetString()));
    }

    /// <summary>
    /// Long overdue and repeating daily. The doubled dollar sign leaves single braces as JSON and
    /// fills in only the doubled ones; one case cuts off the last brace to add more fields.
    /// </summary>
    private static string Due(string title) => $$"""{"Title":"{{title}}","Text":"Come to play","DueUtc":"2020-01-01T00:00:00Z","Repeat":"1.00:00:00"}""";

    /// <summary>
    /// The spoiling actions run later, once each, on that case's own Run. Level cases also write
    /// modeID and levelID so that the game opens the spoilt level: 1 and 2 go with
    /// parking/hard/02.json, 3 and 3 with city/03.json. Random bytes come from fixed seeds, so a
    /// failure can be repeated. The custom drive case has its damage in the start options, and its
    /// settings file is whole.
    /// </summary>
    internal static readonly Dictionary<string, Case> Cases = new()
    {
        ["settings: last line cut off"] = new("settings.txt", r => Write(r.Settings, Header + Accepted + Player + "i\tpickDrop\t2"),
            Menu, KeepsThePlayer),
        ["settings: NUL inside the PRIVACY key"] = new("settings.txt", r => Write(r.Settings, Header + Player + "s\tPRI\0VACY\tYes\nend\t5\n"),
            Menu, KeepsThePlayer),
        ["settings: binary garbage"] = new("settings.txt", r => File.WriteAllBytes(r.Settings, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray()),
            Menu, ReachesTheMenu),
        ["settings: over a megabyte"] = new("settings.txt", r => Write(r.Settings, Header + Accepted + Player + "s\tjunk\t" + new string('x', 2 << 20) + "\nend\t6\n"),
            Menu, KeepsThePlayer),
        ["settings: a key written twice"] = new("settings.txt", r => Write(r.Settings, Header + Accepted + "i\tTotalCoins\t5\n" + Player + "end\t6\n"),
            Menu, KeepsThePlayer),
        ["settings: a folder in its place"] = new("settings.txt", r => Directory.CreateDirectory(r.Settings),
            Menu, ReachesTheMenu),
        ["reminders: null texts and icons"] = new("reminders.json",
            r => Write(r.Reminders, """[{"Title":null,"Text":null,"DueUtc":"2020-01-01T00:00:00Z"},""" + Due("Bonus").TrimEnd('}') + ""","LargeIcon":null,"SmallIcon":5}]"""),
            Menu, OneNotification),
        ["reminders: not JSON"] = new("reminders.json", r => Write(r.Reminders, "[{\"Title\": \"Bonus\", "),
            Menu, ReachesTheMenu),
        ["reminders: 300 due at once"] = new("reminders.json", r => Write(r.Reminders, "[" + string.Join(",", Enumerable.Range(0, 300).Select(i => Due($"Bonus {i}"))) + "]"),
            Menu, OneNotification),
        ["level: the only parking level cut off"] = new("content/levels/parking/easy/01.json",
            r => { Write(r.Settings, Header + Accepted + Player + "i\tmodeID\t0\ni\tlevelID\t1\nend\t7\n"); var f = r.Content("levels/parking/easy/01.json"); Write(f, File.ReadAllText(f)[..60]); },
            new[] { "--scene", "GamePlay" }, (r, err) => { ReachesTheMenu(r, err); KeepsThePlayer(r, err); }, OwnApp: true),
        ["level: a parking level nested too deep"] = new("content/levels/parking/hard/02.json",
            r => { Write(r.Settings, Header + Accepted + Player + "i\tmodeID\t1\ni\tlevelID\t2\nend\t7\n"); Write(r.Content("levels/parking/hard/02.json"), new string('[', 100_000) + new string(']', 100_000)); },
            new[] { "--scene", "GamePlay" }, (r, err) => { Assert.DoesNotContain("scene MainMenu", err); KeepsThePlayer(r, err); }, OwnApp: true),
        ["level: a city level missing"] = new("content/levels/city/03.json",
            r => { Write(r.Settings, Header + Accepted + Player + "i\tmodeID\t3\ni\tlevelID\t3\nend\t7\n"); File.Delete(r.Content("levels/city/03.json")); },
            new[] { "--scene", "CityMode" }, (r, err) => { ReachesTheMenu(r, err); KeepsThePlayer(r, err); }, OwnApp: true),
        ["custom drive: a piece the builder has not"] = new("custom drive",
            r => Write(r.Settings, Header + Accepted + Player + "end\t5\n"),
            new[] { "--custom-drive", "0,0,1,9" }, (r, err) => { Assert.Contains("[info] scene CustomScene", err); KeepsThePlayer(r, err); }),
        ["cache: sounds of random bytes"] = new("sounds.cache",
            r => { Write(r.Settings, Header + Accepted + Player + "end\t5\n"); var b = new byte[200_000]; new Random(5).NextBytes(b); File.WriteAllBytes(r.Cache("sounds.cache"), b); },
            Menu, (r, err) => { ReachesTheMenu(r, err); KeepsThePlayer(r, err); }, SaidAsInfo: true),
        ["cache: textures empty"] = new("surfaces.cache",
            r => { Write(r.Settings, Header + Accepted + Player + "end\t5\n"); Write(r.Cache("surfaces.cache"), ""); },
            Menu, (r, err) => { ReachesTheMenu(r, err); KeepsThePlayer(r, err); Assert.True(new FileInfo(r.Cache("surfaces.cache")).Length > 0, "the textures were not kept again"); }, SaidAsInfo: true),
        ["font: cut to 20,000 bytes"] = new("DejaVuSans.ttf", r => { var f = r.Font("DejaVuSans.ttf"); File.WriteAllBytes(f, File.ReadAllBytes(f)[..20_000]); },
            Menu, ReachesTheMenu, OwnApp: true),
        ["font: empty"] = new("DejaVuSans-Bold.ttf", r => Write(r.Font("DejaVuSans-Bold.ttf"), ""),
            Menu, ReachesTheMenu, OwnApp: true),
        ["font: random bytes"] = new("DejaVuSans.ttf", r => { var b = new byte[300_000]; new Random(3).NextBytes(b); File.WriteAllBytes(r.Font("DejaVuSans.ttf"), b); },
            Menu, ReachesTheMenu, OwnApp: true),
    };

    /// <summary>
    /// Only the names go to xUnit, which can then list and run each case by itself; a Case holds
    /// delegates, which it can't serialise.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var n in Cases.Keys) d.Add(n);
        return d;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_game_starts_on_a_damaged_input_says_so_once_and_keeps_what_could_be_read(string name)
    {
        var c = Cases[name];
        var (run, code, err) = _games.Result(name);
        // Written before the checks, so a failed case shows the game's whole log.
        _out.WriteLine(err);
        Assert.Equal(0, code);
        // A line counts only if it has the right level and names the input, so other warnings
        // don't matter; none at all fails just as two do.
        var naming = err.Split('\n').Where(l => (c.SaidAsInfo ? l.StartsWith("[info]") : l.StartsWith("[warn]") || l.StartsWith("[error]")) && l.Contains(c.Names)).ToList();
        Assert.True(naming.Count == 1, $"expected one line naming {c.Names}, got {naming.Count}:\n{string.Join('\n', naming)}");
        c.Check(run, err);
    }

    /// <summary>Every case's run, started together on first use, three at a time, on one virtual screen.</summary>
    public sealed class Games : IDisposable
    {
        private const int AtOnce = 3;
        private readonly string _work = Path.Combine(Path.GetTempPath(), "busgame-damaged-" + Guid.NewGuid().ToString("N"));
        private readonly object _gate = new();
        /// <summary>
        /// Null until the first request, which also tells Dispose whether there are runs to wait
        /// for.
        /// </summary>
        private Dictionary<string, Task<(Run, int, string)>>? _runs;
        private Process? _screen;
        private string _display = "";

        public (Run run, int code, string stderr) Result(string name)
        {
            // The lock covers only the start, not the wait. If the screen can't be started the
            // field stays null, so the next case tries again and reports the same reason.
            lock (_gate) _runs ??= StartAll();
            var t = _runs[name];
            // The time includes waiting for a free slot. An exception inside the run comes out
            // here, in the test of that case.
            if (!t.Wait(TimeSpan.FromMinutes(5))) throw new TimeoutException($"no result for '{name}' in 5 minutes");
            return t.Result;
        }

        private Dictionary<string, Task<(Run, int, string)>> StartAll()
        {
            Directory.CreateDirectory(_work);
            // Must come before the tasks, since each game reads _display when it starts.
            StartScreen();
            var slots = new SemaphoreSlim(AtOnce);
            return Cases.ToDictionary(kv => kv.Key, kv => Task.Run(async () =>
            {
                // Every task is created at once but only three get past this point; the others
                // wait without holding a thread.
                await slots.WaitAsync();
                // The slot is given back even when a run throws, or the cases still queued would
                // have fewer to share or none.
                try { return Play(kv.Key, kv.Value); }
                finally { slots.Release(); }
            }));
        }

        private (Run, int, string) Play(string name, Case c)
        {
            string folder = Path.Combine(_work, Slug(name));
            var r = new Run
            {
                Data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName,
                App = c.OwnApp ? CopyOfTheGame(Path.Combine(folder, "app")) : AppContext.BaseDirectory,
                Bin = Directory.CreateDirectory(Path.Combine(folder, "bin")).FullName,
            };
            // The notifier must be in place before the start, and the spoiling must follow the
            // copying above, which would otherwise put whole files back.
            FakeNotifier(r);
            c.Spoil(r);
            var (code, err) = Start(r, c.Options, name);
            return (r, code, err);
        }

        /// <summary>A virtual X server on a free display, which it picks and names itself.</summary>
        private void StartScreen()
        {
            if (ProgramPath.FindOnSystemPath("Xvfb") == null)
                throw new InvalidOperationException("Xvfb is missing: install xvfb (.ci/smoke.sh does)");
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // With -displayfd 1 the server chooses a free display and writes its number to stdout
            // once it is ready.
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            _screen = Process.Start(psi)!;
            // Its stderr is read and dropped, so a full pipe can't stall the server.
            _screen.ErrorDataReceived += (_, _) => { };
            _screen.BeginErrorReadLine();
            var number = _screen.StandardOutput.ReadLineAsync();
            // A server that exits early closes stdout and gives a null line, which is treated like
            // a timeout.
            if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
                throw new InvalidOperationException("Xvfb did not start");
            // A reply of 99 becomes :99, the form DISPLAY takes.
            _display = ":" + number.Result.Trim();
        }

        private (int code, string stderr) Start(Run r, string[] options, string name)
        {
            // Screenshots go to the repository's out folder, not the work folder, so they are
            // still there after Dispose.
            string shots = Path.Combine(Repository.Root(), "out", "damaged-inputs");
            Directory.CreateDirectory(shots);
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            // The game ends by itself after 45 frames; the time limit below is only for one that
            // hangs.
            foreach (var a in new[] { Path.Combine(r.App, "BusGame.Desktop.dll"), "--data-dir", r.Data, "--frames", "45", "--screenshot", Path.Combine(shots, Slug(name) + ".png") })
                psi.ArgumentList.Add(a);
            foreach (var o in options) psi.ArgumentList.Add(o);
            psi.Environment["DISPLAY"] = _display;
            // Bin comes first so that the game finds the fake notify-send before a real one.
            psi.Environment["PATH"] = r.Bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
            using var p = Process.Start(psi)!;
            // Both streams are read from the start, because a game that filled an unread pipe
            // would block and never exit.
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(120_000))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException($"the game did not end within 120 s on '{name}'");
            }
            p.WaitForExit();
            // Waits for the end of stderr, so the last log lines are included.
            return (p.ExitCode, stderr.Result);
        }

        /// <summary>
        /// Makes a case name fit for a folder and a file: "font: empty" becomes "font--empty".
        /// Names that differ only in punctuation would share a folder.
        /// </summary>
        private static string Slug(string name) => string.Concat(name.Select(ch => char.IsLetterOrDigit(ch) ? ch : '-'));

        /// <summary>The game's own files in a folder of this case, so its content and fonts can be spoilt.</summary>
        private static string CopyOfTheGame(string to)
        {
            string from = AppContext.BaseDirectory.TrimEnd('/');
            foreach (var f in Directory.EnumerateFiles(from))
                CopyTo(f, Path.Combine(to, Path.GetFileName(f)));
            // Only these subfolders are taken from the tests' output; a new one that the game
            // needs has to be added here.
            foreach (var sub in new[] { "assets", "content", Path.Combine("runtimes", "linux-x64") })
                foreach (var f in Directory.EnumerateFiles(Path.Combine(from, sub), "*", SearchOption.AllDirectories))
                    CopyTo(f, Path.Combine(to, Path.GetRelativePath(from, f)));
            return to;
        }

        private static void CopyTo(string from, string to)
        {
            // File.Copy does not create folders.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(from, to, overwrite: true);
        }

        /// <summary>A notify-send that writes down its arguments.</summary>
        private static void FakeNotifier(Run r)
        {
            string path = Path.Combine(r.Bin, "notify-send");
            // Writes one argument to a line and then the dashes that OneNotification splits on. It
            // appends, so repeated calls can be counted.
            File.WriteAllText(path, $"#!/bin/sh\nprintf '%s\\n' \"$@\" >> '{r.NotifyLog}'\necho ---- >> '{r.NotifyLog}'\n");
            // Without the execute bit the game could not run it as a program.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        public void Dispose()
        {
            // The games still use the screen and the work folder, so they are given time to end
            // before either goes.
            if (_runs != null) Task.WaitAll(_runs.Values.ToArray<Task>(), TimeSpan.FromMinutes(2));
            if (_screen != null && !_screen.HasExited) { _screen.Kill(); _screen.WaitForExit(); }
            _screen?.Dispose();
            // A file still in use may leave the temporary folder behind, which is no reason to
            // fail the tests.
            try { Directory.Delete(_work, true); } catch (IOException) { }
        }
    }
}
