/*
 * Checks when an event area counts as hit, when it really starts its script and where its balloon
 * sits. Area makes the data and Place turns it into an initialised controller; the tests then ask
 * CheckEventer, with true where only the verdict matters and with false where a script has to
 * start. The starting test feeds the interpreter from a dictionary, so it decides itself when the
 * script's files exist. Repeated starts are held back by prevCollHit, which a check made outside
 * the area resets.
 */
using System.Numerics;
using Orvane.Content.Events;
using Orvane.Engine;
using Orvane.Field;

namespace Orvane.Tests.Field.Objects;

/// <summary>
/// The position given to an area is the middle of its bottom edge: x runs from 1.24 − 0.24 = 1.00
/// to 1.24 + 0.24 = 1.48, and y upwards from 1.00 by the height 0.48.
/// </summary>
public class EventAreaTests
{
    // the area spans x 1.00–1.48, y 1.00–1.48
    private static MapDataEvent Area(eCollTriggerKind trigger, eCollCheckKind check, int npc = -1) => new()
    {
        m_dataName = "ev_t", m_fileName = "E", m_position = new Vector2(1.24f, 1.0f), m_useColl = true,
        m_collRect = new Rect(0f, 0f, 0.48f, 0.48f), m_collTrigger = trigger, m_collCheck = check, m_collTriggerID = npc,
    };

    /// <summary>
    /// The data must be set before Initialize, which works from it.
    /// </summary>
    private static EventController Place(MapDataEvent data)
    {
        var area = new GameObject("Area").AddComponent<EventController>();
        area.SetEventData(data, false);
        area.Initialize(null, null);
        return area;
    }

    /// <summary>
    /// Names where the hero stands and faces, or the state of the NPC; in the NPC cases the hero is
    /// put far away so that he cannot be the cause of a hit.
    /// </summary>
    public enum Who { HeroInside, HeroOnTheRightEdge, HeroFar, HeroBelowFacingUp, HeroBelowFacingDown, NpcInside, NpcHidden }

    /// <summary>
    /// On the right edge the hero's body overlaps the area without lying wholly in it, so Collision
    /// is true and Contain false, and the Reverse kinds turn each answer round. A hidden NPC is
    /// false for Collision and for CollisionReverse alike: without an active body even the reversed
    /// check has nothing to report. From below, the hero's own body misses, and only the
    /// PlayerFront trigger reaches the area, provided he faces up.
    /// </summary>
    [Theory]
    [InlineData(eCollTriggerKind.Player, eCollCheckKind.Collision, Who.HeroInside, true)]
    [InlineData(eCollTriggerKind.Player, eCollCheckKind.Collision, Who.HeroOnTheRightEdge, true)]
    [InlineData(eCollTriggerKind.Player, eCollCheckKind.Collision, Who.HeroFar, false)]
    [InlineData(eCollTriggerKind.Player, eCollCheckKind.Contain, Who.HeroInside, true)]
    [InlineData(eCollTriggerKind.Player, eCollCheckKind.Contain, Who.HeroOnTheRightEdge, false)]
    [InlineData(eCollTriggerKind.Player, eCollCheckKind.CollisionReverse, Who.HeroFar, true)]
    [InlineData(eCollTriggerKind.Player, eCollCheckKind.CollisionReverse, Who.HeroInside, false)]
    [InlineData(eCollTriggerKind.Player, eCollCheckKind.ContainReverse, Who.HeroOnTheRightEdge, true)]
    [InlineData(eCollTriggerKind.Player, eCollCheckKind.ContainReverse, Who.HeroInside, false)]
    [InlineData(eCollTriggerKind.PlayerFront, eCollCheckKind.Collision, Who.HeroBelowFacingUp, true)]
    [InlineData(eCollTriggerKind.PlayerFront, eCollCheckKind.Collision, Who.HeroBelowFacingDown, false)]
    [InlineData(eCollTriggerKind.Player, eCollCheckKind.Collision, Who.HeroBelowFacingUp, false)]
    [InlineData(eCollTriggerKind.Npc, eCollCheckKind.Collision, Who.NpcInside, true)]
    [InlineData(eCollTriggerKind.Npc, eCollCheckKind.Collision, Who.NpcHidden, false)]
    [InlineData(eCollTriggerKind.Npc, eCollCheckKind.CollisionReverse, Who.NpcHidden, false)]
    public void An_area_is_a_candidate_by_its_trigger_and_check(eCollTriggerKind trigger, eCollCheckKind check, Who who, bool fires)
    {
        using var rig = new FieldRig();
        // The edge case stands at x 1.5, just 0.02 past the border at 1.48, and the cases below
        // stand 0.3 under the area's bottom edge.
        var hero = who switch
        {
            Who.HeroInside => new Vector2(1.24f, 1.1f),
            Who.HeroOnTheRightEdge => new Vector2(1.5f, 1.1f),
            Who.HeroBelowFacingUp or Who.HeroBelowFacingDown => new Vector2(1.24f, 0.7f),
            _ => new Vector2(3f, 3f),
        };
        rig.Hero(hero, who == Who.HeroBelowFacingDown ? eAnimDir.Down : eAnimDir.Up);
        if (who is Who.NpcInside or Who.NpcHidden)
        {
            var npc = rig.Npc(new MapDataNPC { SelfID = 5, Position = new Vector3(1.24f, 1.1f, 0f), IsCollisionMap = false });
            if (who == Who.NpcHidden) npc.SetActive(false);
        }
        // The id 5 matches the NPC made above; the rows with a player trigger pass it too, though
        // no such NPC exists there.
        var area = Place(Area(trigger, check, 5));
        Assert.Equal(fires, area.CheckEventer(rig.Events, true));
    }

