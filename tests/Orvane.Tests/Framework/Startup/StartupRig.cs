using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.Platform;
using Orvane.Framework;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.Framework.Startup;

/// <summary>The game started headless from its first scene over a data folder, with a device language set by the test.</summary>
internal sealed class StartupRig : IDisposable
{
    public readonly TestGame Game;
    public readonly FixedDeviceLanguage Device;
    public readonly RecordingLocaleBridge Bridge = new();

    public StartupRig(TempDataFolder folder, string deviceLanguage)
    {
        Game = new TestGame(new TestGameOptions { DataFolderPath = folder.Path, DeviceLanguage = deviceLanguage });
        Device = (FixedDeviceLanguage)Game.Host.Context.Platform.DeviceLanguage;
        Game.Host.Context.Platform.LocaleBridge = Bridge;
        Game.Open(GameSetup.FirstScene);
    }

    public HeadlessHost Host => Game.Host;

    public LoadingManager? Loading => Util.GetSingletonObjectComponent<LoadingManager>();

    public bool AtTitle => SceneManager.IsSceneLoaded(eUserSceneKind.Title.GetPath())
                           && Loading is { } l && !l.IsNowLoadingProc();

    /// <summary>Steps to the title; the frames it took, or −1 when it did not get there within the budget.</summary>
    public int RunToTitle(int budget)
    {
        int start = Host.FrameCount;
        return Host.StepUntil(() => AtTitle, budget) ? Host.FrameCount - start : -1;
    }

    public void Dispose() => Game.Dispose();
}
