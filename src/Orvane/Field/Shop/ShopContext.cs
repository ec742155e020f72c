using Orvane.Data.Master;
using Orvane.Data.Save;

namespace Orvane.Field;

/// <summary>What the shop rules read and change: the save data, the master tables and the story flags.</summary>
public sealed class ShopContext
{
    public required SaveDataManager Save { get; init; }
    public required LoadDataManager Master { get; init; }

    /// <summary>Whether a story flag holds; without one, every flag is clear.</summary>
    public Func<int, bool> CheckFlag { get; init; } = _ => false;

    /// <summary>Where the rules report a fault in the shipped data.</summary>
    public Action<string> Log { get; init; } = Engine.Log.Warn;
}
