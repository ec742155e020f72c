/*
 * Loads master tables from compiled sources and from event files assembled by hand, to pin down
 * what the data manager holds when input is empty, cut short or missing. A table is an eventer
 * whose load command the interpreter runs in one of its slots, so several tests check slots, read
 * positions and turns as well as the loaded arrays. Most of the loading goes through a
 * MasterDataHost and its own data object. The tests that need real components create a
 * HeadlessHost first, and there the load commands fill the LoadDataManager instance instead.
 */
using Orvane.Content.Events;
using Orvane.Data.Master;
using Orvane.Engine;
using Orvane.Script.Opcodes;

namespace Orvane.Content.Tests.Tables;

/// <summary>Loading edge cases: empty tables, unknown load commands, table eventers that cannot start.</summary>
public class TableLoadingTests
{
    [Fact]
    public void Empty_tables_load_with_their_shapes_and_defaults()
    {
        // Compiling with no sources at all is valid, and LoadAll then finds no table missing.
        var (file, log) = MasterDataHost.Compile();
        Assert.Empty(log.Errors);
        var host = new MasterDataHost(file);
        host.LoadAll();
        var d = host.Data;
        Assert.Empty(host.Log);
        // A count of zero shows that the table eventers finished and gave their slots back.
        Assert.Equal(0, host.Ev.GetPlayingCount());
        Assert.All(d.itemData, items => Assert.Empty(items));
        // Growth keeps its full size of 19 by 12 by 5 even without rows, so indexing by character
        // and kind stays in range.
        Assert.Equal(new[] { 19, 12, 5 }, new[] { d.m_grow_i.GetLength(0), d.m_grow_i.GetLength(1), d.m_grow_i.GetLength(2) });
        Assert.Equal(50, d.initThink.Length);
        Assert.All(d.initThink, t => Assert.Equal(50, t.random));
        Assert.Equal(1, d.m_judge_sh.GetLength(0));
        Assert.Equal(-1, d.m_judge_sh[0, LoadDataManager.JUDGE_SH_FLG_HASSEI]);
        Assert.Equal(3200, d.m_story_data_logflag.Length);
        Assert.Empty(d.m_story_data_exit_cansel_flagList);
        // The experience table keeps one entry when empty, and asking for level 50 gives 0 instead
        // of an index error.
        Assert.Single(d.m_exp_i);
        Assert.Equal(0, d.Exp_GetLevelToExp(50));
        Assert.Equal(-1, d.Map_GetID("F00_FIELDMAP"));
        Assert.Equal("", d.Item_GetName(1, 1));
        // A failed roll still returns four entries, with -1 marking each empty place.
        Assert.Equal(new[] { -1, -1, -1, -1 }, d.Encount_RollEnemyIDs(0));
        Assert.Equal(0, d.JudgeData_JudgeDataSinkoudo(3));
        Assert.Equal(-1, d.JudgeData_ResultType(3));
        Assert.Equal("", d.SkillStatus_GetName(0));
        Assert.Equal(-1, d.Enemy_GetSkillMotion(0, 1));
        Assert.True(d.isWorldMapEscapeEnable());
    }

    [Fact]
    public void A_table_whose_first_key_ends_it_has_its_capacity_of_default_rows()
    {
        var file = new EventFileWriter();
        // The first number is the row capacity and the second the first key. A key of -1 ends the
        // table at once, yet four rows are still allocated.
        file.AddEventer("CHARA_STATUS").Op(EventNames.EV_LOAD_STATUS).Short(4).Short(-1).Op(EventNames.EV_FINISH);
        file.AddEventer("THINK").Op(EventNames.EV_LOAD_THINK).Short(0).Short(-1).Op(EventNames.EV_FINISH);
        file.AddEventer("ARMOR").Op(EventNames.EV_LOAD_ARMOR).Short(3).Short(-1).Op(EventNames.EV_FINISH);
        // The map command reads two lists, so the second one needs its own capacity of 0 and its
        // own -1.
        file.AddEventer("MAP_DATA").Op(EventNames.EV_LOAD_MAP_DATA).Short(2).Short(-1).Short(0).Short(-1).Op(EventNames.EV_FINISH);
        var host = new MasterDataHost(file);
        foreach (var name in new[] { "CHARA_STATUS", "THINK", "ARMOR", "MAP_DATA" }) host.Data.LoadDataEvent(name);
        var d = host.Data;
        Assert.Empty(host.Log);
        Assert.Equal(4, d.m_chara_i.GetLength(0));
        // Unread rows hold plain array defaults, null for text and 0 for numbers, whereas the
        // armour rows below are marked by an ID of -1.
        Assert.Null(d.m_chara_s[3, LoadDataManager.CHARA_S_NAME]);
        Assert.Equal(0, d.m_chara_sh[3, LoadDataManager.CHARA_SH_HP]);
        Assert.All(d.initThink, t => Assert.Equal(100, t.attack[5]));
        Assert.Equal(3, d.itemData[1].Length);
        Assert.All(d.itemData[1], item => Assert.Equal(-1, item.myID));
        Assert.Equal(2, d.m_map_data_i.GetLength(0));
        Assert.Null(d.m_map_data_eff[0]);
    }

