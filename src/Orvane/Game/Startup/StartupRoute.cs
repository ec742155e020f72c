using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>Where the start-up goes once its managers and tables are loaded: the Title scene, unless a developer
/// entry has put its own scene change here (a task stepped by the start-up's loading action).</summary>
public sealed class StartupRoute
{
    /// <summary>The route of the current engine.</summary>
    public static StartupRoute Current => EngineContext.Current.Service(_ => new StartupRoute());

    /// <summary>The change that replaces the one to the title; null for the title.</summary>
    public Func<IEnumerator<float>>? Change;
}
