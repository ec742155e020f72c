/*
 * Numbers the kinds of presentation work the battle puts in its view queue. Each code is a group
 * base plus a small offset, so a value tells both the group and the operation: 211 is base 200
 * plus 11, the party panel move that PlayerUI_SelectPlayerFrontOrder queues. The values are
 * compile-time constants, so they can serve as switch labels, and an assembly that uses them keeps
 * the old number until it is rebuilt. A new code takes the next free offset of its group and must
 * stay below the next base.
 */
namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    // Kind codes of the presentation queue, grouped by hundreds.
    public const int _S_FADE = 10;
    /// <summary>
    /// Leaves 40 codes to the fade group (10 to 49) and 150 to this one (50 to 199).
    /// </summary>
    public const int _S_EFF = 50;
    /// <summary>
    /// The party group has the widest use so far, offsets 0 to 18, which is 200 to 218; the next
    /// base is 500.
    /// </summary>
    public const int _S_PLAYER_UI = 200;
    public const int _S_ENEMY_UI = 500;
    public const int _S_HEADER_MESSAGE = 800;
    public const int _S_TALK = 900;
    public const int _S_COMMAND = 1000;
    public const int _S_OPTION = 1100;
    public const int _S_BG = 1200;
    /// <summary>
    /// Sits only 50 above the background base, so background codes must stay within 1200 to 1249.
    /// </summary>
    public const int _S_BACK_BUTTON = 1250;
    public const int _S_BT_NUM = 1300;
    public const int _S_AUDIO = 1400;
    public const int _S_PINCHI = 1500;
    public const int _S_ORDER_UI = 1600;

    /// <summary>
    /// Belongs to no group and lies below the lowest base, so no base plus offset can equal it. It
    /// is also the default value of an int.
    /// </summary>
    public const int VIEW_KIND_WAIT = 0;
    // The names are the other way round: 10 covers the screen, 11 uncovers it.
    public const int VIEW_KIND_FADE_IN = _S_FADE + 0;
    public const int VIEW_KIND_FADE_OUT = _S_FADE + 1;
    public const int VIEW_KIND_EFF_PLAY = _S_EFF + 0;
    public const int VIEW_KIND_EFF_CHANGE = _S_EFF + 1;
    /// <summary>
    /// Offsets follow no order of use; only their being distinct within the group matters, here 50
    /// + 2 = 52.
    /// </summary>
    public const int VIEW_KIND_EFF_END_WAIT_AT_ACTION = _S_EFF + 2;
    public const int VIEW_KIND_EFF_HIDE_ALPHA = _S_EFF + 3;
    public const int VIEW_KIND_EFF_MOVE_POS = _S_EFF + 4;
    public const int VIEW_KIND_EFF_ORDER_SET = _S_EFF + 5;
    public const int VIEW_KIND_EFF_SHOW_ALPHA = _S_EFF + 6;
    public const int VIEW_KIND_PLAYER_UI_SHOW = _S_PLAYER_UI + 0;
    public const int VIEW_KIND_PLAYER_UI_HIDE = _S_PLAYER_UI + 1;
    public const int VIEW_KIND_PLAYER_UI_SELECT_ON = _S_PLAYER_UI + 2;
    public const int VIEW_KIND_PLAYER_UI_SELECT_OFF = _S_PLAYER_UI + 3;
    public const int VIEW_KIND_PLAYER_UI_DARK_ON = _S_PLAYER_UI + 4;
    public const int VIEW_KIND_PLAYER_UI_DARK_OFF = _S_PLAYER_UI + 5;
    public const int VIEW_KIND_PLAYER_UI_HP_DAMAGE = _S_PLAYER_UI + 6;
    public const int VIEW_KIND_PLAYER_UI_GRAY = _S_PLAYER_UI + 7;
    public const int VIEW_KIND_PLAYER_UI_SHAKE = _S_PLAYER_UI + 8;
    public const int VIEW_KIND_PLAYER_UI_SHOW_MOVE = _S_PLAYER_UI + 9;
    public const int VIEW_KIND_PLAYER_UI_HIDE_MOVE = _S_PLAYER_UI + 10;
    /// <summary>
    /// Queued once for each party slot when the panels are reordered, with the target slot's home
    /// position as its destination.
    /// </summary>
    public const int VIEW_KIND_PLAYER_UI_MOVE = _S_PLAYER_UI + 11;
    public const int VIEW_KIND_PLAYER_UI_AC_WINDOW_HIDE = _S_PLAYER_UI + 12;
    public const int VIEW_KIND_PLAYER_UI_ALL_GRAY_OFF = _S_PLAYER_UI + 13;
    public const int VIEW_KIND_PLAYER_UI_TURN_SMALL_ON = _S_PLAYER_UI + 14;
    public const int VIEW_KIND_PLAYER_UI_TURN_SMALL_OFF = _S_PLAYER_UI + 15;
    public const int VIEW_KIND_PLAYER_UI_BUFF_UPDATE = _S_PLAYER_UI + 16;
    public const int VIEW_KIND_PLAYER_UI_SP_GAUGE = _S_PLAYER_UI + 17;
    public const int VIEW_KIND_PLAYER_UI_HP_RECOVARY = _S_PLAYER_UI + 18;
    /// <summary>
    /// Enemy offsets do not mirror the party ones: HP_DAMAGE is offset 2 here (502) but 6 there
    /// (206), so a code cannot be carried over by swapping the base.
    /// </summary>
    public const int VIEW_KIND_ENEMY_UI_SHOW = _S_ENEMY_UI + 0;
    public const int VIEW_KIND_ENEMY_UI_HIDE = _S_ENEMY_UI + 1;
    public const int VIEW_KIND_ENEMY_UI_HP_DAMAGE = _S_ENEMY_UI + 2;
    public const int VIEW_KIND_ENEMY_UI_SHOW_AT_INDEX = _S_ENEMY_UI + 3;
    public const int VIEW_KIND_ENEMY_UI_HIDE_AT_INDEX = _S_ENEMY_UI + 4;
    public const int VIEW_KIND_ENEMY_UI_BUFF_UPDATE = _S_ENEMY_UI + 5;
    public const int VIEW_KIND_ENEMY_UI_HP_RECOVARY = _S_ENEMY_UI + 6;
    public const int VIEW_KIND_HEADER_MESSAGE = _S_HEADER_MESSAGE + 0;
    public const int VIEW_KIND_HEADER_MESSAGE_SHOW = _S_HEADER_MESSAGE + 1;
    public const int VIEW_KIND_HEADER_MESSAGE_HIDE = _S_HEADER_MESSAGE + 2;
    public const int VIEW_KIND_TALK = _S_TALK + 0;
    public const int VIEW_KIND_COMMAND_SHOW = _S_COMMAND + 0;
    public const int VIEW_KIND_COMMAND_HIDE = _S_COMMAND + 1;
    public const int VIEW_KIND_COMMAND_DARK_ON = _S_COMMAND + 2;
    public const int VIEW_KIND_COMMAND_DARK_OFF = _S_COMMAND + 3;
    public const int VIEW_KIND_COMMAND_SHOW_MOVE_X = _S_COMMAND + 4;
    public const int VIEW_KIND_COMMAND_HIDE_MOVE_X = _S_COMMAND + 5;
    public const int VIEW_KIND_COMMAND_SHOW_MOVE_Y = _S_COMMAND + 6;
    public const int VIEW_KIND_COMMAND_HIDE_MOVE_Y = _S_COMMAND + 7;
    public const int VIEW_KIND_OPTION_SHOW = _S_OPTION + 0;
    public const int VIEW_KIND_OPTION_HIDE = _S_OPTION + 1;
    public const int VIEW_KIND_OPTION_DARK_ON = _S_OPTION + 2;
    public const int VIEW_KIND_OPTION_DARK_OFF = _S_OPTION + 3;
    public const int VIEW_KIND_BG_DARK_ON = _S_BG + 0;
    public const int VIEW_KIND_BG_DARK_OFF = _S_BG + 1;
    public const int VIEW_KIND_BACK_BUTTON_SHOW = _S_BACK_BUTTON + 0;
    public const int VIEW_KIND_BACK_BUTTON_HIDE = _S_BACK_BUTTON + 1;
    /// <summary>
    /// The AT_INDEX form comes first in this group, unlike the enemy group, where the plain form
    /// does.
    /// </summary>
    public const int VIEW_KIND_BT_NUM_PLAY_AT_INDEX = _S_BT_NUM + 0;
    public const int VIEW_KIND_BT_NUM_PLAY = _S_BT_NUM + 1;
    public const int VIEW_KIND_BT_NUM_WAIT_AT_INDEX = _S_BT_NUM + 2;
    public const int VIEW_KIND_BT_NUM_WAIT = _S_BT_NUM + 3;
    public const int VIEW_KIND_AUDIO_PLAY_SE = _S_AUDIO + 0;
    public const int VIEW_KIND_PINCHI_UPDATE = _S_PINCHI + 0;
    /// <summary>
    /// Last group, with nothing above it to collide with: 1600 is the highest code in use.
    /// </summary>
    public const int VIEW_KIND_ORDER_UI_FADE_IN = _S_ORDER_UI + 0;

    /// <summary>The effect group of every effect of this battle.</summary>
    public const int EFFECT_GROUP = 2;
}
