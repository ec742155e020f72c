using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UI;

/// <summary>
/// The game's scroll view: the engine's view with an acceleration model that makes repeated flicks in one direction
/// faster and faster (a flick the other way drops the momentum), and a pass-through that turns a drag shorter than
/// <see cref="MAX_DISTANCE"/> screen pixels into a click on the button under the finger. The view is always the
/// scroll view's own rectangle.
/// </summary>
public class ScrollRectOriginal : ScrollRect
{
    /// <summary>The longest drag, in screen pixels, that counts as a click.</summary>
    public const float MAX_DISTANCE = 30f;

    public float m_AddAccelerationScale = 0.5f;
    public float m_EndDragAccelerationScale = 1f;
    public float m_DragAccelerationReductionRate = 0.2f;
    public float m_AccelerationReductionRate = 0.8f;

    protected Vector2 m_AccVelocity;
    protected Vector2 m_DragStartAccVelocity;
    protected Vector2 m_LastDragVelocity;
    protected Vector2 m_PointerLastLocalCursor;
    protected bool m_EndDragging;
    protected Vector2 startPos;

    /// <summary>The coasting velocity (units a second).</summary>
    public Vector2 velocity { get => Velocity; set => Velocity = value; }

    /// <summary>The accumulated acceleration velocity, which outlives a drag.</summary>
    public Vector2 accVelocity { get => m_AccVelocity; set => m_AccVelocity = value; }

    /// <summary>The acceleration velocity when the current drag began.</summary>
    public Vector2 draggingStartAccVelocity { get => m_DragStartAccVelocity; set => m_DragStartAccVelocity = value; }

    /// <summary>The last measured drag velocity.</summary>
    public Vector2 lastDragVelocity { get => m_LastDragVelocity; set => m_LastDragVelocity = value; }

    /// <summary>Whether a drag is under way.</summary>
    public bool IsDragging => Dragging;

    /// <summary>Stops coasting and drops the momentum.</summary>
    public override void StopMovement()
    {
        base.StopMovement();
        m_AccVelocity = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_AccVelocity = Vector2.Zero;
        m_EndDragging = false;
    }

    /// <inheritdoc />
    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        // the drag starts at the first movement, so that a short drag can still be told from a tap by its length
        eventData.UseDragThreshold = false;
        Velocity = Vector2.Zero;
    }

    /// <inheritdoc />
    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActive()) return;
        base.OnBeginDrag(eventData);
        m_PointerLastLocalCursor = PointerStartLocalCursor;
        m_EndDragging = false;
        m_DragStartAccVelocity = m_AccVelocity;
        startPos = eventData.Position;
    }

    /// <inheritdoc />
    public override void OnDrag(PointerEventData eventData)
    {
        if (!Dragging || eventData.Button != PointerButton.Left || !IsActive()) return;
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var local))
            m_PointerLastLocalCursor = local;
        base.OnDrag(eventData);
    }

    /// <inheritdoc />
    public override void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        bool wasDragging = Dragging;
        base.OnEndDrag(eventData);
        m_EndDragging = wasDragging;
        if (Vector2.Distance(startPos, eventData.Position) >= MAX_DISTANCE) return;
        // a very short drag is a tap on the button under the finger
        foreach (var hovered in eventData.Hovered)
        {
            if (hovered == null || hovered.IsDestroyed || hovered.GetComponent<Button>() == null) continue;
            ExecuteEvents.Execute(hovered, new PointerEventData(EventSystem.Current) { Position = eventData.Position, Button = PointerButton.Left }, ExecuteEvents.PointerClickHandler);
            break;
        }
    }

    /// <summary>
    /// While a drag is under way, makes the last pointer the drag's start and the content's position its start, so
    /// that a list that moved its content under the finger goes on from there without a jump.
    /// </summary>
    public void ResetContentStartPosition()
    {
        if (!Dragging || Content is not { IsDestroyed: false } content) return;
        Log.Info("-----------------------1  " + PointerStartLocalCursor + " / " + m_PointerLastLocalCursor);
        Log.Info("-----------------------2  " + ContentStartPosition + " / " + content.AnchoredPosition);
        PointerStartLocalCursor = m_PointerLastLocalCursor;
        ContentStartPosition = content.AnchoredPosition;
    }

    /// <summary>
    /// The acceleration step: the momentum decays (by 0.2 a frame while dragging, 0.8 otherwise) and each drag frame,
    /// and the release, add the drag's velocity plus a share of the momentum the drag began with. A frame time of 0 or
    /// less changes nothing (the velocity would be infinite).
    /// </summary>
    protected override void UpdateVelocity(float dt)
    {
        if (!Inertia || dt <= 0f || Content is not { IsDestroyed: false } content) return;
        if (Dragging)
        {
            m_AccVelocity *= m_DragAccelerationReductionRate;
        }
        else
        {
            m_AccVelocity *= m_AccelerationReductionRate;
            if (!m_EndDragging) return;
        }
        var v = Dragging ? (content.AnchoredPosition - PrevPosition) / dt : m_LastDragVelocity;
        var a = new Vector2(
            v.X == 0f ? 0f : v.X + m_AddAccelerationScale * m_DragStartAccVelocity.X,
            v.Y == 0f ? 0f : v.Y + m_AddAccelerationScale * m_DragStartAccVelocity.Y);
        if (!Dragging)
        {
            a *= m_EndDragAccelerationScale;
            m_EndDragging = false;
        }
        m_AccVelocity += a;
        var vel = m_AccVelocity;
        // a drag against the momentum drops it
        if ((v.X >= 10f && m_AccVelocity.X <= 0f) || (v.X <= -10f && m_AccVelocity.X >= 0f)) { m_AccVelocity.X = 0f; vel.X = 0f; }
        if ((v.Y >= 10f && m_AccVelocity.Y <= 0f) || (v.Y <= -10f && m_AccVelocity.Y >= 0f)) { m_AccVelocity.Y = 0f; vel.Y = 0f; }
        Velocity = vel;
        float threshold = 10f / dt;
        m_DragStartAccVelocity.Y = DropStart(m_DragStartAccVelocity.Y, vel.Y, threshold);
        m_DragStartAccVelocity.X = DropStart(m_DragStartAccVelocity.X, vel.X, threshold);
        m_LastDragVelocity = v;
    }

    // The drag-start momentum is dropped once the drag is slow, or moves against it.
    private static float DropStart(float start, float velocity, float threshold)
    {
        if (MathF.Abs(start) <= 1f) return start;
        if (MathF.Abs(velocity) <= threshold) return 0f;
        if ((start < -1f && velocity > 1f) || (start > 1f && velocity < -1f)) return 0f;
        return start;
    }
}
