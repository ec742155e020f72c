using Orvane.Engine;

namespace Orvane.Field;

/// <summary>
/// One character panel of a shop, filled from the save and master data: bound once per panel layout under a parent
/// with a display type and a character, then refreshed, with a trial item (equipment column, item kind, item id) or,
/// for the smith's window, a number of tempering steps. The party menu's panel binder answers it; without one the
/// shops fill their panels plainly (<see cref="ShopPlainCharPanel"/>).
/// </summary>
public interface IShopCharPanel
{
    /// <summary>A recruiter card: name, job, level, portrait, element and the HP and SP gauges.</summary>
    const int DEF_PANEL_CHER_TYPE_TOP = 1;

    /// <summary>A row of the smith's list: portrait, weapon name and its level out of the highest.</summary>
    const int DEF_PANEL_CHER_TYPE_KAJIYA = 5;

    /// <summary>The smith's window: the weapon's effects now and after the steps, the price and the step count.</summary>
    const int DEF_PANEL_CHER_TYPE_KAJIYA_RIGHT = 9;

    /// <summary>The item shop's member preview: defence now and with the item.</summary>
    const int DEF_PANEL_CHER_TYPE_DOUGU_RIGHT = 10;

    void SetCharPanel(Transform? parent, int type, int index);

    void RefreshData(int dummyEquipKind, int dummyItemType, int dummyId);

    void SetCharIndex(int index);

    int GetCharIndex();
}

/// <summary>Where the shops find their character panels, one per engine; the composition root sets the maker.</summary>
public sealed class ShopCharPanelSlot
{
    /// <summary>The current engine's slot.</summary>
    public static ShopCharPanelSlot Current => EngineContext.Current.Service(_ => new ShopCharPanelSlot());

    /// <summary>Makes a panel; null until set.</summary>
    public Func<IShopCharPanel>? Create { get; set; }

    /// <summary>A new panel from the maker, or a plain one without it.</summary>
    public IShopCharPanel New() => Create?.Invoke() ?? new ShopPlainCharPanel();
}
