/*
 * Runs the closing states of a battle: defeat, victory and running away. One state fills the
 * shared timeline btActionControl and starts it; a later one polls its Update, which returns true
 * while the timeline still plays, before it requests the next state. Victory and flight write the
 * party back to the save and leave through the map states, while defeat leaves through the title
 * states without that write. Both exits start a fade, wait until it has ended, then hand a
 * coroutine to StartLoading and move to TURN_LOAD_AFTER.
 */
using System.Numerics;
using Orvane.Battle.Combatants;
using Orvane.Battle.Simulation;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Battle.Scene;

// The end: defeat to the title, victory with its tally written back, running away; the way back to the map.
public sealed partial class BattleJudgScene
{
    private void Turn_Gameover_Init()
    {
        Outcome = BattleOutcome.Defeat;
        // The speed option may have left the scale at 3, so the ending first goes back to normal
        // time.
        PushTimeScale(1f);
        var tl = btActionControl;
        tl.Clear();
        tl.AddWait(1.3f);
        tl.AddCall(() => SetHeaderMessage(LocaleTextNames.GetLocaleText(LocaleTextNames.BATTLE_MESSAGE_RESULT_LOSE_ID), 20f));
        tl.AddWait(3f);
        tl.Start();
        // The music fade is called directly, so it begins now, while the message waits 1.3 seconds
        // on the timeline.
        AudioManager.Instance?.BGM_FadeOut(0.3f, -1f);
        RequestTurnChange(TURN_GAMEOVER);
    }

    private void Turn_Gameover()
    {
        if (btActionControl.Update(deltaTimeCache)) return;
        RequestTurnChange(TURN_GOTO_TITLE_INIT);
    }

    private void RequestChangeTitleScene()
    {
        FadeManager.Instance?.FadeOut(TITLE_FADE_OUT_TIME, null, null, 0f, 1f);
        RequestTurnChange(TURN_GOTO_TITLE);
    }

    private void TurnChangeTitleScene()
    {
        // Without a FadeManager the left side is null, which does not equal true, so the change
        // goes on instead of waiting for a fade that cannot end.
        if (FadeManager.Instance?.isNowFadeProc() == true) return;
        StartLoading(ChangeTitleScene, 1, true, "battle: no loading screen; the way to the title cannot run");
        RequestTurnChange(TURN_LOAD_AFTER);
    }

    /// <summary>The change to the title; nothing of the battle is written.</summary>
    public IEnumerator<float> ChangeTitleScene()
    {
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        _effects.Clear();
        var scenes = UserSceneManager.Instance;
        if (scenes != null)
            foreach (var step in TaskSteps.Nested(scenes.ChangeSceneAsync(eUserSceneKind.Title, false, LoadSceneMode.Single))) yield return step;
        loading?.AddProgress();
    }

    private void Turn_Result_Init()
    {
        Outcome = BattleOutcome.Victory;
        PushTimeScale(1f);
        Turn_Battle_End_SetCharacterStatus();
        _save.User_AddBattleWinNum(1);
        AudioManager.Instance?.BGM_FadeOut(0.5f, -1f);
        RequestTurnChange(TURN_RESULT_PROC);
        // The sub-state is set together with the state, so Turn_Result_Proc begins by building its
        // timeline.
        RequestSubResultTurnChange(TURNSUB_RESULT_START);
    }

