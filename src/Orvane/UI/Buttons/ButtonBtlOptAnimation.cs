using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.PrototypeBattle;

namespace Orvane.UI;

/// <summary>
/// The battle's option button: a press fans its options out (gather at the centre guide, grow, spread toward the edge
/// guide) while the guide window moves aside, with the UI input off meanwhile; <see cref="RequestButtonProcHide"/>
/// folds them back. Every time is multiplied by the open battle's speed rate (1 outside a battle). It never fires its
/// own press event: the options are ordinary buttons.
/// </summary>
public class ButtonBtlOptAnimation : ButtonController
{
    public const int PROC_IN_CENTER = 0;
    public const int PROC_IN_SCALE = 1;
    public const int PROC_IN_EDGE = 2;
    public const int PROC_OUT_CENTER = 0;
    public const int PROC_OUT_SCALE = 1;
    public const int PROC_OUT_CORNER = 2;

    public ButtonBtlOptSetting AnimData = new();
    public RectTransform? CenterGuide;
    public RectTransform? EdgeGuide;
    public RectTransform? CornerGuide;
    public Button? SelfButton;
    public Button[] Buttons = Array.Empty<Button>();
    public RectTransform? ObstacleGuideWindow;
    public Vector2 InitScale = Vector2.One;
    public int ProcState;
    public bool CanOutProc;
    public Vector2 ObstacleGuideInitPosition;
    public Vector2 ObstacleGuideTargetPosition;

    private TaskHandle? _proc;
    private bool _restoreEventSystem;

    protected override void Start()
    {
        base.Start();
        InitScale = Vector2.One;
        var min = AnimData.MinScale;
        for (int i = 0; i < Buttons.Length; i++)
        {
            var t = Buttons[i].Transform;
            t.LocalScale = new Vector3(min.X, min.Y, 1f);
            SetWorld(t, FoldedPosition(i));
            t.SetAsFirstSibling();
            Buttons[i].Interactable = false;
        }
        SelfButton?.Transform.SetAsLastSibling();
        if (ObstacleGuideWindow != null)
        {
            var p = ObstacleGuideWindow.AnchoredPosition;
            float h = ObstacleGuideWindow.Rect.height;
            ObstacleGuideInitPosition = p;
            ObstacleGuideTargetPosition = new Vector2(p.X, p.Y + (h - p.Y) * 1.5f);
        }
    }

    private static Vector2 World(RectTransform? r) => r == null ? Vector2.Zero : new Vector2(r.Position.X, r.Position.Y);

    private static void SetWorld(Transform t, Vector2 p) => t.Position = new Vector3(p.X, p.Y, t.Position.Z);

    // Evenly from the corner guide through the centre to the corner mirrored about it; a single option sits at the centre.
    private Vector2 FoldedPosition(int i)
    {
        var c = World(CenterGuide);
        var k = World(CornerGuide);
        int n = Buttons.Length;
        return n < 2 ? c : k + 2f * (c - k) * i / (n - 1);
    }

    private float SpeedRate() => UserSceneManager.Instance?.GetScene<IBattleScene>()?.GetBattleSpeedRate() ?? 1f;

    public override void ButtonProc()
    {
        if (SelfEvent == null || CheckAnimating())
            return;
        PlaySE();
        _proc = StartTask(AnimationProcIn());
        StartTask(AnimationProcObstacleGuide(true));
    }

    /// <summary>Folds the options back (only while they are out and nothing animates).</summary>
    public void RequestButtonProcHide()
    {
        if (!CanOutProc || CheckAnimating())
            return;
        _proc = StartTask(AnimationProcOut());
        StartTask(AnimationProcObstacleGuide(false));
    }

    /// <summary>True while a fan-out or fold runs.</summary>
    public bool CheckAnimating() => _proc is { IsRunning: true };

    public void SelfButtonSetRaycasetActive(bool active)
    {
        if (SelfButton == null)
            return;
        SelfButton.Interactable = active;
        if (SelfButton.GetComponent<Image>() is { } image)
            image.RaycastTarget = active;
    }

