/*
 * Turns the result of one hit into what the player sees and hears. ShowHit reads the damage record
 * and the outcome, then places word pictures and numbers over the target, plays the sounds and may
 * start a shake through Shake_Proc. The shake lives in the _shake fields: Shake_Proc fills them,
 * ShakeStep moves StageSpace each frame, and ShakeStop puts it back where it stood. Only one shake
 * runs at a time, because the resting position is read from the stage when a shake starts.
 */
using System.Numerics;
using Orvane.Battle.Damage;
using Orvane.Battle.Hud;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Battle.Scene;

// How a landed hit shows: the marks and their sounds, the numbers, the shake.
public sealed partial class BattleJudgScene
{
    public static readonly Color NumberDefaultColor = new(1f, 1f, 1f, 1f);
    public static readonly Color RedNumberColor = new(1f, 0.36f, 0.26f, 1f);
    public static readonly Color GreenNumberColor = new(0.45f, 1f, 0.5f, 1f);
    public static readonly Color BlueNumberColor = new(0.45f, 0.75f, 1f, 1f);

    /// <summary>Shake by level: seconds, amplitude in pixels, curve repeats.</summary>
    public static readonly float[] m_shakeTimes = { 0.25f, 0.3f, 0.35f, 0.45f };
    /// <summary>
    /// The three shake tables are read with the same level, but the range check uses only
    /// m_shakeTimes, so they must keep equal lengths.
    /// </summary>
    public static readonly float[] m_shakeLevels = { 10f, 14f, 18f, 26f };
    public static readonly float[] m_shakeCurveRepeatScales = { 2f, 2f, 3f, 3f };

    /// <summary>
    /// _shakeEnd serves only as the running mark, positive during a shake and -1 otherwise; the
    /// progress is measured by _shakeClock.
    /// </summary>
    private float _shakeEnd = -1f, _shakeTime, _shakeAmp, _shakeRepeat, _shakeClock;
    private Vector2 _shakeHome;

    private void ShowHit(DamageData d, HitOutcome o, bool targetWasDown)
    {
        if (d.targetIndex < 0 || d.targetIndex >= Figures.Count || BattleNumberCtrl == null) return;
        var f = Figures[d.targetIndex];
        var p = FigureCentre(f);
        var audio = AudioManager.Instance;
        var delay = d.addDispDelay;
        var offset = 0f;
        // A target that was already down before the hit gets no miss or guard mark.
        if (!targetWasDown)
        {
            if (d.missFlag)
            {
                Popup(BattleJudgDamageImageControl.eSpriteType.MISS, p, 1.5f);
                audio?.SE_Play("se62");
            }
            else if (d.avoidFlag)
            {
                Popup(BattleJudgDamageImageControl.eSpriteType.GUARD, p, 1.5f);
                audio?.SE_Play("se63");
            }
        }
        if (o.Shown)
        {
            // Negative HP damage is healing: it shows in green and skips the critical and weak
            // effects as well as the flinch.
            var healing = d.hpDamageNum < 0;
            var color = healing ? GreenNumberColor : NumberDefaultColor;
            // Critical is tested before weak, so a hit that is both shows one word, one sound and
            // the stronger shake.
            if (!healing && d.criticalFlag)
            {
                audio?.SE_Play("se54");
                Shake_Proc(3);
                Popup(BattleJudgDamageImageControl.eSpriteType.CRITICAL, p + new Vector2(0f, 90f), 2f);
                color = RedNumberColor;
            }
            else if (!healing && d.weakFlag)
            {
                audio?.SE_Play("se64");
                Shake_Proc(0);
                Popup(BattleJudgDamageImageControl.eSpriteType.WEAK, p + new Vector2(0f, 90f), 2f);
                color = RedNumberColor;
            }
            var n = BattleNumberCtrl.Create(color, d.hpDamageNum, p, 1f, delay);
            BattleNumberCtrl.PlayWaitingAnimation(n);
            if (!healing && d.hpDamageNum > 0) f.Play(BattleFigure.MOTION_DAMAGE, 0.35f);
            // The SP number below then appears 0.05 seconds later and shifted by (30, 50), so the
            // two do not overlap. Without an HP number the offset stays 0 and SP takes the centre.
            delay += 0.05f;
            offset = 1f;
        }
        if (d.spDamageNum != 0)
        {
            var n = BattleNumberCtrl.Create(BlueNumberColor, d.spDamageNum, p + new Vector2(30f * offset, 50f * offset), 1f, delay);
            BattleNumberCtrl.PlayWaitingAnimation(n);
        }
        // A failed attempt to drive the target off shows MISS, unless missFlag is set, which has
        // its own branch above.
        if (o.RanAway)
            SetHeaderMessage(LocaleTextNames.GetLocaleText(LocaleTextNames.BATTLE_MESSAGE_ENEMY_RUN_AWAY_ID).Replace("【対象】", f.Data.name), 2.5f);
        else if (d.runAwayFlag && !d.missFlag) Popup(BattleJudgDamageImageControl.eSpriteType.MISS, p, 1.5f);
    }

    // A word picture over the hit combatant, at depth 20, for its time (the popup layer shakes with the stage).
    private void Popup(BattleJudgDamageImageControl.eSpriteType kind, Vector2 p, float seconds) =>
        Hud?.btDamageImageControl?.AddDamageImage(kind, p, null, seconds, 20f, 0f);

    /// <summary>Starts the screen shake at that level unless one runs; a level without a positive time does nothing.</summary>
    public void Shake_Proc(int shake_level)
    {
        // A new shake is refused while one runs; otherwise _shakeHome would be taken from a
        // displaced stage and the picture would stay off centre afterwards.
        if (Shake_ProcEndWait() || StageSpace == null) return;
        if (shake_level < 0 || shake_level >= m_shakeTimes.Length || m_shakeTimes[shake_level] <= 0f) return;
        _shakeTime = m_shakeTimes[shake_level];
        _shakeAmp = m_shakeLevels[shake_level];
        _shakeRepeat = m_shakeCurveRepeatScales[shake_level];
        _shakeClock = 0f;
        _shakeEnd = _shakeTime;
        _shakeHome = StageSpace.AnchoredPosition;
    }

    /// <summary>True while a shake runs.</summary>
    public bool Shake_ProcEndWait() => _shakeEnd > 0f;

    private void ShakeStep(float dt)
    {
        if (!Shake_ProcEndWait() || StageSpace == null) return;
        _shakeClock += dt;
        // c is the share of the shake still left and falls from 1 to 0. The division is sound
        // because Shake_Proc refuses times that are not positive.
        var c = Math.Clamp((_shakeTime - _shakeClock) / _shakeTime, 0f, 1f);
        if (c <= 0f)
        {
            ShakeStop();
            return;
        }
        // x counts sine cycles. At level 3 (0.45 s, 26 pixels, 3 repeats), after 0.0375 s c is
        // 0.917 and x is 0.25, so the sine is 1 and the stage stands about 23.8 pixels left of
        // home.
        var x = (1f - c) * _shakeRepeat;
        // a sine that dies away: the stage swings left and right along x only
        var e = MathF.Sin(x * MathF.Tau) * c;
        // The offset is added to the stored home, not to the current position, so steps never
        // accumulate.
        StageSpace.AnchoredPosition = _shakeHome + new Vector2(-_shakeAmp * e, 0f);
    }

    private void ShakeStop()
    {
        if (!Shake_ProcEndWait()) return;
        // The mark is cleared even when the stage is gone, so a later shake is not blocked.
        _shakeEnd = -1f;
        if (StageSpace != null) StageSpace.AnchoredPosition = _shakeHome;
    }
}
