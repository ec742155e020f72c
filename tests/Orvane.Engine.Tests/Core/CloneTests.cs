using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Core;

public class CloneTests : EngineTest
{
    public sealed class Holder : Behaviour
    {
        public GameObject? Inside;
        public Transform? Outside;
        public Holder? Self;
        public Holder[] Peers = Array.Empty<Holder>();
        public List<GameObject> Items = new();
        public int[] Numbers = { 1, 2 };
        public string Text = "";
        private int _hidden;
        public int Awakes;
        public int Hidden { get => _hidden; set => _hidden = value; }
        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void Clone_copies_the_tree_and_remaps_internal_references()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root") { Tag = "T" };
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(3, 4, 0);
        var hiddenKid = new GameObject("hidden");
        hiddenKid.Transform.SetParent(child.Transform, false);
        hiddenKid.SetActive(false);
        var h = root.AddComponent<Holder>();
        var ch = child.AddComponent<Holder>();
        h.Inside = child; h.Outside = outside.Transform; h.Self = h; h.Peers = new[] { h, ch };
        h.Items.Add(child); h.Items.Add(outside);
        h.Text = "x"; h.Hidden = 7;

        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var copy = EngineObject.Instantiate(root, parent.Transform)!;
        var hc = copy.GetComponent<Holder>()!;
        var childCopy = copy.Transform.Find("child")!.GameObject;

        Assert.NotSame(root, copy);
        Assert.Equal("T", copy.Tag);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(3, 4, 0), childCopy.Transform.LocalPosition);
        Assert.False(copy.Transform.Find("child/hidden")!.GameObject.ActiveSelf);
        Assert.Same(childCopy, hc.Inside);
        Assert.Same(outside.Transform, hc.Outside);
        Assert.Same(hc, hc.Self);
        Assert.Equal(new[] { hc, childCopy.GetComponent<Holder>() }, hc.Peers);
        Assert.NotSame(h.Peers, hc.Peers);
        Assert.Equal(new[] { childCopy, outside }, hc.Items);
        Assert.NotSame(h.Numbers, hc.Numbers);
        Assert.Equal(7, hc.Hidden);
        Assert.Equal(h.Awakes + 1, hc.Awakes); // fields are copied, then the copy gets its own creation hook
        Assert.Same(h, root.GetComponent<Holder>()); // source untouched
        Assert.Same(child, h.Inside);
    }

    [Fact]
    public void Cloning_a_component_returns_the_copy_of_that_component()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        var h = child.AddComponent<Holder>();
        var copy = EngineObject.Instantiate(h)!;
        Assert.NotSame(h, copy);
        Assert.Equal("child", copy.Name);
        Assert.Null(copy.Transform.Parent);
    }

    [Fact]
    public void Cloning_a_destroyed_object_gives_null()
    {
        var go = new GameObject("gone");
        GameObject.DestroyImmediate(go);
        Assert.Null(EngineObject.Instantiate(go));
        Assert.True(Logged.Contains("destroyed", LogLevel.Error));
    }

    [Fact]
    public void Templates_build_fresh_trees_under_a_parent_keeping_local_layout()
    {
        int built = 0;
        Templates.Register("Logo", () =>
        {
            built++;
            var go = new GameObject("Logo", rectTransform: true);
            go.Transform.LocalPosition = new Vector3(5, 6, 0);
            var h = go.AddComponent<Holder>();
            h.Text = "wired before awake";
            return go;
        });
        var parent = new GameObject("LogoParent");
        parent.Transform.LocalPosition = new Vector3(100, 100, 0);
        var a = Templates.Instantiate("Logo", parent.Transform)!;
        var b = EngineObject.Instantiate(Templates.Get("Logo")!, parent.Transform)!;
        Assert.Equal(2, built);
        Assert.NotSame(a, b);
        Assert.Equal(new Vector3(5, 6, 0), a.Transform.LocalPosition);
        Assert.Equal(new Vector3(105, 106, 0), a.Transform.Position);
        Assert.Equal(1, a.GetComponent<Holder>()!.Awakes);
        Assert.Null(Templates.Instantiate("Missing"));
    }
}

public class GraphicCloneTests : EngineTest
{
    [Fact]
    public void A_cloned_text_keeps_its_own_mesh_when_the_original_and_the_copy_differ()
    {
        Orvane.Engine.UI.UiSystem.For(H.Context);
        var template = new GameObject("Row", true);
        var text = template.AddComponent<Orvane.Engine.UI.Text>();
        ((RectTransform)template.Transform).SizeDelta = new Vector2(400, 60);
        text.FontSize = 30;
        text.Value = "a";
        text.GetMesh();
        var copy = EngineObject.Instantiate(template)!.GetComponent<Orvane.Engine.UI.Text>()!;
        copy.Value = "a much longer line";
        text.Value = "ab";
        int original = text.GetMesh().CurrentVertCount;
        int copied = copy.GetMesh().CurrentVertCount;
        Assert.NotSame(text.GetMesh(), copy.GetMesh());
        Assert.True(copied > original, $"copy {copied} vertices, original {original}");
    }
}

public class WidgetEventCloneTests : EngineTest
{
    [Fact]
    public void A_listener_added_to_a_cloned_button_fires_for_that_copy_only()
    {
        Orvane.Engine.UI.UiSystem.For(H.Context);
        var template = new GameObject("Row", true);
        var button = template.AddComponent<Orvane.Engine.UI.Button>();
        int shared = 0, a = 0, b = 0;
        button.OnClick.AddListener(() => shared++);
        var first = EngineObject.Instantiate(template)!.GetComponent<Orvane.Engine.UI.Button>()!;
        var second = EngineObject.Instantiate(template)!.GetComponent<Orvane.Engine.UI.Button>()!;
        first.OnClick.AddListener(() => a++);
        second.OnClick.AddListener(() => b++);
        first.OnClick.Invoke();
        Assert.Equal((1, 1, 0), (shared, a, b));
    }
}
