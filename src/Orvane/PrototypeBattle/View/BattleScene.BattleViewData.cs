using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>
    /// One timed presentation command of the queue: its kind, its play flags and the scratch fields its setter fills.
    /// An item is permitted once (running its start step), then stepped every frame until it ends; a next-play item
    /// lets its successor start in the frame of its own first step, any other item holds its successors until it ends.
    /// </summary>
    public sealed partial class BattleViewData
    {
        public int SelfKind = -1;
        public bool Playing;
        public bool PlayPermit;
        public bool PlayEnd;
        public bool NextDataPlay;
        public bool PlayEndWait = true;
        public int exInt_0, exInt_1, exInt_2, exInt_3, exInt_4;
        public float exFloat_0, exFloat_1, exFloat_2, exFloat_3;
        public bool exBool_0, exBool_1, exBool_2;
        public string exStr_0 = string.Empty;
        public Color exColor_0 = Color.White;
        public Vector3 exVec3_0, exVec3_1;

        public BattleViewData(int kind, bool next_play, bool end_wait)
        {
            SelfKind = kind;
            NextDataPlay = next_play;
            PlayEndWait = end_wait;
        }

        /// <summary>The game clock of the step that runs now.</summary>
        private static float Now => (float)Time.GameTime;

        /// <summary>The remaining fraction of a timed step, 1 down to 0.</summary>
        private static float Remain(float end, float duration) => Math.Clamp((end - Now) / duration, 0f, 1f);

        /// <summary>Grants the item its start, once.</summary>
        public void PlayPermitOn(BattleScene scene)
        {
            if (PlayPermit) return;
            PlayPermit = true;
            Initialize(scene);
        }

        /// <summary>Steps the item: true when it has ended or lets its successor start now.</summary>
        public bool Play(BattleScene scene)
        {
            if (PlayEnd) return true;
            if (!PlayPermit) return false;
            Playing = true;
            MainProc(scene);
            return NextDataPlay || PlayEnd;
        }

        public bool CheckSelfDestroy() => PlayPermit && Playing && PlayEnd;

        public bool CheckTurnBackEnable() => Playing && (PlayEnd || !PlayEndWait);

        public void SetPlayEnd()
        {
            PlayEnd = true;
            Playing = true;
            PlayPermit = true;
        }

        /// <summary>The start step of the kind.</summary>
        public void Initialize(BattleScene scene)
        {
            switch (SelfKind)
            {
                case VIEW_KIND_WAIT: Wait_Initialize(); break;
                case VIEW_KIND_FADE_IN:
                case VIEW_KIND_FADE_OUT: Fade_Initialize(); break;
                case VIEW_KIND_EFF_PLAY: EffectPlay_Initialize(); break;
                case VIEW_KIND_EFF_CHANGE: EffectChange_Initialize(); break;
                case VIEW_KIND_EFF_END_WAIT_AT_ACTION: EffectEndWaitAtAction_Initialize(); break;
                case VIEW_KIND_EFF_HIDE_ALPHA:
                case VIEW_KIND_EFF_SHOW_ALPHA: EffectAlpha_Initialize(); break;
                case VIEW_KIND_EFF_MOVE_POS: EffectMovePos_Initialize(); break;
                case VIEW_KIND_EFF_ORDER_SET: EffectOrderSet_Initialize(); break;
                case VIEW_KIND_BT_NUM_PLAY_AT_INDEX:
                case VIEW_KIND_BT_NUM_PLAY: BattleNumberPlay_Initialize(scene); break;
                case VIEW_KIND_BT_NUM_WAIT_AT_INDEX: BattleNumberWaitAtIndex_Initialize(scene); break;
                case VIEW_KIND_AUDIO_PLAY_SE: AudioPlaySE_Initialize(); break;
                case VIEW_KIND_PINCHI_UPDATE: PinchiUpdate_Initialize(scene); break;
                case VIEW_KIND_ORDER_UI_FADE_IN: exFloat_1 = Now + exFloat_0; break;
                default: Hud_Initialize(scene); break;
            }
        }

        /// <summary>The per-frame step of the kind.</summary>
        public void MainProc(BattleScene scene)
        {
            switch (SelfKind)
            {
                case VIEW_KIND_WAIT: Wait_Proc(); break;
                case VIEW_KIND_FADE_IN:
                case VIEW_KIND_FADE_OUT: break;
                case VIEW_KIND_EFF_END_WAIT_AT_ACTION: EffectEndWaitAtAction_Proc(); break;
                case VIEW_KIND_EFF_HIDE_ALPHA:
                case VIEW_KIND_EFF_SHOW_ALPHA: EffectAlpha_Proc(); break;
                case VIEW_KIND_EFF_MOVE_POS: EffectMovePos_Proc(); break;
                case VIEW_KIND_BT_NUM_WAIT_AT_INDEX: if (scene.BattleNumberCtrl?.CheckPlayEndAtIndex(exInt_0) ?? true) SetPlayEnd(); break;
                case VIEW_KIND_BT_NUM_WAIT: if (scene.BattleNumberCtrl?.CheckPlayEnd() ?? true) SetPlayEnd(); break;
                case VIEW_KIND_PINCHI_UPDATE: PinchiUpdate_Proc(scene); break;
                case VIEW_KIND_ORDER_UI_FADE_IN: TimedShow(exFloat_1, exFloat_0, scene.OrderUI_SetCanvasAlpha, true); break;
                default: Hud_Proc(scene); break;
            }
        }

        /// <summary>The common timed pattern: applies 1 − r (show) or r (hide) while r runs down, the final value and
        /// the end when it reaches 0; a duration of 0 or less applies the final value at once.</summary>
        private void TimedShow(float end, float duration, Action<float> apply, bool show)
        {
            if (duration <= 0f)
            {
                apply(show ? 1f : 0f);
                SetPlayEnd();
                return;
            }
            var r = Remain(end, duration);
            if (r > 0f)
            {
                apply(show ? 1f - r : r);
                return;
            }
            apply(show ? 1f : 0f);
            SetPlayEnd();
        }

        // 0: wait

        public void Wait_Setting(float time) => exFloat_0 = time;

        private void Wait_Initialize() => exFloat_1 = Now + exFloat_0;

        private void Wait_Proc()
        {
            if (Now >= exFloat_1) SetPlayEnd();
        }

        // 10 and 11: the screen fades; the item ends when the fade calls back

        public void FadeOut_Setting(float time, Color color)
        {
            exFloat_0 = time;
            exColor_0 = color;
        }

        public void FadeIn_Setting(float time, Color color) => FadeOut_Setting(time, color);

        private void Fade_Initialize()
        {
            var fade = FadeManager.Instance;
            if (fade == null)
            {
                Engine.Log.Warn("prototype battle: no fade service; the fade item ends at once");
                SetPlayEnd();
                return;
            }
            fade.SetFadeColor(exColor_0);
            var accepted = SelfKind == VIEW_KIND_FADE_IN
                ? fade.FadeOut(exFloat_0, SetPlayEnd, null, 0f, 1f)
                : fade.FadeIn(exFloat_0, SetPlayEnd, null, 0f, 1f);
            // a fade of the same direction already runs: its completion never comes, so the item must not wait for it
            if (!accepted)
            {
                Engine.Log.Warn($"prototype battle: the screen fade of item {SelfKind} was refused; the item ends at once");
                SetPlayEnd();
            }
        }

        // 50 to 56: effects of group 2; the handle −1 is no effect and ends at once

        private bool NoEffect()
        {
            if (exInt_0 >= 0 && SS6_EffectManager.Instance != null) return false;
            SetPlayEnd();
            return true;
        }

        public void EffectPlay_Setting(int index) => exInt_0 = index;

        private void EffectPlay_Initialize()
        {
            if (NoEffect()) return;
            SS6_EffectManager.Instance!.PlayWaiting(exInt_0, EFFECT_GROUP);
            SetPlayEnd();
        }

        public void EffectChange_Setting(int index, int aciton, float play_scale, bool loop, bool after_restore)
        {
            exInt_0 = index;
            exInt_1 = aciton;
            exFloat_0 = play_scale;
            exBool_0 = loop;
            exBool_1 = after_restore;
        }

        private void EffectChange_Initialize()
        {
            if (NoEffect()) return;
            SS6_EffectManager.Instance!.ChangeAction(exInt_0, EFFECT_GROUP, exInt_1, exFloat_0, exBool_0, exBool_1);
            SetPlayEnd();
        }

        public void EffectEndWaitAtAction_Setting(int index, int aciton, bool one_frame_wait)
        {
            exInt_0 = index;
            exInt_1 = aciton;
            exBool_0 = one_frame_wait;
        }

        private void EffectEndWaitAtAction_Initialize() => NoEffect();

        private void EffectEndWaitAtAction_Proc()
        {
            if (exBool_0)
            {
                exBool_0 = false;
                return;
            }
            if (!(SS6_EffectManager.Instance?.EndWaitAtAction(exInt_0, EFFECT_GROUP, exInt_1) ?? false)) SetPlayEnd();
        }

        public void EffectHideAlpha_Setting(int index, float time)
        {
            exInt_0 = index;
            exFloat_0 = time;
        }

        public void EffectShowAlpha_Setting(int index, float time) => EffectHideAlpha_Setting(index, time);

        private void EffectAlpha_Initialize()
        {
            if (NoEffect()) return;
            exFloat_1 = Now + exFloat_0;
        }

        private void EffectAlpha_Proc() =>
            TimedShow(exFloat_1, exFloat_0, a => SS6_EffectManager.Instance?.SetAlpha(exInt_0, EFFECT_GROUP, a), SelfKind == VIEW_KIND_EFF_SHOW_ALPHA);

        public void EffectMovePos_Setting(int index, Vector2 move_pos, float move_time)
        {
            exInt_0 = index;
            exVec3_0 = new Vector3(move_pos, 0f);
            exFloat_0 = move_time;
        }

        private void EffectMovePos_Initialize()
        {
            if (NoEffect()) return;
            exVec3_1 = new Vector3(SS6_EffectManager.Instance!.GetAnchordPosition(exInt_0, EFFECT_GROUP), 0f);
            exFloat_1 = Now + exFloat_0;
        }

        private void EffectMovePos_Proc()
        {
            var start = new Vector2(exVec3_1.X, exVec3_1.Y);
            var move = new Vector2(exVec3_0.X, exVec3_0.Y);
            TimedShow(exFloat_1, exFloat_0, t => SS6_EffectManager.Instance?.SetAnchordPosition(exInt_0, EFFECT_GROUP, start + t * move), true);
        }

        public void EffectOrderSet_Setting(int index, int order)
        {
            exInt_0 = index;
            exInt_1 = order;
        }

        private void EffectOrderSet_Initialize()
        {
            if (NoEffect()) return;
            SS6_EffectManager.Instance!.OrderSet(exInt_0, EFFECT_GROUP, exInt_1);
            SetPlayEnd();
        }

        // 1300 to 1303: damage-number popups; a popup handle −1 (no digit) is no popup

        public void BattleNumberPlayAtIndex_Setting(int index) => exInt_0 = index;

        public void BattleNumberPlay_Setting() { }

        public void BattleNumberWaitAtIndex_Setting(int index) => exInt_0 = index;

        public void BattleNumberWait_Setting() { }

        private void BattleNumberPlay_Initialize(BattleScene scene)
        {
            if (SelfKind == VIEW_KIND_BT_NUM_PLAY) scene.BattleNumberCtrl?.PlayWaitingAllAnimation();
            else if (exInt_0 >= 0) scene.BattleNumberCtrl?.PlayWaitingAnimation(exInt_0);
            SetPlayEnd();
        }

        private void BattleNumberWaitAtIndex_Initialize(BattleScene scene)
        {
            if (exInt_0 < 0 || scene.BattleNumberCtrl == null) SetPlayEnd();
        }

        // 1400: a sound effect

        public void AudioPlaySE_Setting(string name) => exStr_0 = name;

        private void AudioPlaySE_Initialize()
        {
            AudioManager.Instance?.SE_Play(exStr_0);
            SetPlayEnd();
        }

        // 1500: zoom and shift of the battle view

        public void PinchiUpdate_Setting(float proc_time, bool is_center, Vector3 center, bool is_zoom, float zoom, bool is_add, Vector3 add)
        {
            exFloat_0 = proc_time;
            exBool_0 = is_center;
            exVec3_0 = center;
            exBool_1 = is_zoom;
            exFloat_1 = zoom;
            exBool_2 = is_add;
            exVec3_1 = add;
        }

        private void PinchiUpdate_Initialize(BattleScene scene)
        {
            var pinchi = scene.PinchiCtrl;
            if (pinchi != null)
            {
                if (exBool_0) pinchi.SetCenterPositoonAtWorld(exVec3_0);
                if (exBool_1) pinchi.SetZoomRate(exFloat_1);
                else pinchi.ResetZoomRate();
                if (exBool_2) pinchi.SetAddPositionAtWorld(exVec3_1.X, exVec3_1.Y);
            }
            exFloat_2 = Now + exFloat_0;
        }

        private void PinchiUpdate_Proc(BattleScene scene)
        {
            if (exFloat_0 > 0f)
            {
                var r = Remain(exFloat_2, exFloat_0);
                if (r > 0f)
                {
                    scene.PinchiCtrl?.UpdatePinchi(1f - r);
                    return;
                }
            }
            scene.PinchiCtrl?.UpdatePinchi(1f);
            SetPlayEnd();
        }

        // 1600: the turn-order display fades in

        public void OrderUIFadeIn_Setting(float proc_time) => exFloat_0 = proc_time;
    }
}
