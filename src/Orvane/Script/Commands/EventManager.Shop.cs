using Orvane.Data.Save;
using Orvane.Field;
using Orvane.Script.Interpreter;
using Orvane.Script.Opcodes;

namespace Orvane.Script;

// The shop commands a script can give: open a shop of the open tile map and wait while it is open, pay a price or
// jump when the gold is short, show or hide the gold panel, and the inn's night of rest.
public sealed partial class EventManager
{
    private void Shop_Connect() => Interpreter.SetHandler(EventFamily.Shop, Shop_EventProc);

    /// <summary>The shop commands 3500 to 3699; all end the turn.</summary>
    public int Shop_EventProc(EventInterpreter ev, int opcode)
    {
        var save = SaveDataManager.Instance;
        switch (opcode)
        {
            case EventNames.EV_SHOP_START:
            {
                int kind = ev.ReadShort(), value = ev.ReadShort();
                FindMapScene()?.CallShopUIStart(kind, value);
                return 1;
            }
            case EventNames.EV_SHOP_WAIT:
                if (FindMapScene()?.isShopUIActive() == true) ev.ReverseNowEvent(2);
                return 1;
            case EventNames.EV_SHOP_GOLD_CHECK:
            {
                int price = ev.ReadInt();
                var block = ev.ReadByte();
                if (save == null) return 1;
                // a negative price would pay the party; it is read as free
                if (save.User_GetGold() < price) ev.JumpToBlock(block);
                else
                {
                    if (price > 0) save.User_AddGold(-price);
                    FindMapScene()?.MapShopGoldRefresh();
                }
                return 1;
            }
            case EventNames.EV_SHOP_GOLD_DISP:
            {
                var on = ev.ReadByte();
                if (on == 1) FindMapScene()?.CallShopUIStart(IMapScene.SHOP_KIND_GOLD, 0);
                else FindMapScene()?.CallShopUIFree(IMapScene.SHOP_KIND_GOLD);
                return 1;
            }
            case EventNames.EV_SHOP_YADO_RECOVERY:
                save?.Chara_RecoveryHPSPAll();
                return 1;
            default:
                return 1;
        }
    }
}
