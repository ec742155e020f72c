using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Menu;

/// <summary>
/// Plays the staggered show and hide of a tree of child UI groups. The groups are posed hidden before the first
/// frame and shown on it (unless <see cref="IsAwakeProcAuto"/> is off); <see cref="OutProc"/> hides them, children
/// first. A group's index in <see cref="UIList"/> is its <see cref="ChildUIGroup.SelfIndex"/>.
/// </summary>
public sealed class ChildUIController : Behaviour
{
    public List<ChildUIGroup> UIList = new();
    public bool IsAwakeProcAuto = true;

    /// <summary>A bit per group: its turn has come.</summary>
    public int[]? UIsProcCanBits;

    /// <summary>Per group, the children still to finish hiding.</summary>
    public int[]? UIsChildLength;

    private readonly List<TaskHandle> _running = new();
    private bool _prepared;

    protected override void Start()
    {
        Prepare();
        if (IsAwakeProcAuto) InProc();
    }

    /// <summary>Poses every group hidden and makes the turn bits; runs once, before the first show.</summary>
    public void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        foreach (var g in UIList) g.UIsInitIalizeToInProc();
        var n = UIList.Count;
        UIsProcCanBits = new int[n > 0 ? (n - 1) / 32 + 1 : 1];
        UIsChildLength = new int[n];
    }

    /// <summary>Shows the whole tree: the roots first, each child when its parent is in.</summary>
    public void InProc()
    {
        Prepare();
        ProcEndBitInitialize(true);
        Run(g => g.InProcControll(UIsProcCanBits!, false));
    }

    /// <summary>Hides the whole tree: the leaves first, each parent when all its children are gone.</summary>
    public void OutProc()
    {
        Prepare();
        ProcEndBitInitialize(false);
        Run(g => g.OutProcControll(UIsProcCanBits!, UIsChildLength!, false));
    }

    public bool CheckNowInProc() => UIList.Any(g => g.IsNowPorcIn);

    public bool CheckNowOutProc() => UIList.Any(g => g.IsNowPorcOut);

    /// <summary>Clears the turn bits, then gives the turn to the roots (showing) or to the groups without children
    /// (hiding, with each group's count of children to wait for).</summary>
    public void ProcEndBitInitialize(bool @in)
    {
        Prepare();
        Array.Clear(UIsProcCanBits!);
        for (int i = 0; i < UIList.Count; i++)
        {
            var g = UIList[i];
            var children = g.ChildIndexs?.Length ?? 0;
            if (@in)
            {
                if (g.ParentIndex < 0) Util.BitOn(UIsProcCanBits!, i);
            }
            else
            {
                UIsChildLength![i] = children;
                if (children == 0) Util.BitOn(UIsProcCanBits!, i);
            }
        }
    }

    // a new run replaces the tasks of the one before, so that a group still waiting for its turn there cannot act
    // on the new run's turn bits; a group stopped halfway is settled where its run was going
    private void Run(Func<ChildUIGroup, System.Collections.IEnumerator> task)
    {
        foreach (var h in _running) StopTask(h);
        _running.Clear();
        foreach (var g in UIList) _running.Add(StartTask(task(g)));
    }
}
