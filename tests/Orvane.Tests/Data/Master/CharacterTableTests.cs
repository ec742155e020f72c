/*
 * Checks how LoadDataManager reads and answers the character tables: growth, experience, starting
 * data, fame and skill learning. Private builders either fill the arrays directly or feed a
 * TableBytes stream to the loader, and the tests then query the manager they get back. Hooks such
 * as FlagCheck, FixedText and JudgeNum replace game state, so they have to be set before the query
 * that uses them.
 */
using Orvane.Data.Master;

namespace Orvane.Tests.Data.Master;

public class CharacterTableTests
{
    /// <summary>
    /// Only character 3, kind 1 gets values: point p holds p * 100, except point 3, which is raised
    /// to 210 so that the gap above point 2 is 110, a multiple of eleven.
    /// </summary>
    private static LoadDataManager WithGrowth()
    {
        var d = new LoadDataManager { m_grow_i = new int[19, 12, 5] };
        for (var p = 0; p < 12; p++) d.m_grow_i[3, p, 1] = p * 100;
        d.m_grow_i[3, 2, 1] = 100;
        d.m_grow_i[3, 3, 1] = 210;
        return d;
    }

    /// <summary>
    /// A level splits into a tens point and a ones remainder: 25 gives 100 + 5 * (210 - 100) / 11 =
    /// 150, and 29 gives 190. The ends bypass that sum. Level 1 reads 0 where interpolation would
    /// give 9, and 99 reads 1000 where it would give 981; lower and higher levels take the same end
    /// values.
    /// </summary>
    [Theory]
    [InlineData(25, 150)]
    [InlineData(29, 190)]
    [InlineData(30, 210)]
    [InlineData(20, 100)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(99, 1000)]
    [InlineData(100, 1000)]
    [InlineData(150, 1000)]
    [InlineData(-4, 0)]
    public void Growth_interpolates_with_divisor_eleven(int level, int expected)
    {
        var d = WithGrowth();
        // Point 11 repeats point 10, matching what the loader does, so nothing grows past 1000.
        d.m_grow_i[3, 11, 1] = d.m_grow_i[3, 10, 1];
        Assert.Equal(expected, d.Grow_CalcData(level, 3, 1));
    }

    /// <summary>
    /// Valid characters are 0 to 18 and valid kinds 0 to 4, so these cases sit just past the edges
    /// and must answer 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(19, 0)]
    [InlineData(3, 5)]
    public void Growth_outside_the_table_is_zero(int chara, int kind) => Assert.Equal(0, WithGrowth().Grow_CalcData(25, chara, kind));

    /// <summary>
    /// The stream holds 11 points per character while the array has 12. Every value encodes its own
    /// position, so a swapped loop order shows up: character 18, point 10, kind 4 is 18104. Point
    /// 11 is not in the stream and must equal point 10.
    /// </summary>
    [Fact]
    public void Grow_table_fills_character_by_character_and_copies_the_last_point()
    {
        var t = new TableBytes().S16(0);
        for (var c = 0; c < 19; c++)
            for (var p = 0; p < 11; p++)
                for (var k = 0; k < 5; k++) t.S16(c * 1000 + p * 10 + k);
        t.S16(0);
        var d = new LoadDataManager();
        d.Load_GrowData(t);
        Assert.Equal(t.Length, t.Position);
        Assert.Equal(18 * 1000 + 100 + 4, d.m_grow_i[18, 10, 4]);
        Assert.Equal(d.m_grow_i[7, 10, 2], d.m_grow_i[7, 11, 2]);
        Assert.Equal(5 * 1000 + 30 + 1, d.m_grow_i[5, 3, 1]);
    }

    /// <summary>
    /// The experience rows hold the cost of one step, l * 10, not a running total. The level
    /// average rows follow in the same stream, so the -1 after level 99 must be consumed before
    /// they can be read.
    /// </summary>
    private static LoadDataManager WithExp()
    {
        var t = new TableBytes().S16(99);
        for (var l = 1; l <= 99; l++) t.S16(l).S32(l * 10);
        t.S16(-1);
        t.S16(1).S16(0).S16(5, 30, 5, 20).S16(1).S16(6, 50, 10, 45).S16(-1);
        var d = new LoadDataManager();
        d.Load_ExpData(t);
        return d;
    }

    /// <summary>
    /// Reaching a total exactly is enough for the level: 10 gives level 2, and 10 + 20 = 30 gives
    /// level 3. Negative experience answers 0, not 1, and a huge value stops at 99.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(29, 2)]
    [InlineData(30, 3)]
    [InlineData(-5, 0)]
    [InlineData(int.MaxValue, 99)]
    public void Experience_to_level(int exp, int level) => Assert.Equal(level, WithExp().Exp_ConvertExpToLevel(exp));

