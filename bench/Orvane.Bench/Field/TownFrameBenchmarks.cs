using BenchmarkDotNet.Attributes;
using Orvane.Content.Events;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script;

namespace Orvane.Bench.Field;

/// <summary>
/// One headless engine frame of the town after a new game: the hero walking back and forth on held keys, and the same
/// with 30 eventers in a one-frame wait loop (the field holds the hero while any eventer plays, so he stands).
/// </summary>
public class TownFrameBenchmarks : TownFrameBench
{
    private const string WaitSource = """
        eventer WAIT
        @top:
            EV_WAIT 1
            EV_JUMP @top, 0
        end
        """;

    [Params(0, 30)]
    public int Eventers { get; set; }

    protected override void Prepare()
    {
        if (Eventers > 0) StartWaitingEventers(Eventers);
    }

    protected override bool HeroWalks => Eventers == 0;

    private static void StartWaitingEventers(int count)
    {
        var file = EventAssembler.Assemble(WaitSource, "wait.evs").File!;
        var ev = EventManager.Instance!.Interpreter;
        var inner = ev.Services.LoadBytes;
        var code = file.ToBytes();
        var strings = file.StringFile(0);
        ev.Services.LoadBytes = key => key == "Bin/ev_wait" ? code : key.StartsWith("Bin/ev_str_ev_wait", StringComparison.Ordinal) ? strings : inner(key);
        for (var i = 0; i < count; i++)
            if (ev.SetEventer("ev_wait", "WAIT") < 0) throw new InvalidOperationException("an eventer did not start");
    }
}
