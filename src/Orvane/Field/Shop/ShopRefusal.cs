namespace Orvane.Field;

/// <summary>Why a shop refuses a trade, a tempering or a swap.</summary>
public enum ShopRefusal
{
    None,
    NoGold,
    NoRoom,
    NothingToSell,
    ChainEnds,
    NoSlot,
    CannotEnter,
    AlreadyInParty,
    SlotLocked,
}
