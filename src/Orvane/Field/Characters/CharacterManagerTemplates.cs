/*
 * Registers, by name, factories that build the field's characters and containers in code. Register
 * hands Templates one factory per name, and each factory makes a new GameObject when it runs. Body
 * and Balloon add the child objects that several factories have in common, and Space covers the
 * containers, which carry only a name and a tag. CharacterManagerObject takes its default settings
 * from the same name constants, so both sides stay in step when a string changes.
 */
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>The object templates of the character manager: the six tagged containers and the warp and encounter-zone
/// objects the map build places in them.</summary>
public static class CharacterManagerTemplates
{
    public const string WARP = "Field/WarpObject";
    public const string ENCOUNT = "Field/EncountObject";
    /// <summary>
    /// CharacterManagerObject uses this name for its single, multi and effect NPC settings, so by
    /// default a change to BuildNpc reaches all three.
    /// </summary>
    public const string NPC = "Field/NpcObject";
    public const string EVENT = "Field/EventObject";
    public const string TREASURE = "Field/TreasureObject";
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
        Templates.Register(NPC, BuildNpc);
        Templates.Register(EVENT, () =>
        {
            var go = new GameObject("Event");
            go.AddComponent<EventController>();
            Balloon(go);
            return go;
        });
        Templates.Register(TREASURE, () =>
        {
            var go = new GameObject("Treasure");
            var anim = go.AddComponent<DirectionalAnimation>();
            // The renderer sits on the Body child, not on the chest's own object, so the animation
            // is handed it here.
            anim.TargetSpriteRenderer = Body(go);
            go.AddComponent<TreasureController>().AnimCtrl = anim;
            Balloon(go);
            return go;
        });
        Space(WARP_SPACE, TAG_WARP);
        Space(ENCOUNT_SPACE, TAG_ENCOUNT);
        Space(NPC_SPACE, TAG_NPC);
        Space(EVENT_SPACE, TAG_EVENT);
        Space(EFFECT_SPACE, TAG_EFFECT);
        Space(TREASURE_SPACE, TAG_TREASURE);
    }

    // an NPC: its picture, the controller, and a balloon for the event area it may carry
    private static GameObject BuildNpc()
    {
        var go = new GameObject("Npc");
        Body(go);
        go.AddComponent<NPCController>();
        Balloon(go);
        return go;
    }

    private static SpriteRenderer Body(GameObject owner)
    {
        var body = new GameObject("Body");
        body.Transform.SetParent(owner.Transform, false);
        return body.AddComponent<SpriteRenderer>();
    }

    private static void Balloon(GameObject owner)
    {
        var balloon = new GameObject("Balloon");
        balloon.Transform.SetParent(owner.Transform, false);
        balloon.AddComponent<SpriteRenderer>();
        balloon.AddComponent<EmotionController>();
    }

    /// <summary>
    /// The object is named after the part of the tag behind its first slash, while the tag stays
    /// whole: "Map/WarpData" gives an object named WarpData. Without a slash IndexOf returns -1,
    /// the slice starts at 0 and the name is the full tag.
    /// </summary>
    private static void Space(string name, string tag) =>
        Templates.Register(name, () => new GameObject(tag[(tag.IndexOf('/') + 1)..]) { Tag = tag });
}
