using Orvane.Framework;

namespace Orvane.Field;

/// <summary>Settings of the field's character manager. The object templates are named templates; the six create
/// spaces (containers) follow in the order warp, encounter, NPC, event, effect, treasure.</summary>
public class CharacterManagerObject : SettingsRecord
{
    public bool IsMoveDirectionEight;
    public float DashSpeedRate = 2.0f;
    public int NormalAnimSpeed = 6;
    public int DashAnimSpeed = 12;
    public string WarpTemplate = CharacterManagerTemplates.WARP;
    public string EncountTemplate = CharacterManagerTemplates.ENCOUNT;
    public string TreasureTemplate = CharacterManagerTemplates.TREASURE;
    public string NpcSingleTemplate = CharacterManagerTemplates.NPC;
    public string NpcMultiTemplate = CharacterManagerTemplates.NPC;
    public string NpcEffectTemplate = CharacterManagerTemplates.NPC;
    public string EventTemplate = CharacterManagerTemplates.EVENT;
    /// <summary>The balloons of event areas and chests: talk, question, exclamation.</summary>
    public string[] EmotionSprites = ["Field/Balloon/talk", "Field/Balloon/question", "Field/Balloon/exclamation"];
    public string m_warpCreateTemplate = CharacterManagerTemplates.WARP_SPACE;
    public string m_encountCreateTemplate = CharacterManagerTemplates.ENCOUNT_SPACE;
    public string m_npcCreateTemplate = CharacterManagerTemplates.NPC_SPACE;
    public string m_eventCreateTemplate = CharacterManagerTemplates.EVENT_SPACE;
    public string m_effectCreateTemplate = CharacterManagerTemplates.EFFECT_SPACE;
    public string m_treasureCreateTemplate = CharacterManagerTemplates.TREASURE_SPACE;
}
