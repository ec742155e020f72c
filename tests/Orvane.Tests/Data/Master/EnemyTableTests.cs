using Orvane.Data.Master;
using Orvane.Tests.Script.Talk;

namespace Orvane.Tests.Data.Master;

public class EnemyTableTests
{
    [Theory]
    [InlineData("en", "Beast")]
    [InlineData("ja", "獣")]
    public void The_shipped_enemies_keep_their_tribes_Japanese_name_in_every_language(string language, string shown)
    {
        using var rig = new TalkCheckFlowTests.Rig(language);
        var master = LoadDataManager.Instance!;
        master.LoadDataEvent("ENEMY");

        // the grey wolf: its tribe as the player reads it, and as the rules compare it
        Assert.Equal(shown, master.m_enemy_s[1, LoadDataManager.ENEMY_S_SYUZOKU]);
        Assert.Equal("獣", master.EnemyTribeJapanese[1]);
        Assert.Equal(master.m_enemy_s.GetLength(0), master.EnemyTribeJapanese.Length);
    }
}
