using Orvane.Data.Master;

namespace Orvane.Tests.Data.Master;

public class EncounterTableTests
{
    // One encounter row of four (enemy id, percent) slots; every draw answers r.
    private static LoadDataManager Row(int[] slots, int r)
    {
        var d = new LoadDataManager
        {
            m_encount_enemy = new int[1, LoadDataManager.ENCOUNT_ENEMY_LENGTH, LoadDataManager.ENCOUNT_ENEMY_KIND_LENGTH],
            RandomRange = (_, _) => r,
        };
        for (var k = 0; k < LoadDataManager.ENCOUNT_ENEMY_LENGTH; k++)
        {
            d.m_encount_enemy[0, k, LoadDataManager.ENCOUNT_ENEMY_ID] = slots[2 * k];
            d.m_encount_enemy[0, k, LoadDataManager.ENCOUNT_ENEMY_RATE] = slots[2 * k + 1];
        }
        return d;
    }

    [Theory]
    // id −1 or percent 0: never, whatever the draw
    [InlineData(new[] { -1, 100, 3, 0, -1, 50, -1, 0 }, 0, new[] { -1, -1, -1, -1 })]
    // a negative percent never appears and is no fallback either
    [InlineData(new[] { 3, -5, -1, 0, -1, 0, -1, 0 }, 0, new[] { -1, -1, -1, -1 })]
    // 100 or more: always, with no draw needed
    [InlineData(new[] { 3, 100, 4, 250, -1, 0, -1, 0 }, 99, new[] { 3, 4, -1, -1 })]
    // a draw below the percent keeps the enemy, one at or above it drops it
    [InlineData(new[] { 3, 50, 4, 30, 5, 21, -1, 0 }, 20, new[] { 3, 4, 5, -1 })]
    [InlineData(new[] { 3, 100, 4, 30, -1, 0, -1, 0 }, 30, new[] { 3, -1, -1, -1 })]
    // every slot rolled empty: the first slot that took part in a draw appears
    [InlineData(new[] { -1, 0, 4, 30, 5, 60, -1, 0 }, 60, new[] { -1, 4, -1, -1 })]
    public void Enemy_roll_of_a_row(int[] slots, int r, int[] expected)
        => Assert.Equal(expected, Row(slots, r).Encount_RollEnemyIDs(0));

    [Fact]
    public void Roll_into_the_hand_over_list_grows_a_short_list_and_the_flag_skips_one_roll()
    {
        var d = Row(new[] { 7, 100, -1, 0, 8, 100, -1, 0 }, 0);
        var use = false;
        int[]? ids = { 1, 1 };
        d.Encount_GetEnemyIDs(0, ref use, ref ids);
        Assert.Equal(new[] { 7, -1, 8, -1 }, ids);

        use = true;
        ids = new[] { 2, 2, 2, 2, 2 };
        d.Encount_GetEnemyIDs(0, ref use, ref ids);
        Assert.False(use);
        Assert.Equal(new[] { 2, 2, 2, 2, 2 }, ids);
    }

    [Fact]
    public void Battle_music_plays_the_rows_track_and_a_row_without_one_keeps_the_music()
    {
        var d = new LoadDataManager { m_encount_i = new int[3, LoadDataManager.ENCOUNT_I_LENGTH] };
        d.m_encount_i[0, LoadDataManager.ENCOUNT_I_BGM] = 3;
        d.m_encount_i[1, LoadDataManager.ENCOUNT_I_BGM] = -1;
        d.m_encount_i[2, LoadDataManager.ENCOUNT_I_BGM] = 0;
        var played = new List<int>();
        d.BgmPlay = played.Add;
        for (var i = -1; i <= 3; i++) d.Encount_PlayBattleBGM(i);
        Assert.Equal(new[] { 3, 0 }, played);
    }
}
