/*
 * Checks how BattleJudgThink picks a skill and a target, for enemies and for party members on
 * auto. Battle lines up the party before the enemies and fills the skill slots of each side;
 * thinkSkill then scores the skills against the targets into thinkData[slot][target] and leaves
 * its choice in act_skillData and act_target. The later tests call setThinkData and
 * calcRandomValue directly to pin the scores themselves. Fighter indexes follow the line-up, so an
 * enemy behind a party of three has index 3.
 */
using Orvane.Battle.Combatants;
using Orvane.Battle.Think;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using static Orvane.Framework.QelA.GMainHeader;
using S = Orvane.Data.Master.LoadDataManager;

namespace Orvane.Tests.Battle;

public class DecisionTests
{
    // Skill rows: 1 a free attack, 2 an attack costing 5 SP, 3 a heal of allies, 4 a free attack of everyone on the
    // other side that does nothing (power 0), 5 a revival of fallen allies costing 5.
    private static LoadDataManager Table()
    {
        // The order of the arrays gives the skill numbers, counted from 1, that the tests pass to
        // Battle. Row 4 sets its option to -1, no condition, so that with power 0 it has nothing
        // to score.
        var md = BattleFixture.Skills(
            new[] { (S.SKILL_I_CALK, SKILL_CALC_TYPE_PHYSICS), (S.SKILL_I_F_POWER, 100), (S.SKILL_I_HIT, 100) },
            new[] { (S.SKILL_I_CALK, SKILL_CALC_TYPE_PHYSICS), (S.SKILL_I_F_POWER, 200), (S.SKILL_I_HIT, 100), (S.SKILL_I_SP, 5) },
            new[] { (S.SKILL_I_CALK, SKILL_CALC_TYPE_CURE_MAGIC), (S.SKILL_I_M_POWER, 10), (S.SKILL_I_TARGET, 1), (S.SKILL_I_HIT, 255) },
            new[] { (S.SKILL_I_CALK, SKILL_CALC_TYPE_PHYSICS), (S.SKILL_I_AREA, 2), (S.SKILL_I_HIT, 100), (S.SKILL_I_OPTION_1, -1) },
            new[] { (S.SKILL_I_CALK, SKILL_CALC_TYPE_REVIVE), (S.SKILL_I_M_POWER, 30), (S.SKILL_I_TARGET, 3), (S.SKILL_I_SP, 5), (S.SKILL_I_HIT, 255) });
        // Turns off the random blur of the scores, so the better skill wins on every seed.
        md.initThink[0].random = 0;
        return md;
    }

    /// <summary>
    /// Builds the context, then hands out skills by side, slot 0 upward. The position in
    /// partySkills or enemySkills is therefore the first index of thinkData.
    /// </summary>
    private static BattleRuleContext Battle(LoadDataManager md, int seed, SaveDataManager? save, BattleJudgCharData[] party, BattleJudgCharData[] enemies, int[] enemySkills, int[] partySkills)
    {
        var ctx = BattleFixture.WithFighters(BattleFixture.Context(md, seed, save), party.Concat(enemies).ToArray());
        foreach (var c in ctx.CharControl.btCharList)
        {
            var skills = c.team == 0 ? partySkills : enemySkills;
            for (var k = 0; k < skills.Length; k++) c.skillData[k].SetSkill(skills[k], -1, -1, null);
        }
        // The hate table is made from the fighters in the list, so this has to follow their
        // placement.
        ctx.HateControl.InitHateData(ctx.CharControl);
        return ctx;
    }

    /// <summary>
    /// Three members, of whom the first ones up to the given count stand. A fallen member keeps its
    /// place in the list, so indexes stay the same, and gets both the dead flag and 0 HP, which are
    /// separate fields.
    /// </summary>
    private static BattleJudgCharData[] Party(int alive)
        => Enumerable.Range(0, 3).Select(i => { var f = BattleFixture.Fighter(0, i, hp: 500); f.dead = i >= alive; if (f.dead) f.hp = 0; return f; }).ToArray();

