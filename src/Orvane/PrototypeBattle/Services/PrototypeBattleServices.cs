using Orvane.Engine;

namespace Orvane.PrototypeBattle;

/// <summary>What the composition root gives the prototype battle: the developer key that ends it at once (none
/// outside the developer entry) and the damage-number popups, when it has them.</summary>
public sealed class PrototypeBattleServices
{
    /// <summary>The services of the current engine.</summary>
    public static PrototypeBattleServices Current => EngineContext.Current.Service(_ => new PrototypeBattleServices());

    /// <summary>The key that ends the battle in defeat; null: no key does.</summary>
    public Key? DebugEndKey;
}
