using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Tests.Framework.Debug;

/// <summary>Base of the developer-scene tests: a fresh headless engine with its UI system.</summary>
public abstract class UiTest : IDisposable
{
    protected readonly HeadlessHost H = new(0.1f);

    protected UiTest() => UiSystem.For(H.Context);

    public void Dispose()
    {
        H.Dispose();
        GC.SuppressFinalize(this);
    }
}
