using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.PrototypeBattle;

/// <summary>The stacking kinds a skill removes.</summary>
public static class sSkillStackLostExtension
{
    /// <summary>A new array of the kinds: All gives MindEye, AntiBody and Miasma; null for a value outside 0 … 3.</summary>
    public static eBuffKind[]? GetStackKind(this sSkillStackLost _e) => _e switch
    {
        sSkillStackLost.All => new[] { eBuffKind.MindEye, eBuffKind.AntiBody, eBuffKind.Miasma },
        sSkillStackLost.MindEye => new[] { eBuffKind.MindEye },
        sSkillStackLost.Anti => new[] { eBuffKind.AntiBody },
        sSkillStackLost.Miasma => new[] { eBuffKind.Miasma },
        _ => null,
    };
}
