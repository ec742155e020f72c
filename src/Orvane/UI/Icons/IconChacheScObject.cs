using Orvane.Framework;

namespace Orvane.UI;

/// <summary>The game's icon sets: one sprite list per icon type (1 armour and rings, 2 materials, 5 skill orbs,
/// 6 status icons; the other types are empty).</summary>
public class IconChacheScObject : SettingsRecord
{
    public List<ListSprite>? spriteList = new();
}
