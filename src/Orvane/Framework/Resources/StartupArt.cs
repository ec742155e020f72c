using System.Numerics;
using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>Small helpers of the start-up layouts: the shipped art by key, and a plain camera.</summary>
public static class StartupArt
{
    /// <summary>The sprite of a shipped picture, or null (the image then shows its colour) when it is missing.</summary>
    public static Sprite? Sprite(string key) => Assets.Exists<Texture>(key) ? Assets.Load<Sprite>(key) : null;

    /// <summary>The pictures of the logos and of the title, in the order they are shown.</summary>
    public static readonly string[] Pictures =
        { "Logo/logo_back", "Logo/logo_crest", "Logo/logo_name", "Title/title_back", "Title/title_logo", "Title/title_haze" };

    /// <summary>Starts decoding the start-up pictures on worker threads, so that the first frames do not decode them
    /// one after the other and the title's arrive decoded while the logos show.</summary>
    public static void Prefetch() => Assets.Prefetch<Texture>(Pictures);

    /// <summary>A camera that clears the screen to a colour.</summary>
    public static Camera Camera(string name, Color background)
    {
        var go = new GameObject(name) { Tag = Engine.Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = background;
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        return camera;
    }
}
