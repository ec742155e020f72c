using Orvane.Battle;
using Orvane.Battle.Scene;
using Orvane.Battle.Simulation;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script;
using Orvane.Script.Talk;
using Orvane.Tests.Field.Scene;

namespace Orvane.Tests.Battle.Scene;

/// <summary>The drake at the end of the ash cave: its eventer starts the boss battle, which plays by itself from a
/// seed, and after the way back the same eventer goes on down the branch its win check picks.</summary>
public class ScriptedBattleFlowTests
{
    private const string Cave = "D02_ASH_CAVE";
    private const int BossBeaten = 3011;
    private const int Minute = 60 * 60;

    private sealed class CaveRun : IDisposable
    {
        public readonly NewGameRig Game = new();
        public readonly List<string> Lines = [];
        public BattleJudgScene? Battle;

        public CaveRun(int seed)
        {
            Game.Scene!.Load_RequestMapChange(Cave, 0, false, false, false);
            Assert.True(Game.Host.StepUntil(() => Game.MapName == Cave && Game.AtMain, 10 * Minute), "not in the cave");
            BattleSceneServices.Of(Game.Host.Context).Seed = seed;
            // the party fights on its own decisions, so the seed decides the battle
            BattleSceneServices.Of(Game.Host.Context).CommandInput = null;
        }

        public SaveDataManager Save => SaveDataManager.Instance!;
        public bool Playing => EventManager.Instance!.GetPlayingCount() > 0;

        /// <summary>Steps, tapping through every line (noting it) and the battle's result, until the condition holds.</summary>
        public bool StepUntil(Func<bool> done, int budget)
        {
            for (var i = 0; i < budget; i++)
            {
                if (done()) return true;
                Battle ??= UserSceneManager.Instance?.GetScene<BattleJudgScene>();
                var message = MessageManager.Instance;
                if (message != null && message.CheckActive() && message.m_text_Typer?.CheckWaiting() == true)
                {
                    var text = message.m_message!.Value;
                    if (Lines.Count == 0 || Lines[^1] != text) Lines.Add(text);
                    Game.Press(Key.Enter);
                }
                else if (BattleResultTaps.Waiting) Game.Host.Input.Tap(Game.Host.FrameCount + 1, Screen.Width / 2f, Screen.Height / 2f);
                Game.Host.Step();
            }
            return done();
        }

        public void Dispose() => Game.Dispose();
    }

    private static NPCController Drake => CharacterManager.Instance!.Npc_SerachID(1)!;

    private static bool Said(List<string> lines, string jp, string en) => lines.Any(l => l.Contains(jp) || l.Contains(en));

    [Fact]
    public void A_won_boss_battle_returns_to_the_cave_where_it_began_and_its_eventer_goes_on_down_the_won_branch()
    {
        using var run = new CaveRun(seed: 5);
        var save = run.Save;
        // a party far above the drake
        for (var slot = 0; slot < 3; slot++)
        {
            var id = save.m_party_sh[slot, SaveDataManager.PARTY_KIND_SH_ID];
            if (id < 0) continue;
            save.Chara_SetLevel(id, 99);
            save.Chara_RecoveryHPSP(id);
        }
        var hero = run.Game.HeroAt;
        var gold = save.User_GetGold();
        Assert.True(EventManager.Instance!.SetEventer("ev_cave", "EV_CAVE_DRAKE") >= 0);
        Assert.True(run.StepUntil(() => run.Battle != null, Minute), "the eventer started no battle");
        // nothing of the eventer runs past the battle command before the battle is fought
        Assert.False(EventManager.Instance!.Interpreter.IsFlagSet(BossBeaten));
        Assert.Single(run.Lines);
        Assert.True(run.StepUntil(() => run.Battle!.Outcome != BattleOutcome.Unfinished, 10 * Minute), "the battle did not end");
        Assert.Equal(BattleOutcome.Victory, run.Battle!.Outcome);
        Assert.True(run.StepUntil(() => !run.Playing && run.Game.AtMain, 5 * Minute), "the eventer did not finish on the map");
        Assert.Equal(Cave, run.Game.MapName);
        Assert.Equal(hero, run.Game.HeroAt);
        Assert.True(EventManager.Instance!.Interpreter.IsFlagSet(BossBeaten));
        Assert.True(save.User_GetGold() > gold);
        Assert.False(Drake.m_isActive);
        Assert.True(Said(run.Lines, "竜は灰の中に", "The drake crumbles"));
        Assert.False(Said(run.Lines, "竜の吐く熱気", "searing breath"));
    }

    [Fact]
    public void Running_from_the_boss_returns_to_the_cave_and_its_eventer_goes_on_down_the_other_branch()
    {
        using var run = new CaveRun(seed: 5);
        Assert.True(EventManager.Instance!.SetEventer("ev_cave", "EV_CAVE_DRAKE") >= 0);
        Assert.True(run.StepUntil(() => run.Battle is { m_turn_state: BattleJudgScene.TURN_NEXT_WAIT }, 2 * Minute), "no battle turn");
        // the drake's row forbids running; this fight allows it to reach the other branch
        run.Battle!.m_runAwayEnable = true;
        Assert.True(run.Battle.RequestRunAway());
        Assert.True(run.StepUntil(() => run.Battle.RanAway && !run.Playing && run.Game.AtMain, 5 * Minute), "the eventer did not finish on the map");
        Assert.Equal(Cave, run.Game.MapName);
        Assert.False(CacheManager.Instance!.m_battle_win_flag);
        Assert.False(EventManager.Instance!.Interpreter.IsFlagSet(BossBeaten));
        Assert.True(Drake.m_isActive);
        Assert.True(Said(run.Lines, "竜の吐く熱気", "searing breath"));
        Assert.False(Said(run.Lines, "竜は灰の中に", "The drake crumbles"));
    }
}
