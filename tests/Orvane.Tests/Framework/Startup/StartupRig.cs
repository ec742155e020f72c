using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.Platform;
using Orvane.Framework;

namespace Orvane.Tests.Framework.Startup;

/// <summary>A real data folder in the temp directory, made empty and removed at the end.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orvane-boot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string ShareFile => System.IO.Path.Combine(Path, "SD_SHARE.sav");

    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>The game started headless from its first scene over a data folder, with a device language set by the test.</summary>
internal sealed class StartupRig : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly FixedDeviceLanguage Device;
    public readonly RecordingLocaleBridge Bridge = new();

    public StartupRig(TempDataFolder folder, string deviceLanguage)
    {
        Files.SetDataFolder(folder.Path);
        Device = new FixedDeviceLanguage(deviceLanguage);
        Host.Context.Platform.DeviceLanguage = Device;
        Host.Context.Platform.LocaleBridge = Bridge;
        GameSetup.Register(Host.Context);
        SceneManager.LoadScene(GameSetup.FirstScene);
    }

    public LoadingManager? Loading => Util.GetSingletonObjectComponent<LoadingManager>();

    public bool AtTitle => SceneManager.IsSceneLoaded(eUserSceneKind.Title.GetPath())
                           && Loading is { } l && !l.IsNowLoadingProc();

    /// <summary>Steps to the title; the frames it took, or −1 when it did not get there within the budget.</summary>
    public int RunToTitle(int budget)
    {
        int start = Host.FrameCount;
        return Host.StepUntil(() => AtTitle, budget) ? Host.FrameCount - start : -1;
    }

    public void Dispose()
    {
        SaveDataManager.Instance?.autoSaveThread?.Join(TimeSpan.FromSeconds(10));
        Host.Dispose();
    }
}
