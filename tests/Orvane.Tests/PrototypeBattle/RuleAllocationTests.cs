/*
 * Checks that the damage, revival and buff rules allocate no managed memory in steady use, by
 * running one local loop first unmeasured and then under Allocations.Least.
 */
using Orvane.TestSupport;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.Tests.PrototypeBattle;

public class RuleAllocationTests
{
    [Fact]
    public void Damage_and_buff_steps_allocate_nothing()
    {
        using var f = new BattleFixture();
        f.Scene.RandomRange = null;
        f.Standing(eSkillEff.C_PlusAttack, 20, true, 0);
        f.Standing(eSkillEff.C_OneRateUp, RATE_UP_KIND_GUARD, false, 0, all: true);
        f.E(0).Buff_Add(eBuffKind.Reflect);
        void Steps(int n)
        {
            for (var i = 0; i < n; i++)
            {
                bool critical = false, avoid = false, good = false, revival = false;
                int d = Calc_AttackDamage(f.Scene, f.P(0), f.E(0), true, false, eSkillCalcType.Damage, 100, eElementKind.Fire, 0,
                    ref critical, ref avoid, ref good);
                // Revives the target when CalcDamage returns false, so the following rounds can go
                // on hitting it.
                if (!f.E(0).CalcDamage(d, avoid, ref revival, false, false)) f.E(0).CalcRevival(100);
                f.P(1).Buff_SetActive(f.Scene, eBuffKind.Poison, 2, 0);
                f.P(1).Buff_SetActive(f.Scene, eBuffKind.AntiBody, 1, 0);
                f.P(1).Buff_TurnUpdate();
                // True for i = 7, 15, 23 and so on, so the release path is measured too.
                if ((i & 7) == 7) f.P(1).Buff_AllRelease();
            }
        }
        // Runs unmeasured, so that one-time costs such as JIT work and first growth of collections
        // stay out of the count.
        Steps(100);
        Assert.Equal(0, Allocations.Least(() => Steps(2000)));
    }
}
