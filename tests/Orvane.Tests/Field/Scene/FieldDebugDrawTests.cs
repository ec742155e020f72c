using Orvane.Engine;
using Orvane.Field;

namespace Orvane.Tests.Field.Scene;

public class FieldDebugDrawTests
{
    private static int Drawn(NewGameRig run, Texture picture)
    {
        var list = run.Host.Graphics.LastList!;
        var n = 0;
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].Texture, picture)) n++;
        return n;
    }

    [Fact]
    public void The_developer_overlay_draws_every_event_area_every_warp_and_the_heros_box_only_while_it_is_switched_on()
    {
        using var run = new NewGameRig();
        run.Scene!.Load_RequestMapChange(NewGameRig.Town, -1, false, false, false);
        Assert.True(run.Host.StepUntil(() => run.MapName == NewGameRig.Town && run.AtMain, 900), "no town");
        var (events, warps, hero) = FieldDebugDraw.Pictures;
        var characters = CharacterManager.Instance!;
        run.Host.Step();
        Assert.Equal(0, Drawn(run, events) + Drawn(run, warps) + Drawn(run, hero));

        FieldDebugDraw.Shown = true;
        run.Host.Step();
        Assert.Equal(characters.m_eventList.Count(e => e.GameObject.ActiveInHierarchy), Drawn(run, events));
        Assert.True(Drawn(run, events) > 1);
        Assert.Equal(characters.m_warpList.Count, Drawn(run, warps));
        Assert.Equal(1, Drawn(run, hero));

        FieldDebugDraw.Shown = false;
        run.Host.Step();
        Assert.Equal(0, Drawn(run, events) + Drawn(run, warps) + Drawn(run, hero));
#if DEBUG
        // a developer build's F3 turns it on and off
        run.Press(Key.F3);
        run.Host.Step(2);
        Assert.Equal(1, Drawn(run, hero));
        run.Press(Key.F3);
        run.Host.Step(2);
        Assert.Equal(0, Drawn(run, hero));
#endif
    }
}
