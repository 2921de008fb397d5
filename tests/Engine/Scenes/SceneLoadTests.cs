/*
 * Checks when a requested scene takes over and from which frame its frames count as whole, by
 * building tiny scenes in an EngineFixture and stepping it by hand. A load request returns before
 * the switch, so the tests step the fixture and then look at the active scene. Two probe
 * behaviours report from inside: one samples load progress in a coroutine, the other counts its
 * starts and updates in static fields that have to be reset before use.
 */
using System.Collections;
using BusGame.Engine.Core;
using BusGame.Engine.Scenes;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Engine.Scenes;

public sealed class SceneLoadTests
{
    private sealed class Loader : Behaviour
    {
        public readonly List<float> Progress = new();
        public IEnumerator Load(int n)
        {
            var op = SceneManager.LoadSceneAsync(n);
            while (!op.isDone)
            {
                // The coroutine yields after each sample, so the list holds at most one value per
                // frame, in the order the frames ran.
                Progress.Add(op.progress);
                yield return null;
            }
        }
    }

    // A level manager's way: builds its level in its start.
    private sealed class LevelBuilder : Behaviour, IUpdatable
    {
        /// <summary>
        /// Static because the scene's builder creates the component and the test holds no reference
        /// to it. The -1 tells a level that was never updated from one whose first update found 0
        /// parts.
        /// </summary>
        public static int Starts, Updates, PartsWhenFirstUpdated = -1;
        protected override void Start()
        {
            Starts++;
            for (int i = 0; i < 3; i++) new SceneObject($"part{i}");
        }
        public void Update()
        {
            // The post-increment lets the search run on the first update only: Updates goes from 0
            // to 1 there, and later calls see 1 or more.
            if (Updates++ == 0) PartsWhenFirstUpdated = Enumerable.Range(0, 3).Count(i => SceneObject.Find($"part{i}") != null);
        }
    }

    [Fact]
    public void A_switched_scene_counts_no_whole_frame_until_its_starts_and_its_first_updates_have_run()
    {
        LevelBuilder.Starts = LevelBuilder.Updates = 0;
        using var f = new EngineFixture(
            new SceneDefinition(0, "Menu", () => new SceneObject("menu")),
            new SceneDefinition(1, "Level", () => new SceneObject("manager").AddComponent<LevelBuilder>()));
        // The menu gets a whole frame first, so the 0 read after the switch shows that the count
        // starts over.
        f.Step();
        Assert.True(f.Engine.ActiveSceneFrames > 0);

        SceneManager.LoadScene("Level");
        f.Step();
        // Switched in at the end of that frame: built, not started, not whole.
        Assert.Equal("Level", SceneManager.GetActiveScene().name);
        Assert.Equal(0, f.Engine.ActiveSceneFrames);
        Assert.Equal(0, LevelBuilder.Starts);

        f.Step();
        Assert.Equal(1, f.Engine.ActiveSceneFrames);
        Assert.Equal(1, LevelBuilder.Starts);
        Assert.Equal(1, LevelBuilder.Updates);
        Assert.Equal(3, LevelBuilder.PartsWhenFirstUpdated);
    }

    /// <summary>
    /// The survivor is marked to outlive its scene while first-object is not, so one switch shows
    /// both outcomes.
    /// </summary>
    private static EngineFixture TwoScenes() => new(
        new SceneDefinition(0, "First", () => { new SceneObject("first-object"); var keep = new SceneObject("survivor"); SceneObject.DontDestroyOnLoad(keep); }),
        new SceneDefinition(1, "Second", () => new SceneObject("second-object")));

    [Fact]
    public void Async_load_reports_progress_over_several_frames_then_replaces_the_scene()
    {
        using var f = TwoScenes();
        var l = new SceneObject("loader").AddComponent<Loader>();
        l.StartCoroutine(l.Load(1));
        // The limit of 60 frames turns a load that never ends into a failed assert instead of a
        // hang.
        for (int i = 0; i < 60 && SceneManager.GetActiveScene().name != "Second"; i++) f.Step();
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        Assert.True(l.Progress.Distinct().Count() >= 5, $"progress moved through {l.Progress.Distinct().Count()} values");
        // Comparing with a sorted copy proves that progress never falls: 0.1, 0.3, 0.2 would sort
        // differently and fail.
        Assert.Equal(l.Progress.OrderBy(p => p), l.Progress);
        Assert.Null(SceneObject.Find("first-object"));
        Assert.NotNull(SceneObject.Find("second-object"));
        Assert.NotNull(SceneObject.Find("survivor"));
    }

    [Fact]
    public void Load_by_name_happens_at_the_end_of_the_frame()
    {
        using var f = TwoScenes();
        SceneManager.LoadScene("Second");
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        f.Step();
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        // An unknown name is refused in the call itself, with no step needed.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
    }
}
