using System.Diagnostics;

namespace Orvane.Engine.Platform;

/// <summary>Opens an address with the desktop's opener (xdg-open, open on macOS, the shell's default on Windows): the
/// address is passed as one argument of an argument list, never through a shell command line.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    /// <inheritdoc />
    public bool Open(string url)
    {
        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows()) start = new ProcessStartInfo(url) { UseShellExecute = true };
            else
            {
                start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(url);
            }
            using var process = Process.Start(start);
            Log.Info($"platform: opened {url}");
            return process != null || OperatingSystem.IsWindows();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"platform: {url} could not be opened ({e.Message})");
            return false;
        }
    }
}
