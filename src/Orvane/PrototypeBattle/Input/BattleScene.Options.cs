using Orvane.Engine;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>The next presentation speed, wrapping from the fastest to the normal one.</summary>
    public void Option_Speed_Push()
    {
        exInt![I_BTL_SPEED_COUNT] = (exInt[I_BTL_SPEED_COUNT] + 1) % 3;
        Option_Speed_SetSprite();
    }

    /// <summary>Automatic battle on or off; it takes over at the next command choice.</summary>
    public void Option_Auto_Push()
    {
        exBool![B_AUTO_MODE] = !exBool[B_AUTO_MODE];
        Option_Auto_SetSprite();
    }

    /// <summary>Folds the fanned-out option buttons back.</summary>
    public void Option_FoldOut()
    {
        OptionParentButton ??= exObj[OBJ_BUTTON_OPTION]?.GetComponentInChildren<ButtonBtlOptAnimation>(true);
        OptionParentButton?.RequestButtonProcHide();
    }

    /// <summary>The speed and auto options while a round is being shown.</summary>
    public partial void ButtonOptionCommandProc_2()
    {
        if (m_turn_prev_state is not (TURN_CALC_ORDER or TURN_CALC_PROC)) return;
        Option_PadProc();
        switch (GetUniquePress())
        {
            case BUTTON_ID_OPTION_SPEED: Option_Speed_Push(); break;
            case BUTTON_ID_OPTION_AUTO: Option_Auto_Push(); break;
        }
    }
}
