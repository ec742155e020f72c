using Orvane.Engine;
using Orvane.Framework;
using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Tests.Framework.Debug;

[Orvane.TestSupport.StartsFirst]
public class UiCheckInputTests : UiTest
{
    private Transform Load()
    {
        H.FixedDelta = 1f / 60f;
        UiCheckScene.Register();
        SceneManager.LoadScene(UiCheckScene.Path);
        H.Step(2);
        return GameObject.Find("CanvasUiCheck")!.Transform;
    }

    private static Vector2 Centre(Transform root, string path) => ((RectTransform)root.Find(path)!).WorldRect.Center;

    private static string TextAt(Transform root, string path) => root.Find(path)!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void Buttons_react_to_the_mouse_the_keyboard_and_the_pad()
    {
        var root = Load();
        var ok = Centre(root, "WindowLeft/Buttons/ButtonOk");
        var locked = Centre(root, "WindowLeft/Buttons/ButtonLocked");
        int f = H.FrameCount + 1;
        H.Input.Click(f, ok.X, ok.Y).Click(f + 3, locked.X, locked.Y);
        H.Step(6);
        Assert.Equal("決定 / OK ×1", TextAt(root, "WindowLeft/Buttons/ButtonOk/Text"));
        Assert.Equal("使用不可 / Locked", TextAt(root, "WindowLeft/Buttons/ButtonLocked/Text"));
        f = H.FrameCount + 1;
        // the press on the locked button cleared the selection: the first key selects the first button
        H.Input.KeyPress(f, Key.Down);
        H.Input.KeyPress(f + 2, Key.Enter);
        H.Input.KeyPress(f + 4, Key.Down);           // to Cancel
        H.Input.PadPress(f + 6, PadButton.A);        // pressed with the pad
        H.Step(8);
        Assert.Equal("決定 / OK ×2", TextAt(root, "WindowLeft/Buttons/ButtonOk/Text"));
        Assert.Equal("キャンセル / Cancel ×1", TextAt(root, "WindowLeft/Buttons/ButtonCancel/Text"));
    }

    [Fact]
    public void The_list_scrolls_by_drag_and_wheel_and_a_tap_on_a_row_reports_it()
    {
        var root = Load();
        var content = (RectTransform)root.Find("WindowList/Viewport/Content")!;
        var row = Centre(root, "WindowList/Viewport/Content/Row2");
        int f = H.FrameCount + 1;
        H.Input.Click(f, row.X, row.Y);
        H.Step(3);
        Assert.EndsWith("No.03", TextAt(root, "WindowList/Title"));
        var at = Centre(root, "WindowList/Viewport");
        f = H.FrameCount + 1;
        H.Input.Drag(f, at, at + new Vector2(0, 300), frames: 10);
        H.Step(12);
        float dragged = content.AnchoredPosition.Y;
        Assert.True(dragged > 100, $"content at {dragged}");
        H.Step(120);
        H.Input.MouseMove(H.FrameCount + 1, at.X, at.Y).Add(new(H.FrameCount + 2, ScriptedInputKind.Wheel, Wheel: -3));
        float before = content.AnchoredPosition.Y;
        H.Step(3);
        Assert.True(content.AnchoredPosition.Y > before);
        var bar = root.Find("WindowList/Scrollbar")!.GameObject.GetComponent<Scrollbar>()!;
        Assert.InRange(bar.Value, 0.01f, 0.99f);
    }

    [Fact]
    public void The_first_button_shows_its_selection_before_any_key_and_the_slider_label_follows_its_value()
    {
        var root = Load();
        var ok = root.Find("WindowLeft/Buttons/ButtonOk")!.GameObject;
        var button = ok.GetComponent<Button>()!;
        Assert.Equal(SelectionState.Selected, button.CurrentSelectionState);
        Assert.Equal(button.Colors.SelectedColor * button.Colors.ColorMultiplier, button.TargetGraphic!.Tint);

        var slider = root.Find("WindowLeft/Gauges/Slider")!.GameObject.GetComponent<Slider>()!;
        Assert.Equal("Slider 0.60", TextAt(root, "WindowLeft/Gauges/SliderText"));
        slider.Value = 0.25f;
        Assert.Equal("Slider 0.25", TextAt(root, "WindowLeft/Gauges/SliderText"));
    }

    [Fact]
    public void The_field_takes_typed_text()
    {
        var root = Load();
        var field = Centre(root, "WindowList/InputField");
        int f = H.FrameCount + 1;
        H.Input.Click(f, field.X, field.Y).Type(f + 2, "ゆうしゃ").KeyPress(f + 3, Key.Enter);
        H.Step(5);
        var input = root.Find("WindowList/InputField")!.GameObject.GetComponent<InputField>()!;
        Assert.Equal("ゆうしゃ", input.Text);
        Assert.False(input.IsFocused);
        Assert.Equal("ゆうしゃ", TextAt(root, "WindowList/InputField/Value"));
    }
}