    /// <summary>Tallies an enemy that did not run away: its experience, gold and the drops its chances grant.</summary>
    public void AddResultData(BattleJudgCharData _chdata)
    {
        if (_chdata.team == 0 || _chdata.runaway) return;
        var id = _chdata.dataIndex;
        // The cast to uint turns a negative index into a huge number, so this one comparison
        // rejects both ends of the range.
        if ((uint)id >= (uint)_master.m_enemy_i.GetLength(0)) return;
        var exp = _master.m_enemy_i[id, LoadDataManager.ENEMY_I_EXP];
        var gold = _master.m_enemy_i[id, LoadDataManager.ENEMY_I_GOLD];
        // A slot that stays at -1/-1 means that its drop row granted nothing.
        int k1 = -1, i1 = -1, k2 = -1, i2 = -1;
        // At most two drop rows are read, fewer if the table is narrower; they roll independently,
        // so an enemy can grant none, one or both.
        for (var r = 0; r < 2 && r < _master.m_enemy_drop.GetLength(1); r++)
        {
            var kind = _master.m_enemy_drop[id, r, 0];
            var item = _master.m_enemy_drop[id, r, 1];
            var chance = _master.m_enemy_drop[id, r, 2];
            if (Sim.Context.Rand(0, 100) >= chance) continue;
            // Kinds 1 to 3 pass unchanged and any other value is tallied as 4, so both 0 and 7
            // become 4.
            var k = kind is >= 1 and <= 3 ? kind : 4;
            if (r == 0) (k1, i1) = (k, item);
            else (k2, i2) = (k, item);
        }
        resultData.Add(exp, gold, k1, i1, k2, i2);
    }

    /// <summary>The party's HP (at least 1) and SP go back to the save, once per battle; full recovery when chosen.</summary>
    public void Turn_Battle_End_SetCharacterStatus()
    {
        // Victory and flight both call this; the counter turns a second call into a no-op, so
        // later changes to the fighters cannot overwrite what was saved.
        if (WriteBackCount > 0) return;
        WriteBackCount++;
        var recover = _save.m_sys_i[SaveDataManager.SYS_OPT_RECOVERY] != 0;
        foreach (var c in Sim.Context.CharControl.btCharList)
        {
            if (c.team == 1) continue;
            // A member who fell with 0 HP is saved with 1, so nobody leaves the battle at zero.
            _save.Chara_SetHP(c.dataIndex, Math.Max(c.hp, 1));
            _save.Chara_SetSP(c.dataIndex, c.sp);
            // Recovery has to follow the two writes above, which would otherwise put the battle's
            // HP and SP back over it.
            if (recover) _save.Chara_RecoveryHPSP(c.dataIndex);
        }
    }

    /// <summary>
    /// Steps through the victory display by sub-state: build the timeline, play it out, wait for a
    /// tap, close the panel. The break statements leave only the switch, so the level-up sound is
    /// stepped on every call, whichever sub-state is active.
    /// </summary>
    private void Turn_Result_Proc()
    {
        switch (m_turn_sub_result_state)
        {
            case TURNSUB_RESULT_START:
            {
                var tl = btActionControl;
                tl.Clear();
                tl.AddWait(0.8f);
                tl.AddCall(() => AudioManager.Instance?.BGM_Play("jingle01"));
                tl.AddCall(() => SetHeaderMessage(LocaleTextNames.GetLocaleText(LocaleTextNames.BATTLE_MESSAGE_RESULT_WIN_ID), 1000f));
                tl.AddWait(2f);
                // The tally's orders are queued behind the two waits, so they come 2.8 seconds in,
                // and they must be added before Start.
                AddResultOrders(tl);
                tl.Start();
                RequestSubResultTurnChange(TURNSUB_RESULT_MESSAGE_WAIT);
                break;
            }
            case TURNSUB_RESULT_MESSAGE_WAIT:
                if (btActionControl.Update(deltaTimeCache)) break;
                Result_Tap_SetActive(true);
                RequestSubResultTurnChange(TURNSUB_RESULT_LAST_TAP_WAIT);
                break;
            case TURNSUB_RESULT_LAST_TAP_WAIT:
                // the panel stays until a tap or a key
                Result_Tap_ShowFade();
                if (ResultTapped()) RequestSubResultTurnChange(TURNSUB_RESULT_END);
                break;
            case TURNSUB_RESULT_END:
                goCanvasResult?.SetActive(false);
                RequestTurnChange(TURN_GOTO_MAP_INIT);
                break;
        }
        ResultLevelUpSound(deltaTimeCache);
    }

