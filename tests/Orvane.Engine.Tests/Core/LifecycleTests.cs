using Orvane.Engine;

namespace Orvane.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    [Fact]
    public void Creation_runs_inside_add_and_start_precedes_the_first_update()
    {
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, J);
        H.Step(2);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update@1", "a.LateUpdate@1", "a.Update@2", "a.LateUpdate@2" }, J);
        Assert.True(p.IsActiveAndEnabled);
    }

    [Fact]
    public void Late_updates_follow_every_update_and_bands_order_the_updates()
    {
        var o = Make<Probe>("other");
        var s = Make<SceneProbe>("scene");
        var m = Make<ManagerProbe>("mgr");
        H.Step();
        Assert.Equal(new[]
        {
            "other.Awake", "other.OnEnable", "scene.Awake", "scene.OnEnable", "mgr.Awake", "mgr.OnEnable",
            "other.Start", "scene.Start", "mgr.Start",
            "mgr.Update@1", "scene.Update@1", "other.Update@1",
            "mgr.LateUpdate@1", "scene.LateUpdate@1", "other.LateUpdate@1",
        }, J);
        _ = (o, s, m);
    }

    private static T Make<T>(string name) where T : Probe, new() => new GameObject(name).AddComponent<T>();

    private sealed class LateOnly : Behaviour { protected internal override void LateUpdate() { } }
    private sealed class Quiet : Behaviour { protected internal override void Start() { } }
#pragma warning disable CA1822, IDE0051 // a method that hides the hook is never called by the frame
    private sealed class Hides : Behaviour { public new void Update() { } }
