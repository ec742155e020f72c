namespace Orvane.Field;

/// <summary>One row of a shop list: the item's kind and id, the unit price, the sale percent (0 when not on sale)
/// and the key (the item id on the buy list, the inventory index on the sell list).</summary>
public readonly record struct ShopGoods(int Kind, int Id, int Price, int Sale, int Key);
