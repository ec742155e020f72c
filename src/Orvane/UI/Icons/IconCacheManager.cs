using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>The icon sprites of the game by icon type and index, from the record the first scene attaches.
/// A type or index outside the sets answers null (or a length of 0).</summary>
public class IconCacheManager : SingletonComponent<IconCacheManager>
{
    public IconChacheScObject? iconChache;

    /// <summary>The number of icon types; 0 without a list.</summary>
    public int GetSpriteTypeLength() => iconChache?.spriteList?.Count ?? 0;

    /// <summary>The number of icons of a type; 0 without a list or for a type outside it.</summary>
    public int GetSpriteListLength(int type) => Set(type)?.Count ?? 0;

    /// <summary>Icon index of a type; null without a list or for a type or index outside it.</summary>
    public Sprite? GetSprite(int type, int index)
    {
        var set = Set(type);
        return set != null && (uint)index < (uint)set.Count ? set[index] : null;
    }

    private ListSprite? Set(int type)
    {
        var list = iconChache?.spriteList;
        return list != null && (uint)type < (uint)list.Count ? list[type] : null;
    }
}
