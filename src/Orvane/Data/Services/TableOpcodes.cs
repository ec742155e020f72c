/*
 * Gives each master table's load command a fixed number, running without a gap from 500 for talk
 * to 525 for story. The event files carry these numbers, so one changed here no longer matches the
 * files written with it. As constants they are copied into the calling code when it is compiled.
 */
namespace Orvane.Data.Master;

/// <summary>The load commands of the event files, one per master table: the numbers the table loaders answer.</summary>
public static class TableOpcodes
{
    /// <summary>
    /// Equal to EV_LOAD_TALK, so one switch cannot have a case for both.
    /// </summary>
    public const short EV_LOAD_S = 500;
    /// <summary>
    /// Lies above the last command, 525; 526 to 699 are unassigned here.
    /// </summary>
    public const short EV_LOAD_E = 700;
    public const short EV_LOAD_TALK = 500;
    public const short EV_LOAD_STATUS = 501;
    public const short EV_LOAD_GROW = 502;
    public const short EV_LOAD_EXP = 503;
    public const short EV_LOAD_WEAPON = 504;
    public const short EV_LOAD_ARMOR = 505;
    public const short EV_LOAD_RING = 506;
    public const short EV_LOAD_MATERIAL = 507;
    public const short EV_LOAD_SHOP = 508;
    public const short EV_LOAD_ENEMY = 509;
    public const short EV_LOAD_SKILL = 510;
    public const short EV_LOAD_PASSIVE = 511;
    public const short EV_LOAD_QUEST = 512;
    public const short EV_LOAD_ENCOUNT = 513;
    public const short EV_LOAD_EFFECT = 514;
    public const short EV_LOAD_MAP_TEXT = 515;
    public const short EV_LOAD_MAP_DATA = 516;
    public const short EV_LOAD_TREASURE = 517;
    public const short EV_LOAD_LEARN_SKILL = 518;
    public const short EV_LOAD_LEARN_PASSIVE = 519;
    public const short EV_LOAD_THINK = 520;
    public const short EV_LOAD_MAP_EFF = 521;
    public const short EV_LOAD_SKILL_ORB = 522;
    public const short EV_LOAD_SKILL_CHAIN = 523;
    public const short EV_LOAD_JUDGE = 524;
    public const short EV_LOAD_STORY = 525;
}