    /// <summary>
    /// With 3000 runs the standard deviation of a share is at most about 0.009, so the tolerance of
    /// 0.03 is more than three of them. The seeds are fixed, so the counts repeat from run to run.
    /// </summary>
    [Theory]
    // an enemy may aim at the hate leader 65 % of the time with two alive, and 60 / 30 / 10 % with three
    [InlineData(1, new[] { 1.0, 0, 0 })]
    [InlineData(2, new[] { 0.65, 0.35, 0 })]
    [InlineData(3, new[] { 0.60, 0.30, 0.10 })]
    public void Enemies_aim_at_the_party_by_the_hate_roll(int alive, double[] shares)
    {
        var md = Table();
        var hits = new int[3];
        const int runs = 3000;
        for (var seed = 0; seed < runs; seed++)
        {
            var ctx = Battle(md, seed, null, Party(alive), new[] { BattleFixture.Fighter(1, 10) }, new[] { 1 }, new[] { 1 });
            // The enemy is last in the list. It has a single skill, so only the target can vary.
            var enemy = ctx.CharControl.btCharList.Count - 1;
            ctx.CharControl.GetData(enemy).think.thinkSkill(ctx, enemy, -1);
            hits[ctx.CharControl.GetData(enemy).act_target]++;
        }
        for (var i = 0; i < 3; i++) Assert.InRange(hits[i] / (double)runs, shares[i] - 0.03, shares[i] + 0.03);
    }

    [Fact]
    public void A_taunter_is_always_permitted_and_the_only_one_scored()
    {
        for (var seed = 0; seed < 50; seed++)
        {
            var party = Party(3);
            party[2].ConditionSet(B_STATUS_HATE_MAX, -1);
            var ctx = Battle(Table(), seed, null, party, new[] { BattleFixture.Fighter(1, 10) }, new[] { 1, 4 }, new[] { 1 });
            var enemy = ctx.CharControl.GetData(3);
            enemy.think.thinkSkill(ctx, 3, -1);
            Assert.Equal((2, 1), (enemy.act_target, enemy.act_skillData!.skillNo));
            // Slot 0 holds the attack. The records of all other targets must stay at 0: merely
            // choosing the taunter in the end would not show that the others were left out.
            Assert.All(Enumerable.Range(0, 10).Where(j => j != 2), j => Assert.Equal(0, enemy.think.thinkData[0][j].atkValue));
        }
    }

    /// <summary>
    /// Skill 2 has twice the power of skill 1 but costs 5 SP, so it wins when it is allowed. With 4
    /// SP it is one short, and the free attack is left.
    /// </summary>
    [Theory]
    // full auto picks the strong SP attack; cure-only skips SP skills that do not heal but keeps free ones
    [InlineData(BattleJudgThink.BATTLE_AUTO_TYPE_FULL, 20, 2)]
    [InlineData(BattleJudgThink.BATTLE_AUTO_TYPE_CURE, 20, 1)]
    // an SP cost above the actor's SP is never scored
    [InlineData(BattleJudgThink.BATTLE_AUTO_TYPE_FULL, 4, 1)]
    public void Auto_battle_choices_by_type_and_sp(int autoType, int sp, int expectedSkill)
    {
        var save = new SaveDataManager { Audio = null };
        save.m_sys_i[SaveDataManager.SYS_BATTLE_AUTO_TYPE] = autoType;
        var hero = BattleFixture.Fighter(0, 0, sp: 20);
        // Lowers only the current SP and keeps the maximum at 20.
        hero.sp = sp;
        // The 5000 HP keep both skills (about 375 and 750 damage) from a knock-out, whose bonus
        // could otherwise decide the choice.
        var ctx = Battle(Table(), 3, save, new[] { hero }, new[] { BattleFixture.Fighter(1, 10, hp: 5000) }, new[] { 1 }, new[] { 1, 2 });
        hero.think.thinkSkill(ctx, 0, -1);
        Assert.Equal((expectedSkill, 1), (hero.act_skillData!.skillNo, hero.act_target));
    }

