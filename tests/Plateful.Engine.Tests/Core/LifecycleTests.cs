/*
 * Checks the life of game objects and components in a headless host: the order of hooks,
 * activation, destruction, scene changes and lookups. Each test gets a fresh host from NewHost,
 * builds objects, and moves time on with host.Step, one frame a call. Probe writes its hook calls
 * to one static list, which the tests compare with the expected order; Switcher counts its calls
 * and toggles another object from inside its hooks. Some effects come at once and others only at
 * the end of a frame, so where Step stands in a test matters.
 */
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Hosting;
using Plateful.Engine;

namespace Plateful.Engine.Tests.Core;

public class LifecycleTests
{
    sealed class Probe : Component, IUpdatable, ILateUpdatable
    {
        /// <summary>
        /// One list for all probes, so that it shows the order of calls across objects; being
        /// static, it outlives a test and NewHost has to empty it.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Label = "";
        public bool ThrowInUpdate;
        protected override void Awake() => Calls.Add($"{Label}:Awake");
        protected override void OnEnable() => Calls.Add($"{Label}:OnEnable");
        protected override void Start() => Calls.Add($"{Label}:Start");
        public void Update()
        {
            // Recorded before the throw, so a failing Update still shows in the list.
            Calls.Add($"{Label}:Update");
            if (ThrowInUpdate) throw new InvalidOperationException("boom");
        }
        public void LateUpdate() => Calls.Add($"{Label}:LateUpdate");
        protected override void OnDisable() => Calls.Add($"{Label}:OnDisable");
        protected override void OnDestroy() => Calls.Add($"{Label}:OnDestroy");
    }

    static HeadlessHost NewHost()
    {
        // The engine's current world is held per process, so what the last test left is reset
        // before the new host is made.
        ProcessReset.Run();
        Probe.Calls.Clear();
        return new HeadlessHost();
    }

    [Fact]
    public void Hooks_run_in_life_order_and_fields_set_by_a_build_are_seen_by_awake()
    {
        var host = NewHost();
        string? seenInAwake = null;
        host.World.Build(() =>
        {
            var go = new GameObject("a");
            var p = go.AddComponent<Probe>();
            Assert.Empty(Probe.Calls); // nothing wakes until the build ends
            p.Label = "a";
            return go;
        });
        // The label was set after AddComponent but before the build ended; had Awake run inside
        // AddComponent, the entry would read ":Awake".
        seenInAwake = Probe.Calls.FirstOrDefault();
        Assert.Equal("a:Awake", seenInAwake);
        host.Step();
        host.Step();
        var a = host.Get("a");
        GameObject.Destroy(a);
        Assert.NotNull(host.Find("a")); // destruction completes at the end of the frame
        host.Step();
        Assert.Null(host.Find("a"));
        Assert.True(a.IsDestroyed);
        // Two frames run before Destroy and one after it. The doomed object still gets Update and
        // LateUpdate in that third frame, then OnDisable and OnDestroy, which makes three pairs
        // but a single Start.
        Assert.Equal(new[]
        {
            "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate",
            "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy",
        }, Probe.Calls);
    }

