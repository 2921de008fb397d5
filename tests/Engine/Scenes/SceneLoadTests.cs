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
                Progress.Add(op.progress);
                yield return null;
            }
        }
    }

    private static EngineFixture TwoScenes() => new(
        new SceneDefinition(0, "First", () => { new SceneObject("first-object"); var keep = new SceneObject("survivor"); SceneObject.DontDestroyOnLoad(keep); }),
        new SceneDefinition(1, "Second", () => new SceneObject("second-object")));

    [Fact]
    public void Async_load_reports_progress_over_several_frames_then_replaces_the_scene()
    {
        using var f = TwoScenes();
        var l = new SceneObject("loader").AddComponent<Loader>();
        l.StartCoroutine(l.Load(1));
        for (int i = 0; i < 60 && SceneManager.GetActiveScene().name != "Second"; i++) f.Step();
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        Assert.True(l.Progress.Distinct().Count() >= 5, $"progress moved through {l.Progress.Distinct().Count()} values");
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
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
    }
}
