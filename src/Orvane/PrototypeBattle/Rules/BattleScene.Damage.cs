namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    // Rate-up kinds: the value of a C_OneRateUp or C_FiveRateUp passive.
    public const int RATE_UP_KIND_ATTACK = 0;
    public const int RATE_UP_KIND_GUARD = 1;
    public const int RATE_UP_KIND_SPEED = 2;
    public const int RATE_UP_KIND_SPLIT = 3;
    public const int RATE_UP_KIND_STAMINA = 4;
    public const int RATE_UP_KIND_CRITICAL_RATE = 5;
    public const int RATE_UP_KIND_CRITICAL_DAMAGE = 6;
    public const int RATE_UP_KIND_AVOID = 7;

    // Absorb kinds: the value of a C_DamageAbsorb passive (0 … 5 are the elements).
    public const int ABSORB_KIND_ELMENT_FIRE = 0;
    public const int ABSORB_KIND_ELMENT_WATER = 1;
    public const int ABSORB_KIND_ELMENT_EARTH = 2;
    public const int ABSORB_KIND_ELMENT_LIGHT = 3;
    public const int ABSORB_KIND_ELMENT_DARK = 4;
    public const int ABSORB_KIND_ELMENT_NORMAL = 5;
    public const int ABSORB_KIND_NORMAL_ATTACK = 6;
    public const int ABSORB_KIND_SKILL_ATTACK = 7;
    public const int ABSORB_KIND_ALL = 8;

    // Attack-type bits of the passive trigger records.
    public const int ATTACK_KIND_NORMAL = 1;
    public const int ATTACK_KIND_SKILL = 2;
    public const int ATTACK_KIND_EL_GOOD = 4;
    public const int ATTACK_KIND_EL_BAD = 8;
    public const int CRITICAL_KIND_NORMAL = 1;
    public const int CRITICAL_KIND_SKILL = 2;
    public const int AVOID_KIND_NORMAL = 1;
    public const int AVOID_KIND_SKILL = 2;

    /// <summary>True when the attack element is favourable against the target's: fire over earth over water over fire;
    /// light and dark over each other.</summary>
    public static bool Element_CheckGood(eElementKind _self, eElementKind _target) => _self switch
    {
        eElementKind.Fire => _target == eElementKind.Earth,
        eElementKind.Water => _target == eElementKind.Fire,
        eElementKind.Earth => _target == eElementKind.Water,
        eElementKind.Light => _target == eElementKind.Dark,
        eElementKind.Dark => _target == eElementKind.Light,
        _ => false,
    };

    /// <summary>True when the attack element is unfavourable against the target's (fire, water and earth only).</summary>
    public static bool Element_CheckBad(eElementKind _self, eElementKind _target) => _self switch
    {
        eElementKind.Fire => _target == eElementKind.Water,
        eElementKind.Water => _target == eElementKind.Earth,
        eElementKind.Earth => _target == eElementKind.Fire,
        _ => false,
    };

    /// <summary>The short form answers 0 and sets nothing.</summary>
    public static int Calc_AttackDamage(BattleScene _scene, BaseData _self, BaseData _target, ref bool _critical, ref bool _avoid) => 0;

    /// <summary>
    /// The damage of one attack: hit roll, base damage (or a share of the target's maximum HP), critical, element,
    /// resistance, tribe bonus, guard, damage cut, reflect and rage, with the passive trigger records. The three flags
    /// are only ever set, never cleared.
    /// </summary>
    public static int Calc_AttackDamage(BattleScene _scene, BaseData _self, BaseData _target, bool _normal_attack,
        bool _skill_attack, eSkillCalcType _calc, int _power, eElementKind _attack_element, int _add_critical,
        ref bool _critical, ref bool _avoid, ref bool _good_element)
    {
        if (_skill_attack)
            _self.Passive_SetUseSkillElement(_attack_element);
        int hitType = (_normal_attack ? ATTACK_KIND_NORMAL : 0) | (_skill_attack ? ATTACK_KIND_SKILL : 0);
        if (_scene.Rand(0, 100) < _target.GetAvoidRate(_scene) + _self.GetMissRate())
        {
            _avoid = true;
            _target.Passive_SetAvoid_Set(hitType);
            _self.Passive_SetAvoid_Get(hitType);
            return 0;
        }

        float d;
        var critical = false;
        if (_calc == eSkillCalcType.DamageRate)
        {
            d = (float)(_power * _target.HP_Max) / 100f;
        }
        else
        {
            int g = _calc == eSkillCalcType.DamageTransfix ? 0 : _target.GetGuardValue(_scene);
            int p = _calc == eSkillCalcType.DamageMindEye ? _power * _self.Buff_GetStackCount(eBuffKind.MindEye) : _power;
            int a = _self.GetAttackValue(_scene);
            int r = _scene.Rand(90, 101);
            d = CalcBaseDamage(g, a, p, r);
            if (_scene.Rand(0, 100) < _self.GetCriticalRateValue(_scene) + _add_critical)
            {
                critical = true;
                _critical = true;
                d += d * _self.GetCriticalDamageValue(_scene) / 100f;
            }
        }

        var targetElement = _target.GetElement(_scene);
        bool good = Element_CheckGood(_attack_element, targetElement);
        bool bad = Element_CheckBad(_attack_element, targetElement);
        if (good)
        {
            _good_element = true;
            d += d * 30 / 100f;
        }
        else if (bad)
        {
            d += d * -30 / 100f;
        }

        var resist = _attack_element.GetResistKind();
        if (resist != eSkillEff.None_0)
        {
            int v = _scene.Passive_ActiveList_CheckEffValue(resist, _target.m_selfPlayer, _target.m_selfIndex);
            if (v >= 1) d += d * Math.Min(v, 100) / -100f;
        }

        for (var i = 0; i < TRIBE_MAX_LENGTH; i++)
        {
            var tribe = _target.GetTribe(i);
            if (tribe == eTribeKind.None) continue;
            int v = _scene.Passive_ActiveList_CheckEffValue(tribe.GetAddDamageKind(), _self.m_selfPlayer, _self.m_selfIndex);
            if (v >= 1) d += d * v / 100f;
        }

        if (_target.m_guard) d *= 0.5f;
        if (_target.Buff_CheckActive(eBuffKind.Protect)) d *= 0.5f;
        if (_target.Buff_CheckActive(eBuffKind.Veil))
        {
            d *= 0.5f;
            _target.Buff_TurnAdd(eBuffKind.Veil, -1);
        }

        int cut = _scene.Passive_ActiveList_CheckEffValue(eSkillEff.C_DamageCut, _target.m_selfPlayer, _target.m_selfIndex);
        if (cut >= 1) d += d * Math.Min(cut, 100) / -100f;

        if (_target.Buff_CheckActive(eBuffKind.Reflect))
        {
            var reflected = (int)(d * 30 / 100f);
            d -= reflected;
            _self.Buff_ReflectSet(reflected);
        }
        if (_target.Buff_CheckActive(eBuffKind.Rage))
            _self.Buff_RageSet((int)d);

        int type = hitType | (good ? ATTACK_KIND_EL_GOOD : 0) | (bad ? ATTACK_KIND_EL_BAD : 0);
        _self.Passive_SetAttack_Set(type);
        _target.Passive_SetAttack_Get(type);
        if (critical)
        {
            _self.Passive_SetCritical_Set(hitType);
            _target.Passive_SetCritical_Get(hitType);
        }
        _target.Passive_SetAttackGetBuffs(_self.Buff_Get());
        return (int)d;
    }

    /// <summary>
    /// The base damage of guard G, attack A, power P and variance R:
    /// 4000 / (G + 4000) × 1000 × (A × P / 100 − 0.5 × G) / 100 × R / 100, left to right, never below 0
    /// (0 when G + 4000 is 0, which only negative guard passives can make).
    /// </summary>
    public static float CalcBaseDamage(int _guard, int _attack, int _power, int _variance)
    {
        if (_guard + 4000 == 0) return 0f;
        float d = 4000f / (_guard + 4000);
        d *= 1000f;
        d *= (_attack * _power) / 100f - 0.5f * _guard;
        d /= 100f;
        d *= _variance;
        d /= 100f;
        return Math.Max(d, 0f);
    }

    /// <summary>
    /// Instant death: the chance is 50 % per whole multiple of the target's battle power that the attacker has; Immune
    /// and Runaway protect; a death-resistance passive gives a second roll. A zero target power gives no chance.
    /// </summary>
    public static bool Calc_Death(BattleScene _scene, BaseData _self, BaseData _target)
    {
        int targetPower = _target.GetBattlePower(_scene);
        int q = targetPower == 0 ? 0 : _self.GetBattlePower(_scene) / targetPower;
        if (_scene.Rand(0, 100) >= 50 * q) return false;
        if (_target.Buff_CheckActive(eBuffKind.Immune) || _target.Buff_CheckActive(eBuffKind.Runaway)) return false;
        int v = _scene.Passive_ActiveList_CheckEffValue(eSkillEff.C_ResistDeath, _target.m_selfPlayer, _target.m_selfIndex);
        if (v <= 0) return true;
        return _scene.Rand(0, 100) >= v;
    }

    /// <summary>The HP a healing skill of that power restores to the target: a share of its maximum, halved under Curse.</summary>
    public static int Calc_HPRecovaryValue(BattleScene _scene, BaseData _self, BaseData _target, int _power)
    {
        _self.Passive_SetHPRevovary();
        _target.Passive_SetHPRevovary();
        float v = (float)(_power * _target.HP_Max) / 100f;
        if (_target.Buff_CheckActive(eBuffKind.Curse)) v *= 0.5f;
        return (int)v;
    }
}