    private void TurnRunwayInit()
    {
        // Flight is recorded as Unfinished rather than Defeat; RanAway is what marks it as a
        // flight.
        Outcome = BattleOutcome.Unfinished;
        if (CacheManager.Instance is { } cache) cache.m_battle_win_flag = false;
        PushTimeScale(1f);
        // The save is written before the loop below marks the party as dead and resets its
        // conditions.
        Turn_Battle_End_SetCharacterStatus();
        var tl = btActionControl;
        tl.Clear();
        tl.AddCall(() => SetHeaderMessage(LocaleTextNames.GetLocaleText(LocaleTextNames.BATTLE_MESSAGE_RESULT_RUN_AWAY_ID), 2f));
        foreach (var f in Figures)
        {
            var c = f.Data;
            if (c.team != 0) continue;
            // Only members still standing get the walk to a point 2 right of and 1 below their
            // home place. The test must come before dead is set a few lines on, or nobody would
            // move.
            if (!c.dead) tl.AddMove(f.GetPositionCall, f.SetPositionCall, new Vector3(c.defPos.X + 2f, c.defPos.Y - 1f, c.defPos.Z), 3f, true);
            c.scale = 0;
            c.dead = true;
            c.runaway = true;
            c.ConditionReset(true);
        }
        tl.AddWait(2f);
        tl.Start();
        RanAway = true;
        RequestTurnChange(TURN_RUNAWAY);
    }

    /// <summary>True once the party has run away.</summary>
    public bool RanAway { get; private set; }

    private void TurnRunway()
    {
        if (btActionControl.Update(deltaTimeCache)) return;
        RequestTurnChange(TURN_GOTO_MAP_INIT);
    }

    private void Turn_GotoMapInit()
    {
        FadeManager.Instance?.FadeOut(GOTO_MAP_FADE_OUT_TIME, null, null, 0f, 1f);
        RequestTurnChange(TURN_GOTO_MAP);
    }

    private void Turn_GotoMap()
    {
        if (FadeManager.Instance?.isNowFadeProc() == true) return;
        StartLoading(ChangeMapScene, GOTO_MAP_STEPS, true, "battle: no loading screen; the way back cannot run");
        RequestTurnChange(TURN_LOAD_AFTER);
    }

    /// <summary>The way back: the map the battle started on, the hero at the pose he had (the world map when none).</summary>
    public IEnumerator<float> ChangeMapScene()
    {
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        var cache = CacheManager.Instance;
        var id = _save.m_user_i[SaveDataManager.USER_MAP_ID];
        // A negative map id means there is no map to return to. The world map is then chosen and
        // also stored in the save, and the cached field position is reset, so the next branch
        // handles it like an ordinary return there.
        if (id < 0)
        {
            id = _save.m_user_i[SaveDataManager.USER_MAP_ID] = IMapScene.WORLD_MAP_ID;
            if (cache != null)
            {
                cache.m_last_fieldPos = Vector2.Zero;
                cache.m_goto_field_lineid = 12;
            }
        }
        // The world map is its own scene and needs only a scene change and the resumed music.
        // Other ids go on to MapEntry, which loads the map by its resource name.
        if (id == IMapScene.WORLD_MAP_ID)
        {
            var scenes = UserSceneManager.Instance;
            if (scenes != null)
                foreach (var step in TaskSteps.Nested(scenes.ChangeSceneAsync(eUserSceneKind.Field, false, LoadSceneMode.Single))) yield return step;
            loading?.AddProgress();
            AudioManager.Instance?.BGM_TempSavePlay();
            yield break;
        }
        foreach (var step in TaskSteps.Nested(MapEntry.ChangeAndBuild(_master.Map_GetResName(id), -1, true, false))) yield return step;
    }
}
