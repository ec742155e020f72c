using System.Text;
using Orvane.Battle.Combatants;
using Orvane.Battle.Setup;
using Orvane.Battle.Simulation;
using Orvane.Data.Master;
using static Orvane.Framework.QelA.GMainHeader;

namespace Orvane.Tests.Battle;

[Orvane.TestSupport.StartsFirst]
public class BattleSimulatorTests
{
    private static int EncounterRows => BattleFixture.Shipped.m_encount_i.GetLength(0);

    public static TheoryData<int> Rows()
    {
        var d = new TheoryData<int>();
        for (var r = 0; r < EncounterRows; r++) d.Add(r);
        return d;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_battle_ends_within_the_bound_with_hp_and_sp_in_range(int row)
    {
        var sim = BattleFixture.Simulator(BattleFixture.Party);
        var bad = new List<string>();
        sim.AfterAction = ctx =>
        {
            foreach (var c in ctx.CharControl.btCharList)
                if (c.hp < 0 || c.hp > c.mhp || c.sp < 0 || c.sp > c.msp) bad.Add($"{c.name} HP {c.hp}/{c.mhp} SP {c.sp}/{c.msp}");
        };
        var outcomes = new HashSet<BattleOutcome>();
        for (var seed = 0; seed < 150; seed++)
        {
            var r = sim.Run(row, seed);
            Assert.True(r.Outcome != BattleOutcome.Unfinished, $"row {row} seed {seed} did not end in {r.Actions} actions");
            outcomes.Add(r.Outcome);
        }
        Assert.Empty(bad);
    }

    [Fact]
    public void The_same_seed_gives_the_same_log_and_another_seed_another_battle()
    {
        string Log(int row, int seed)
        {
            var sb = new StringBuilder();
            BattleFixture.Simulator(BattleFixture.Party).Run(row, seed, sb);
            return sb.ToString();
        }
        for (var row = 0; row < EncounterRows; row++)
            for (var seed = 0; seed < 5; seed++)
                Assert.Equal(Log(row, seed), Log(row, seed));
        Assert.NotEqual(Log(7, 1), Log(7, 2));
    }

    [Fact]
    public void Battles_run_side_by_side_on_the_same_tables_each_keep_to_their_own_seed()
    {
        string Log(int seed)
        {
            var sb = new StringBuilder();
            BattleFixture.Simulator(BattleFixture.Party).Run(4, seed, sb);
            return sb.ToString();
        }
        var alone = Enumerable.Range(0, 16).Select(Log).ToArray();
        var side = new string[64];
        Parallel.For(0, side.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => side[i] = Log(i % 16));
        for (var i = 0; i < side.Length; i++) Assert.Equal(alone[i % 16], side[i]);
    }

    [Fact]
    public void A_logged_run_and_a_silent_run_fight_the_same_battle()
    {
        var sim = BattleFixture.Simulator(BattleFixture.Party);
        for (var seed = 0; seed < 20; seed++)
            Assert.Equal(sim.Run(4, seed, new StringBuilder()), sim.Run(4, seed));
    }

    [Fact]
    public void The_data_sets_battles_reach_chains_conditions_guards_and_lost_turns()
    {
        var all = new StringBuilder();
        for (var row = 0; row < EncounterRows; row++)
            for (var seed = 0; seed < 100; seed++)
                BattleFixture.Simulator(BattleFixture.Party).Run(row, seed, all);
        var text = all.ToString();
        foreach (var mark in new[] { "Chain!", ", Sleep", "loses the turn", "Poison:", ", Taunt", "guards", "powers up", "critical", "turn pushed back", "healed" })
            Assert.Contains(mark, text);
    }

    [Fact]
    public void A_silent_battle_allocates_next_to_nothing_beyond_its_set_up()
    {
        var sim = BattleFixture.Simulator(BattleFixture.Party);
        for (var i = 0; i < 50; i++) sim.Run(i % EncounterRows, i);
        long beyondSetUp = 0, actions = 0;
        for (var i = 0; i < 200; i++)
        {
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            sim.Start(i % EncounterRows, i);
            var setUp = GC.GetAllocatedBytesForCurrentThread() - a0;
            var a1 = GC.GetAllocatedBytesForCurrentThread();
            actions += sim.Run(i % EncounterRows, i).Actions;
            beyondSetUp += GC.GetAllocatedBytesForCurrentThread() - a1 - setUp;
        }
        // Records, lists and scores are reused; what remains is a battle's first condition entries.
        Assert.InRange(beyondSetUp / (double)actions, 0, 64);
    }

    [Fact]
    public void The_log_of_one_battle_matches_its_golden_file()
    {
        var sb = new StringBuilder();
        BattleFixture.Simulator(BattleFixture.Party).Run(3, 97, sb);
        var path = Path.Combine(RepoRoot(), "tests", "Orvane.Tests", "Battle", "Golden", "encounter3_seed97.txt");
        if (Environment.GetEnvironmentVariable("ORVANE_UPDATE_GOLDEN") == "1") File.WriteAllText(path, sb.ToString());
        Assert.Equal(File.ReadAllText(path), sb.ToString());
    }

    private static string RepoRoot()
        => Path.GetDirectoryName(Path.GetDirectoryName(Orvane.Content.Tables.MasterDataLoader.FindTablesFolder(AppContext.BaseDirectory)))!;

    [Fact]
    public void The_list_holds_the_party_in_slot_order_then_the_enemies_from_slots_two_three_zero_one()
    {
        var md = BattleFixture.Shipped;
        var save = BattleFixture.Save(md, 3, -1, 1);
        var sim = new BattleSimulator(md, save);
        // the scripted row 100/1 puts wolves in slots 0 to 2 at 100 %
        sim.Start(md.Encount_GetEventBattleIndex(100, 1), 1);
        var list = sim.Context.CharControl.btCharList;
        Assert.Equal(new[] { 0, 2, 12, 10, 11 }, list.Select(c => c.objId));
        Assert.Equal(new[] { 3, 1 }, list.Take(2).Select(c => c.dataIndex));
        Assert.Equal(new[] { 20, 7, 8, 6 }, new[] { 0, 4, 5, 6 }.Select(k => list[0].skillData[k].skillNo));
        Assert.True(list[4].skillData[4].skillNo <= 0 && list[4].skillData[5].skillNo <= 0);
        Assert.Equal(4, list[4].skillData[6].skillNo);
    }

    [Fact]
    public void Ids_from_an_edited_save_or_table_that_name_nothing_leave_the_slot_empty()
    {
        var md = BattleFixture.Shipped;
        var save = BattleFixture.Save(md, 0, 1, 3);
        save.m_party_sh[1, 0] = 19;
        save.m_party_sh[2, 0] = short.MinValue;
        Assert.Equal(new[] { 0, -1, -1 }, Enumerable.Range(0, 3).Select(s => BattleJudgCombatantSetup.PartyCharacterId(save, s)));
        var c = new BattleJudgCharData();
        Assert.False(BattleJudgCombatantSetup.SetEnemyStatus(c, 0, md.m_enemy_i.GetLength(0), md, false));
        Assert.False(BattleJudgCombatantSetup.SetEnemyStatus(c, 0, -5, md, false));
        Assert.False(c.active);
        Assert.False(BattleJudgCombatantSetup.SetPlayerStatus(c, 0, 19, 4, save, md));

        var sim = new BattleSimulator(md, save);
        Assert.NotEqual(BattleOutcome.Unfinished, sim.Run(0, 3).Outcome);
        Assert.Equal(1, sim.Context.CharControl.PartyCharCount());
    }

    [Fact]
    public void The_status_up_raises_ordinary_enemies_and_the_shield_list_marks_its_enemies()
    {
        var md = new LoadDataManager
        {
            m_enemy_i = new int[1, LoadDataManager.ENEMY_I_LENGTH],
            m_enemy_s = new string?[1, LoadDataManager.ENEMY_S_LENGTH],
        };
        md.m_enemy_i[0, LoadDataManager.ENEMY_I_HP] = 100;
        md.m_enemy_i[0, LoadDataManager.ENEMY_I_ATK] = 10;
        md.m_enemy_s[0, LoadDataManager.ENEMY_S_EFFECT] = "EN_WOLF";
        var c = new BattleJudgCharData();
        BattleJudgCombatantSetup.SetEnemyStatus(c, 1, 0, md, true);
        Assert.Equal((170, 170, 14, 11, false), (c.hp, c.mhp, c.atk, c.objId, c.shieldStatusUpFlag));
        md.m_enemy_s[0, LoadDataManager.ENEMY_S_EFFECT] = "EN_CHAOS2_a";
        c = new BattleJudgCharData();
        BattleJudgCombatantSetup.SetEnemyStatus(c, 1, 0, md, true);
        Assert.Equal((100, true), (c.hp, c.shieldStatusUpFlag));
    }

    [Fact]
    public void An_item_use_is_consumed_once_even_when_it_sets_off_a_chain()
    {
        var md = BattleFixture.Shipped;
        var save = BattleFixture.Save(md, 0, 1, 3);
        save.Item_NewAdd(GItem.ITEM_KIND_MATERIAL, 1, 5);
        var sim = new BattleSimulator(md, save);
        sim.Start(0, 4);
        var ctx = sim.Context;
        // the herb's skill row, set up as the second half of a chain (Flash Cut then the herb)
        ctx.SkillChain.skillChainTable.Insert(0, new Orvane.Battle.Skills.SkillChainTableOne { skill1 = 1, skill2 = 10, chainSkill = 10 });
        var hero = ctx.CharControl.GetData(0);
        hero.skillData[1].SetSkill(1, -1, -1, null);
        hero.SetActSkillData(hero.skillData[1]);
        hero.act_target = 3;
        sim.RunAction(0, -1);
        var herb = new Orvane.Battle.Skills.BattleJudgActionSkill(md, 10);
        hero.SetActSkillData(herb);
        hero.act_target = 1;
        hero.hp = 10;
        sim.RunAction(0, 1);
        Assert.Equal(4, save.Item_GetHaveCount(GItem.ITEM_KIND_MATERIAL, 1));
        // a skill that shares the herb's row but is no item use spends nothing
        hero.SetActSkillData(herb);
        sim.RunAction(0, -1);
        Assert.Equal(4, save.Item_GetHaveCount(GItem.ITEM_KIND_MATERIAL, 1));
    }

    [Fact]
    public void An_action_without_a_target_falls_back_to_the_basic_attack_and_else_still_counts_down()
    {
        var md = BattleFixture.Shipped;
        var sim = new BattleSimulator(md, BattleFixture.Save(md, 0));
        sim.Start(0, 2);
        var ctx = sim.Context;
        var hero = ctx.CharControl.GetData(0);
        // the revival finds no fallen ally: the basic attack hits an enemy instead
        hero.SetActSkillData(new Orvane.Battle.Skills.BattleJudgActionSkill(md, 12));
        sim.RunAction(0, -1);
        Assert.Equal(20, hero.act_skillData!.skillNo);
        Assert.Equal(1, ctx.CharControl.GetData(hero.act_target).team);

        // no enemy left to strike either: nothing happens, but the actor's conditions still run out
        foreach (var e in ctx.CharControl.btCharList.Skip(1)) e.hp = 0;
        hero.ConditionSet(B_STATUS_POISON, -1);
        hero.SetNormalSkill();
        var hp = hero.hp;
        sim.RunAction(0, -1);
        Assert.Equal(-1, hero.act_target);
        Assert.True(hero.hp < hp);
    }

    [Fact]
    public void An_item_whose_use_falls_back_to_the_basic_attack_is_not_spent()
    {
        var md = BattleFixture.Shipped;
        var save = BattleFixture.Save(md, 0);
        save.Item_NewAdd(GItem.ITEM_KIND_MATERIAL, 3, 1);
        var sim = new BattleSimulator(md, save);
        sim.Start(0, 2);
        var hero = sim.Context.CharControl.GetData(0);
        // smelling salts with no fallen ally: the stand-in attack spends no salts
        hero.SetActSkillData(new Orvane.Battle.Skills.BattleJudgActionSkill(md, 12));
        sim.RunAction(0, 3);
        Assert.Equal(20, hero.act_skillData!.skillNo);
        Assert.Equal(1, save.Item_GetHaveCount(GItem.ITEM_KIND_MATERIAL, 3));
    }
}
