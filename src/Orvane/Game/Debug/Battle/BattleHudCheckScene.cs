using System.Numerics;
using Orvane.Battle;
using Orvane.Battle.Conditions;
using Orvane.Battle.Hud;
using Orvane.Battle.Scene;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>The developer entry "Debug/BattleHud": the battle of "Debug/Battle" against four, every side on its own decisions,
/// with its read-out busy from the start: conditions on some combatants (their icons cycle), the acting combatant's
/// faces pulsing on the strip, each popup word in turn over the figures, and spoils on the result panel.</summary>
public static class BattleHudCheckScene
{
    public const string Path = "Debug/BattleHud";

    public static void Register() => SceneManager.Register(Path, Build);

    private static void Build()
    {
        // the party fights on its own decisions, so the read-out is busy without a player
        BattleSceneServices.Current.CommandInput = null;
        // a full line-up of four, so that both rows of enemy windows are filled
        BattleSceneServices.Current.EnemyIds ??= new[] { 4, 4, 2, 2 };
        StartupRoute.Current.Change = BattleCheckScene.EnterBattle;
        StartupScenesLayout.BuildDebug();
        SaveDataManager.Instance?.SystemSaveDataLoading();
        LocaleManager.Instance?.Initialize();
        var go = new GameObject("BattleHudCheck");
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<Showcase>();
    }

    /// <summary>Dresses the battle once it stands, then keeps the popups and the pulse going until it is over.</summary>
    public sealed class Showcase : Behaviour
    {
        private bool _dressed;
        private float _clock;
        private int _kind;
        private bool _spoils;

        protected override void Update()
        {
            var scene = UserSceneManager.Instance?.GetScene<BattleJudgScene>();
            if (scene?.Hud is not { IsSetUp: true } hud)
            {
                if (_dressed) EngineObject.Destroy(GameObject);
                return;
            }
            var list = scene.GetCharControl().btCharList;
            if (!_dressed)
            {
                _dressed = true;
                // poison with attack up on the first member, darkness on the last, sleep on the first enemy
                list[0].conList.Add(new BattleConditionData(0, 99));
                list[0].conBuff.Set(12, 99);
                if (list.Count > 2 && list[2].team == 0) list[2].conList.Add(new BattleConditionData(2, 99));
                if (list.Find(c => c.team == 1) is { } foe) foe.conList.Add(new BattleConditionData(6, 99));
            }
            if (!_spoils && scene.m_turn_state == BattleJudgScene.TURN_RESULT_PROC)
            {
                // two herbs, a draught and an orb, as if the enemies had dropped them
                _spoils = true;
                scene.resultData.AddItem(SaveDataManager.ITEM_KIND_MATERIAL, 1);
                scene.resultData.AddItem(SaveDataManager.ITEM_KIND_MATERIAL, 1);
                scene.resultData.AddItem(SaveDataManager.ITEM_KIND_MATERIAL, 2);
                scene.resultData.AddItem(SaveDataManager.ITEM_KIND_SKILL_ORB, 3);
            }
            scene.Sim.Context.TurnControl.activeColorTargetDataIndex = scene.actionFighter;
            _clock -= Time.DeltaTime;
            if (_clock > 0f || hud.btDamageImageControl == null) return;
            _clock = 0.8f;
            var i = _kind % list.Count;
            var f = i < scene.Figures.Count ? scene.Figures[i] : null;
            if (f != null && f.Data.isAlive())
                hud.btDamageImageControl.AddDamageImage((BattleJudgDamageImageControl.eSpriteType)(_kind % 4),
                    new Vector2(f.Data.defPos.X * 100f, f.Data.defPos.Y * 100f + 160f), null, 2f, 20f, 0f);
            _kind++;
        }
    }
}
