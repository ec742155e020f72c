/*
 * Checks the story, title, enemy thinking and effect tables of LoadDataManager, and the fixed
 * texts it takes from the locale table. Most tests write a small stream, load it and look at both
 * the raw arrays and the query methods. The cases centre on end marks, empty tables and values
 * that the loader converts or fills in by default.
 */
using Orvane.Data.Master;

namespace Orvane.Tests.Data.Master;

public class StoryTableTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(-7)]
    public void The_story_log_ends_at_any_value_below_one(int end)
    {
        var t = new TableBytes().S16(0);
        // A row is a flag, an exit-cancel mark, a log flag and a count followed by that many
        // flags. Flag 5 carries two, 6 and 0; a count of 0 leaves the entry null, not an empty
        // array.
        t.S16(5, 1, 105, 2, 6, 0);
        t.S16(6, 0, 0, 0);
        t.S16(9, 1, 0, 0);
        t.S16(-1);
        // The log has a capacity of 3 but one row, and the array keeps the full 3. Its list ends
        // at any number below 1, unlike the -1 that closes the story rows.
        t.S16(3).S16(105).Str("始まり").S16(end);
        var d = new LoadDataManager();
        d.Load_StoryData(t);
        Assert.Equal(t.Length, t.Position);
        Assert.Equal(new[] { 5, 9 }, d.m_story_data_exit_cansel_flagList);
        Assert.Equal(105, d.m_story_data_logflag[5]);
        Assert.Equal(new short[] { 6, 0 }, d.m_story_data_saiteiflags[5]);
        Assert.Null(d.m_story_data_saiteiflags[6]);
        Assert.Equal("始まり", d.StoryDataConvertFlagToString(105));
        Assert.Equal("", d.StoryDataConvertFlagToString(0));
        Assert.Equal(3, d.m_story_log_sh.GetLength(0));
        var set = new HashSet<int>();
        d.FlagCheck = f => f > 0 ? set.Contains(f) : !set.Contains(-f);
        // Flags 5 and 9 are marked as cancelling the exit, and setting just one of them is enough
        // to block the escape.
        Assert.True(d.isWorldMapEscapeEnable());
        set.Add(9);
        Assert.False(d.isWorldMapEscapeEnable());
    }

    [Fact]
    public void Titles_are_scanned_from_the_top_for_values_from_zero_and_from_the_end_below()
    {
        var t = new TableBytes().S16(0).S16(-1).S16(3);
        // The rows go from the highest limit to the lowest. From 0 upward the scan starts at the
        // top: 70 meets 50, while 10 falls through to 0. Below 0 it starts at the end: -60 meets
        // -50, while -20 passes it and stops at 0.
        t.S16(0, 50).Str("高").Str("");
        t.S16(0, 0).Str("中").Str("");
        t.S16(0, -50).Str("低").Str("");
        t.S16(-1);
        var d = new LoadDataManager();
        d.Load_JudgeData(t);
        Assert.Equal(t.Length, t.Position);
        Assert.Equal("高", d.JudgeData_JudgeTitleString(0, 70));
        Assert.Equal("中", d.JudgeData_JudgeTitleString(0, 10));
        Assert.Equal("中", d.JudgeData_JudgeTitleString(0, -20));
        Assert.Equal("低", d.JudgeData_JudgeTitleString(0, -60));
        // A kind without rows answers index 0. The first table, though loaded empty, still has one
        // row, and it counts as not enabled.
        Assert.Equal(0, d.JudgeData_GetJudgeStringID(1, 10));
        Assert.Equal(1, d.m_judge_sh.GetLength(0));
        Assert.False(d.JudgeData_isEnable(0, 0));
    }

    [Fact]
    public void A_think_table_without_rows_keeps_fifty_default_records()
    {
        // The defaults are not all zero: the weights for attack, buff and cure start at 100 and
        // random at 50, so an enemy without a row of its own still has usable weights.
        var d = new LoadDataManager();
        d.Load_ThinkData(new TableBytes().S16(0).S16(-1));
        Assert.Equal(50, d.initThink.Length);
        Assert.All(d.initThink, t =>
        {
            Assert.All(t.attack, w => Assert.Equal(100, w));
            Assert.All(t.buff, w => Assert.Equal(100, w));
            Assert.Equal(100, t.cure);
            Assert.Equal(100, t.sp14);
            Assert.Equal(0, t.sp5);
            Assert.Equal(50, t.random);
        });
    }

    [Fact]
    public void Effect_scales_and_names()
    {
        // Whole numbers in the stream become fractions: speed 150 / 100 = 1.5, field scale 150 /
        // 10000 = 0.015 and fixed Z -250 / 100 = -2.5. Slashes in the name turn into underscores.
        var t = new TableBytes().S16(1).S16(0).Str("fx/hit/a").S16(2, 150).Bool(true).S16(150, 25).Bool(false).S16(1, 2, -250).S16(-1);
        var d = new LoadDataManager();
        d.Load_EffectData(t);
        Assert.Equal(t.Length, t.Position);
        Assert.Equal("fx_hit_a", d.m_effect_s[0, LoadDataManager.EFFECT_S_NAME]);
        Assert.Equal(1.5f, d.m_effect_f[0, LoadDataManager.EFFECT_F_SPEED], 4);
        Assert.Equal(0.015f, d.m_effect_f[0, LoadDataManager.EFFECT_F_FIELD_SCALE], 4);
        Assert.Equal(1.0f, d.m_effect_f[0, LoadDataManager.EFFECT_F_BATTLE_SCALE], 4);
        Assert.Equal(-2.5f, d.m_effect_f[0, LoadDataManager.EFFECT_F_FIXED_Z], 4);
        Assert.True(d.m_effect_b[0, LoadDataManager.EFFECT_B_LOOP]);
    }

    [Fact]
    public void Fixed_texts_come_from_the_text_table()
    {
        // FixedText is not replaced here, so the real locale table answers, with the engine host
        // kept alive for the whole test.
        using var engine = new Orvane.Engine.HeadlessHost();
        var d = new LoadDataManager();
        var jp = Orvane.Framework.eLocaleLanguage.JP;
        // Checked before the comparison, because two empty strings would also be equal. Kind 3 has
        // no text and gives an empty string.
        Assert.NotEqual("", d.JudgeData_JudgeTypeString(1));
        Assert.Equal(Orvane.Framework.LocaleTextNames.GetLocaleText(51, jp), d.JudgeData_JudgeTypeString(1));
        Assert.Equal("", d.JudgeData_JudgeTypeString(3));
        Assert.Equal(Orvane.Framework.LocaleTextNames.GetLocaleText(0, jp), d.Skill_GetSkillRangeName(4));
        // No opening bracket may remain, which shows that both placeholders were filled in the
        // real template.
        Assert.DoesNotContain("【", d.Chara_GetMeiseiNumErrorMessage(0));
    }
}
