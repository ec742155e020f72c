using System.Numerics;
using Orvane.Engine;

namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    public sealed partial class BattleViewData
    {
        // The kinds that drive the party HUD, the enemy HUD, the header, the talk window, the command and option
        // panels, the background darkening and the back button.

        public void PlayerUIShow_Setting(float hide_time) => exFloat_0 = hide_time;
        public void PlayerUIHide_Setting(float hide_time) => exFloat_0 = hide_time;
        public void PlayerUISelectOn_Setting(int index) => exInt_0 = index;
        public void PlayerUISelectOff_Setting(int index) => exInt_0 = index;
        public void PlayerUIDark_Setting(int index) => exInt_0 = index;
        public void PlayerUIDarkCancel_Setting(int index) => exInt_0 = index;
        public void PlayerUIGray_Setting(int index) => exInt_0 = index;
        public void PlayerUIBuffUpdate_Setting(int index) => exInt_0 = index;
        public void PlayerUIAcWindowHide_Setting() { }
        public void PlayerUIAllGrayOff_Setting() { }

        public void PlayerUIHPDamage_Setting(int index, int start_hp, int end_hp, float proc_time)
        {
            exInt_0 = index;
            exInt_1 = start_hp;
            exInt_2 = end_hp;
            exFloat_0 = proc_time;
        }

        public void PlayerUIHPRecovary_Setting(int index, int start_hp, int end_hp, float proc_time) =>
            PlayerUIHPDamage_Setting(index, start_hp, end_hp, proc_time);

        public void PlayerUISpGuage_Setting(int index, int now_value, int target_value, int max_value, float proc_time)
        {
            exInt_0 = index;
            exInt_1 = now_value;
            exInt_2 = target_value;
            exInt_3 = max_value;
            exFloat_0 = proc_time;
        }

        public void PlayerUIShake_Setting(int index, int level, float time)
        {
            exInt_0 = index;
            exInt_1 = level;
            exFloat_0 = time;
        }

        public void PlayerUIShowMove_Setting(float show_time, float delay_time)
        {
            exFloat_0 = show_time;
            exFloat_1 = delay_time;
        }

        public void PlayerUIHideMove_Setting(float hide_time, float delay_time) => PlayerUIShowMove_Setting(hide_time, delay_time);

        public void PlayerUIMove_Setting(int index, float move_time, Vector3 pos, bool back_move)
        {
            exInt_0 = index;
            exFloat_0 = move_time;
            exVec3_0 = pos;
            exBool_0 = back_move;
        }

        public void PlayerUITurnSmallOn_Setting(float move_time) => exFloat_0 = move_time;
        public void PlayerUITurnSmallOff_Setting(float move_time) => exFloat_0 = move_time;

        public void EnemyUIShow_Setting(float hide_time) => exFloat_0 = hide_time;
        public void EnemyUIHide_Setting(float hide_time) => exFloat_0 = hide_time;
        public void EnemyUIBuffUpdate_Setting(int index) => exInt_0 = index;

        public void EnemyUIHPDamage_Setting(int index, int damage, int hp, float proc_time)
        {
            exInt_0 = index;
            exInt_1 = damage;
            exInt_2 = hp;
            exFloat_0 = proc_time;
        }

        public void EnemyUIShowAtIndex_Setting(int index, float hide_time)
        {
            exInt_0 = index;
            exFloat_0 = hide_time;
        }

        public void EnemyUIHideAtIndex_Setting(int index, float hide_time) => EnemyUIShowAtIndex_Setting(index, hide_time);

        public void EnemyUIHPRecovary_Setting(int index, int now_value, int target_value, float proc_time)
        {
            exInt_0 = index;
            exInt_1 = now_value;
            exInt_2 = target_value;
            exFloat_0 = proc_time;
        }

        public void HeaderMessage_Setting(string text, float in_time, float show_time, float out_time)
        {
            exStr_0 = text;
            exFloat_0 = in_time;
            exFloat_1 = show_time;
            exFloat_2 = out_time;
            exInt_0 = 0;
        }

        public void HeaderMessageShow_Setting(string text, float in_time)
        {
            exStr_0 = text;
            exInt_0 = 1;
            exFloat_0 = in_time;
        }

        public void HeaderMessageHide_Setting(float out_time)
        {
            exInt_0 = 1;
            exFloat_0 = out_time;
        }

        public void Talk_Setting(string text, bool player, int index, float in_time, float show_time, float out_time)
        {
            exStr_0 = text;
            exFloat_0 = in_time;
            exFloat_1 = show_time;
            exFloat_2 = out_time;
            exInt_0 = 0;
            exInt_1 = index;
            exBool_0 = player;
        }

        public void CommandShow_Setting(int first_select, float show_time)
        {
            exInt_0 = first_select;
            exFloat_0 = show_time;
        }

        public void CommandHide_Setting(float hide_time) => exFloat_0 = hide_time;
        public void CommandDarkOn_Setting(int skip_index) => exInt_0 = skip_index;
        public void CommandDarkOff_Setting(int skip_index) => exInt_0 = skip_index;

        public void CommandShowMoveX_Setting(int first_select, float show_time, float delay_time) => CommandMove_Setting(first_select, show_time, delay_time, true, true);
        public void CommandHideMoveX_Setting(float show_time, float delay_time) => CommandMove_Setting(0, show_time, delay_time, true, false);
        public void CommandShowMoveY_Setting(int first_select, float show_time, float delay_time) => CommandMove_Setting(first_select, show_time, delay_time, false, true);
        public void CommandHideMoveY_Setting(float show_time, float delay_time) => CommandMove_Setting(0, show_time, delay_time, false, false);

        private void CommandMove_Setting(int first_select, float time, float delay_time, bool x, bool show)
        {
            exInt_4 = first_select;
            exFloat_0 = time;
            exFloat_1 = delay_time;
            exBool_0 = x;
            exBool_1 = show;
        }

        public void OptionShow_Setting(float show_time) => exFloat_0 = show_time;
        public void OptionHide_Setting(float hide_time) => exFloat_0 = hide_time;
        public void OptionDarkOn_Setting(int skip_index) => exInt_0 = skip_index;
        public void OptionDarkOff_Setting(int skip_index) => exInt_0 = skip_index;
        public void BGDarkOn_Setting() { }
        public void BGDarkOff_Setting() { }
        public void BackButtonShow_Setting() { }
        public void BackButtonHide_Setting() { }

        private void Hud_Initialize(BattleScene s)
        {
            switch (SelfKind)
            {
                case VIEW_KIND_PLAYER_UI_SHOW: exFloat_1 = Now + exFloat_0 - s.PlayerUI_GetAlpha(); break;
                case VIEW_KIND_PLAYER_UI_HIDE: exFloat_1 = Now + exFloat_0 - (1f - s.PlayerUI_GetAlpha()); break;
                case VIEW_KIND_PLAYER_UI_SELECT_ON:
                    s.PlayerUI_GetController(exInt_0).RequestSelectOn(s.SelfData.PlayerUISelectScale, s.GetBattleSpeedRate());
                    SetPlayEnd();
                    break;
                case VIEW_KIND_PLAYER_UI_SELECT_OFF:
                    s.PlayerUI_GetController(exInt_0).RequestSelectOff(false, s.GetBattleSpeedRate());
                    SetPlayEnd();
                    break;
                case VIEW_KIND_PLAYER_UI_DARK_ON: s.PlayerUI_GetController(exInt_0).RequestDark(s.SelfData.PlayerUIDarkColor); SetPlayEnd(); break;
                case VIEW_KIND_PLAYER_UI_DARK_OFF: s.PlayerUI_GetController(exInt_0).RequestDarkCancel(); SetPlayEnd(); break;
                case VIEW_KIND_PLAYER_UI_GRAY: s.PlayerUI_GetController(exInt_0).RequestGrayScaleOn(); SetPlayEnd(); break;
                case VIEW_KIND_PLAYER_UI_ALL_GRAY_OFF:
                    for (var i = 0; i < s.PlayerUI_GetLength(); i++) s.PlayerUI_GetController(i).RequestGrayScaleOff();
                    SetPlayEnd();
                    break;
                case VIEW_KIND_PLAYER_UI_AC_WINDOW_HIDE:
                    for (var i = 0; i < s.PlayerUI_GetLength(); i++) s.PlayerUI_GetController(i).ActionWindowHide();
                    SetPlayEnd();
                    break;
                case VIEW_KIND_PLAYER_UI_HP_DAMAGE:
                case VIEW_KIND_PLAYER_UI_HP_RECOVARY:
                case VIEW_KIND_PLAYER_UI_SP_GAUGE:
                case VIEW_KIND_PLAYER_UI_SHAKE:
                case VIEW_KIND_ENEMY_UI_SHOW_AT_INDEX:
                case VIEW_KIND_ENEMY_UI_HIDE_AT_INDEX:
                case VIEW_KIND_ENEMY_UI_HP_RECOVARY:
                case VIEW_KIND_COMMAND_HIDE:
                    exFloat_1 = Now + exFloat_0;
                    break;
                case VIEW_KIND_PLAYER_UI_SHOW_MOVE:
                    s.PlayerUI_SetAlpha(1f);
                    exInt_0 = 0;
                    exInt_1 = s.PlayerUI_GetLength();
                    exVec3_0 = s.PlayerUI_HideGuidePosition();
                    exFloat_2 = Now;
                    break;
                case VIEW_KIND_PLAYER_UI_HIDE_MOVE:
                    exInt_0 = s.PlayerUI_GetLength() - 1;
                    exVec3_0 = s.PlayerUI_HideGuidePosition();
                    exFloat_2 = Now;
                    break;
                case VIEW_KIND_PLAYER_UI_MOVE:
                    exFloat_1 = Now + exFloat_0;
                    if (exBool_0) s.PlayerUI_GetController(exInt_0).RequestCharaImageDrawOrderFirst();
                    break;
                case VIEW_KIND_PLAYER_UI_TURN_SMALL_ON:
                case VIEW_KIND_PLAYER_UI_TURN_SMALL_OFF:
                    exFloat_1 = Now + exFloat_0;
                    exInt_0 = s.PlayerUI_GetLength();
                    for (var i = 0; i < exInt_0; i++)
                    {
                        if (SelfKind == VIEW_KIND_PLAYER_UI_TURN_SMALL_ON) s.PlayerUI_GetController(i).SetTurnSmallData();
                        else s.PlayerUI_GetController(i).SetTurnSmallReverseData();
                    }
                    break;
                case VIEW_KIND_PLAYER_UI_BUFF_UPDATE: s.PlayerUI_GetController(exInt_0).Buff_Update(s, s.GetPlayerData(exInt_0)); SetPlayEnd(); break;
                case VIEW_KIND_ENEMY_UI_SHOW: exFloat_1 = Now + exFloat_0 - s.EnemyUI_GetAlpha(); break;
                case VIEW_KIND_ENEMY_UI_HIDE: exFloat_1 = Now + exFloat_0 - (1f - s.EnemyUI_GetAlpha()); break;
                case VIEW_KIND_ENEMY_UI_HP_DAMAGE:
                {
                    var ui = s.EnemyUI_GetController(exInt_0);
                    ui.SetHP(exInt_2, s.GetEnemyData(exInt_0));
                    ui.SetHPDamage(exInt_1, s.GetEnemyData(exInt_0));
                    exFloat_1 = Now + exFloat_0;
                    break;
                }
                case VIEW_KIND_ENEMY_UI_BUFF_UPDATE: s.EnemyUI_GetController(exInt_0).Buff_Update(s, s.GetEnemyData(exInt_0)); SetPlayEnd(); break;
                case VIEW_KIND_HEADER_MESSAGE:
                    s.HeaderMessage_SetActive(true);
                    s.HeaderMessage_Initialize(exStr_0, true);
                    exFloat_3 = Now + exFloat_0;
                    break;
                case VIEW_KIND_HEADER_MESSAGE_SHOW:
                    if (s.HeaderMessage_GetActive())
                    {
                        s.HeaderMessage_Initialize(exStr_0, false);
                        SetPlayEnd();
                        break;
                    }
                    s.HeaderMessage_SetActive(true);
                    exInt_0 = 0;
                    exFloat_1 = Now + exFloat_0;
                    s.HeaderMessage_Initialize(exStr_0, true);
                    break;
                case VIEW_KIND_HEADER_MESSAGE_HIDE:
                    if (!s.HeaderMessage_GetActive())
                    {
                        SetPlayEnd();
                        break;
                    }
                    exInt_0 = 0;
                    exFloat_1 = Now + exFloat_0;
                    break;
                case VIEW_KIND_TALK:
                    s.Talk_SetActive(true);
                    s.Talk_Initialize(exStr_0, exBool_0, exInt_1);
                    exFloat_3 = Now + exFloat_0;
                    break;
                case VIEW_KIND_COMMAND_SHOW:
                    s.Command_SetActive(true);
                    s.Command_Initialize(exInt_0, 0);
                    exFloat_1 = Now + exFloat_0;
                    break;
                case VIEW_KIND_COMMAND_DARK_ON: s.Command_SetDarkState(1, exInt_0); SetPlayEnd(); break;
                case VIEW_KIND_COMMAND_DARK_OFF: s.Command_SetDarkState(0, exInt_0); SetPlayEnd(); break;
                case VIEW_KIND_COMMAND_SHOW_MOVE_X:
                case VIEW_KIND_COMMAND_HIDE_MOVE_X:
                case VIEW_KIND_COMMAND_SHOW_MOVE_Y:
                case VIEW_KIND_COMMAND_HIDE_MOVE_Y: CommandMove_Initialize_Common(s); break;
                case VIEW_KIND_OPTION_SHOW:
                    s.Option_SetActive(true);
                    s.Option_Initialize();
                    exFloat_1 = Now + exFloat_0;
                    break;
                case VIEW_KIND_OPTION_HIDE:
                    s.Option_SetActive_2(true);
                    exFloat_1 = Now + exFloat_0;
                    break;
                case VIEW_KIND_OPTION_DARK_ON: s.Option_SetDarkState(1, exInt_0); SetPlayEnd(); break;
                case VIEW_KIND_OPTION_DARK_OFF: s.Option_SetDarkState(0, exInt_0); SetPlayEnd(); break;
                case VIEW_KIND_BG_DARK_ON: s.BG_BackHide_SetActive(true); SetPlayEnd(); break;
                case VIEW_KIND_BG_DARK_OFF: s.BG_BackHide_SetActive(false); SetPlayEnd(); break;
                case VIEW_KIND_BACK_BUTTON_SHOW: s.BackButton_SetActive(true); SetPlayEnd(); break;
                case VIEW_KIND_BACK_BUTTON_HIDE: s.BackButton_SetActive(false); SetPlayEnd(); break;
                default:
                    Engine.Log.Warn($"prototype battle: presentation item of unknown kind {SelfKind}; it ends at once");
                    SetPlayEnd();
                    break;
            }
        }

        private void Hud_Proc(BattleScene s)
        {
            switch (SelfKind)
            {
                case VIEW_KIND_PLAYER_UI_SHOW: TimedShow(exFloat_1, exFloat_0, s.PlayerUI_SetAlpha, true); break;
                case VIEW_KIND_PLAYER_UI_HIDE: TimedShow(exFloat_1, exFloat_0, s.PlayerUI_SetAlpha, false); break;
                case VIEW_KIND_PLAYER_UI_HP_DAMAGE:
                case VIEW_KIND_PLAYER_UI_HP_RECOVARY:
                {
                    var ui = s.PlayerUI_GetController(exInt_0);
                    var r = Running();
                    if (r > 0f)
                    {
                        var d = exInt_1 - exInt_2;
                        var t = (int)(r * d);
                        t = SelfKind == VIEW_KIND_PLAYER_UI_HP_DAMAGE ? Math.Clamp(t, 0, Math.Max(d, 0)) : Math.Clamp(t, Math.Min(d, 0), 0);
                        ui.SetHPImage(s, exInt_2 + t);
                        break;
                    }
                    ui.SetHPImage(s, exInt_2);
                    SetPlayEnd();
                    break;
                }
                case VIEW_KIND_PLAYER_UI_SP_GAUGE:
                {
                    var ui = s.PlayerUI_GetController(exInt_0);
                    var r = Running();
                    if (r > 0f)
                    {
                        var shown = exInt_2 + (int)(s.SelfData.m_sp_gaugeProcCurve.Evaluate(r) * (exInt_1 - exInt_2));
                        ui.SetSpGauge(s, Math.Clamp(shown, 0, Math.Max(exInt_3, 0)), exInt_3);
                        break;
                    }
                    ui.SetSpGauge(s, exInt_2, exInt_3);
                    SetPlayEnd();
                    break;
                }
                case VIEW_KIND_PLAYER_UI_SHAKE:
                {
                    var ui = s.PlayerUI_GetController(exInt_0);
                    var level = exInt_1 switch
                    {
                        0 => s.SelfData.PlayerUIShakeLevel_1,
                        1 => s.SelfData.PlayerUIShakeLevel_2,
                        2 => s.SelfData.PlayerUIShakeLevel_3,
                        _ => Vector2.Zero,
                    };
                    var r = Running();
                    if (r > 0f)
                    {
                        ui.ShakeCharaImage(false, level * s.SelfData.PlayerUIShakeCurve.Evaluate(1f - r));
                        break;
                    }
                    ui.ShakeCharaImage(true, Vector2.Zero);
                    SetPlayEnd();
                    break;
                }
                case VIEW_KIND_PLAYER_UI_SHOW_MOVE: PlayerUIMoveAll_Proc(s, true); break;
                case VIEW_KIND_PLAYER_UI_HIDE_MOVE: PlayerUIMoveAll_Proc(s, false); break;
                case VIEW_KIND_PLAYER_UI_MOVE:
                {
                    var ui = s.PlayerUI_GetController(exInt_0);
                    TimedShow(exFloat_1, exFloat_0, t => ui.RequestMoveUIToTarget(exVec3_0, t, true, true), true);
                    break;
                }
                case VIEW_KIND_PLAYER_UI_TURN_SMALL_ON:
                case VIEW_KIND_PLAYER_UI_TURN_SMALL_OFF:
                {
                    var small = SelfKind == VIEW_KIND_PLAYER_UI_TURN_SMALL_ON;
                    var r = Running();
                    var rate = 1f - r;
                    if (r <= 0f) SetPlayEnd();
                    for (var i = 0; i < exInt_0; i++)
                    {
                        if (small) s.PlayerUI_GetController(i).TurnSmallProc(rate);
                        else s.PlayerUI_GetController(i).TurnSmallProcReverse(rate);
                    }
                    break;
                }
                case VIEW_KIND_ENEMY_UI_SHOW: TimedShow(exFloat_1, exFloat_0, s.EnemyUI_SetAlpha, true); break;
                case VIEW_KIND_ENEMY_UI_HIDE: TimedShow(exFloat_1, exFloat_0, s.EnemyUI_SetAlpha, false); break;
                case VIEW_KIND_ENEMY_UI_SHOW_AT_INDEX: TimedShow(exFloat_1, exFloat_0, s.EnemyUI_GetController(exInt_0).SetUIAlpha, true); break;
                case VIEW_KIND_ENEMY_UI_HIDE_AT_INDEX: TimedShow(exFloat_1, exFloat_0, s.EnemyUI_GetController(exInt_0).SetUIAlpha, false); break;
                case VIEW_KIND_ENEMY_UI_HP_DAMAGE:
                case VIEW_KIND_ENEMY_UI_HP_RECOVARY:
                {
                    var ui = s.EnemyUI_GetController(exInt_0);
                    var data = s.GetEnemyData(exInt_0);
                    var r = Running();
                    if (r > 0f)
                    {
                        if (SelfKind == VIEW_KIND_ENEMY_UI_HP_DAMAGE)
                        {
                            // the stored damage itself shrinks, so the bar empties faster than linearly
                            exInt_1 = (int)(r * exInt_1);
                            ui.SetHPDamage(exInt_1, data);
                        }
                        else
                        {
                            var d = exInt_1 - exInt_2;
                            ui.SetHP(exInt_2 + Math.Clamp((int)(r * d), Math.Min(d, 0), 0), data);
                        }
                        break;
                    }
                    ui.SetHP(exInt_2, data);
                    SetPlayEnd();
                    break;
                }
                case VIEW_KIND_HEADER_MESSAGE: ThreePhase_Proc(s.HeaderMessage_SetAlpha, () => s.HeaderMessage_SetActive(false)); break;
                case VIEW_KIND_TALK: ThreePhase_Proc(s.Talk_SetAlpha, () => s.Talk_SetActive(false)); break;
                case VIEW_KIND_HEADER_MESSAGE_SHOW:
                    if (exInt_0 != 0) break;
                    TimedShow(exFloat_1, exFloat_0, s.HeaderMessage_SetAlpha, true);
                    break;
                case VIEW_KIND_HEADER_MESSAGE_HIDE:
                    if (exInt_0 != 0) break;
                    TimedShow(exFloat_1, exFloat_0, s.HeaderMessage_SetAlpha, false);
                    if (PlayEnd) s.HeaderMessage_SetActive(false);
                    break;
                case VIEW_KIND_COMMAND_SHOW: TimedShow(exFloat_1, exFloat_0, s.Command_SetAlpha, true); break;
                case VIEW_KIND_COMMAND_HIDE:
                    TimedShow(exFloat_1, exFloat_0, s.Command_SetAlpha, false);
                    if (PlayEnd) s.Command_SetActive(false);
                    break;
                case VIEW_KIND_COMMAND_SHOW_MOVE_X:
                case VIEW_KIND_COMMAND_HIDE_MOVE_X:
                case VIEW_KIND_COMMAND_SHOW_MOVE_Y:
                case VIEW_KIND_COMMAND_HIDE_MOVE_Y: CommandMove_Proc_Common(s); break;
                case VIEW_KIND_OPTION_SHOW:
                case VIEW_KIND_OPTION_HIDE: Option_Proc(s, SelfKind == VIEW_KIND_OPTION_SHOW); break;
            }
        }

        /// <summary>The share of the item's time (exFloat_0, ending at exFloat_1) still to run: above 0 while it runs,
        /// 0 once it is over or when it takes no time.</summary>
        private float Running() => exFloat_0 > 0f ? Remain(exFloat_1, exFloat_0) : 0f;

        /// <summary>The header's and the talk window's three phases on their alpha: fading in, holding, fading out;
        /// one step may pass through several phases.</summary>
        private void ThreePhase_Proc(Action<float> setAlpha, Action hide)
        {
            var f = true;
            if (exInt_0 == 0)
            {
                if (exFloat_0 > 0f)
                {
                    var r = Remain(exFloat_3, exFloat_0);
                    setAlpha(1f - r);
                    if (r > 0f) return;
                }
                setAlpha(1f);
                exInt_0 = 1;
                exFloat_3 = Now + exFloat_1;
                f = false;
                if (exFloat_0 > 0f) return;
            }
            if (exInt_0 == 1)
            {
                if (exFloat_1 > 0f)
                {
                    if (Now < exFloat_3) return;
                    exInt_0 = 2;
                    exFloat_3 = Now + exFloat_2;
                    return;
                }
                exInt_0 = 2;
                exFloat_3 = Now + exFloat_2;
            }
            if (exFloat_2 > 0f)
            {
                var a = Math.Clamp((exFloat_3 - Now) / exFloat_2, 0f, 1f);
                setAlpha(a);
                if (a > 0f || !f) return;
            }
            else if (!f) return;
            setAlpha(0f);
            SetPlayEnd();
            hide();
        }

        /// <summary>209: every panel slides home on its own start offset, all at one pace towards their arrival
        /// times; 210: the same out to the hide guide, from the last panel to the first.</summary>
        private void PlayerUIMoveAll_Proc(BattleScene s, bool show)
        {
            float time = exFloat_0, delay = exFloat_1, e = Now - exFloat_2;
            var n = s.PlayerUI_GetLength();
            if (show)
            {
                var first = exInt_0;
                for (var i = first; i < exInt_1; i++)
                {
                    var progress = MoveProgress(i, time, delay, e);
                    if (progress < 0f) continue;
                    var ui = s.PlayerUI_GetController(i);
                    ui.RequestMoveUIToTarget(ui.InitPosition, progress, true, true);
                    if (progress >= 1f) exInt_0++;
                }
                if (exInt_0 >= exInt_1) SetPlayEnd();
                return;
            }
            for (var p = exInt_0; p >= 0; p--)
            {
                var progress = MoveProgress(n - 1 - p, time, delay, e);
                if (progress < 0f) continue;
                s.PlayerUI_GetController(p).RequestMoveUIToTarget(exVec3_0, progress, true, true);
                if (progress >= 1f && p == exInt_0) exInt_0--;
            }
            if (exInt_0 < 0) SetPlayEnd();
        }

        // The progress of the k-th mover of a staggered slide; −1 while it has not started.
        private static float MoveProgress(int k, float time, float delay, float e)
        {
            var o = delay * k;
            if (k >= 1 && o > 0f && e < o) return -1f;
            return time <= 0f || e >= o + time ? 1f : Math.Clamp(e / (o + time), 0f, 1f);
        }

        private void CommandMove_Initialize_Common(BattleScene s)
        {
            s.Command_SetActive(true);
            if (exBool_1) s.Command_Initialize(exInt_4, exBool_0 ? 1 : 2);
            else s.Command_CursolSetActive(false);
            exInt_0 = s.Command_GetIndex(exBool_1 ? COMMAND_ATTACK : COMMAND_GUARD);
            exInt_1 = s.Command_GetIndex(COMMAND_SKILL);
            exInt_2 = s.Command_GetIndex(exBool_1 ? COMMAND_GUARD : COMMAND_ATTACK);
            exInt_3 = 0;
            exFloat_2 = Now;
        }

        private void CommandMove_Proc_Common(BattleScene s)
        {
            float time = exFloat_0, delay = exFloat_1, e = Now - exFloat_2;
            var n = s.Command_GetLength();
            for (var i = exInt_3; i < n; i++)
            {
                var progress = MoveProgress(i, time, delay, e);
                if (progress < 0f) continue;
                var button = i switch { 0 => exInt_0, 1 => exInt_1, 2 => exInt_2, _ => 0 };
                if (button >= 0) s.Command_ShowMovePositionX(button, progress, exBool_0, exBool_1);
                if (progress >= 1f) exInt_3++;
            }
            if (exInt_3 < n) return;
            SetPlayEnd();
            if (exBool_1) s.Command_SelectState(exInt_4);
        }

        private void Option_Proc(BattleScene s, bool show)
        {
            var done = true;
            if (exFloat_0 > 0f)
            {
                var r = Remain(exFloat_1, exFloat_0);
                s.Option_SetAlpha(show ? 1f - r : r);
                done = r <= 0f;
            }
            // the cross-fade waits, past its time, for the option buttons to stop folding
            if (!done || s.Option_CheckAnimating()) return;
            s.Option_SetAlpha(show ? 1f : 0f);
            SetPlayEnd();
            if (show) s.Option_SetActive_2(false);
            else s.Option_SetActive(false);
        }
    }
}