    [Theory]
    [InlineData(526)]
    [InlineData(600)]
    [InlineData(699)]
    public void Load_commands_past_the_tables_end_the_turn_and_read_nothing(int opcode)
    {
        var file = new EventFileWriter();
        file.AddEventer("X").Op(opcode).Op(EventNames.EV_FINISH);
        var host = new MasterDataHost(file);
        var slot = host.Ev.SetEventer("ev_data", "X");
        Assert.Equal(0, slot);
        host.Ev.PlayEventAll();
        Assert.True(host.Ev.m_isEventActive[slot]);
        // Position 2 is just past the opcode itself, so no operands were consumed. The eventer is
        // still active because the finish command waits for the next turn.
        Assert.Equal(2, host.Ev.m_readPosition[slot]);
        host.Ev.PlayEventAll();
        Assert.False(host.Ev.m_isEventActive[slot]);
    }

    [Fact]
    public void A_table_eventer_that_is_missing_is_logged_by_name_and_the_rest_load()
    {
        var text = File.ReadAllText(Path.Combine(MasterDataHost.TablesFolder, "MAP_DATA.tsv"));
        // Only the map table gets rows; the rest are compiled empty.
        var (file, _) = MasterDataHost.Compile(("MAP_DATA", text));
        var bytes = new EventFileWriter();
        foreach (var e in file.Eventers)
        {
            // Leaving this eventer out while copying the others gives a file that lacks exactly
            // one table.
            if (e.Name == "SKILL") continue;
            var copy = bytes.AddEventer(e.Name);
            copy.Bytes(e.Code.ToArray());
        }
        // The code was copied as raw bytes, so the strings are added again in their old order to
        // keep any references to them valid.
        foreach (var (jp, en) in file.Strings.Entries) bytes.Strings.AddNew(jp, en);
        var host = new MasterDataHost(bytes);
        host.LoadAll();
        Assert.Contains(host.Log, l => l.Contains("SKILL") && l.Contains("not loaded"));
        // The missing table reads as zero rows, not as a null array.
        Assert.Equal(0, host.Data.m_skill_i.GetLength(0));
        Assert.Equal(1000, host.Data.Map_GetID("F00_FIELDMAP"));
    }

    [Fact]
    public void Tables_load_while_other_eventers_run_and_leave_them_where_they_were()
    {
        var file = MasterDataHost.Shipped;
        var busy = new EventFileWriter();
        foreach (var e in file.Eventers) busy.AddEventer(e.Name).Bytes(e.Code.ToArray());
        foreach (var (jp, en) in file.Strings.Entries) busy.Strings.AddNew(jp, en);
        var waiter = busy.AddEventer("WAIT");
        var loop = waiter.DefineBlock();
        // Command 526 ends the turn, and the jump then goes back to the block at the start, so
        // this eventer never finishes and keeps its slot.
        waiter.Op(526).Op(EventNames.EV_JUMP).Block(loop).Short(0);
        var host = new MasterDataHost(busy);
        // Four waiters leave one slot free, which the tables take in turn.
        for (var i = 0; i < 4; i++) Assert.Equal(i, host.Ev.SetEventer("ev_data", "WAIT"));
        host.LoadAll();
        Assert.Empty(host.Log);
        Assert.Equal(4, host.Ev.GetPlayingCount());
        // A waiter that had been given a turn would stand at 2, past its first opcode, so 0 shows
        // that loading did not advance the others.
        for (var i = 0; i < 4; i++) Assert.Equal(0, host.Ev.m_readPosition[i]);
        Assert.Equal(1000, host.Data.Map_GetID("F00_FIELDMAP"));

        // With every slot taken, a table cannot start: it is logged and the table keeps what it had.
        host.Ev.SetEventer("ev_data", "WAIT");
        host.Data.LoadDataEvent("SKILL");
        Assert.Contains(host.Log, l => l.Contains("master table SKILL was not loaded"));
        Assert.Equal("一閃", host.Data.m_skill_s[1, LoadDataManager.SKILL_S_NAME]);
    }

