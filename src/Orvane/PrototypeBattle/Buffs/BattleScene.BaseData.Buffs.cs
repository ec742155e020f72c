namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    public partial class BaseData
    {
        private const int BuffKindCount = (int)eBuffKind.None + 1;

        /// <summary>The six slot groups; an empty slot holds None.</summary>
        public eBuffKind[][] m_buffs = new eBuffKind[BUFF_KIND_LENGTH][];

        /// <summary>A kind was set since the last <see cref="Buff_Clear"/>.</summary>
        public bool m_buff_active;

        /// <summary>A count changed or a kind was released since the last <see cref="Buff_Clear"/>.</summary>
        public bool m_buff_turnActive;

        /// <summary>Per kind: set since the last clear.</summary>
        public bool[] m_buff_actives = new bool[BuffKindCount];

        /// <summary>Per kind: remaining turns (remaining hits for Veil).</summary>
        public int[] m_buff_turns = new int[BuffKindCount];

        public int m_buff_revivalRate;
        public int m_buff_shieldValue;
        public bool m_buff_runawayLost;
        public bool m_buff_reflectActive;
        public bool m_buff_rageActive;
        public int m_buff_reflectDamage;
        public int m_buff_rageDamage;

        /// <summary>Empties every slot group and both per-kind arrays.</summary>
        public void Buff_Initialize()
        {
            for (var g = 0; g < BUFF_KIND_LENGTH; g++)
            {
                m_buffs[g] = new eBuffKind[Buf_GetArrayLength(g)];
                Array.Fill(m_buffs[g], eBuffKind.None);
            }
            m_buff_actives = new bool[BuffKindCount];
            m_buff_turns = new int[BuffKindCount];
        }

        /// <summary>The live slot groups.</summary>
        public eBuffKind[][] Buff_Get() => m_buffs;

        /// <summary>True when a slot of the kind's group holds it.</summary>
        public bool Buff_CheckActive(eBuffKind _e)
        {
            int g = _e.GetArrayIndex();
            if (g < 0) return false;
            foreach (var k in m_buffs[g])
                if (k == _e) return true;
            return false;
        }

        /// <summary>The slots a stacking kind holds; 0 for any other kind.</summary>
        public int Buff_GetStackCount(eBuffKind _e)
        {
            if (!_e.CheckStack()) return 0;
            var n = 0;
            foreach (var k in m_buffs[_e.GetArrayIndex()])
                if (k == _e) n++;
            return n;
        }

        /// <summary>Puts the kind into the first empty slot of its group; false without a group or with the group full.</summary>
        public bool Buff_Add(eBuffKind _e)
        {
            int g = _e.GetArrayIndex();
            if (g < 0) return false;
            var slots = m_buffs[g];
            for (var i = 0; i < slots.Length; i++)
            {
                if (slots[i] != eBuffKind.None) continue;
                slots[i] = _e;
                return true;
            }
            return false;
        }

        /// <summary>
        /// Applies a kind for <paramref name="_turn"/> turns and answers whether it took hold. Refused on a fallen
        /// bearer; weak kinds by Immune, by a resistance roll and (Jam) without the Machine tribe; strength kinds by
        /// Brand and Runaway; a held kind is renewed only to a longer count (a shorter one for Vanish).
        /// </summary>
        public bool Buff_SetActive(BattleScene _scene, eBuffKind _e, int _turn, int _value)
        {
            if (!IsAlive || _e.GetArrayIndex() < 0) return false;
            if (_e.CheckWeak())
            {
                if (Buff_CheckActive(eBuffKind.Immune)) return false;
                if (_e == eBuffKind.Jam && !CheckTribe(eTribeKind.Machine)) return false;
                int resist = _scene.Passive_ActiveList_CheckEffValue(eSkillEff.C_ResistWeak, m_selfPlayer, m_selfIndex)
                    + (int)((float)(GetSplitValue(_scene) * 80) / 100f);
                var own = _e.GetResistKind();
                if (own != eSkillEff.None_0)
                    resist += _scene.Passive_ActiveList_CheckEffValue(own, m_selfPlayer, m_selfIndex);
                if (_scene.Rand(0, 100) < resist) return false;
            }
            if (_e.CheckStrength() && (Buff_CheckActive(eBuffKind.Brand) || Buff_CheckActive(eBuffKind.Runaway)))
                return false;
            if (_e.CheckStack() || !Buff_CheckActive(_e))
            {
                if (!Buff_Add(_e)) return false;
            }
            else
            {
                int left = m_buff_turns[(int)_e];
                bool renew = _e.GetTurnOverSign() ? _turn > left : _turn < left;
                if (!renew) return false;
            }
            m_buff_active = true;
            m_buff_actives[(int)_e] = true;
            m_buff_turns[(int)_e] = _turn;
            switch (_e)
            {
                case eBuffKind.Shield:
                    m_buff_shieldValue = (int)((float)(_value * HP_Max) / 100f);
                    break;
                case eBuffKind.Runaway:
                    m_buff_runawayLost = false;
                    for (var g = 0; g < BUFF_KIND_LENGTH; g++)
                        foreach (var k in m_buffs[g])
                            if (k != eBuffKind.None && k != eBuffKind.Runaway && k.CheckStrength())
                                Buff_Release(k);
                    break;
                case eBuffKind.AutoRevival:
                    m_buff_revivalRate = _value;
                    break;
            }
            return true;
        }

        /// <summary>The remaining count of a kind.</summary>
        public int Buff_GetTurn(int _index) => m_buff_turns[_index];

        /// <summary>Adds to a kind's remaining count; at 0 or below the kind is gone.</summary>
        public void Buff_TurnAdd(eBuffKind _e, int _count)
        {
            m_buff_turnActive = true;
            m_buff_turns[(int)_e] += _count;
            if (m_buff_turns[(int)_e] <= 0)
                EmptySlots(_e);
        }

        /// <summary>
        /// One countdown step after the bearer's action: every held kind that counts down loses one, and a slot whose
        /// count reaches exactly 0 empties (a kind set with 0 turns goes negative and stays).
        /// </summary>
        public void Buff_TurnUpdate()
        {
            foreach (var slots in m_buffs)
            {
                for (var i = 0; i < slots.Length; i++)
                {
                    var k = slots[i];
                    if (k == eBuffKind.None || k.CheckTurnCancel()) continue;
                    m_buff_turnActive = true;
                    m_buff_turns[(int)k]--;
                    if (m_buff_turns[(int)k] == 0)
                        slots[i] = eBuffKind.None;
                }
            }
        }

        /// <summary>Removes every slot of the kind and zeroes its count; an ended Runaway is remembered.</summary>
        public void Buff_Release(eBuffKind _e)
        {
            m_buff_turnActive = true;
            m_buff_turns[(int)_e] = 0;
            if (EmptySlots(_e) && _e == eBuffKind.Runaway)
                m_buff_runawayLost = true;
        }

        private bool EmptySlots(eBuffKind _e)
        {
            int g = _e.GetArrayIndex();
            if (g < 0) return false;
            var slots = m_buffs[g];
            var any = false;
            for (var i = 0; i < slots.Length; i++)
            {
                if (slots[i] != _e) continue;
                slots[i] = eBuffKind.None;
                any = true;
            }
            return any;
        }

        /// <summary>Releases every held kind.</summary>
        public void Buff_AllRelease()
        {
            foreach (var slots in m_buffs)
                for (var i = 0; i < slots.Length; i++)
                    if (slots[i] != eBuffKind.None)
                        Buff_Release(slots[i]);
        }

        /// <summary>Releases up to that many weak kinds, first slots first.</summary>
        public void Buff_ReleaseWeak(int _release_count) => ReleaseClass(_release_count, weak: true);

        /// <summary>Releases up to that many strength kinds, first slots first.</summary>
        public void Buff_ReleaseStrength(int _release_count) => ReleaseClass(_release_count, weak: false);

        private void ReleaseClass(int count, bool weak)
        {
            if (count <= 0) return;
            foreach (var slots in m_buffs)
            {
                for (var i = 0; i < slots.Length; i++)
                {
                    var k = slots[i];
                    if (k == eBuffKind.None || (weak ? !k.CheckWeak() : !k.CheckStrength())) continue;
                    Buff_Release(k);
                    if (--count <= 0) return;
                }
            }
        }

        /// <summary>Faint if held, else Sleep if held, else None.</summary>
        public eBuffKind Buff_GetActiveStop()
        {
            if (Buff_CheckActive(eBuffKind.Faint)) return eBuffKind.Faint;
            if (Buff_CheckActive(eBuffKind.Sleep)) return eBuffKind.Sleep;
            return eBuffKind.None;
        }

        /// <summary>Whether Runaway has just ended; the call clears it.</summary>
        public bool Buff_GetRunawayLost()
        {
            bool lost = m_buff_runawayLost;
            m_buff_runawayLost = false;
            return lost;
        }

        public bool Buff_CheckNeedUpdateSprite() => m_buff_active || m_buff_turnActive;
        public bool Buff_CheckNeedMessage() => m_buff_active;

        /// <summary>Clears both change flags and every per-kind set mark.</summary>
        public void Buff_Clear()
        {
            m_buff_active = false;
            m_buff_turnActive = false;
            Array.Clear(m_buff_actives);
        }

        public bool Buff_GetReflectActive() => m_buff_reflectActive;
        public int Buff_GetReflectDamage() => m_buff_reflectDamage;
        public bool Buff_GetRageActive() => m_buff_rageActive;
        public int Buff_GetRageDamage() => m_buff_rageDamage;

        public void Buff_ReflectSet(int _damage)
        {
            m_buff_reflectActive = true;
            m_buff_reflectDamage += _damage;
        }

        public void Buff_RageSet(int _damage)
        {
            m_buff_rageActive = true;
            m_buff_rageDamage += _damage;
        }

        public void Buff_ReflectInitialize()
        {
            m_buff_reflectDamage = 0;
            m_buff_reflectActive = false;
        }

        public void Buff_RageInitialize()
        {
            m_buff_rageDamage = 0;
            m_buff_rageActive = false;
        }

        /// <summary>5 % of the maximum HP, truncated.</summary>
        public int GetPoisonDamage() => (int)((float)(HP_Max * 5) / 100f);

        /// <summary>5 % of the maximum HP, truncated.</summary>
        public int GetCurseDamage() => (int)((float)(HP_Max * 5) / 100f);

        /// <summary>15 % of the maximum HP, truncated.</summary>
        public int GetAutoCureRecovary() => (int)((float)(HP_Max * 15) / 100f);
    }
}
