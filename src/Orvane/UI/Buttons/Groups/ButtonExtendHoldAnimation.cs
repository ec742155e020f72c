using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Menu;

namespace Orvane.UI;

/// <summary>A list row of a group that stays enlarged while pushed and moves the list's highlight to itself.</summary>
public class ButtonExtendHoldAnimation : ButtonGroupMember
{
    public ButtonExtendHoldSetting AnimData = new();
    public RectTransform? MoveLeftGuide;
    public RectTransform? MoveDownGuide;
    public Vector2 InitScale = Vector2.One;
    public ButtonItemListControll? ListCtrl;
    public bool IsGetPosition;
    public Vector2 InitPotision;
    public Vector2 XMovePosition;
    public Vector2 YMovePosition;

    protected override void Start()
    {
        base.Start();
        if (SelfImage is { } image)
            InitScale = new Vector2(image.RectTransform.LocalScale.X, image.RectTransform.LocalScale.Y);
        ListCtrl = Transform.Parent?.GameObject.GetComponentInParent<ButtonItemListControll>(includeInactive: true);
        // without a highlight above it the row still grows and fires; there is just no highlight to move
    }

    protected override void AfterPush() => ListCtrl?.RequestMove(SelfImage);

    /// <summary>The pushed look at once, without animation, sound or event.</summary>
    public void RequestStatePush()
    {
        if (!TakeOver())
            return;
        SetScale(AnimData.ExtendScale);
        ListCtrl?.RequestMove(SelfImage);
    }

    private float ScaleX => SelfImage?.RectTransform.LocalScale.X ?? InitScale.X;

    private void SetScale(Vector2 s)
    {
        if (SelfImage is { } image)
            image.RectTransform.LocalScale = new Vector3(s.X, s.Y, image.RectTransform.LocalScale.Z);
    }

    private bool NoGrowth => (AnimData.ExtendScale - InitScale).LengthSquared() < 9.9999994e-11f;

    public override IEnumerator AnimationProcPush()
    {
        var ext = AnimData.ExtendScale;
        float d = NoGrowth ? 1f : Share(1f - (ext.X - ScaleX) / (ext.X - InitScale.X));
        return Resume(d, AnimData.ExtendTime,
            r => SetScale(InitScale + (1f - r) * (ext - InitScale)),
            () => { SetScale(ext); SelfEvent?.Invoke(); ProcTask = null; });
    }

    public override IEnumerator AnimationProcPull()
    {
        var ext = AnimData.ExtendScale;
        float d = NoGrowth ? 1f : Share(1f - (ScaleX - InitScale.X) / (ext.X - InitScale.X));
        return Resume(d, AnimData.ReduceTime,
            r => SetScale(InitScale + r * (ext - InitScale)),
            () => { SetScale(InitScale); ProcTask = null; });
    }

    private void RecordPositions()
    {
        if (IsGetPosition)
            return;
        var p = Transform.Position;
        InitPotision = new Vector2(p.X, p.Y);
        XMovePosition = new Vector2(MoveLeftGuide != null ? MoveLeftGuide.Position.X : p.X, InitPotision.Y);
        YMovePosition = new Vector2(InitPotision.X, MoveDownGuide != null ? MoveDownGuide.Position.Y : p.Y);
        IsGetPosition = true;
    }

    public Vector2 GetInitPosition() { RecordPositions(); return InitPotision; }

    public Vector2 GetXMovePosition() { RecordPositions(); return XMovePosition; }

    public Vector2 GetYMovePosition() { RecordPositions(); return YMovePosition; }

    /// <summary>Moves the button to a world position (the positions are recorded first when needed).</summary>
    public void SetPosition(Vector2 position)
    {
        RecordPositions();
        Transform.Position = new Vector3(position.X, position.Y, Transform.Position.Z);
    }
}
