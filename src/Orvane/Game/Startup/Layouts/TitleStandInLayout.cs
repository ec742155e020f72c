using Orvane.Engine.UI.TextLayout;
using Orvane.Engine.UI;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>The title scene's stand-in: the title art and "Press any key" in the language in use.</summary>
public static class TitleStandInLayout
{
    /// <summary>Paths below the canvas that the controller is given.</summary>
    public static readonly string[] Paths = { "TitleBack", "TitleLogo", "PressKey" };

    /// <summary>Registers the stand-in at the title's path.</summary>
    public static void Register() => SceneManager.Register(eUserSceneKind.Title.GetPath(), () => Build());

    public static TitleStandInScene Build()
    {
        StartupArt.Camera("Main Camera", Color.Black);
        var canvas = Ui.Canvas("TitleCanvas", 0)
            .Child(
                Ui.Panel("TitleBack").Stretch().Image(StartupArt.Sprite("Title/title_back"), raycastTarget: false),
                Ui.Panel("TitleLogo").Anchor(0.5f, 0.62f).Pivot(0.5f, 0.5f).Size(1400, 420)
                    .Image(StartupArt.Sprite("Title/title_logo"), raycastTarget: false),
                Ui.Panel("PressKey").Anchor(0.5f, 0.2f).Pivot(0.5f, 0.5f).Size(1200, 90)
                    .Text("", 48, new Color(0.96f, 0.93f, 0.84f, 1f), TextAnchor.MiddleCenter));
        var t = canvas.GameObject.Transform;
        var logo = t.Find("TitleLogo")?.GetComponent<Image>();
        if (logo?.Sprite != null)
            logo.SetNativeSize();
        var scene = new GameObject("TitleStandInScene").AddComponent<TitleStandInScene>();
        scene.SelfKind = eUserSceneKind.Title;
        scene.PressKeyText = t.Find("PressKey")?.GetComponent<Text>();
        return scene;
    }
}