#pragma warning restore CA1822, IDE0051

    // a frame calls a hook only on behaviours whose type (or a base below Behaviour) overrides it
    [Theory]
    [InlineData(typeof(Probe), UpdateHooks.Update | UpdateHooks.LateUpdate)]
    [InlineData(typeof(SceneProbe), UpdateHooks.Update | UpdateHooks.LateUpdate)]
    [InlineData(typeof(LateOnly), UpdateHooks.LateUpdate)]
    [InlineData(typeof(Quiet), UpdateHooks.None)]
    [InlineData(typeof(Hides), UpdateHooks.None)]
    internal void Only_types_with_a_hook_of_their_own_are_in_the_frame_lists(Type type, UpdateHooks hooks) =>
        Assert.Equal(hooks, UpdateHooksOfType.Of(type));

    public sealed class SceneProbe : Probe { protected internal override UpdateGroup UpdateGroup => UpdateGroup.Scene; }
    public sealed class ManagerProbe : Probe { protected internal override UpdateGroup UpdateGroup => UpdateGroup.Manager; }

    // updates of one frame, as "name" in order
    private static string Updates(int frame) =>
        string.Join(" ", J.Where(l => l.EndsWith($".Update@{frame}", StringComparison.Ordinal)).Select(l => l[..l.IndexOf('.')]));

    [Fact]
    public void A_paused_update_is_skipped_from_the_next_pass_on_and_rejoins_in_its_own_place()
    {
        var p = new[] { "a", "b", "c", "d", "e" }.Select(n => Make<Probe>(n)).ToArray();
        p[0].OnUpdate = _ =>
        {
            // asked during a pass: each change waits for the next pass
            if (Time.FrameCount == 2) { p[1].Paused = true; p[3].Paused = true; }
            if (Time.FrameCount == 4) p[3].Paused = false;
            if (Time.FrameCount == 5) p[1].Paused = false;
            if (Time.FrameCount == 6) { p[2].Paused = true; p[2].Paused = false; }
        };
        p[4].Paused = true;
        p[4].Paused = false;
        H.Step(7);
        Assert.Equal("a b c d e", Updates(1));
        Assert.Equal("a b c d e", Updates(2));
        Assert.Equal("a c e", Updates(3));
        Assert.Equal("a c e", Updates(4));
        Assert.Equal("a c d e", Updates(5));
        Assert.Equal("a b c d e", Updates(6));
        Assert.Equal("a b c d e", Updates(7));
        // late updates go on throughout
        Assert.Equal(7, J.Count(l => l.StartsWith("b.LateUpdate@", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_behaviour_paused_from_its_creation_starts_but_never_updates_and_may_be_destroyed_paused()
    {
        var a = Make<Probe>("a");
        var b = new GameObject("b").AddComponent<Probe>();
        b.Paused = true;
        var c = Make<Probe>("c");
        H.Step(2);
        Assert.Contains("b.Start", J);
        Assert.Equal("a c", Updates(2));
        GameObject.Destroy(b.GameObject);
        H.Step();
        b.Paused = false;
        H.Step();
        Assert.Equal("a c", Updates(4));
        Assert.Empty(Logged.Lines);
        _ = (a, c);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        var a = Make<Probe>("a");
        var b = Make<Probe>("b");
        a.OnUpdate = self => GameObject.Destroy(b.GameObject);
        H.Step();
        // b still updates in the frame of the request, and dies at its end (after the late updates).
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update@1", "b.Update@1",
            "a.LateUpdate@1", "b.LateUpdate@1", "b.OnDisable", "b.OnDestroy" }, J);
        Assert.True(b.IsDestroyed);
        Assert.False(EngineObject.IsAlive(b.GameObject));
        Assert.True(EngineObject.IsAlive(a));
        J.Clear();
        H.Step();
        Assert.Equal(new[] { "a.Update@2", "a.LateUpdate@2" }, J);
    }

    [Fact]
    public void Destroy_immediate_and_destroy_of_a_component_alone()
    {
        var a = Make<Probe>("a");
        var extra = a.GameObject.AddComponent<TaskOwner>();
        GameObject.DestroyImmediate(a);
        Assert.True(a.IsDestroyed);
        Assert.False(a.GameObject.IsDestroyed);
        Assert.Null(a.GameObject.GetComponent<Probe>());
        Assert.Same(extra, a.GameObject.GetComponent<TaskOwner>());
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnDestroy" }, J);
        H.Step();
        Assert.Equal(4, J.Count);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_and_skips_them_in_passes()
    {
        var parent = new GameObject("p");
        var child = Make<Probe>("c");
        child.Transform.SetParent(parent.Transform);
        GameObject.Destroy(parent);
        GameObject.Destroy(parent); // twice is harmless
        H.Step();
        Assert.True(child.IsDestroyed && child.GameObject.IsDestroyed && parent.IsDestroyed);
        Assert.Contains("c.OnDestroy", J);
        Assert.Null(GameObject.Find("c"));
        H.Step();
        Assert.DoesNotContain("c.Update@2", J);
    }

    [Fact]
    public void Inactive_objects_get_their_creation_hook_on_first_activation()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        H.Step();
        Assert.Empty(J);
        go.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, J);
        H.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update@2", "a.LateUpdate@2" }, J);
        go.SetActive(false);
        Assert.Equal("a.OnDisable", J[^1]);
        Assert.False(p.IsActiveAndEnabled);
    }

    [Fact]
    public void Disabled_behaviour_is_awoken_but_not_updated()
    {
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        p.Enabled = false;
        H.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable" }, J);
        p.Enabled = true;
        H.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.Update@2", "a.LateUpdate@2" }, J);
    }

    [Fact]
    public void Components_added_during_an_update_start_next_frame()
    {
        var a = Make<Probe>("a");
        a.OnUpdate = self =>
        {
            if (Time.FrameCount == 1) new GameObject("b").AddComponent<Probe>();
        };
        H.Step(2);
        int awakeB = J.IndexOf("b.Awake");
        Assert.True(awakeB > J.IndexOf("a.Update@1"));
        Assert.DoesNotContain("b.Update@1", J);
        Assert.True(J.IndexOf("b.Start") < J.IndexOf("b.Update@2"));
        Assert.True(J.IndexOf("b.Start") > J.IndexOf("a.LateUpdate@1"));
    }

    public sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        new GameObject("t").AddComponent<Thrower>();
        var after = Make<Probe>("after");
        H.Step(2);
        // the next one in the same pass still runs, every frame, and the thrower is named
        Assert.Contains("after.Update@1", J);
        Assert.Contains("after.Update@2", J);
        Assert.Contains("after.LateUpdate@1", J);
        Assert.True(Logged.Contains("Thrower.Update on 't' threw InvalidOperationException: boom", LogLevel.Error));
    }

    [Fact]
    public void Batch_defers_creation_hooks_until_fields_are_set()
    {
        Probe p;
        GameObject target;
        string? seen = null;
        using (ObjectBuild.Batch())
        {
            p = new GameObject("a").AddComponent<Probe>();
            p.OnAwake = self => seen = self.Label;
            target = new GameObject("t");
            p.Label = "set";
            Assert.Empty(J);
        }
        Assert.Equal("set", seen);
        Assert.Equal(new[] { "set.Awake", "set.OnEnable" }, J);
        _ = target;
    }

    public sealed class Pauser : Behaviour
    {
        public readonly List<bool> Seen = new();
        protected internal override void OnApplicationPause(bool paused) => Seen.Add(paused);
    }

    [Fact]
    public void Pause_and_resume_reach_behaviours()
    {
        var p = new GameObject("p").AddComponent<Pauser>();
        H.Context.SetApplicationPaused(true);
        H.Context.SetApplicationPaused(false);
        Assert.Equal(new[] { true, false }, p.Seen);
    }

    [Fact]
    public void Depth_and_draw_passes_run_in_frame_order()
    {
        var a = Make<Probe>("a");
        H.Context.Loop.AddDepthPass(() => J.Add("depth"));
        H.Context.Loop.AddDrawPass(list => { J.Add("draw"); list.Add(new DrawCommand { Kind = DrawCommandKind.Quad }); });
        H.Step();
        Assert.Equal(new[] { "a.LateUpdate@1", "depth", "draw" }, J.Skip(J.Count - 3));
        Assert.Equal(1, H.Graphics.LastCommandCount);
        Assert.Equal(1, H.Graphics.FramesPresented);
    }

    [Fact]
    public void Posted_actions_run_at_the_start_of_the_next_frame_before_updates()
    {
        var a = Make<Probe>("a");
        H.Step();
        J.Clear();
        var worker = new Thread(() => H.Context.Loop.Post(() => J.Add($"posted@{Time.FrameCount}")));
        worker.Start();
        worker.Join();
        H.Step();
        Assert.Equal(new[] { "posted@2", "a.Update@2", "a.LateUpdate@2" }, J);
    }

    public sealed class BadAwake : Behaviour
    {
        protected internal override void Awake() => throw new InvalidOperationException("awake-boom");
    }

    [Fact]
    public void A_throwing_creation_hook_still_leaves_the_component_in_place()
    {
        var go = new GameObject("x");
        var c = go.AddComponent<BadAwake>();
        Assert.Same(c, go.GetComponent<BadAwake>());
        Assert.True(Logged.Contains("awake-boom", LogLevel.Error));
        H.Step();
    }

    public sealed class Chain : Behaviour
    {
        public GameObject? Next;
        protected internal override void OnDestroy() => GameObject.Destroy(Next);
    }

    [Fact]
    public void Destroys_requested_while_destroying_happen_in_the_same_frame_end()
    {
        var a = new GameObject("a").AddComponent<Chain>();
        var b = new GameObject("b").AddComponent<Chain>();
        var c = new GameObject("c");
        a.Next = b.GameObject;
        b.Next = c;
        GameObject.Destroy(a.GameObject);
        H.Step();
        Assert.True(a.IsDestroyed && b.IsDestroyed && c.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_transform_is_refused()
    {
        var go = new GameObject("x");
        GameObject.DestroyImmediate(go.Transform);
        Assert.False(go.Transform.IsDestroyed);
        Assert.True(Logged.Contains("cannot be removed", LogLevel.Warn));
    }

    private sealed class KillSibling : Behaviour
    {
        public GameObject? Sibling;
        protected internal override void OnDestroy() => GameObject.DestroyImmediate(Sibling);
    }

    [Fact]
    public void Destroying_many_siblings_and_roots_in_one_frame_keeps_the_survivors_in_order()
    {
        var parent = new GameObject("parent");
        var kids = new GameObject[2000];
        for (int i = 0; i < kids.Length; i++) { kids[i] = new GameObject("k" + i); kids[i].Transform.SetParent(parent.Transform, false); }
        var roots = new GameObject[1000];
        for (int i = 0; i < roots.Length; i++) roots[i] = new GameObject("r" + i);
        int rootsBefore = SceneManager.GetActiveScene().RootCount;
        // a destroy hook that destroys a sibling at once, in the middle of the pass
        kids[1].AddComponent<KillSibling>().Sibling = kids[1500];
        for (int i = 1; i < kids.Length; i += 2) GameObject.Destroy(kids[i]);
        for (int i = 0; i < roots.Length; i += 3) GameObject.Destroy(roots[i]);
        H.Step();
        var left = parent.Transform.Children.Select(t => t.Name).ToList();
        var expected = Enumerable.Range(0, kids.Length).Where(i => i % 2 == 0 && i != 1500).Select(i => "k" + i).ToList();
        Assert.Equal(expected, left);
        Assert.All(kids.Where((_, i) => i % 2 == 1 || i == 1500), k => Assert.True(k.IsDestroyed && k.Transform.Parent is null));
        Assert.Equal(rootsBefore - 334, SceneManager.GetActiveScene().RootCount);
        Assert.Equal(roots[2].Transform.GetSiblingIndex() - 1, roots[1].Transform.GetSiblingIndex());
        Assert.Equal(3, parent.Transform.GetChild(3)!.GetSiblingIndex());
    }
}
