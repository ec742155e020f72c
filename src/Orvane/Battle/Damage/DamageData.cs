using System.Numerics;

namespace Orvane.Battle.Damage;

/// <summary>What one hit does to one target: HP and SP change, marks, added and cleared conditions, drain, hate.</summary>
public sealed class DamageData
{
    public int effectIndex;
    public int hpDamageNum;
    public int spDamageNum;
    public int attakerIndex;
    public int targetIndex;
    public Vector3 targetPos;
    public bool criticalFlag, weakFlag, missFlag, avoidFlag, hideHpDamageFlag, reviveFlag, guardFlag, powerUpFlag, runAwayFlag, yureMaxFlag;
    public int addStatusOption1, addStatusOption2, addStatusOption3, addStatusOption4;
    public int addStatusClearType;
    public int drainNum;
    public float addDispDelay;
    public int addEffectIndex;
    public int addHate;

    /// <summary>Stores the arguments and resets the rest; guard and power-up flags keep their values.</summary>
    public void Set(int effectIndex, int damageNum, int attakerIndex, int targetIndex, Vector3 targetPos,
        bool criticalFlag, bool weakFlag, bool missFlag, bool avoidFlag)
    {
        this.effectIndex = effectIndex;
        hpDamageNum = damageNum;
        this.attakerIndex = attakerIndex;
        this.targetIndex = targetIndex;
        this.targetPos = targetPos;
        this.criticalFlag = criticalFlag;
        this.weakFlag = weakFlag;
        this.missFlag = missFlag;
        this.avoidFlag = avoidFlag;
        hideHpDamageFlag = reviveFlag = runAwayFlag = yureMaxFlag = false;
        spDamageNum = 0;
        addEffectIndex = -1;
        addStatusOption1 = addStatusOption2 = addStatusOption3 = addStatusOption4 = -1;
        addStatusClearType = -1;
        drainNum = -1;
        addDispDelay = 0;
        addHate = 0;
    }
}