    [Fact]
    public void A_sealed_actor_and_the_no_skill_type_use_only_the_normal_attack()
    {
        var hero = BattleFixture.Fighter(0, 0, sp: 20);
        hero.ConditionSet(B_STATUS_SEALED_2, -1);
        // The hero has the SP for skill 2, so the seal alone is what rules it out.
        var ctx = Battle(Table(), 3, null, new[] { hero }, new[] { BattleFixture.Fighter(1, 10, hp: 5000) }, new[] { 1 }, new[] { 1, 2 });
        hero.think.thinkSkill(ctx, 0, -1);
        Assert.Equal(1, hero.act_skillData!.skillNo);

        var save = new SaveDataManager { Audio = null };
        save.m_sys_i[SaveDataManager.SYS_BATTLE_AUTO_TYPE] = BattleJudgThink.BATTLE_AUTO_TYPE_NOSKILL;
        var free = BattleFixture.Fighter(0, 0, sp: 20);
        ctx = Battle(Table(), 3, save, new[] { free }, new[] { BattleFixture.Fighter(1, 10, hp: 5000) }, new[] { 1 }, new[] { 1, 2 });
        free.think.thinkSkill(ctx, 0, -1);
        Assert.Equal(1, free.act_skillData!.skillNo);
    }

    [Fact]
    public void Reviving_a_fallen_ally_outweighs_everything()
    {
        var party = Party(1);
        party[0].sp = party[0].msp = 20;
        // The enemy with 10 HP tempts with a certain knock-out, and the revival must still win.
        // Skill 5 sits in slot 2, and index 1 is the first of the two fallen members, hence
        // thinkData[2][1] below.
        var ctx = Battle(Table(), 5, null, party, new[] { BattleFixture.Fighter(1, 10, hp: 10) }, new[] { 1 }, new[] { 2, 3, 5 });
        party[0].think.thinkSkill(ctx, 0, -1);
        Assert.Equal(5, party[0].act_skillData!.skillNo);
        Assert.True(party[0].think.thinkData[2][1].cureValue >= 1000);
    }

    [Fact]
    public void When_nothing_scores_the_normal_attack_goes_to_the_searched_target()
    {
        // an enemy without SP (maximum 0) whose only skill does nothing: the SP share is 0, never a division fault
        var party = Party(3);
        party[1].ConditionSet(B_STATUS_HATE_MAX, -1);
        var ctx = Battle(Table(), 9, null, party, new[] { BattleFixture.Fighter(1, 10) }, new[] { 4 }, new[] { 1 });
        var enemy = ctx.CharControl.GetData(3);
        enemy.think.thinkSkill(ctx, 3, -1);
        // The normal attack is whatever slot 0 holds, here skill 4. The target comes from the
        // search, which settles on the taunting member 1.
        Assert.Equal((4, 1), (enemy.act_skillData!.skillNo, enemy.act_target));
    }

    [Theory]
    // a heal of 50 on a member at 30 %: 50 − 2 × 30 + 240 = 230; on oneself 20 % more; on the fallen a thousandfold
    [InlineData(-50, 30, false, false, 230, 0)]
    [InlineData(-50, 30, true, false, 276, 0)]
    [InlineData(-50, 0, false, true, 290000, 0)]
    [InlineData(-50, 80, false, false, 20, 0)]
    // a knock-out of 100 with a free skill: 100 + 50 % + 20, then the free-skill bonus of 30 %
    [InlineData(100, 80, false, false, 0, 200)]
    [InlineData(100, 120, false, false, 0, 130)]
    public void Scores_of_healing_and_damage(int amount, int hp, bool self, bool fallen, int cure, int attack)
    {
        var md = Table();
        md.initThink[0].todome = 50;
        // The bonus for a free skill is taken from the amount, not from the sum: 100 + 50 + 20 +
        // 30 = 200, where 30 % of 170 would lead to 221. Without the knock-out it is 100 + 30 =
        // 130.
        md.initThink[0].normal = 30;
        var actor = BattleFixture.Fighter(0, 0, hp: 100);
        // The sign of the amount decides between cureValue and atkValue, not the side: the plain
        // healing rows have a target on team 1 and still score as a cure.
        var target = self ? actor : BattleFixture.Fighter(fallen ? 0 : 1, 1, hp: 100);
        // The maximum stays 100, so hp reads as a percentage. The 120 of the last row lies above
        // it so that 100 damage leaves the target standing.
        target.hp = hp;
        target.dead = fallen;
        var ctx = BattleFixture.WithFighters(BattleFixture.Context(md), self ? new[] { actor } : new[] { actor, target });
        var record = actor.think.thinkData[0][0];
        record.setThinkData(ctx, new Orvane.Battle.Skills.BattleJudgActionSkill(md, 1), 0, self ? 0 : 1, amount, new[] { -1, -1, -1, -1 }, -1);
        Assert.Equal((cure, attack), (record.cureValue, record.atkValue));
    }

