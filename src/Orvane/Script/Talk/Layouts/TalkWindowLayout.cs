using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Script.Talk;

/// <summary>
/// A plain talk window for a scene that has no shared one: the frame, the speaker's name, the message, the tap icon
/// and the log, skip and auto buttons (with their mode markers), with the tags and names the talk looks up.
/// </summary>
public static class TalkWindowLayout
{
    public const string WindowTag = "UIs/Talk/Window";
    public const int SortingOrder = 1000;

    private static readonly Color _ink = new(0.97f, 0.95f, 0.9f);
    private static readonly Color _gold = new(0.95f, 0.8f, 0.45f);

    /// <summary>Builds the window's canvas (kept across scene loads); the window starts hidden.</summary>
    public static GameObject Build()
    {
        var art = new UiCheckArt();
        var canvas = Ui.Canvas("CanvasTalkWindow", SortingOrder).Tag("UIs/Canvas");
        var window = Ui.Panel("talk_window").Tag(WindowTag).Anchor(0.5f, 0f).Pivot(0.5f, 0f).Size(1560, 300).Pos(0, 24)
            .Image(art.Frame, new Color(0.12f, 0.11f, 0.2f, 0.92f), ImageType.Sliced).Group();
        window.Child(
            Ui.Panel("Title").Anchor(0f, 1f).Pivot(0f, 0.5f).Size(420, 64).Pos(70, 0)
                .Image(art.Button, new Color(0.3f, 0.22f, 0.42f), ImageType.Sliced, raycastTarget: false)
                .Child(Ui.Panel("Text_Title").Tag("UIs/Talk/Text_Title").Stretch(18, 4, 18, 4).Text("", 36, _gold, TextAnchor.MiddleCenter)),
            Ui.Panel("Text_Message").Tag("UIs/Talk/Text_Message").Anchor(0f, 1f).Pivot(0f, 1f).Size(1300, 200).Pos(90, -58)
                .Text("", 44, _ink, TextAnchor.UpperLeft),
            Ui.Panel("TapWait").Tag("UIs/Talk/TapWait").Anchor(1f, 0f).Size(40, 40).Pos(-110, 40)
                .Image(art.Gem, _gold, raycastTarget: false),
            TalkButton(art, "Button_Log", 0, "LOG", -300),
            TalkButton(art, "Button_Skip", 1, "SKIP", -175),
            TalkButton(art, "Button_Auto", 2, "AUTO", -50));
        window.Active(false);
        canvas.Child(Ui.Panel("Panel_Talk").Stretch().Child(window));
        canvas.GameObject.AddComponent<DontDestroyObject>();
        return canvas.GameObject;
    }

    private static UiNode TalkButton(UiCheckArt art, string name, int index, string label, float x)
    {
        var node = Ui.Panel(name).Anchor(1f, 1f).Pivot(1f, 0.5f).Size(112, 48).Pos(x, 0)
            .Image(art.Button, new Color(0.3f, 0.26f, 0.4f), ImageType.Sliced);
        node.Child(
            Ui.Panel("ImageEnable").Stretch().Image(art.Button, new Color(0.95f, 0.75f, 0.35f), ImageType.Sliced, raycastTarget: false).Active(false),
            Ui.Panel("ImageKey").Stretch().Active(false),
            Ui.Panel("Text").Stretch().Text(label, 24, _ink, TextAnchor.MiddleCenter));
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = node.Get<Image>();
        var controller = node.GameObject.AddComponent<ButtonController>();
        controller.ActionType = eButtonActionType.UniqueSelect;
        controller.UniqueType = eButtonUniqueType.UIJ_Talk;
        controller.SelectIndex = index;
        controller.SeName = AudioName.eSeName.SE01;
        return node;
    }
}
