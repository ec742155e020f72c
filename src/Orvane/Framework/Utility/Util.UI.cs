using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Framework;

public static partial class Util
{
    private sealed class RaycastScratch
    {
        public readonly List<RaycastResult> Results = new();
    }

    /// <summary>The current engine's result list of <see cref="IsPointerOverUIObject"/>, emptied after every use.</summary>
    public static List<RaycastResult> raycastPointerOverUIObjectResults => EngineContext.Current.Service(_ => new RaycastScratch()).Results;

    // The screen rectangles queued for one engine's next frame, drawn by a pass added when the list is made.
    private sealed class GuiRects : List<(Texture Texture, Rect Screen)>
    {
        public void Draw(DrawList list)
        {
            foreach (var (texture, screen) in this)
                list.Add(DrawCommand.QuadFromRect(texture, new Rect(0, 0, texture.Width, texture.Height), screen, Color.White));
            Clear();
        }
    }

    /// <summary>Sends a pointer click to the object's click handlers, as a tap on it would; nothing without a handler.</summary>
    public static void CallButtonOnClick(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
            return;
        ExecuteEvents.Execute(obj, new PointerEventData(EventSystem.Current), ExecuteEvents.PointerClickHandler);
    }

    /// <summary>True when some UI element is under the screen position (false without an event system).</summary>
    public static bool IsPointerOverUIObject(Vector2 screenPosition)
    {
        var system = EventSystem.Current;
        if (system == null)
            return false;
        var results = raycastPointerOverUIObjectResults;
        results.Clear();
        system.RaycastAll(new PointerEventData(system) { Position = screenPosition }, results);
        bool hit = results.Count > 0;
        results.Clear();
        return hit;
    }

    /// <summary>
    /// The world point of a UI rectangle as its canvas's camera sees it: its world position taken to the screen and back
    /// onto the rectangle's plane (the position itself on an overlay canvas).
    /// </summary>
    public static Vector3 ConvertRectToWorldPoint(Canvas? canvas, RectTransform rect)
    {
        var position = rect.Position;
        var camera = canvas?.WorldCamera;
        if (canvas == null || camera == null || canvas.RenderMode == RenderMode.ScreenSpaceOverlay)
            return position;
        var screen = camera.WorldToScreenPoint(position);
        var world = camera.ScreenToWorldPoint(screen);
        return new Vector3(world.X, world.Y, position.Z);
    }

    /// <summary>
    /// Development overlay: draws the texture stretched over the screen rectangle between two world points as the main
    /// camera projects them, over everything else, in this frame's drawing.
    /// </summary>
    public static void WorldPositionToScreenDrawGUIRect(Vector3 p0, Vector3 p1, Texture? texture)
    {
        var camera = Camera.Main;
        if (camera == null || texture == null)
            return;
        var s0 = camera.WorldToScreenPoint(p0);
        var s1 = camera.WorldToScreenPoint(p1);
        float width = MathF.Abs(s1.X - s0.X);
        float height = MathF.Abs(s1.Y - s0.Y);
        // Laid out from the top-left corner of the screen (h is half the screen height, truncated), then turned into
        // the drawing's lower-left origin.
        int h = Screen.Height / 2;
        float top = 2 * h - s0.Y - height;
        float bottom = Screen.Height - top - height;
        EngineContext.Current.Service(e =>
        {
            var rects = new GuiRects();
            e.Loop.AddDrawPass(rects.Draw);
            return rects;
        }).Add((texture, new Rect(s0.X, bottom, width, height)));
    }
}
