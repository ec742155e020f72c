using System.Numerics;
using Orvane.Battle.Conditions;

namespace Orvane.Battle.Combatants;

// The on-screen state a combatant keeps for its figure: home and move positions, depth, recoil, fall fade, the
// status-icon cycle and the power-up glow. The battle scene draws from it; nothing here draws.
public sealed partial class BattleJudgCharData
{
    /// <summary>Step count of each recoil level 0..6 (hit bands, evasion, guarded evasion, delaying hit).</summary>
    public static readonly int[] YureStepCount = { 8, 8, 8, 8, 10, 20, 8 };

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
        yure = YureStepCount[_lv] * damageTimeScale;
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