    [Fact]
    public void Without_a_manager_a_load_command_still_reads_its_table()
    {
        var file = new EventFileWriter();
        // One row, level 1 with the value 20, is followed by -1 and then by an empty second list.
        // These operands must be read even with nowhere to store them, or the interpreter would
        // take them for opcodes and miss the finish command.
        file.AddEventer("X").Op(EventNames.EV_LOAD_EXP).Short(1).Short(1).Int(20).Short(-1).Short(0).Short(-1).Op(EventNames.EV_FINISH);
        using var engine = new HeadlessHost();
        var host = new MasterDataHost(file);
        Assert.Null(LoadDataManager.Instance);
        var slot = host.Ev.SetEventer("ev_data", "X");
        host.Ev.PlayEventAll();
        host.Ev.PlayEventAll();
        Assert.False(host.Ev.m_isEventActive[slot]);
        Assert.DoesNotContain(host.Log, l => l.Contains("past the end"));
    }

    [Fact]
    public void Load_commands_of_any_interpreter_fill_the_manager_component()
    {
        using var engine = new HeadlessHost();
        var data = new GameObject("Singleton").AddComponent<LoadDataManager>();
        Assert.Same(data, LoadDataManager.Instance);
        var duplicate = new GameObject("Other").AddComponent<LoadDataManager>();
        // The second component is checked after a step of the engine; the first one stays the
        // instance.
        engine.Step();
        Assert.True(duplicate.IsDestroyed);

        var host = new MasterDataHost(MasterDataHost.Shipped);
        host.Ev.SetEventer("ev_data", "MAP_DATA");
        host.Ev.PlayEventAll();
        Assert.Equal(1000, data.Map_GetID("F00_FIELDMAP"));
        // The host's own data object stays empty, since the command wrote to the component.
        Assert.Equal(-1, host.Data.Map_GetID("F00_FIELDMAP"));
    }

    [Fact]
    public void The_hand_over_record_gets_the_map_row_the_rolled_enemies_and_the_menu_background()
    {
        using var engine = new HeadlessHost();
        var root = new GameObject("Singleton");
        var cache = root.AddComponent<Orvane.Framework.CacheManager>();
        var data = root.AddComponent<LoadDataManager>();
        var host = new MasterDataHost(MasterDataHost.Shipped);
        // The interpreter holding the shipped tables is assigned before the refresh, so that the
        // map and encounter lookups below have rows to read.
        data.Interpreter = host.Ev;
        data.RefreshLoadDataList();

        cache.SetMapData("D02_ASH_CAVE", default, false, "", 0);
        Assert.Equal(5, cache.m_mapDataIndex);
        Assert.Equal(0, data.Map_GetMenuBGID());
        // An unknown map name has no row to supply a background, so the lookup falls back to the
        // last one remembered, here 3.
        cache.SetMapData("NOWHERE", default, false, "", 0);
        cache.m_encount_last_menu_bg = 3;
        Assert.Equal(3, data.Map_GetMenuBGID());

        // Starts at the wrong length on purpose: the roll has to leave four entries, with -1 after
        // the single enemy 5.
        cache.m_encount_enemy_ids = new int[2];
        data.Encount_GetEnemyIDs(data.Encount_GetEventBattleIndex(100, 0));
        Assert.Equal(new[] { 5, -1, -1, -1 }, cache.m_encount_enemy_ids);
        // With this flag set, the next call clears it and leaves the stored enemies alone,
        // whatever index is passed.
        cache.m_encount_enemy_id_use = true;
        data.Encount_GetEnemyIDs(0);
        Assert.False(cache.m_encount_enemy_id_use);
        Assert.Equal(new[] { 5, -1, -1, -1 }, cache.m_encount_enemy_ids);
    }
}
