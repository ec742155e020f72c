using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>The highlight of a column of list buttons: it slides to the button last pushed, follows the column while
/// it scrolls and can keep a marker gently bobbing.</summary>
public class ButtonItemListControll : Behaviour
{
    public ImageSelectSetting AnimData = new();

    /// <summary>The highlight that slides.</summary>
    public RectTransform? Highlight;

    /// <summary>Set in the layout to keep the highlight from following the column.</summary>
    public bool TrakingCancel;

    /// <summary>The bobbing marker, or none.</summary>
    public RectTransform? ChildAnimationTarget;

    public bool IsTraking;
    public Vector2 PrevPosition;
    public bool ChildAnimationCancel;
    public float ChildAnimationTime = -1f;
    public bool ChildAnimationSign = true;
    public Vector2 ChildTargetInitPosition;

    private TaskHandle? _slide;

    private RectTransform? Column => Transform as RectTransform;

    protected override void Start()
    {
        if (ChildAnimationTarget != null) ChildTargetInitPosition = ChildAnimationTarget.AnchoredPosition;
    }

    protected override void OnDestroy() => RequestStopTask();

    public ImageSelectSetting GetAnimData() => AnimData;

    /// <summary>Puts the highlight on the column's first button (the highest one above 0, else the first shown) and
    /// starts following; hides it when no button shows.</summary>
    public void ResetData()
    {
        if (Highlight == null || Column == null) return;
        RectTransform? chosen = null, first = null;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf || child == Highlight) continue;
            first ??= child;
            if (child.AnchoredPosition.Y > 0 && (chosen == null || child.AnchoredPosition.Y > chosen.AnchoredPosition.Y)) chosen = child;
        }
        chosen ??= first;
        if (chosen == null)
        {
            Highlight.GameObject.SetActive(false);
            return;
        }
        Highlight.GameObject.SetActive(true);
        PrevPosition = Column.AnchoredPosition;
        Highlight.Position = chosen.Position;
        Highlight.AnchoredPosition += AnimData.CorrectPosition;
        RequestStopTask();
        IsTraking = true;
    }

    /// <summary>The column a list button stands in: the nearest control above the button's parent.</summary>
    internal static ButtonItemListControll? Above(Behaviour button) =>
        button.Transform.Parent?.GameObject.GetComponentInParent<ButtonItemListControll>(includeInactive: true);

    /// <summary>A list button's press: its action runs and the column's highlight slides to it. False when the
    /// button has no action.</summary>
    internal static bool Press(Behaviour button, Action? action, ButtonItemListControll? column)
    {
        if (action == null) return false;
        action();
        column?.RequestMove(button.GetComponent<Image>());
        return true;
    }

    /// <summary>Slides the highlight over the record's move time to the image's world position, ending there shifted
    /// by the record's correction.</summary>
    public void RequestMove(Image? image)
    {
        RequestStopTask();
        if (image == null || Highlight == null)
            return;
        _slide = StartTask(Slide(Highlight, image.RectTransform));
    }

    /// <summary>Stops a running slide.</summary>
    public void RequestStopTask()
    {
        StopTask(_slide);
        _slide = null;
    }

    private IEnumerator Slide(RectTransform highlight, RectTransform target)
    {
        var from = highlight.Position;
        var to = target.Position;
        foreach (var step in UI.AnimClock.Leg(AnimData.MoveTime, r => highlight.Position = from + (1f - r) * (to - from)))
            yield return step;
        highlight.Position = to + new Vector3(AnimData.CorrectPosition, 0f);
    }

    /// <summary>Freezes or releases the bob; freezing keeps the marker where it is and the phase it had.</summary>
    public void RequestChildAnimationCancel(bool cancel)
    {
        bool freezing = cancel && !ChildAnimationCancel;
        ChildAnimationCancel = cancel;
        if (!freezing || ChildAnimationTarget == null) return;
        var v = AnimData.ChildAnimationVector;
        var offset = ChildAnimationTarget.AnchoredPosition - ChildTargetInitPosition;
        bool onX = MathF.Abs(v.X) >= MathF.Abs(v.Y);
        float span = onX ? v.X : v.Y;
        float f = span == 0f ? 0f : Math.Clamp(MathF.Abs(onX ? offset.X : offset.Y) / MathF.Abs(span), 0f, 1f);
        ChildAnimationTime = (float)Time.GameTime + (ChildAnimationSign ? 1f - f : f) * AnimData.ChildAnimationTime;
    }

    /// <summary>One step of the bob: the marker moves between its start and start + vector, a leg per bob time.</summary>
    public void ChildAnimationProc()
    {
        if (ChildAnimationCancel || !AnimData.CanChildAnimation || ChildAnimationTarget == null) return;
        float now = (float)Time.GameTime;
        float t = AnimData.ChildAnimationTime > 0f ? Math.Clamp((ChildAnimationTime - now) / AnimData.ChildAnimationTime, 0f, 1f) : 0f;
        float a = ChildAnimationSign ? 1f - t : t;
        ChildAnimationTarget.AnchoredPosition = ChildTargetInitPosition + a * AnimData.ChildAnimationVector;
        if (t > 0f) return;
        ChildAnimationSign = !ChildAnimationSign;
        ChildAnimationTime = now + AnimData.ChildAnimationTime;
    }

    protected override void LateUpdate()
    {
        ChildAnimationProc();
        if (!IsTraking || TrakingCancel || Highlight == null || Column == null) return;
        var now = Column.AnchoredPosition;
        Highlight.AnchoredPosition += now - PrevPosition;
        PrevPosition = now;
    }
}