    [Fact]
    public void Added_conditions_score_their_worth_by_the_targets_hp_as_benefit_or_harm()
    {
        var md = Table();
        // Gives every condition a row, so that looking one up cannot run past the table. In a row
        // the first number tells harm (0) from benefit (1), and the other two are the worth at
        // full and at empty HP.
        md.m_gbStateHyouka = Enumerable.Range(0, STATUS_LENGTH).Select(_ => new short[] { 0, 0, 0 }).ToArray();
        md.m_gbStateHyouka[B_STATUS_POISON] = new short[] { 0, 40, 10 };
        md.m_gbStateHyouka[B_STATUS_SLEEP] = new short[] { 0, 120, 20 };
        md.m_gbStateHyouka[G_STATUS_UP_ATK] = new short[] { 1, 90, 20 };
        md.initThink[0].debuff[0] = 150;
        var actor = BattleFixture.Fighter(0, 0);
        var target = BattleFixture.Fighter(1, 1, hp: 100);
        target.hp = 60;
        var ctx = BattleFixture.WithFighters(BattleFixture.Context(md), actor, target);
        var record = actor.think.thinkData[0][0];
        // at 60 % HP poison is worth 40 × 60 % + 40 % × 10 = 28 and sleep 72 + 8 = 80 (harms, weighted 150 %), attack up
        // 54 + 8 = 62 (a benefit); both sums are divided by the count of conditions, 3
        record.setThinkData(ctx, new Orvane.Battle.Skills.BattleJudgActionSkill(md, 1), 0, 1, 0,
            new[] { B_STATUS_POISON, B_STATUS_SLEEP, G_STATUS_UP_ATK, -1 }, -1);
        // The divisor is the count of both kinds together, 3, not 2 harms and 1 benefit. Each
        // division is cut: 108 / 3 = 36, weighted to 54, and 62 / 3 = 20.
        Assert.Equal(((28 + 80) / 3 * 150 / 100, (54 + 8) / 3), (record.debufValue, record.bufValue));
        // a condition the target already holds with turns left is worth nothing and does not count
        target.ConditionSet(G_STATUS_UP_ATK, -1);
        var again = actor.think.thinkData[0][1];
        again.setThinkData(ctx, new Orvane.Battle.Skills.BattleJudgActionSkill(md, 1), 0, 1, 0, new[] { B_STATUS_POISON, G_STATUS_UP_ATK, -1, -1 }, -1);
        // Poison alone counts, so its 28 is divided by 1 and weighted to 42. Had attack up been
        // counted, 28 / 2 would end at 21.
        Assert.Equal((28 * 150 / 100, 0), (again.debufValue, again.bufValue));
    }

    /// <summary>
    /// With x = 500 and r = 40 the result lies between 305 (d = 39) and 495 (d = 1). With x = 1 the
    /// product stays below 200, so the score becomes 1 and not 0, which would mean no score at all.
    /// At r = 150 the draw replaces the score entirely.
    /// </summary>
    [Theory]
    // x > 0 and r > 0 draw d from 1..r−1: r ≥ 100 gives d; x × (100 − d) below 200 gives 1; else x × (100 − d) / 100
    [InlineData(500, 40)]
    [InlineData(1, 40)]
    [InlineData(300, 150)]
    [InlineData(0, 40)]
    [InlineData(300, 0)]
    public void The_random_blur_of_a_score(int x, int r)
    {
        for (var seed = 0; seed < 20; seed++)
        {
            var ctx = BattleFixture.Context(new LoadDataManager(), seed);
            var twin = new RandomSource(seed);
            int expected;
            if (x <= 0 || r <= 0) expected = x;
            else
            {
                var d = twin.Range(1, r);
                expected = r >= 100 ? d : x * (100 - d) < 200 ? 1 : x * (100 - d) / 100;
            }
            Assert.Equal(expected, BattleJudgThink.GBattleThink.calcRandomValue(ctx, x, r));
        }
    }
}
