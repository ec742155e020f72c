namespace Orvane.Field;

/// <summary>What an item or skill used from the party menu did.</summary>
public enum PartyUseResult
{
    /// <summary>It worked: HP, SP and the item count are written back.</summary>
    Done = 0,

    /// <summary>Refused before it ran (too little SP, no item left, a missing actor or target): nothing written.</summary>
    Refused = 1,

    /// <summary>It ran and changed nothing on any target: nothing written.</summary>
    NoEffect = 2,
}

/// <summary>
/// The battle's rules for using an item or a skill on the party outside battle: the party is built as combatants
/// once per opening of the member choice, every use runs the battle's damage routine on them and a use that works
/// writes HP, SP and the item count back to the save data.
/// </summary>
public interface IPartySkillUse
{
    /// <summary>Builds the party as combatants; with an actor slot ≥ 0 arms that member's skill slot (0–2).</summary>
    void Build(int actorSlot, int skillSlot);

    /// <summary>The SP of the combatant of a party slot; −1 when the slot has none.</summary>
    int GetSp(int slot);

    /// <summary>The armed skill's SP cost, name and icon; 0, "" and 0 without one.</summary>
    int GetArmedSkillSp();

    string GetArmedSkillName();

    int GetArmedSkillIcon();

    /// <summary>Uses skill number skillNo (an item's) with the target as its own actor.</summary>
    PartyUseResult UseItemSkill(int skillNo, int targetSlot);

    /// <summary>Uses the armed skill of the actor on the target.</summary>
    PartyUseResult UseArmedSkill(int actorSlot, int targetSlot);
}

/// <summary>Where the party menu finds the battle's rules for item and skill use, one per engine; the start-up sets it.</summary>
public sealed class PartySkillUseSlot
{
    /// <summary>The current engine's slot.</summary>
    public static PartySkillUseSlot Current => Engine.EngineContext.Current.Service(_ => new PartySkillUseSlot());

    public IPartySkillUse? Use { get; set; }
}
