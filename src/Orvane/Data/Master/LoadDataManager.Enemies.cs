namespace Orvane.Data.Master;

// Enemies and encounters. A row index outside the encounter table answers an empty row.
public sealed partial class LoadDataManager
{
    /// <summary>Motion of the first of the enemy's skill slots holding skill_id; −1 when none.</summary>
    public int Enemy_GetSkillMotion(int id, int skill_id)
    {
        if (!InRows(m_enemy_skill, id)) return -1;
        for (var k = 0; k < m_enemy_skill.GetLength(1); k++)
            if (m_enemy_skill[id, k, ENEMY_SKILL_ID] == skill_id) return m_enemy_skill[id, k, ENEMY_SKILL_MOTION];
        return -1;
    }

    public bool Encount_isFlagEnable(int index)
    {
        if (!InRows(m_encount_i, index)) return false;
        var flag = m_encount_i[index, ENCOUNT_I_FLAG];
        return flag == 0 || CheckFlag(flag);
    }

    public bool Encount_isDataNone(int index)
    {
        if (!InRows(m_encount_enemy, index)) return true;
        for (var k = 0; k < ENCOUNT_ENEMY_LENGTH; k++)
            if (m_encount_enemy[index, k, ENCOUNT_ENEMY_ID] >= 0) return false;
        return true;
    }

    public bool Encount_isPercent100OK(int index)
    {
        if (!InRows(m_encount_enemy, index)) return false;
        for (var k = 0; k < ENCOUNT_ENEMY_LENGTH; k++)
            if (m_encount_enemy[index, k, ENCOUNT_ENEMY_ID] >= 0 && m_encount_enemy[index, k, ENCOUNT_ENEMY_RATE] >= 100)
                return true;
        return false;
    }

    /// <summary>
    /// Rolls the four enemy slots of an encounter row. A slot appears always at 100 percent or more, never at 0,
    /// otherwise when a draw from 0 to 99 is below its percent. When every slot rolls empty, the first slot with a
    /// percent from 1 to 99 appears, so a battle always has an enemy when its row can have one.
    /// </summary>
    public int[] Encount_RollEnemyIDs(int index) => Encount_RollEnemyIDs(index, RollRange);

    /// <summary>The same roll drawn from the caller's own source (a simulated battle's seed), leaving the tables'
    /// source alone: tables shared by battles run side by side are never changed by one of them.</summary>
    public int[] Encount_RollEnemyIDs(int index, Func<int, int, int> range)
    {
        var result = new int[ENCOUNT_ENEMY_LENGTH];
        Array.Fill(result, -1);
        if (!InRows(m_encount_enemy, index)) return result;
        var firstRolled = -1;
        var any = false;
        for (var k = 0; k < ENCOUNT_ENEMY_LENGTH; k++)
        {
            var e = m_encount_enemy[index, k, ENCOUNT_ENEMY_ID];
            var p = m_encount_enemy[index, k, ENCOUNT_ENEMY_RATE];
            if (e == -1 || p == 0) continue;
            if (p >= 100) result[k] = e;
            else
            {
                if (firstRolled < 0 && p > 0) firstRolled = k;
                if (range(0, 100) < p) result[k] = e;
            }
            if (result[k] != -1) any = true;
        }
        if (!any && firstRolled >= 0) result[firstRolled] = m_encount_enemy[index, firstRolled, ENCOUNT_ENEMY_ID];
        return result;
    }

    /// <summary>
    /// The battle set-up's roll into the hand-over values: when a caller already placed the enemy list
    /// (enemy_id_use), the flag is cleared and the list kept; otherwise the row is rolled into enemy_ids.
    /// </summary>
    public void Encount_GetEnemyIDs(int index, ref bool enemy_id_use, ref int[]? enemy_ids)
    {
        if (enemy_id_use)
        {
            enemy_id_use = false;
            return;
        }
        var rolled = Encount_RollEnemyIDs(index);
        if (enemy_ids == null || enemy_ids.Length < ENCOUNT_ENEMY_LENGTH) enemy_ids = new int[ENCOUNT_ENEMY_LENGTH];
        Array.Copy(rolled, enemy_ids, ENCOUNT_ENEMY_LENGTH);
    }

    /// <summary>
    /// The battle set-up's roll of the coming battle's encounter row into the hand-over record; nothing without one.
    /// </summary>
    public void Encount_GetEnemyIDs(int index)
    {
        var cache = Orvane.Framework.CacheManager.Instance;
        if (cache == null) return;
        Encount_GetEnemyIDs(index, ref cache.m_encount_enemy_id_use, ref cache.m_encount_enemy_ids);
    }

    /// <summary>Plays the music of the coming battle's encounter row (the hand-over record's).</summary>
    public void Encount_PlayBattleBGM()
    {
        var cache = Orvane.Framework.CacheManager.Instance;
        if (cache != null) Encount_PlayBattleBGM(cache.m_encountTableIndex);
    }

    /// <summary>Index of the first row with that table number and id; −1 when none.</summary>
    public int Encount_GetEventBattleIndex(int ctrl, int id)
    {
        for (var i = 0; i < m_encount_i.GetLength(0); i++)
            if (m_encount_i[i, ENCOUNT_I_CTRL] == ctrl && m_encount_i[i, ENCOUNT_I_ID] == id) return i;
        return -1;
    }

    /// <summary>
    /// Plays the battle music of an encounter row. A row without a track of its own (a negative id) leaves the music
    /// that is playing, so a scripted battle can keep its scene's music.
    /// </summary>
    public void Encount_PlayBattleBGM(int index)
    {
        if (!InRows(m_encount_i, index)) return;
        var bgm = m_encount_i[index, ENCOUNT_I_BGM];
        if (bgm >= 0) PlayBgm(bgm);
    }

    public int Encount_GetBattleBgNo(int index)
        => InRows(m_encount_i, index) ? m_encount_i[index, ENCOUNT_I_BACK_IMAGE] : 0;

    public bool Encount_isBattleRunAway(int index)
        => InRows(m_encount_b, index) && m_encount_b[index, ENCOUNT_B_RUN];
}
