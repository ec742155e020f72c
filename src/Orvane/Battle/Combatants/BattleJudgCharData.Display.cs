using System.Numerics;
using Orvane.Battle.Conditions;

namespace Orvane.Battle.Combatants;

// The on-screen state a combatant keeps for its figure: home and move positions, depth, recoil, fall fade, the
// status-icon cycle and the power-up glow. The battle scene draws from it; nothing here draws.
public sealed partial class BattleJudgCharData
{
    public const int RECOIL_LEVEL_MAX = 6;

    public float tarPosY, tarPosX, nowMoveTimer, moveTimerMax;
    public Vector3 defPos, startPos, addPos;
    public float sukosimaePlus, nowPosZ, tarPosZ;
    public int yure, yure_lv;
    public float scale, scaleTarget, scaleDefault;
    public bool deadSoundFlag, turnListNowTargetFlag;
    public float statusIconTimerNow;
    public int statusIconNowID;
    public int damageTimeScale;
    public int[] conditionCheckBuf = null!;
    public float chargeCharaBottomAnimeTimeScale, chargeCharaBottomAnimeTimer, chargeCharaBottomAnimeMaxAlpha, chargeCharaBottomAnimeMinAlpha;
    public bool chargeCharaBottomAnimeSubSwitch;

    private void CreateDisplayState()
    {
        moveTimerMax = 1;
        damageTimeScale = 2;
        conditionCheckBuf = new int[10];
        chargeCharaBottomAnimeTimeScale = 0.2f;
        chargeCharaBottomAnimeMaxAlpha = 0.2f;
        chargeCharaBottomAnimeMinAlpha = 0.15f;
    }

    private void ClearDisplayState()
    {
        scale = scaleTarget = 0;
        scaleDefault = 1;
        size = 0;
        deadSoundFlag = false;
        statusIconTimerNow = 100;
        statusIconNowID = -10;
        addPos = Vector3.Zero;
        sukosimaePlus = 0;
    }

    /// <summary>Starts a recoil: a negative level stops it, a level above 6 counts as 6.</summary>
    public void SetYure(int _lv)
    {
        if (_lv < 0)
        {
            yure = 0;
            return;
        }
        if (_lv > RECOIL_LEVEL_MAX) _lv = RECOIL_LEVEL_MAX;
        yure_lv = _lv;
        yure = BattleRecoilTable.backPos[_lv + 1][0] * damageTimeScale;
    }

    /// <summary>The recoil of a hit by its share of the maximum HP; the heavy-hit flag always takes the strongest.</summary>
    public void SetYureAuto(int _damage, bool _lvMaxflag)
    {
        if (_lvMaxflag)
        {
            SetYure(RECOIL_LEVEL_MAX);
            return;
        }
        if (_damage <= 0) return;
        var p = GetDamageParsent(_damage);
        SetYure(p >= 50 ? 3 : p >= 30 ? 2 : p >= 10 ? 1 : 0);
    }

    /// <summary>
    /// One frame of a recoil: the horizontal offset from the home position it gives now (toward the back of the
    /// combatant's side) and, on its first frame, the motion to play once (−1 none); the count drops by the time scale.
    /// </summary>
    public int UpdateYureState(float timeScale, out float offsetX)
    {
        offsetX = 0;
        if (yure <= 0) return -1;
        var steps = BattleRecoilTable.backPos[yure_lv + 1][0];
        var motion = -1;
        if (yure == steps * damageTimeScale)
        {
            startPos = defPos;
            if (team != 0) motion = yure_lv is 4 or 5 ? -1 : 4;
            else motion = yure_lv == 4 ? -1 : yure_lv == 5 ? 3 : guard > 0 ? 3 : 4;
        }
        var a = yure / 2;
        if (a > 0 && a < steps)
        {
            var off = BattleRecoilTable.Offset(yure_lv, steps - a) / 100f * 2;
            offsetX = team != 0 ? off : -off;
        }
        yure -= (int)timeScale;
        if (yure <= 0)
        {
            yure = 0;
            offsetX = 0;
        }
        return motion;
    }

    /// <summary>
    /// One frame of falling and rising: a fallen enemy (or a party member who ran away) fades out while growing, a
    /// fallen party member stays in its die motion, a revived one fades back in. currentMotion is the figure's motion.
    /// </summary>
    public FallStep UpdateDeadScaleState(int currentMotion)
    {
        int result;
        if (!dead)
        {
            scaleTarget = 0;
            if (team == 0) scale = 0;
            deadSoundFlag = true;
            result = scale == 0 ? -1 : 0;
        }
        else if (yure < 1)
        {
            scaleTarget = 1;
            result = 6;
        }
        else result = -1;
        if (scale == scaleTarget) return new FallStep(result, false, 0, 0, false);

        if (currentMotion == result) result = -1;
        var ranAwayMember = team == 0 && runaway;
        var k = ranAwayMember ? 6 : 4;
        scale = (scaleTarget + scale * (k - 1)) / k;
        if (Math.Abs(scale - scaleTarget) < 0.01f) scale = scaleTarget;
        if (team == 0 && dead && !runaway) return new FallStep(result, false, 0, 0, false);
        if (team == 0) result = -1;
        var sound = team != 0 && dead && deadSoundFlag;
        if (sound) deadSoundFlag = false;
        var alpha = Math.Clamp(1 - Math.Abs(scale), 0f, 1f);
        var figure = ranAwayMember ? scaleDefault : scaleDefault + scale * 4;
        return new FallStep(result, true, alpha, figure, sound);
    }

    public void SetAvo() => SetYure(4);

    public void SetAvoGuard() => SetYure(5);

    public void RefreshDispStatusIcon()
    {
        statusIconTimerNow = 100;
        statusIconNowID = -10;
    }

    public void SetDispPriority(int _pri) => tarPosZ = PriorityZ(_pri, tarPosZ);

    public bool SelectPriorityEqual(int _pri) => Math.Abs(tarPosZ - PriorityZ(_pri, tarPosZ)) < 0.01f;

    private static float PriorityZ(int pri, float now) => pri switch
    {
        10 => -20,
        1 => now < -10 ? now : -10,
        _ => 0,
    };

    public void SetDefPos(float x, float y, float z)
    {
        defPos = new Vector3(x, y, z);
        tarPosZ = 0;
    }

    public Vector3 GetVec3DefPos() => defPos;

    public float GetTarPosZPlusDefPosZ() => defPos.Z + tarPosZ / 100;

    /// <summary>Height of the target cursor above the figure by the enemy's size class.</summary>
    public float GetCursorY() => team == 1 ? size switch { 0 => 250, 1 => 390, 2 => 400, _ => 140 } : 140;
}