    /// <summary>
    /// The total for level L is the sum of the steps below it, 5 * L * (L - 1). Level 120 is
    /// treated as 99, so it gives 5 * 99 * 98 = 48510.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 10)]
    [InlineData(3, 30)]
    [InlineData(120, 48510)]
    public void Level_to_experience(int level, int exp) => Assert.Equal(exp, WithExp().Exp_GetLevelToExp(level));

    [Fact]
    public void Experience_view_caps_at_the_top_level()
    {
        // At the top level there is no next step: nextExp turns to -1, and both progress values
        // become 1, which reads as a full bar and keeps a ratio of the two from dividing by zero.
        var d = WithExp();
        var v = new LoadDataManager.ExpDataSet(d);
        v.Set(d.m_exp_i[98]);
        Assert.Equal(99, v.level);
        Assert.Equal(-1, v.nextExp);
        Assert.Equal(1, v.nextMaxExp);
        Assert.Equal(1, v.nextNowExp);

        // 15 lies between 10 (level 2) and 30 (level 3), so the step is 20 wide with 5 done and 15
        // left. Add returns true only when the level rises: 15 + 5 = 20 stays at level 2, then +
        // 10 reaches 30.
        v.Set(15);
        Assert.Equal(2, v.level);
        Assert.Equal(20, v.nextMaxExp);
        Assert.Equal(5, v.nextNowExp);
        Assert.Equal(15, v.nextExp);
        Assert.False(v.Add(5));
        Assert.True(v.Add(10));
        Assert.Equal(3, v.level);
        Assert.Equal(0, v.nextExp);
    }

    [Fact]
    public void Level_average_takes_the_last_matching_row_whose_flag_holds()
    {
        var d = WithExp();
        var set = new HashSet<int> { 5, 6 };
        // A positive flag must be set and a negative one must be clear; the tests below reuse this
        // convention.
        d.FlagCheck = f => f > 0 ? set.Contains(f) : !set.Contains(-f);
        Assert.Equal(45, d.Exp_LevelAverage(20));
        Assert.Equal(45, d.Exp_LevelAverage(26));
        Assert.Equal(45, d.Exp_LevelAverage(40));
        Assert.Equal(41, d.Exp_LevelAverage(41));
        // With both flags set the later row wins and its 45 is the answer, though 41 comes back
        // unchanged. Once flag 6 is gone, only the row for flag 5 holds, and its 20 is used.
        set.Remove(6);
        Assert.Equal(20, d.Exp_LevelAverage(25));
    }

    [Fact]
    public void Starting_weapon_is_base_plus_step_minus_one()
    {
        // The weapon id is worked out while loading: 12 + 3 - 1 = 14. The next 20 numbers form
        // five groups of one skill and three orbs, which is why skill 1 is number 4 and the last
        // orb is 19. The final 21 numbers end with 120, the last resistance. Character 7 has no
        // row and answers 0.
        var t = new TableBytes().S16(2).S16(1).Str("リオ").Str("剣士").S16(3, 12, 3, 0, 0, 0);
        for (var i = 0; i < 20; i++) t.S16(i);
        t.S16(4, 1, 250);
        for (var i = 0; i < 21; i++) t.S16(100 + i);
        t.S16(-1);
        var d = new LoadDataManager();
        d.Load_CharaData(t);
        Assert.Equal(14, d.m_chara_i[1, LoadDataManager.CHARA_I_WEAPON]);
        Assert.Equal(0, d.m_chara_i[1, LoadDataManager.CHARA_I_SKILL_0]);
        Assert.Equal(1, d.m_chara_i[1, LoadDataManager.CHARA_I_SKILL_ORB_0_0]);
        Assert.Equal(4, d.m_chara_i[1, LoadDataManager.CHARA_I_SKILL_1]);
        Assert.Equal(19, d.m_chara_i[1, LoadDataManager.CHARA_I_SKILL_ORB_4_2]);
        Assert.Equal(250, d.Chara_GetMeiseiNum(1));
        Assert.Equal(120, d.m_chara_sh[1, LoadDataManager.CHARA_SH_RESSPEED]);
        Assert.Equal("リオ", d.m_chara_s[1, LoadDataManager.CHARA_S_NAME]);
        Assert.Equal(0, d.Chara_GetMeiseiNum(7));
    }

