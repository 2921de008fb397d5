/*
 * Checks when the engine calls a component's callbacks and in what order. Recorder writes a line
 * to one static log from each callback, Make puts a Recorder on a new object, and the tests step
 * an EngineFixture and compare the log. Because the log is shared, a test has to clear it before
 * the part it looks at. The last two tests also cover how hiding and destroying reach the
 * children, and how children are found by index.
 */
using BusGame.Engine.Core;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Engine.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// It implements the update, late update and fixed update interfaces, so the log shows each
    /// phase of a frame. The log is static, which lets entries of several components fall into one
    /// order.
    /// </summary>
    private sealed class Recorder : Behaviour, IUpdatable, ILateUpdatable, IFixedUpdatable
    {
        public static readonly List<string> Log = new();
        public string Id = "?";
        public Action<Recorder>? OnAwake;
        /// <summary>
        /// The entry is written before OnAwake runs, so whatever that action creates is logged
        /// after this component's own Awake.
        /// </summary>
        protected override void Awake() { Log.Add(Id + ".Awake"); OnAwake?.Invoke(this); }
        protected override void OnEnable() => Log.Add(Id + ".OnEnable");
        protected override void Start() => Log.Add(Id + ".Start");
        public void Update() => Log.Add(Id + ".Update");
        public void LateUpdate() => Log.Add(Id + ".LateUpdate");
        public void FixedUpdate() => Log.Add(Id + ".FixedUpdate");
        protected override void OnDisable() => Log.Add(Id + ".OnDisable");
        protected override void OnDestroy() => Log.Add(Id + ".OnDestroy");
    }

    private static Recorder Make(string id, Action<Recorder>? onAwake = null, bool active = true)
    {
        var o = new SceneObject(id);
        // The object is hidden before the component is attached; otherwise Awake and OnEnable
        // would run at once.
        if (!active) o.SetActive(false);
        // Id and OnAwake are set before attaching, since attaching to an active object calls
        // Awake, which uses both.
        var r = new Recorder { Id = id, OnAwake = onAwake };
        o.AttachComponent(r);
        return r;
    }

    [Fact]
    public void Callbacks_run_in_order_and_a_component_made_in_another_creation_step_starts_after_it()
    {
        using var f = new EngineFixture();
        Recorder.Log.Clear();
        // B is made inside A's Awake and gets its own Awake and OnEnable there, before A reaches
        // OnEnable. Start waits for the frame and then goes in the order of creation.
        Make("A", _ => Make("B"));
        // A frame of 0.02 s gives one fixed update here, while the 0.001 s frames used further
        // down leave FixedUpdate out of the expected log.
        f.Step(1, 0.02f);
        Assert.Equal(new[]
        {
            "A.Awake", "B.Awake", "B.OnEnable", "A.OnEnable",
            "A.Start", "B.Start",
            "A.FixedUpdate", "B.FixedUpdate",
            "A.Update", "B.Update",
            "A.LateUpdate", "B.LateUpdate",
        }, Recorder.Log);
    }

    [Fact]
    public void A_component_created_during_start_starts_in_the_same_pass()
    {
        using var f = new EngineFixture();
        Recorder.Log.Clear();
        var a = Make("A");
        f.Step(1, 0.001f);
        Recorder.Log.Clear();
        Make("C", c => { });
        var host = new SceneObject("host");
        // The spawner makes S from its own Start. S must still start before A's Update in that
        // same frame, which is what the two log positions compare.
        host.AttachComponent(new StartSpawner());
        f.Step(1, 0.001f);
        Assert.Contains("S.Start", Recorder.Log);
        int spawnedStart = Recorder.Log.IndexOf("S.Start");
        int firstUpdate = Recorder.Log.IndexOf("A.Update");
        Assert.True(spawnedStart >= 0 && spawnedStart < firstUpdate, string.Join(",", Recorder.Log));
    }

    private sealed class StartSpawner : Behaviour
    {
        protected override void Start() => Make("S");
    }

    [Fact]
    public void Inactive_object_wakes_when_first_shown_and_hidden_object_gets_no_update()
    {
        using var f = new EngineFixture();
        Recorder.Log.Clear();
        var r = Make("H", active: false);
        f.Step();
        // A component on a hidden object is not even woken, so a whole frame leaves no entry.
        Assert.Empty(Recorder.Log);
        r.gameObject.SetActive(true);
        f.Step(1, 0.001f);
        Assert.Equal(new[] { "H.Awake", "H.OnEnable", "H.Start", "H.Update", "H.LateUpdate" }, Recorder.Log);
        Recorder.Log.Clear();
        r.gameObject.SetActive(false);
        f.Step(1, 0.001f);
        Assert.Equal(new[] { "H.OnDisable" }, Recorder.Log);
    }

    [Fact]
    public void Hiding_a_parent_disables_its_children_and_destroying_it_destroys_them()
    {
        using var f = new EngineFixture();
        var parent = Make("P");
        var child = Make("K");
        child.transform.SetParent(parent.transform, false);
        f.Step();
        Recorder.Log.Clear();
        parent.gameObject.SetActive(false);
        // The callbacks come within SetActive itself, with no frame in between, the parent's
        // before the child's.
        Assert.Equal(new[] { "P.OnDisable", "K.OnDisable" }, Recorder.Log);
        Assert.False(child.gameObject.activeInHierarchy);
        parent.gameObject.SetActive(true);
        // Drops what showing the parent again has logged, so the checks below see only the
        // destruction.
        Recorder.Log.Clear();
        SceneObject.Destroy(parent.gameObject);
        Assert.True(parent.IsAlive); // destruction happens at the end of the frame
        f.Step(1, 0.001f);
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Contains("K.OnDestroy", Recorder.Log);
        Assert.Contains("P.OnDestroy", Recorder.Log);
    }

    [Fact]
    public void Children_are_reached_by_index_in_scene_order()
    {
        using var f = new EngineFixture();
        var root = new SceneObject("root");
        for (int i = 0; i < 4; i++) new SceneObject("c" + i, root);
        Assert.Equal(4, root.transform.childCount);
        Assert.Equal("c2", root.transform.GetChild(2).gameObject.name);
        // An index past the four children must throw, and the message must name the object it was
        // asked on.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => root.transform.GetChild(7));
        Assert.Contains("root", ex.Message);
    }
}
