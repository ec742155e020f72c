using Orvane.Engine;

namespace Orvane.Field;

/// <summary>
/// Where any scene finds the party menu, one per engine: the menu's manager puts itself here on its creation step.
/// A scene opens the menu with <see cref="IMapMenu.SetStartCanvas"/> (screen 0, 0, −1 for the top screen), then
/// <see cref="IMapMenu.Initialize"/>, and polls <see cref="IMapMenu.isMenuEnd"/> once a frame until it is true.
/// </summary>
public sealed class PartyMenuSlot
{
    /// <summary>The current engine's slot.</summary>
    public static PartyMenuSlot Current => EngineContext.Current.Service(_ => new PartyMenuSlot());

    /// <summary>The party menu; null until its manager has been created.</summary>
    public IMapMenu? Menu { get; set; }
}
