/*
 * Turns the finished action record in m_calc_temp into an ordered queue of view steps: header,
 * actor's move, hits, number popups, gauges, deaths and closing pause. TurnCalc_ViewProc queues
 * them through AddViewData, whose second argument says whether the next step may start alongside
 * or must wait. HP and alive checks read the combatants as they stand after the calculation, so
 * that must have run first. It ends in TurnCalc_RevivalProc, which refills the same record for
 * each due auto-revival and calls TurnCalc_ViewProc again.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    private const string ACTION_TEXT_ATTACK = " の攻撃!!!";
    private const string ACTION_TEXT_SKILL = " のスキル!!!";
    private const string ACTION_TEXT_GUARD = " の防御!!!";
    private const string HIT_SE = "se01";
    private const float ActorSelectWait = 0.15f;

    /// <summary>
    /// Keyed by the Japanese constants themselves, so a new action text needs an entry here or it
    /// stays Japanese in other languages.
    /// </summary>
    private static readonly Dictionary<string, string> _actionTextsEn = new()
    {
        [ACTION_TEXT_ATTACK] = " attacks!!!",
        [ACTION_TEXT_SKILL] = " uses a skill!!!",
        [ACTION_TEXT_GUARD] = " guards!!!",
    };

    /// <summary>The header of a presentation: the actor's name and what it does, or the status's turn text.</summary>
    public string TurnCalc_GetHeaderText(BaseData _actor, int _kind, eBuffKind _buff, eLocaleLanguage _lang)
    {
        string name = GetTestText(_actor.GetName(), _lang);
        if (_buff != eBuffKind.None) return name + _buff.GetTurnText(_lang);
        string suffix = _kind switch
        {
            COMMAND_ATTACK => ACTION_TEXT_ATTACK,
            COMMAND_SKILL => ACTION_TEXT_SKILL,
            COMMAND_GUARD => ACTION_TEXT_GUARD,
            _ => string.Empty,
        };
        if (_lang != eLocaleLanguage.JP && _actionTextsEn.TryGetValue(suffix, out var en)) suffix = en;
        return name + suffix;
    }

    /// <summary>
    /// Players and out-of-range indexes give −1, because only enemies have a figure in EnemyEffs.
    /// </summary>
    private int FigureOf(bool player, int index) =>
        !player && index >= 0 && index < EnemyEffs.Length ? EnemyEffs[index] : -1;

    /// <summary>Turns the action record into its presentation, then presents the auto-revivals it caused.</summary>
    public void TurnCalc_ViewProc()
    {
        var t = m_calc_temp;
        var data = SelfData;
        // Durations are multiplied by the rate and play scales divided by it: at 0.5 a wait of
        // 0.15 becomes 0.075 and animations run at 2. The rate must therefore not be 0.
        float rate = GetBattleSpeedRate();
        bool player = t.m_selfPlayer;
        int a = t.m_selfIndex;
        int k = t.m_selfActionKind;
        var b = t.m_buff;
        var actor = GetData(player, a);
        // Leaves before anything is queued, which also skips the revival step at the end.
        if (actor == null) return;
        // An attack sets all three flags, a skill sets shown and moves, a guard only shown. A
        // status turn is neither shown nor moving, and hits only when the status has a turn
        // effect.
        bool shown = k != COMMAND_BUFF;
        bool moves = k != COMMAND_GUARD && k != COMMAND_BUFF;
        bool hits = k == COMMAND_ATTACK || (k == COMMAND_BUFF && b.CheckUseTurnEffect());
        int figure = FigureOf(player, a);

        t.ViewProcPrev();
        AddViewData(VIEW_KIND_HEADER_MESSAGE_SHOW, true)
            .HeaderMessageShow_Setting(TurnCalc_GetHeaderText(actor, k, b, LocaleManager.NowLanguage), data.MessageInTime * rate);

        if (shown && player)
        {
            AddViewData(VIEW_KIND_PLAYER_UI_SELECT_ON, true).PlayerUISelectOn_Setting(a);
            AddViewData(VIEW_KIND_WAIT, false).Wait_Setting(ActorSelectWait * rate);
        }
        else if (shown)
        {
            // Order 0 lies outside the range given back at the end, where three enemies get 3, 2
            // and 1, so the actor is set apart while it acts.
            AddViewData(VIEW_KIND_EFF_ORDER_SET, true).EffectOrderSet_Setting(figure, 0);
            // The move is an offset, undone at the end by the same values with the sign reversed;
            // change both together.
            AddViewData(VIEW_KIND_EFF_MOVE_POS, false)
                .EffectMovePos_Setting(figure, data.EnemyMovePosition, data.EnemyMovePositionTime * rate);
            if (moves)
            {
                AddViewData(VIEW_KIND_EFF_CHANGE, true).EffectChange_Setting(figure, TEST_ENEMY_ATTACK_ACTION, 1f / rate, false, true);
                AddViewData(VIEW_KIND_EFF_END_WAIT_AT_ACTION, false).EffectEndWaitAtAction_Setting(figure, TEST_ENEMY_ATTACK_ACTION, false);
            }
        }

        var hitEffects = new List<int>();
        if (hits)
        {
            string name = Rand(0, 2) == 0 ? TEST_EFF_00 : TEST_EFF_01;
            foreach (var entry in t.m_list)
            {
                // Handles are made now, while playing them is left to the queue. Missed targets
                // get one as well, since the loop does not test m_miss. Effect_Create answers −1
                // in this battle, hence the h >= 0 tests further down.
                int handle = Effect_Create(name, FindTagged("Battle/View/EffectSpace"), true, TargetEffectPoint(entry),
                    Vector3.One, 0, 0, 1f / rate, 0f, false, true);
                hitEffects.Add(handle);
                AddViewData(VIEW_KIND_EFF_PLAY, true).EffectPlay_Setting(handle);
            }
            AddViewData(VIEW_KIND_AUDIO_PLAY_SE, true).AudioPlaySE_Setting(HIT_SE);
        }
        if (!player && moves)
        {
            m_enemy_eff_play = true;
            // Clears the last action's handles before the valid ones are packed to the front;
            // those beyond the array's length are dropped.
            Array.Fill(m_enemy_eff_play_indexs, -1);
            var n = 0;
            foreach (int h in hitEffects)
                if (h >= 0 && n < m_enemy_eff_play_indexs.Length) m_enemy_eff_play_indexs[n++] = h;
        }

        foreach (var entry in t.m_list)
        {
            if (!entry.m_damage || entry.m_miss) continue;
            if (entry.m_targetPlayer)
            {
                AddViewData(VIEW_KIND_PLAYER_UI_SHAKE, true).PlayerUIShake_Setting(entry.m_targetIndex, 0, data.PlayerUIShakeTime * rate);
                continue;
            }
            // A missing combatant counts as not dying, since null == false is false. One that fell
            // but is due to revive plays the damage action instead of the dead one.
            bool dying = GetData(false, entry.m_targetIndex)?.CheckAlive() == false && !entry.m_after_revival;
            AddViewData(VIEW_KIND_EFF_CHANGE, true).EffectChange_Setting(FigureOf(false, entry.m_targetIndex),
                dying ? TEST_ENEMY_DEAD_ACTION : TEST_ENEMY_DAMAGE_ACTION, 1f / rate, false, !dying);
        }
        foreach (var entry in t.m_list)
        {
            if (!entry.m_damage || entry.m_miss || entry.m_targetPlayer || !entry.m_after_revival) continue;
            if (GetData(false, entry.m_targetIndex)?.CheckAlive() != false) continue;
            AddViewData(VIEW_KIND_EFF_END_WAIT_AT_ACTION, false)
                .EffectEndWaitAtAction_Setting(FigureOf(false, entry.m_targetIndex), TEST_ENEMY_DAMAGE_ACTION, true);
        }
        if (hits)
        {
            foreach (int h in hitEffects)
                if (h >= 0) AddViewData(VIEW_KIND_EFF_END_WAIT_AT_ACTION, false).EffectEndWaitAtAction_Setting(h, 0, false);
        }

        var numbers = new List<int>();
        // Goes by index because GetValues takes the entry's position in m_list; filtering the list
        // first would pair values with the wrong target.
        for (var i = 0; i < t.m_list.Count; i++)
        {
            var entry = t.m_list[i];
            if (entry.m_miss || !(entry.m_damage || entry.m_hp_recovary || entry.m_sp_recovary)) continue;
            foreach (int value in t.GetValues(i))
            {
                int handle = BattleNumber_Create(value, TargetEffectPoint(entry), rate);
                numbers.Add(handle);
                // Popups start together with one another and with the gauges queued next; the
                // waits after the gauges hold the queue until they finish.
                AddViewData(VIEW_KIND_BT_NUM_PLAY_AT_INDEX, true).BattleNumberPlayAtIndex_Setting(handle);
            }
        }

        // Entries with m_hp_ui_proc_cencel are dropped so that a target hit twice runs one gauge
        // animation. Filtering comes before the index test below: with three gauges left, next is
        // true, true, false, and the last one closes the run.
        var gauges = t.m_list.FindAll(e => !e.m_miss && !e.m_hp_ui_proc_cencel && (e.m_damage || e.m_hp_recovary || e.m_sp_recovary));
        for (var i = 0; i < gauges.Count; i++) TurnCalc_ViewGauge(gauges[i], i < gauges.Count - 1, rate);
        foreach (int handle in numbers) AddViewData(VIEW_KIND_BT_NUM_WAIT_AT_INDEX, false).BattleNumberWaitAtIndex_Setting(handle);

        // Targets due to revive are left out, so they are neither faded nor darkened and need no
        // restoring later.
        var deaths = t.m_list.FindAll(e => e.m_damage && !e.m_after_revival && GetData(e.m_targetPlayer, e.m_targetIndex)?.CheckAlive() == false);
        for (var i = 0; i < deaths.Count; i++)
        {
            bool next = i < deaths.Count - 1;
            var entry = deaths[i];
            if (entry.m_targetPlayer)
            {
                AddViewData(VIEW_KIND_PLAYER_UI_DARK_ON, next).PlayerUIDark_Setting(entry.m_targetIndex);
                continue;
            }
            AddViewData(VIEW_KIND_EFF_HIDE_ALPHA, true).EffectHideAlpha_Setting(FigureOf(false, entry.m_targetIndex), data.EnemyDeadFadeTime * rate);
            AddViewData(VIEW_KIND_ENEMY_UI_HIDE_AT_INDEX, next).EnemyUIHideAtIndex_Setting(entry.m_targetIndex, data.EnemyDeadFadeTime * rate);
        }

        // Guards and statuses without a turn effect queue no attack motion or hit, so this pause
        // keeps their header up for a while.
        if (!moves && !hits) AddViewData(VIEW_KIND_WAIT, false).Wait_Setting(data.NonViewWaitTime * rate);
        if (shown && player)
        {
            AddViewData(VIEW_KIND_PLAYER_UI_SELECT_OFF, false).PlayerUISelectOff_Setting(a);
        }
        else if (shown)
        {
            int enemies = GetEnemyCount();
            for (var i = 0; i < enemies; i++) AddViewData(VIEW_KIND_EFF_ORDER_SET, true).EffectOrderSet_Setting(FigureOf(false, i), enemies - i);
            AddViewData(VIEW_KIND_EFF_MOVE_POS, true)
                .EffectMovePos_Setting(figure, -data.EnemyMovePosition, data.EnemyMovePositionTime * rate);
        }
        AddViewData(VIEW_KIND_HEADER_MESSAGE_HIDE, false).HeaderMessageHide_Setting(data.MessageOutTime * rate);
        AddViewData(VIEW_KIND_WAIT, false).Wait_Setting(data.IntervalTime * rate);
        // Must come last: it overwrites the record this method reads, and queues whole
        // presentations with their own headers.
        TurnCalc_RevivalProc();
    }

    // The gauge items of one target entry; the last entry's items close the run (next-play off).
    private void TurnCalc_ViewGauge(sBattleCalcTempTarget e, bool next, float rate)
    {
        var data = SelfData;
        var d = GetData(e.m_targetPlayer, e.m_targetIndex);
        if (d == null) return;
        int i = e.m_targetIndex;
        if (e.m_targetPlayer)
        {
            if (e.m_damage)
                AddViewData(VIEW_KIND_PLAYER_UI_HP_DAMAGE, next).PlayerUIHPDamage_Setting(i, d.GetPrevHP(), d.GetNowHP(), data.PlayerHPProcTime * rate);
            if (e.m_hp_recovary)
                AddViewData(VIEW_KIND_PLAYER_UI_HP_RECOVARY, next).PlayerUIHPRecovary_Setting(i, d.GetPrevHP(), d.GetNowHP(), data.PlayerHPProcTime * rate);
            // Next-play is off here whatever next says, so the queue waits for the SP gauge before
            // going on.
            if (e.m_sp_recovary)
                AddViewData(VIEW_KIND_PLAYER_UI_SP_GAUGE, false)
                    .PlayerUISpGuage_Setting(i, d.GetPrevSP(), d.GetNowSP(), d.GetMaxSP(), data.m_sp_gaugeProcTime * rate);
            if (e.m_revival) AddViewData(VIEW_KIND_PLAYER_UI_DARK_OFF, next).PlayerUIDarkCancel_Setting(i);
            return;
        }
        float fade = data.EnemyDeadFadeTime * rate;
        // Takes the amount lost rather than the previous HP, clamped to what the enemy had: 120
        // received at 80 HP shows 80. Math.Clamp throws if the previous HP is negative.
        if (e.m_damage)
            AddViewData(VIEW_KIND_ENEMY_UI_HP_DAMAGE, next)
                .EnemyUIHPDamage_Setting(i, Math.Clamp(d.GetReciveDamage(), 0, d.GetPrevHP()), d.GetNowHP(), data.EnemyHPProcTime * rate);
        if (e.m_hp_recovary)
            AddViewData(VIEW_KIND_ENEMY_UI_HP_RECOVARY, next).EnemyUIHPRecovary_Setting(i, d.GetPrevHP(), d.GetNowHP(), data.EnemyHPProcTime * rate);
        if (e.m_revival)
        {
            AddViewData(VIEW_KIND_EFF_SHOW_ALPHA, true).EffectShowAlpha_Setting(FigureOf(false, i), fade);
            AddViewData(VIEW_KIND_ENEMY_UI_SHOW_AT_INDEX, next).EnemyUIShowAtIndex_Setting(i, fade);
            AddViewData(VIEW_KIND_EFF_CHANGE, true).EffectChange_Setting(FigureOf(false, i), TES_ENEMY_IDLE_ACTION, 1f / rate, true, false);
        }
    }

    /// <summary>Brings back, one by one, every target of the last presentation whose auto-revival was due, and shows
    /// each comeback with the HP it regained.</summary>
    public void TurnCalc_RevivalProc()
    {
        // Collected up front because the loop reinitialises and refills m_calc_temp, whose list is
        // read here.
        var due = new List<(bool Player, int Index)>();
        foreach (var entry in m_calc_temp.m_list)
            if (entry.m_after_revival) due.Add((entry.m_targetPlayer, entry.m_targetIndex));
        foreach (var (player, index) in due)
        {
            var d = GetData(player, index);
            if (d == null) continue;
            // Has to precede the new record, which takes the regained HP from the combatant.
            d.CalcRevival_Buff();
            m_calc_temp.Initialize();
            // m_after_revival stays off, so the nested TurnCalc_RevivalProc finds nothing to do
            // for this entry and the recursion stops there. m_revival stays off too, as the target
            // was not faded out or darkened.
            m_calc_temp.AddData(player, index, COMMAND_BUFF, new sBattleCalcTempTarget
            {
                m_targetPlayer = player,
                m_targetIndex = index,
                m_damage = eBuffKind.AutoRevival.CheckUseTurnDamage(),
                m_hp_recovary = eBuffKind.AutoRevival.CheckUseTurnRecovery(),
            });
            m_calc_temp.AddValue(d.GetReciveRecovary());
            // Set before presenting, because the header text and the choice of hit effect both
            // depend on it.
            m_calc_temp.m_buff = eBuffKind.AutoRevival;
            TurnCalc_ViewProc();
        }
    }

    // Where effects and numbers aimed at a target appear: its panel's or its display's marker.
    private Vector3 TargetEffectPoint(sBattleCalcTempTarget e)
    {
        // An index without a panel yields the origin instead of throwing.
        int i = e.m_targetIndex;
        if (e.m_targetPlayer) return i >= 0 && i < PlayerUIs.Length ? PlayerUIs[i].GetEffectCreatePosition() : Vector3.Zero;
        return i >= 0 && i < EnemyUIs.Length ? EnemyUIs[i].GetEffectCreatePosition() : Vector3.Zero;
    }

    // A waiting number popup, when the scene's popups can make one; −1 (no popup) otherwise.
    private int BattleNumber_Create(int value, Vector3 position, float rate) =>
        (BattleNumberCtrl as IBattleNumberCreator)?.Create(SelfData.NumberDefaultImages, value, position, rate) ?? -1;

    /// <summary>The effect-creation step of hit effects: no effect is made in this battle (−1).</summary>
    public int Effect_Create(string _name, GameObject? _parent, bool _gui, Vector3 _pos, Vector3 _scale, int _layer_id, int _aciton_id,
        float _play_scale, float _delay_time, bool _loop, bool _play_after_destroy) => -1;
}
