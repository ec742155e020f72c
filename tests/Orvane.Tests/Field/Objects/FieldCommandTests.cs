/*
 * Runs event scripts written in the tests against the real town map and checks what their commands
 * did to characters, effects, sound and flags. TownWith loads the town, assembles the source and
 * puts its bytes in front of the interpreter's normal loader under the name ev_cmd. A test then
 * starts an eventer by name with SetEventer, which gives a negative number when it is refused, and
 * steps with RunToEnd until nothing plays. The state is read from the managers afterwards.
 */
using System.Numerics;
using Orvane.Content.Events;
using Orvane.Field;
using Orvane.Script;
using Orvane.Tests.Field.Scene;

namespace Orvane.Tests.Field.Objects;

public class FieldCommandTests
{
    /// <summary>
    /// The caller owns the returned rig and must dispose it. The script is served but not started,
    /// so a test can still prepare its scene.
    /// </summary>
    private static NewGameRig TownWith(string source)
    {
        var run = new NewGameRig();
        run.Scene!.Load_RequestMapChange(NewGameRig.Town, 0, false, false, true);
        Assert.True(run.Host.StepUntil(() => run.AtMain && run.MapName == NewGameRig.Town, 600), "the town did not load");
        var built = EventAssembler.Assemble(source, "ev_cmd.evs");
        Assert.True(built.Success, string.Join("\n", built.Errors));
        var ev = EventManager.Instance!.Interpreter;
        // The old loader is kept in a local before it is replaced: the new one hands it the keys
        // it does not know, so the map's own scripts still load.
        var inner = ev.Services.LoadBytes;
        var code = built.File!.ToBytes();
        var strings0 = built.File.StringFile(0);
        var strings1 = built.File.StringFile(1);
        ev.Services.LoadBytes = key => key == "Bin/ev_cmd" ? code
            : key == "Bin/" + EventFileWriter.StringFileName("ev_cmd", 0) ? strings0
            : key == "Bin/" + EventFileWriter.StringFileName("ev_cmd", 1) ? strings1 : inner(key);
        return run;
    }

    /// <summary>
    /// Waits for all playing eventers, not just the one a test started, and returns false when the
    /// budget runs out first.
    /// </summary>
    private static bool RunToEnd(NewGameRig run, int budget = 900) =>
        run.Host.StepUntil(() => EventManager.Instance!.GetPlayingCount() == 0, budget);

    [Fact]
    public void Character_commands_hide_lists_walk_two_npcs_at_once_turn_and_walk_the_hero_then_give_input_back()
    {
        // Wandering is stopped and NPCs 1 and 2 lose their collision before they are placed, so
        // nothing can shift the end positions checked below. Both walks are started before the
        // first wait, which lets them overlap.
        using var run = TownWith("""
            eventer E
                EV_C_INPUT_DISABLE
                EV_C_ACTIVE_OFF_2 3, 4
                EV_C_AUTO_MOVE_OFF -1
                EV_C_STOP -1
                EV_C_COLL_OFF 1
                EV_C_COLL_OFF 2
                EV_C_POS 1, 16, 12
                EV_C_POS 2, 16, 14
                EV_C_MOVE_2 1, 2, 20
                EV_C_MOVE_2 2, 2, 20
                EV_C_MOVE_WAIT 1
                EV_C_MOVE_WAIT 2
                EV_C_DIR 1, 6
                EV_C_PLAYER_POS 20, 16, 0
                EV_C_PLAYER_MOVE_2 2, 10
                EV_C_PLAYER_MOVE_WAIT
                EV_MAP_CHECK_SKIP_REVIEW @after
                EV_MAP_REVIEW_ON
                EV_MAP_REVIEW_WAIT
                EV_EF_ON 60
            @after:
                EV_EF_ON 50
                EV_C_INPUT_ENABLE
                EV_FINISH
            end
            """);
        var events = EventManager.Instance!;
        var chara = CharacterManager.Instance!;
        Assert.True(events.SetEventer("ev_cmd", "E") >= 0);
        run.Host.Step(3);
        Assert.False(events.m_chara_inputEnable);
        // both walks started in the same frame
        Assert.True(chara.Npc_MoveWait(1) && chara.Npc_MoveWait(2));
        Assert.True(RunToEnd(run), "the script did not end");
        // The list command must hide both 3 and 4; 5 was not named and shows that the others stay.
        Assert.False(chara.Npc_GetActiveSelf(3));
        Assert.False(chara.Npc_GetActiveSelf(4));
        Assert.True(chara.Npc_GetActiveSelf(5));
        var one = chara.Npc_SerachID(1)!.Transform.Position;
        // NPC 1 starts on chip (16, 12) and walks two chips right: 18 × 0.24 + 0.12 = 4.44, while
        // y stays at the bottom of row 12, −13 × 0.24 = −3.12.
        Assert.Equal(4.44f, one.X, 3);
        Assert.Equal(-3.12f, one.Y, 3);
        Assert.Equal(4.44f, chara.Npc_SerachID(2)!.Transform.Position.X, 3);
        Assert.Equal(eAnimDir.Left, chara.Npc_SerachID(1)!.GetAnimDirection());
        // The hero walks one chip from (20, 16): 21 × 0.24 + 0.12 = 5.16 and −17 × 0.24 = −4.08.
        // The operand 10 gives one chip where 20 gave the NPCs two.
        Assert.Equal(5.16f, run.HeroAt.X, 3);
        Assert.Equal(-4.08f, run.HeroAt.Y, 3);
        // the review cannot be asked on the desktop: the script went past it
        Assert.True(events.CheckFlag(50));
        // Flag 60 is set only on the stretch that the skip command jumps over.
        Assert.False(events.CheckFlag(60));
        Assert.True(events.m_chara_inputEnable);
    }

