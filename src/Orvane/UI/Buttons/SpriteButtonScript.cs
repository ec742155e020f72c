using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.Motion;

namespace Orvane.UI;

/// <summary>
/// A clickable sprite outside the UI canvas: a mouse press inside its box (<see cref="BoxSize"/> world units around
/// its position, as the main camera sees it) sets the clip trigger "Pressed", a release sets "Disabled", and a release
/// inside the box it was pressed in raises <see cref="m_OnClick"/>.
/// </summary>
public class SpriteButtonScript : Behaviour
{
    /// <summary>Raised by a press and release inside the box.</summary>
    public readonly UiEvent m_OnClick = new();

    /// <summary>The box in world units, centred on the object.</summary>
    public Vector2 BoxSize;

    private bool _pressed;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && IsUnderMouse())
        {
            _pressed = true;
            GetComponent<ClipPlayer>()?.SetTrigger("Pressed");
        }
        if (Input.GetMouseButtonUp(0) && _pressed)
        {
            _pressed = false;
            GetComponent<ClipPlayer>()?.SetTrigger("Disabled");
            if (IsUnderMouse())
                m_OnClick.Invoke();
        }
    }

    /// <summary>Sets the box (and the object's layout size, when it has one) to the sprite's size in world units.</summary>
    public void AdjustSpriteSize()
    {
        var sprite = GetComponent<SpriteRenderer>()?.Sprite;
        if (sprite == null)
            return;
        var size = new Vector2(sprite.Rect.width, sprite.Rect.height) / 100f;
        BoxSize = size;
        if (Transform is RectTransform rect)
            rect.SizeDelta = size;
    }

    private bool IsUnderMouse()
    {
        var camera = Camera.Main;
        if (camera == null)
            return false;
        var mouse = Input.MousePosition;
        var world = camera.ScreenToWorldPoint(new Vector3(mouse.X, mouse.Y, 0f));
        var p = Transform.Position;
        return MathF.Abs(world.X - p.X) <= BoxSize.X * 0.5f && MathF.Abs(world.Y - p.Y) <= BoxSize.Y * 0.5f;
    }
}
