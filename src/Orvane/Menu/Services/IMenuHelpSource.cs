using Orvane.Engine;

namespace Orvane.Menu;

/// <summary>What the help screen reads: the help table's titles and lines in the current language and the pictures
/// its marker lines stand for. The composition root sets <see cref="MenuHelpSlot.Current"/>.</summary>
public interface IMenuHelpSource
{
    void CreateCategoryList(List<string> list, int platform);
    void CreateSubCategoryList(List<string> list, int cate, int platform);
    void CreateHelpList(List<string> list, int cate, int subcate, int platform);
    bool IsImage(string text);
    Sprite? GetImageSprite(string text);
}

public static class MenuHelpSlot
{
    public static IMenuHelpSource? Current { get; set; }
}