    [Fact]
    public void Two_eventers_loading_different_map_effects_in_one_step_each_get_their_own()
    {
        using var run = TownWith("""
            eventer A
                EV_MAP_EFF_LOAD 0, 4, 20, 10
                EV_MAP_EFF_PLAY 0
                EV_MAP_EFF_SHIFT_POS 0, 100, 0
                EV_FINISH
            end
            eventer B
                EV_MAP_EFF_LOAD_2 1, 5, 21, 10
                EV_FINISH
            end
            """);
        var events = EventManager.Instance!;
        // Both eventers are started with no step between them, so their loads are pending together
        // and a shared result would show up as a mixed-up slot.
        Assert.True(events.SetEventer("ev_cmd", "A") >= 0);
        Assert.True(events.SetEventer("ev_cmd", "B") >= 0);
        Assert.True(RunToEnd(run, 300), "the loads never finished");
        Assert.Equal(4, events.m_map_eff_ids[0]);
        Assert.Equal(5, events.m_map_eff_ids[1]);
        // The load command decides the owner: EV_MAP_EFF_LOAD marks slot 0 as the event's,
        // EV_MAP_EFF_LOAD_2 marks slot 1 as the map's. The destroy call at the end goes by this
        // mark.
        Assert.Equal(EventManager.MAP_EFF_KIND_EVENT, events.m_map_eff_kinds[0]);
        Assert.Equal(EventManager.MAP_EFF_KIND_MAP, events.m_map_eff_kinds[1]);
        // A negative index means that the slot holds no effect, so this is checked before the
        // indexes are used for a lookup.
        Assert.True(events.m_map_eff_indexs[0] >= 0 && events.m_map_eff_indexs[1] >= 0);
        var fx = Orvane.Framework.SS6_EffectManager.Instance!;
        Assert.Equal("field_sparkle", fx.GetViewList(events.m_map_eff_indexs[0])!.ViewObject!.Name);
        Assert.Equal("sparkle_loop", fx.GetViewList(events.m_map_eff_indexs[1])!.ViewObject!.Name);
        // the end of a staged scene keeps the map's own effect and frees the scene's
        events.Map_Effect_Destroy(true);
        Assert.Equal(-1, events.m_map_eff_indexs[0]);
        Assert.True(events.m_map_eff_indexs[1] >= 0);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_ambient_mute_command_mutes_on_1_and_unmutes_otherwise(int value, bool muted)
    {
        using var run = TownWith($"eventer E\n    EV_MAP_AMBIENT_MUSIC_MUTE {value}\n    EV_FINISH\nend\n");
        var ambient = new Orvane.Engine.GameObject("AmbientObject_river").AddComponent<Orvane.Engine.Audio.AudioSource>();
        var other = new Orvane.Engine.GameObject("Music").AddComponent<Orvane.Engine.Audio.AudioSource>();
        // The source starts in the opposite state, so the test cannot pass unless the command
        // changes it. The second source has another name and must stay unmuted in both rows.
        ambient.Mute = !muted;
        Assert.True(EventManager.Instance!.SetEventer("ev_cmd", "E") >= 0);
        Assert.True(RunToEnd(run, 30));
        Assert.Equal(muted, ambient.Mute);
        Assert.False(other.Mute);
    }
}
