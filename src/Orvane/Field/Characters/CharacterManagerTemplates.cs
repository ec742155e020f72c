using Orvane.Engine;

namespace Orvane.Field;

/// <summary>The object templates of the character manager: the six tagged containers and the warp and encounter-zone
/// objects the map build places in them.</summary>
public static class CharacterManagerTemplates
{
    public const string WARP = "Field/WarpObject";
    public const string ENCOUNT = "Field/EncountObject";
    public const string WARP_SPACE = "Field/WarpData";
    public const string ENCOUNT_SPACE = "Field/EncountData";
    public const string NPC_SPACE = "Field/NpcData";
    public const string EVENT_SPACE = "Field/EventData";
    public const string EFFECT_SPACE = "Field/EffectData";
    public const string TREASURE_SPACE = "Field/TreasureData";

    public const string TAG_WARP = "Map/WarpData";
    public const string TAG_ENCOUNT = "Map/EncountData";
    public const string TAG_NPC = "Map/NpcData";
    public const string TAG_EVENT = "Map/EventData";
    public const string TAG_EFFECT = "Map/EffectData";
    public const string TAG_TREASURE = "Map/TreasureData";

    public static void Register()
    {
        Templates.Register(WARP, () => new GameObject("Warp").AddComponent<WarpContlloer>().GameObject);
        Templates.Register(ENCOUNT, () => new GameObject("Encount").AddComponent<EncountController>().GameObject);
        Space(WARP_SPACE, TAG_WARP);
        Space(ENCOUNT_SPACE, TAG_ENCOUNT);
        Space(NPC_SPACE, TAG_NPC);
        Space(EVENT_SPACE, TAG_EVENT);
        Space(EFFECT_SPACE, TAG_EFFECT);
        Space(TREASURE_SPACE, TAG_TREASURE);
    }

    private static void Space(string name, string tag) =>
        Templates.Register(name, () => new GameObject(tag[(tag.IndexOf('/') + 1)..]) { Tag = tag });
}