    [Fact]
    public void Fame_message_fills_both_values()
    {
        var d = new LoadDataManager { m_chara_i = new int[2, LoadDataManager.CHARA_I_LENGTH] };
        d.m_chara_i[1, LoadDataManager.CHARA_I_MEISEI_NUM] = 30;
        d.FixedText = id => id == 549 ? "必要【キャラクター名声値】／今【現在名声値】" : "";
        // Any other kind answers 99, so asking for the wrong one would show in the message. The
        // negative fame keeps its sign.
        d.JudgeNum = kind => kind == 0 ? -4 : 99;
        Assert.Equal("必要30／今-4", d.Chara_GetMeiseiNumErrorMessage(1));
    }

    /// <summary>
    /// JudgeNum is left unset here, so the current value has to come from the SaveDataManager
    /// component, which is never passed to the manager. The second kind holds 12 to expose a
    /// mix-up.
    /// </summary>
    [Fact]
    public void Fame_message_reads_the_current_fame_from_the_save_data()
    {
        using var host = new Orvane.Engine.HeadlessHost();
        var save = new Orvane.Engine.GameObject("SingletonObject").AddComponent<Orvane.Data.Save.SaveDataManager>();
        save.User_SetJudgeNum(LoadDataManager.JUDGE_KIND_MEISEI, -42);
        save.User_SetJudgeNum(LoadDataManager.JUDGE_KIND_TIAN, 12);
        var d = new LoadDataManager { m_chara_i = new int[2, LoadDataManager.CHARA_I_LENGTH] };
        d.m_chara_i[1, LoadDataManager.CHARA_I_MEISEI_NUM] = 30;
        d.FixedText = id => id == 549 ? "必要【キャラクター名声値】／今【現在名声値】" : "";
        Assert.Equal("必要30／今-42", d.Chara_GetMeiseiNumErrorMessage(1));
    }

    /// <summary>
    /// Each row covers one rule: a plain row, one with a quest, one for another character, one lost
    /// at level 20, one that needs flag 40 and one lost through flag 41.
    /// </summary>
    private static LoadDataManager WithLearning()
    {
        var d = new LoadDataManager
        {
            m_learn_skill = new[,]
            {
                // chara, quest, id, level, lost level, flag, lost flag
                { 0, -1, 10, 1, 0, -1, -1 },
                { 0, 3, 11, 5, 0, -1, -1 },
                { 1, -1, 12, 1, 0, -1, -1 },
                { 0, -1, 13, 8, 20, -1, -1 },
                { 0, -1, 14, 2, 0, 40, -1 },
                { 0, -1, 15, 2, 0, -1, 41 },
            },
        };
        return d;
    }

    /// <summary>
    /// Collects ids by calling repeatedly: start is passed by reference and carries the scan
    /// position from call to call. A negative id means the rows are used up, and start must then be
    /// one more than the row count. The guard turns a scan that never advances into a failure
    /// instead of a hang.
    /// </summary>
    private static List<int> All(LoadDataManager d, int chara, int now, int end)
    {
        var ids = new List<int>();
        var start = 0;
        for (var guard = 0; guard < 20; guard++)
        {
            var id = d.Learn_GetLearnID(chara, false, now, ref start, end);
            if (id < 0)
            {
                Assert.Equal(d.m_learn_skill.GetLength(0) + 1, start);
                return ids;
            }
            ids.Add(id);
        }
        throw new InvalidOperationException("no end");
    }

    [Fact]
    public void Learning_lists_follow_levels_lost_levels_and_flags()
    {
        var d = WithLearning();
        var set = new HashSet<int> { 41 };
        d.FlagCheck = f => f > 0 ? set.Contains(f) : !set.Contains(-f);
        // With an end of -1 the list covers everything known at the current level, so 13 is there
        // at level 10 and lost at 25. With an end level it covers only what is gained above the
        // current level: from 3 to 9 that is 11 (level 5) and 13 (level 8).
        Assert.Equal(new[] { 10, 11, 13 }, All(d, 0, 10, -1));
        Assert.Equal(new[] { 10, 11 }, All(d, 0, 25, -1));
        Assert.Equal(new[] { 11, 13 }, All(d, 0, 3, 9));
        set.Add(40);
        set.Remove(41);
        Assert.Equal(new[] { 10, 14, 15 }, All(d, 0, 2, -1));
        Assert.Equal(new[] { 12 }, All(d, 1, 99, -1));
        Assert.Equal(3, d.Learn_GetQuestID(0, false, 11));
        Assert.Equal(-1, d.Learn_GetQuestID(0, true, 11));
    }
}
