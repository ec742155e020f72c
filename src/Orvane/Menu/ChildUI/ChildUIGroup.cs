using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.Menu;

/// <summary>
/// One group of UI elements that come in one after another (fading, growing or sliding in, in a chosen order and
/// spacing) and go out the same way backwards. Groups form a tree in their controller: a child starts coming in when
/// its parent is in, and a parent starts going out when all its children have gone.
/// </summary>
public sealed class ChildUIGroup
{
    /// <summary>The six animation kinds in bit order.</summary>
    private static readonly eChildUIProcType[] _kinds = Enum.GetValues<eChildUIProcType>();

    public RectTransform?[] UIs = [];
    public int[] UIsProcIndex = [];
    public Image?[] Images = [];
    public CanvasGroup?[] CanvasGroups = [];
    public bool UseCanvasGroup;
    public int SelfIndex = -1;
    public int ParentIndex = -1;
    public int[]? ChildIndexs;
    public bool IsProc = true;
    public int UseInBit;
    public float InProcTime;
    public int UseOutBit;
    public float OutProcTime;
    public eChildUIOrderType OrderType;
    public eChildUIDelayType DelayType;
    public float DelayTime;
    public bool IsUIsInitialize, IsAllocUIsInitializeData, IsAllocProcData;

    /// <summary>Each element's resting values: a row per stored value, the kinds' rows in bit order; a column per element.</summary>
    public float[,]? PrevData;
    public bool NowStateIn, NowStateOut, IsNowPorcIn, IsNowPorcOut;
    public float[]? ProcStartTime, ProcEndTime;
    public int[]? ProcIndexs;
    public int[]? ProcCanStartBits, ProcNowStartBits, ProcEndBits;

    private int Count => UIs.Length;

    private static float Now => (float)Time.GameTime;

    /// <summary>Stores the elements' resting values and poses them hidden; the group then counts as hidden.</summary>
    public void UIsInitIalizeToInProc()
    {
        if (!IsProc || UseInBit == 0 || IsUIsInitialize) return;
        if (!IsAllocUIsInitializeData) AllocInitializeData(Count);
        var row = 0;
        foreach (var kind in _kinds)
        {
            if ((UseInBit & (int)kind) == 0) continue;
            for (int j = 0; j < Count; j++)
            {
                if (UIs[j] is not { } ui) continue;
                switch (kind)
                {
                    case eChildUIProcType.Fading:
                        PrevData![row, j] = GetAlpha(j);
                        SetAlpha(j, 0f);
                        break;
                    case eChildUIProcType.Scaling:
                        PrevData![row, j] = ui.SizeDelta.X;
                        PrevData[row + 1, j] = ui.SizeDelta.Y;
                        ui.SizeDelta = Vector2.Zero;
                        break;
                    default:
                        var horizontal = kind is eChildUIProcType.Moving_Right or eChildUIProcType.Moving_Left;
                        var p = ui.AnchoredPosition;
                        PrevData![row, j] = horizontal ? p.X : p.Y;
                        SetMove(ui, kind, PrevData[row, j], 1f);
                        break;
                }
            }
            row += kind.GetProcArrayCount();
        }
        IsUIsInitialize = true;
        NowStateIn = false;
        NowStateOut = true;
    }

    /// <summary>The show task of the group, stepped once a frame: waits for its turn, brings its elements in and then
    /// gives the turn to its children.</summary>
    public IEnumerator InProcControll(int[] selfProcCanBits, bool procEndDataFree) =>
        Proc(selfProcCanBits, true, () => ChildNextProcStart(selfProcCanBits), procEndDataFree);

    /// <summary>The hide task: waits for its turn (all children gone), takes its elements out the way they came and
    /// counts itself gone towards its parent.</summary>
    public IEnumerator OutProcControll(int[] selfProcCanBits, int[] childCount, bool procEndDataFree) =>
        Proc(selfProcCanBits, false, () => ParentNextProcStart(selfProcCanBits, childCount), procEndDataFree);

    // One run of either task; a group with nothing to do that way, or busy, passes the turn on at once. After showing,
    // a group that also hides keeps its data for the hide.
    private IEnumerator Proc(int[] selfProcCanBits, bool show, Action passOn, bool procEndDataFree)
    {
        while (!Util.BitCheck(selfProcCanBits, SelfIndex)) yield return null;
        var used = show ? UseInBit : UseOutBit;
        var from = show ? NowStateOut : NowStateIn;
        if (!IsProc || used == 0 || !from || IsNowPorcIn || IsNowPorcOut)
        {
            passOn();
            yield break;
        }
        AllocProcData();
        ResetProcData(show);
        if (show) IsNowPorcIn = true;
        else IsNowPorcOut = true;
        var time = show ? InProcTime : OutProcTime;
        var d = time > 0f ? time : 0.01f;
        try
        {
            while (!Step(d, show)) yield return null;
        }
        finally
        {
            Settle(show);
        }
        passOn();
        if (procEndDataFree && (!show || UseOutBit == 0))
        {
            FreeInitializeData();
            FreeProcData();
        }
    }