    // One phase: every option goes from where it is to its target over the duration; at the end it is exactly there.
    private IEnumerator Phase(float duration, bool scale, Func<int, Vector2> target)
    {
        int n = Buttons.Length;
        var from = new Vector2[n];
        var to = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var t = Buttons[i].Transform;
            from[i] = scale ? new Vector2(t.LocalScale.X, t.LocalScale.Y) : new Vector2(t.Position.X, t.Position.Y);
            to[i] = target(i);
        }
        double end = AnimClock.Now + duration;
        while (true)
        {
            float r = AnimClock.Rate(end, AnimClock.Now, duration);
            for (int i = 0; i < n; i++)
            {
                var v = r > 0f ? to[i] - r * (to[i] - from[i]) : to[i];
                var t = Buttons[i].Transform;
                if (scale)
                    t.LocalScale = new Vector3(v.X, v.Y, 1f);
                else
                    SetWorld(t, v);
            }
            if (r <= 0f)
                yield break;
            yield return null;
        }
    }

    public IEnumerator AnimationProcIn()
    {
        var ui = UIManager.Instance;
        if (ui != null && ui.GetEventSystemEnable())
        {
            _restoreEventSystem = true;
            ui.SetEventSystemEnable(false);
        }
        try
        {
            ProcState = PROC_IN_CENTER;
            float rate = SpeedRate();
            SelfButtonSetRaycasetActive(false);
            int n = Buttons.Length;
            yield return Phase(AnimData.CenterInTime * rate, false, _ => World(CenterGuide));
            ProcState = PROC_IN_SCALE;
            yield return null;
            yield return Phase(AnimData.ScaleBigTime * rate, true, _ => InitScale);
            ProcState = PROC_IN_EDGE;
            yield return null;
            var spread = World(EdgeGuide) - World(CenterGuide);
            var starts = Buttons.Select(b => new Vector2(b.Transform.Position.X, b.Transform.Position.Y)).ToArray();
            yield return Phase(AnimData.EdgeInTime * rate, false, i => starts[i] + (n < 2 ? Vector2.Zero : spread * i / (n - 1)));
            foreach (var b in Buttons)
                b.Interactable = true;
            CanOutProc = true;
        }
        finally
        {
            // also when the button ends mid-fan-out: the UI input comes back as it was
            if (_restoreEventSystem)
            {
                _restoreEventSystem = false;
                UIManager.Instance?.SetEventSystemEnable(true);
            }
            _proc = null;
        }
    }

    public IEnumerator AnimationProcOut()
    {
        CanOutProc = false;
        ProcState = PROC_OUT_CENTER;
        float rate = SpeedRate();
        foreach (var b in Buttons)
            b.Interactable = false;
        yield return Phase(AnimData.CenterOutTime * rate, false, _ => World(CenterGuide));
        ProcState = PROC_OUT_SCALE;
        yield return null;
        yield return Phase(AnimData.ScaleMinTime * rate, true, _ => AnimData.MinScale);
        ProcState = PROC_OUT_CORNER;
        yield return null;
        yield return Phase(AnimData.CenterOutTime * rate, false, FoldedPosition);
        SelfButtonSetRaycasetActive(true);
        _proc = null;
    }

    public IEnumerator AnimationProcObstacleGuide(bool hide)
    {
        if (ObstacleGuideWindow == null)
            yield break;
        float t = SpeedRate() * (hide ? AnimData.ObstacleGuideOutTime : AnimData.ObstacleGuideInTime);
        var target = hide ? ObstacleGuideTargetPosition : ObstacleGuideInitPosition;
        var start = ObstacleGuideWindow.AnchoredPosition;
        foreach (var step in AnimClock.Leg(t, r => ObstacleGuideWindow!.AnchoredPosition = target - r * (target - start)))
            yield return step;
        ObstacleGuideWindow.AnchoredPosition = target;
    }

    protected override void OnDestroy()
    {
        StopTask(_proc);
        _proc = null;
        base.OnDestroy();
    }
}
