namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    public partial class BaseData
    {
        // What the automatic decision asks of a combatant; no skill category is owned yet, and the intentions are fixed.
        public bool HaveRevivalSkill() => false;
        public bool HaveRecovarySkill() => false;
        public bool HaveCureSkill() => false;
        public bool HaveBufSkill() => false;
        public bool HaveDispelSkill() => false;
        public bool HaveDisturbSkill() => false;

        /// <summary>Eagerness to heal, 1 … 3.</summary>
        public int GetRecovaryIntend() => 1;

        /// <summary>Eagerness to guard, 1 … 3.</summary>
        public int GetGuardIntend() => 2;

        /// <summary>Eagerness to buff, 1 … 3.</summary>
        public int GetBufIntend() => 1;

        /// <summary>Eagerness to hinder, 1 … 3.</summary>
        public int GetDisturbIntend() => 1;

        public bool CheckBadStatus() => false;
        public bool CheckBuf() => false;

        /// <summary>How attractive a target the combatant is: weakened guard and low HP draw, sleep and stealth repel,
        /// a provoker draws most.</summary>
        public int CalcAttackTargetValue()
        {
            var v = 0;
            if (Buff_CheckActive(eBuffKind.Guard_Debuff)) v += 1;
            if (Buff_CheckActive(eBuffKind.Sleep)) v -= 3;
            float rate = GetHPRate();
            if (rate < 0.5f) v += 1;
            if (rate < 0.3f) v += 1;
            if (Buff_CheckActive(eBuffKind.Provoke)) v += 10;
            if (Buff_CheckActive(eBuffKind.Secret)) v -= 20;
            return v;
        }
    }
}