    /// <summary>Ends a run in its final pose (shown or hidden), also when it was stopped halfway.</summary>
    private void Settle(bool shown)
    {
        for (int j = 0; j < Count; j++) Apply(j, 1f, shown);
        IsNowPorcIn = IsNowPorcOut = false;
        NowStateIn = shown;
        NowStateOut = !shown;
    }

    /// <summary>One frame of a run: each step not finished starts when allowed, moves on and may allow the next one
    /// (showing: from the first step on; hiding: from the last back). True when every step has finished.</summary>
    private bool Step(float d, bool show)
    {
        var now = Now;
        var n = Count;
        for (int k = 0; k < n; k++)
        {
            var s = show ? k : n - 1 - k;
            if (Util.BitCheck(ProcEndBits!, s)) continue;
            if (!Util.BitCheck(ProcCanStartBits!, s))
            {
                if (DelayType == eChildUIDelayType.FrontProcEnd || now < ProcStartTime![s]) continue;
                Util.BitOn(ProcCanStartBits!, s);
            }
            if (Util.BitCheck(ProcNowStartBits!, s))
            {
                ProcEndTime![s] = now + d;
                Util.BitOff(ProcNowStartBits!, s);
            }
            var r = ProcEndTime![s] - now;
            if (r <= 0f)
            {
                r = 0f;
                Util.BitOn(ProcEndBits!, s);
            }
            Apply(ProcIndexs![s], 1f - r / d, show);
            if (r == 0f && DelayType == eChildUIDelayType.FrontProcEnd)
            {
                var next = show ? s + 1 : s - 1;
                if (next >= 0 && next < n) Util.BitOn(ProcCanStartBits!, next);
            }
        }
        for (int s = 0; s < n; s++)
            if (!Util.BitCheck(ProcEndBits!, s)) return false;
        return true;
    }

    /// <summary>Poses element j at progress p (0 at the start of the run, 1 at its end).</summary>
    private void Apply(int j, float p, bool show)
    {
        if (j < 0 || j >= Count || UIs[j] is not { } ui || PrevData == null) return;
        // how far the element is from its resting pose: 1 hidden, 0 at rest
        var away = show ? 1f - p : p;
        var row = 0;
        foreach (var kind in _kinds)
        {
            if ((UseInBit & (int)kind) == 0) continue;
            switch (kind)
            {
                case eChildUIProcType.Fading:
                    SetAlpha(j, (1f - away) * PrevData[row, j]);
                    break;
                case eChildUIProcType.Scaling:
                    ui.SizeDelta = new Vector2(PrevData[row, j], PrevData[row + 1, j]) * (1f - away);
                    break;
                default:
                    SetMove(ui, kind, PrevData[row, j], away);
                    break;
            }
            row += kind.GetProcArrayCount();
        }
    }

    /// <summary>Sets the moved coordinate: the resting one shifted by part of the screen's size the way the kind comes
    /// from (up from below, down from above, right from the left, left from the right).</summary>
    private static void SetMove(RectTransform ui, eChildUIProcType kind, float rest, float away)
    {
        var (w, h) = ScreenSize(ui);
        var p = ui.AnchoredPosition;
        ui.AnchoredPosition = kind switch
        {
            eChildUIProcType.Moving_Up => p with { Y = rest - away * h },
            eChildUIProcType.Moving_Down => p with { Y = rest + away * h },
            eChildUIProcType.Moving_Right => p with { X = rest - away * w },
            _ => p with { X = rest + away * w },
        };
    }

    /// <summary>The screen's size in the element's own units: its topmost rect (the canvas), else the screen.</summary>
    private static (float W, float H) ScreenSize(RectTransform ui)
    {
        Transform t = ui;
        while (t.Parent != null) t = t.Parent;
        return t is RectTransform root && root.Rect.width > 0 && root.Rect.height > 0 ? (root.Rect.width, root.Rect.height) : (Screen.Width, Screen.Height);
    }

    private float GetAlpha(int j) => UseCanvasGroup
        ? (j < CanvasGroups.Length ? CanvasGroups[j]?.Alpha ?? 1f : 1f)
        : (j < Images.Length ? Images[j]?.Color.a ?? 1f : 1f);

    private void SetAlpha(int j, float a)
    {
        if (UseCanvasGroup)
        {
            if (j < CanvasGroups.Length && CanvasGroups[j] is { } g) g.Alpha = a;
        }
        else if (j < Images.Length && Images[j] is { } image)
        {
            var c = image.Color;
            image.Color = new Color(c.r, c.g, c.b, a);
        }
    }

    /// <summary>The resting-value table: a row per stored value of the used kinds, a column per element.</summary>
    public void AllocInitializeData(int count)
    {
        var rows = 0;
        foreach (var kind in _kinds)
            if ((UseInBit & (int)kind) != 0) rows += kind.GetProcArrayCount();
        PrevData = new float[rows, Math.Max(count, 0)];
        IsAllocUIsInitializeData = true;
    }

