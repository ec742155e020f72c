/*
 * Checks that the shared windows are built with the objects that the UI code looks up by tag and
 * path. Each test starts a bare headless host without the game's managers, sets up its UI system,
 * calls Build and then searches the result. A renamed or moved object therefore fails here by its
 * path, before a window is ever opened.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.Tests.UI.Windows;

public class SharedWindowsLayoutTests
{
    /// <summary>
    /// Pairs a window's tag with the paths to find from it. A path that starts with "../" is looked
    /// up from the window's parent, because it leads to a neighbour of the tagged object.
    /// </summary>
    public static TheoryData<string, string[]> Paths() => new()
    {
        { "UIs/Talk/Window", new[] { "Button_Auto/ImageKey", "Button_Log/ImageKey", "Button_Skip/ImageKey", "Image/ImageJudgeIcon" } },
        { "UIs/SysMes/Window", new[] { "Text", "SelectArea", "SelectArea/Button_1/Text", "SelectArea/Button_2/Text" } },
        { "UIs/Select/Area", new[] { "../SelectMessageArea/Text", "../SelectBackKeyArea/BackKeyBGImage/BackKeyText", "Button_0", "Button_3" } },
        { "UIs/Telop/Window", new[] { "tap_wait" } },
        { "UIs/BackLog/Window", new[] { "PanelLogList/ScrollView", "PanelLogList/ScrollView/PanelNone/ImageNoneBG/TextNone", "PanelLogList/Scrollbar/Sliding Area/Handle" } },
        { "UIs/InputField/Window", new[] { "InputWindow/InputField", "InputWindow/InputField/ButtonDummy", "InputWindow/TextInfo", "ButtonOK/Text", "ImageCursor" } },
        { "UIs/JudgeResult/Window", new[] { "ImageUp", "ImageDown", "tap_wait", "PanelJudgEffectSet1/ImageUpDown", "PanelJudgEffectSet2/TextNum", "PanelJudgEffectSet3/TextNum" } },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_path_a_window_looks_up_exists_and_the_window_has_its_canvas_group(string tag, string[] paths)
    {
        using var host = new HeadlessHost(width: 1920, height: 1080);
        UiSystem.For(host.Context);
        SharedWindowsLayout.Build();
        var window = GameObject.FindWithTag(tag)!;
        Assert.NotNull(window.GetComponent<CanvasGroup>());
        var parent = window.Transform.Parent!;
        // The prefix is cut off before the search in the parent, so "../SelectMessageArea/Text" is
        // sought there as "SelectMessageArea/Text". Both results are joined so that a failure
        // lists the missing paths together.
        var missing = UiPathCheck.Missing(window.Transform, paths.Where(p => !p.StartsWith("../")))
            .Concat(UiPathCheck.Missing(parent, paths.Where(p => p.StartsWith("../")).Select(p => p[3..])));
        Assert.Empty(missing);
        foreach (var t in new[] { "UIs/Talk/Text_Title", "UIs/Talk/Text_Message", "UIs/Talk/TapWait", UIManager.BACKLOG_LIST_TAG })
            Assert.NotNull(GameObject.FindWithTag(t));
    }

    [Fact]
    public void The_choice_list_carries_one_button_per_choice_index_and_its_three_looks()
    {
        using var host = new HeadlessHost(width: 1920, height: 1080);
        UiSystem.For(host.Context);
        SharedWindowsLayout.Build();
        var area = GameObject.FindWithTag("UIs/Select/Area")!;
        // Inactive buttons are included. The comparison below keeps the order, so the indexes must
        // run from 0 without a gap, a repeat or a swap.
        var indexes = area.GetComponentsInChildren<ButtonController>(true).Select(c => c.SelectIndex).ToArray();
        Assert.Equal(Enumerable.Range(0, UIManager.SELECT_CHOICE_MAX), indexes);
        Assert.True(area.GetComponent<ComponentSpriteList>()!.spriteList.Length >= 3);
        Assert.True(SharedWindowsLayout.SelectCell.X < 802f);
    }
}