    [Fact]
    public void An_area_starts_once_per_entry_and_only_when_its_eventer_got_a_slot()
    {
        using var rig = new FieldRig();
        var files = new Dictionary<string, byte[]>();
        // A key that is not in the dictionary gives null, which stands for a missing file. The
        // dictionary is filled later, so the same area can be tried before and after.
        rig.Events.Interpreter.Services.LoadBytes = key => files.GetValueOrDefault(key);
        var hero = rig.Hero(new Vector2(1.24f, 1.1f));
        var area = Place(Area(eCollTriggerKind.Player, eCollCheckKind.Collision));

        // no such file yet: the start is refused and the area stays ready
        Assert.False(area.CheckEventer(rig.Events, false));
        // Had the refused start set prevCollHit, the next attempt would be taken for a repeat and
        // the event would be lost until the hero left and came back.
        Assert.False(area.prevCollHit);

        var built = EventAssembler.Assemble("eventer E\n    EV_FINISH\nend\n", "ev_t.evs");
        // The interpreter needs three entries for one script: its code and its two string files.
        files["Bin/ev_t"] = built.File!.ToBytes();
        files["Bin/" + EventFileWriter.StringFileName("ev_t", 0)] = built.File.StringFile(0);
        files["Bin/" + EventFileWriter.StringFileName("ev_t", 1)] = built.File.StringFile(1);
        Assert.True(area.CheckEventer(rig.Events, false));
        Assert.True(area.prevCollHit);
        // The script is played to its end first, so the refusal that follows comes from the hero
        // still standing inside and not from a running eventer.
        rig.Events.PlayEventAll();
        Assert.Equal(0, rig.Events.GetPlayingCount());
        Assert.False(area.CheckEventer(rig.Events, false));

        // out and back in: it starts again
        hero.SetPosition(new Vector3(3f, 3f, 0f));
        // This check outside is what clears the hit; moving out and back between two checks would
        // go unnoticed.
        Assert.False(area.CheckEventer(rig.Events, false));
        hero.SetPosition(new Vector3(1.24f, 1.1f, 0f));
        Assert.True(area.CheckEventer(rig.Events, false));
    }

    [Fact]
    public void An_area_whose_flag_list_is_empty_never_starts_and_an_empty_disable_list_never_stops_one()
    {
        using var rig = new FieldRig();
        rig.Hero(new Vector2(1.24f, 1.1f));
        // Both areas would fire by position, so the flag settings alone decide. No flags are
        // listed in either: a required list with nothing in it counts as unmet, and so does a
        // disabling one.
        var gated = Area(eCollTriggerKind.Player, eCollCheckKind.Collision);
        gated.m_useFlag = true;
        var open = Area(eCollTriggerKind.Player, eCollCheckKind.Collision);
        open.m_useDisableFlags = true;
        Assert.False(Place(gated).CheckEventer(rig.Events, true));
        Assert.True(Place(open).CheckEventer(rig.Events, true));
    }

    [Fact]
    public void A_map_area_balloon_sits_at_the_top_centre_of_its_rectangle()
    {
        using var rig = new FieldRig();
        var data = Area(eCollTriggerKind.PlayerFront, eCollCheckKind.Collision);
        data.m_iconKind = eEventIconKind.Talk;
        var go = new GameObject("Area");
        var balloon = new GameObject("Balloon");
        // The balloon has to be a child before the area is initialised, because Initialize places
        // it.
        balloon.Transform.SetParent(go.Transform, false);
        balloon.AddComponent<EmotionController>();
        var area = go.AddComponent<EventController>();
        area.SetEventData(data, false);
        area.Initialize(null, null);
        // The area's origin is its bottom centre, so local x 0 is the middle and local y is the
        // rectangle's height, 0.48; in the world that makes 1.00 + 0.48 = 1.48.
        Assert.True(Vector3.Distance(new Vector3(0f, 0.48f, EmotionController.DEF_POS_Z), balloon.Transform.LocalPosition) < 1e-5f,
            "the balloon's place is relative to the area");
        // placed in the world: the top centre of the area's rectangle
        Assert.Equal(1.24f, balloon.Transform.Position.X, 4);
        Assert.Equal(1.48f, balloon.Transform.Position.Y, 4);
    }
}