    public void FreeInitializeData()
    {
        PrevData = null;
        IsAllocUIsInitializeData = false;
        IsUIsInitialize = false;
    }

    /// <summary>The step data, made once: which element each step animates, its times and its three bit sets.</summary>
    public void AllocProcData()
    {
        if (IsAllocProcData) return;
        var n = Count;
        var words = n > 0 ? (n - 1) / 32 + 1 : 1;
        ProcStartTime = new float[n];
        ProcEndTime = new float[n];
        ProcCanStartBits = new int[words];
        ProcNowStartBits = new int[words];
        ProcEndBits = new int[words];
        ProcIndexs = StepOrder(OrderType, n, UIsProcIndex);
        IsAllocProcData = true;
    }

    public void FreeProcData()
    {
        ProcStartTime = ProcEndTime = null;
        ProcCanStartBits = ProcNowStartBits = ProcEndBits = null;
        ProcIndexs = null;
        IsAllocProcData = false;
    }

    /// <summary>The element each step animates: a step takes the element whose logical position comes in the order's
    /// turn (All: element i at step i; Random: a permutation drawn from the engine's random source).</summary>
    public static int[] StepOrder(eChildUIOrderType order, int n, int[] procIndex)
    {
        int At(int position)
        {
            var j = Array.IndexOf(procIndex, position);
            return j >= 0 ? j : position;
        }
        switch (order)
        {
            case eChildUIOrderType.All: return Enumerable.Range(0, n).ToArray();
            case eChildUIOrderType.Normal: return Enumerable.Range(0, n).Select(At).ToArray();
            case eChildUIOrderType.Reverse: return Enumerable.Range(0, n).Select(i => At(n - 1 - i)).ToArray();
            case eChildUIOrderType.Center:
            case eChildUIOrderType.BothEnds:
            {
                var m = n / 2;
                var positions = new List<int>(n);
                if (n > 0) positions.Add(m);
                for (int k = 1; positions.Count < n; k++)
                {
                    var (a, b) = n % 2 == 1 ? (m + k, m - k) : (m - k, m + k);
                    if (a >= 0 && a < n) positions.Add(a);
                    if (b >= 0 && b < n && positions.Count < n) positions.Add(b);
                }
                if (order == eChildUIOrderType.BothEnds) positions.Reverse();
                return positions.Select(At).ToArray();
            }
            default:
            {
                var left = Enumerable.Range(0, n).ToList();
                var steps = new int[n];
                for (int i = 0; i < n; i++)
                {
                    var k = EngineRandom.Range(0, left.Count);
                    steps[i] = left[k];
                    left.RemoveAt(k);
                }
                return steps;
            }
        }
    }

    /// <summary>Marks every step not started and not finished, allows the run's first step (two for the centre orders
    /// with an even count, every step for All) and sets the start times of the spaced delay kinds.</summary>
    public void ResetProcData(bool @in)
    {
        var n = Count;
        var t = Now;
        Array.Clear(ProcCanStartBits!);
        Array.Clear(ProcEndBits!);
        Array.Clear(ProcNowStartBits!);
        for (int s = 0; s < n; s++) Util.BitOn(ProcNowStartBits!, s);
        var first = @in ? 0 : n - 1;
        var second = @in ? 1 : n - 2;
        switch (OrderType)
        {
            case eChildUIOrderType.All:
                for (int s = 0; s < n; s++) Util.BitOn(ProcCanStartBits!, s);
                break;
            case eChildUIOrderType.Center:
            case eChildUIOrderType.BothEnds:
                if (n > 0) Util.BitOn(ProcCanStartBits!, first);
                if (n % 2 == 0 && second >= 0 && second < n) Util.BitOn(ProcCanStartBits!, second);
                break;
            default:
                if (n > 0) Util.BitOn(ProcCanStartBits!, first);
                break;
        }
        if (DelayType == eChildUIDelayType.FrontProcEnd) return;
        float Spacing() => DelayType == eChildUIDelayType.Time ? DelayTime : EngineRandom.Range(0f, DelayTime);
        if (@in)
            for (int k = 1; k < n; k++) ProcStartTime![k] = t + Spacing() * k;
        else
            for (int j = 0; j <= n - 2; j++) ProcStartTime![j] = t + Spacing() * (n - 1 - j);
    }

    /// <summary>Gives the turn to the child groups.</summary>
    public void ChildNextProcStart(int[] bits)
    {
        if (ChildIndexs == null) return;
        foreach (var c in ChildIndexs) Util.BitOn(bits, c);
    }

    /// <summary>Counts this group gone towards its parent; the last child gives the parent its turn.</summary>
    public void ParentNextProcStart(int[] bits, int[] childCount)
    {
        if (ParentIndex < 0 || ParentIndex >= childCount.Length) return;
        childCount[ParentIndex]--;
        if (childCount[ParentIndex] <= 0) Util.BitOn(bits, ParentIndex);
    }

    /// <summary>Does nothing.</summary>
    public void Log(string message)
    {
    }
}
