/*
 * Checks the packed overlap of two rectangles, the cached growth text and the conversion of
 * experience totals to levels in MenuCheckInspector. The second test uses one inspector
 * throughout, whose fields carry over from call to call.
 */
using Orvane.Game;
using Orvane.Tests.Field.Scene;

namespace Orvane.Tests.Menu;

public sealed class MenuCheckInspectorTests
{
    [Theory]
    [InlineData(16, 0, 8, 8, 0)]
    [InlineData(0, -14, 4, 6, 0)]
    [InlineData(10, -4, 4, 6, 0x0AFCFE0A)]
    [InlineData(-3, 2, 8, 8, unchecked((int)0xFD020DF2))]
    public void Rectangles_that_only_touch_give_nothing_and_an_overlap_packs_its_offsets_and_push_outs(int dx, int dy, int dw, int dh, int packed)
    {
        // Sizes count as half extents. For 10, -4, 4, 6 the bytes from the top are the offsets 0A
        // and FC, then the push-outs -(8 + 4 - 10) = FE and 8 + 6 - 4 = 0A.
        Assert.Equal(packed, MenuCheckInspector.CheckRectHit(0, 0, 8, 8, dx, dy, dw, dh));
    }

    [Fact]
    public void The_growth_text_is_built_once_per_extra_level_and_the_experience_totals_turn_into_levels()
    {
        using var run = new NewGameRig();
        var go = new Engine.GameObject("Inspector", true);
        var inspector = go.AddComponent<MenuCheckInspector>();
        inspector.GrowCheck();
        var lines = inspector.grorText.Split('\n');
        // The heading, the fixed levels, the line for growCharLv and the empty piece after the
        // last line break.
        Assert.Equal(1 + MenuCheckInspector.GrowLevels.Length + 1 + 1, lines.Length);
        Assert.StartsWith("Lv:1 HP_:", lines[1], StringComparison.Ordinal);
        inspector.grorText = "kept";
        inspector.GrowCheck();
        Assert.Equal("kept", inspector.grorText);
        inspector.growCharLv = 42;
        inspector.GrowCheck();
        Assert.StartsWith("Lv:42 ", inspector.grorText.Split('\n')[^2], StringComparison.Ordinal);

        inspector.LevelUpCheckInit();
        inspector.LevelUpCheckUpdate();
        var single = inspector.levelList.ToArray();
        Assert.Equal(1, single[0]);
        inspector.isClass = true;
        inspector.LevelUpCheckUpdate();
        Assert.Equal(single, inspector.levelList);
        Assert.Equal(inspector.anslv, inspector.levelToExp);
    }
}