    [Fact]
    public void Deactivation_disables_at_once_hides_from_lookups_and_reactivation_does_not_start_again()
    {
        var host = NewHost();
        var parent = new GameObject("parent") { Tag = "T" };
        var child = new GameObject("child", parent.Transform) { Tag = "T" };
        child.AddComponent<Probe>().Label = "c";
        host.Step();
        parent.SetActive(false);
        Assert.Equal("c:OnDisable", Probe.Calls[^1]);
        // The child's own flag is still on; it is hidden because its parent is inactive.
        Assert.Null(GameObject.Find("child"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("T"));
        host.Step();
        // Looks only at calls from the first OnDisable on, as the frame before it did run Update.
        Assert.DoesNotContain("c:Update", Probe.Calls.Skip(Probe.Calls.IndexOf("c:OnDisable")));
        parent.SetActive(true);
        host.Step();
        Assert.Equal(1, Probe.Calls.Count(c => c == "c:Start"));
        Assert.Equal(new[] { "parent", "child" }, GameObject.FindGameObjectsWithTag("T").Select(g => g.Name));
    }

    sealed class Switcher : Component
    {
        public GameObject? Other;
        public int Enables, Disables;
        protected override void OnEnable() { Enables++; Other?.SetActive(false); }
        protected override void OnDisable() { Disables++; Other?.SetActive(true); }
    }

    [Fact]
    public void Showing_and_hiding_a_hierarchy_whose_hooks_switch_other_objects_reaches_each_component_once_and_allocates_nothing()
    {
        var host = NewHost();
        var root = new GameObject("root");
        var other = new GameObject("other");
        var otherChild = new GameObject("otherChild", other.Transform).AddComponent<Switcher>();
        var switchers = new List<Switcher>();
        for (int i = 0; i < 3; i++)
        {
            var child = new GameObject($"child{i}", root.Transform);
            var s = child.AddComponent<Switcher>();
            // Set after AddComponent, so the enable on creation found no Other and left it
            // showing; the count for otherChild below rests on this.
            s.Other = other; // each hook walks another hierarchy inside this walk
            switchers.Add(s);
            new GameObject($"grandchild{i}", child.Transform).AddComponent<Switcher>();
        }
        var all = root.GetComponentsInChildren<Switcher>();
        Assert.Equal(6, all.Count);
        host.Step(); // started, as in play
        void Toggle(int n) { for (int i = 0; i < n; i++) { root.SetActive(false); root.SetActive(true); } }
        // Warm-up: compiling the code and growing any reused buffers may allocate, and that must
        // be over before the measured rounds.
        Toggle(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Toggle(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One enable on creation and one for each of the 10 + 100 rounds makes 111; disables come
        // only from the rounds, 110.
        Assert.All(all, s => Assert.Equal((111, 110), (s.Enables, s.Disables)));
        Assert.False(other.ActiveSelf); // the last enable of the root's children hid it
        // In the first round other is already showing, so hiding root enables nothing there: 1 +
        // 109 = 110 enables. Showing root hides other in each round: 110 disables, though three
        // switchers ask for it every time.
        Assert.Equal((110, 110), (otherChild.Enables, otherChild.Disables)); // once at the start, then once a round
    }

    [Fact]
    public void Component_on_an_inactive_object_wakes_only_when_activated()
    {
        var host = NewHost();
        var go = new GameObject("sleeper");
        // Must come before AddComponent, as on an active object the component would wake straight
        // away.
        go.SetActive(false);
        go.AddComponent<Probe>().Label = "s";
        host.Step();
        Assert.Empty(Probe.Calls);
        go.SetActive(true);
        // Activation runs Awake and OnEnable at once; Start and Update are absent because no frame
        // has followed.
        Assert.Equal(new[] { "s:Awake", "s:OnEnable" }, Probe.Calls);
    }

    [Fact]
    public void A_throwing_component_is_logged_with_object_and_hook_and_the_frame_goes_on()
    {
        var host = NewHost();
        // Its label stays empty, so its calls are recorded as ":Update" and do not count towards
        // those of "g" below.
        new GameObject("bad").AddComponent<Probe>().ThrowInUpdate = true;
        new GameObject("good").AddComponent<Probe>().Label = "g";
        host.Step(2);
        Assert.Equal(2, Probe.Calls.Count(c => c == "g:Update"));
        Assert.Equal(2, Probe.Calls.Count(c => c == "g:LateUpdate"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'bad'") && e.Message.Contains("Update") && e.Message.Contains("boom"));
    }

    [Fact]
    public void Scene_load_replaces_everything_but_kept_objects_at_the_end_of_the_frame()
    {
        var host = NewHost();
        host.World.Scenes.Register("One", () => new GameObject("fromOne"));
        host.World.Scenes.Register("Two", () => new GameObject("fromTwo"));
        host.LoadScene("One");
        // Made after scene One is in place; the flag is set on the parent only, and the child must
        // survive with it.
        var kept = new GameObject("kept") { KeepAcrossScenes = true };
        var keptChild = new GameObject("keptChild", kept.Transform);
        // Only asks for the change: fromOne is still there until Step completes the frame.
        host.World.LoadScene("Two");
        Assert.NotNull(host.Find("fromOne"));
        host.Step();
        Assert.Null(host.Find("fromOne"));
        Assert.NotNull(host.Find("fromTwo"));
        Assert.Same(keptChild, host.Find("keptChild"));
        Assert.Equal("Two", host.World.ActiveSceneName);
        // An unknown name is refused at the call itself, not at the end of the frame.
        Assert.Throws<ArgumentException>(() => host.World.LoadScene("Nope"));
    }

    [Fact]
    public void Lookups_find_interfaces_and_whole_hierarchies()
    {
        var host = NewHost();
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.Transform);
        new GameObject("leaf", mid.Transform).AddComponent<Probe>().Label = "leaf";
        root.AddComponent<Probe>().Label = "root";
        Assert.IsType<Probe>(root.GetComponent<IUpdatable>());
        // The order is that of the hierarchy, parent first, not the order of adding: leaf got its
        // probe before root did.
        Assert.Equal(new[] { "root", "leaf" }, root.GetComponentsInChildren<Probe>().Select(p => p.Label));
        // Leaf stays active itself but sits under mid, so the plain lookup now finds only root's
        // probe.
        mid.SetActive(false);
        Assert.Single(root.GetComponentsInChildren<Probe>());
        Assert.Equal(2, root.GetComponentsInChildren<Probe>(includeInactive: true).Count);
    }
}
