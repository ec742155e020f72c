using System.Numerics;
using Orvane.Engine.UI.TextLayout;
using Orvane.Engine.UI;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>
/// Makes the "Debug/UiCheck" scene take input: an event system with key and pad navigation (arrows or the d-pad move
/// the selection, Z, Enter, Space or pad A press, Escape or pad B leave a field), the first button selected from the
/// start, the slider's label showing its value, buttons that count their presses,
/// list rows that report the row pressed in the list's title, the 50-row list as a scroll view with its scroll bar,
/// and a name field that takes typed text.
/// </summary>
public static class UiCheckInput
{
    // the selection (keys and pad) shows warm, the pointer cool
    private static readonly ColorBlock _tints = ColorBlock.Default with
    {
        HighlightedColor = new Color(0.85f, 0.92f, 1f),
        SelectedColor = new Color(1f, 0.84f, 0.5f),
        PressedColor = new Color(0.7f, 0.7f, 0.75f),
        DisabledColor = Color.White, // the locked button keeps its grey look
    };

    /// <summary>Adds the input components to a built scene (its canvas).</summary>
    public static void Wire(GameObject canvas)
    {
        var root = canvas.Transform;
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        events.SendNavigationEvents = true;

        WireButton(root, "WindowLeft/Buttons/ButtonOk", "決定 / OK", interactable: true);
        WireButton(root, "WindowLeft/Buttons/ButtonCancel", "キャンセル / Cancel", interactable: true);
        WireButton(root, "WindowLeft/Buttons/ButtonLocked", "使用不可 / Locked", interactable: false);
        events.FirstSelectedGameObject = root.Find("WindowLeft/Buttons/ButtonOk")?.GameObject;
        // selected from the start, so that its highlight shows before the first key
        events.SetSelectedGameObject(events.FirstSelectedGameObject);

        WireSlider(root);
        WireList(root);
        WireField(root);
    }

    private static void WireButton(Transform root, string path, string label, bool interactable)
    {
        var go = root.Find(path)?.GameObject;
        if (go is null) { Log.Warn($"UiCheck: no '{path}'"); return; }
        var button = go.AddComponent<Button>();
        button.Colors = _tints;
        button.Interactable = interactable;
        var text = go.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        int presses = 0;
        button.OnClick.AddListener(() =>
        {
            presses++;
            if (text is not null) text.Value = $"{label} ×{presses}";
            Log.Info($"UiCheck: {go.Name} pressed ({presses})");
        });
    }

    private static void WireSlider(Transform root)
    {
        var slider = root.Find("WindowLeft/Gauges/Slider")?.GameObject.GetComponent<Slider>();
        var label = root.Find("WindowLeft/Gauges/SliderText")?.GameObject.GetComponent<Text>();
        if (slider is null || label is null) { Log.Warn("UiCheck: no slider"); return; }
        void Show(float v) => label.Value = "Slider " + v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        Show(slider.Value);
        slider.OnValueChanged.AddListener(Show);
    }

    private static void WireList(Transform root)
    {
        var viewport = root.Find("WindowList/Viewport");
        var content = root.Find("WindowList/Viewport/Content") as RectTransform;
        var bar = root.Find("WindowList/Scrollbar")?.GameObject.GetComponent<Scrollbar>();
        var title = root.Find("WindowList/Title")?.GameObject.GetComponent<Text>();
        if (viewport is null || content is null) { Log.Warn("UiCheck: no list to scroll"); return; }

        // an area that catches rays but draws nothing, so that the gaps between rows take drags too
        viewport.GameObject.AddComponent<RayArea>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Elastic;
        if (bar is not null)
        {
            bar.Direction = SliderDirection.BottomToTop;
            scroll.VerticalScrollbar = bar;
        }

        for (int i = 0; i < content.ChildCount; i++)
        {
            var row = content.GetChild(i)!.GameObject;
            var button = row.AddComponent<Button>();
            button.Colors = _tints;
            int number = i + 1;
            button.OnClick.AddListener(() =>
            {
                if (title is not null) title.Value = $"リスト / List (50)  No.{number:00}";
            });
            row.AddComponent<KeepInView>().Scroll = scroll;
        }
    }

    private static void WireField(Transform root)
    {
        var go = root.Find("WindowList/InputField")?.GameObject;
        var hint = go?.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        if (go is null || hint is null) { Log.Warn("UiCheck: no input field"); return; }
        var value = Ui.Panel("Value").Stretch(16, 4, 16, 4).Text("", 28, new Color(0.95f, 0.96f, 1f), TextAnchor.MiddleLeft);
        value.Under(go.Transform);
        var field = go.AddComponent<InputField>();
        field.TextComponent = value.Get<Text>();
        field.Placeholder = hint;
        field.CharacterLimit = 16;
        field.OnEndEdit.AddListener(t => Log.Info($"UiCheck: name entered \"{t}\""));
    }

    /// <summary>A graphic that is hit by rays and draws nothing.</summary>
    private sealed class RayArea : Graphic
    {
        protected override void OnPopulateMesh(VertexHelper vh) { }
    }

    /// <summary>Scrolls the list so that a row selected by keys or the pad is in view.</summary>
    private sealed class KeepInView : Behaviour, ISelectHandler
    {
        public ScrollRect? Scroll;

        public void OnSelect(BaseEventData eventData)
        {
            if (Scroll?.Content is null) return;
            var view = (RectTransform)Scroll.Transform;
            var row = (RectTransform)Transform;
            var vr = view.WorldRect;
            var rr = row.WorldRect;
            float scale = MathF.Max(view.LossyScale.Y, 1e-6f);
            float move = 0;
            if (rr.YMax > vr.YMax) move = -(rr.YMax - vr.YMax) / scale;
            else if (rr.YMin < vr.YMin) move = (vr.YMin - rr.YMin) / scale;
            if (move == 0) return;
            Scroll.StopMovement();
            var c = Scroll.Content;
            c.AnchoredPosition += new Vector2(0, move);
        }
    }
}
