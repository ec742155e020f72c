/*
 * Forwards the menu's help queries unchanged to the static HelpDataStorage and keeps no state of
 * its own; GameSetup.Register puts an instance in MenuHelpSlot.Current, so the menu reaches the
 * table only through IMenuHelpSource.
 */
using Orvane.Engine;
using Orvane.Menu;
using Orvane.Title.Help;

namespace Orvane.Game;

/// <summary>Gives the party menu's help screen the help table.</summary>
public sealed class MenuHelpBinding : IMenuHelpSource
{
    public void CreateCategoryList(List<string> list, int platform) => HelpDataStorage.CreateCategoryList(list, platform);
    public void CreateSubCategoryList(List<string> list, int cate, int platform) => HelpDataStorage.CreateSubCategoryList(list, cate, platform);
    public void CreateHelpList(List<string> list, int cate, int subcate, int platform) => HelpDataStorage.CreateHelpList(list, cate, subcate, platform);
    public bool IsImage(string text) => HelpDataStorage.isImage(text);
    public Sprite? GetImageSprite(string text) => HelpDataStorage.GetImageSprite(text);
}
