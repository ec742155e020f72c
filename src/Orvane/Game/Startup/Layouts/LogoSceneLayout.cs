using Orvane.Engine.UI;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>
/// The logo sequence of the first scene: a camera, a full-screen canvas with the background image and the parent the
/// logos are made under, and the <see cref="LogoScene"/> controller; plus the logo templates.
/// </summary>
public static class LogoSceneLayout
{
    public const int SortingOrder = 100;

    /// <summary>The game's crest with its name.</summary>
    public const string LOGO_CREST = "Logo_OrvaneCrest";

    /// <summary>The game's name in katakana over its Latin name.</summary>
    public const string LOGO_NAME = "Logo_OrvaneName";

    /// <summary>Paths below the canvas that the controller is given.</summary>
    public static readonly string[] Paths = { "BackImage", "LogoParent" };

    /// <summary>Registers the logo templates.</summary>
    public static void RegisterTemplates()
    {
        Templates.Register(LOGO_CREST, () => BuildLogo(LOGO_CREST, "Logo/logo_crest", 960, 540));
        Templates.Register(LOGO_NAME, () => BuildLogo(LOGO_NAME, "Logo/logo_name", 1200, 400));
    }

    /// <summary>Builds the sequence's objects and its controller, which takes the given settings.</summary>
    public static LogoScene Build(LogoSceneObject settings)
    {
        StartupArt.Camera("Main Camera", new Color(0f, 0f, 0f, 1f));
        var canvas = Ui.Canvas("LogoCanvas", SortingOrder)
            .Child(
                Ui.Panel("BackImage").Stretch().Image(StartupArt.Sprite("Logo/logo_back"), raycastTarget: false),
                Ui.Panel("LogoParent").Stretch());
        var t = canvas.GameObject.Transform;
        var scene = new GameObject("LogoScene").AddComponent<LogoScene>();
        scene.SelfKind = eUserSceneKind.Logo;
        scene.SelfData = settings;
        scene.BackImage = t.Find("BackImage")?.GetComponent<Image>();
        scene.LogoParent = t.Find("LogoParent");
        return scene;
    }

    private static GameObject BuildLogo(string name, string art, float width, float height)
    {
        var node = Ui.Panel(name).Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(width, height)
            .Image(StartupArt.Sprite(art), raycastTarget: false);
        var image = node.Get<Image>();
        if (image?.Sprite != null)
            image.SetNativeSize();
        return node.GameObject;
    }
}
