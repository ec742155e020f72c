namespace Orvane.Engine.Platform;

/// <summary>The platform stand-ins of one engine; the desktop ones unless a host or test sets others.</summary>
public sealed class PlatformServices
{
    /// <summary>The device's language.</summary>
    public IDeviceLanguage DeviceLanguage { get; set; } = new DesktopDeviceLanguage();

    /// <summary>The platform's locale setter.</summary>
    public ILocaleBridge LocaleBridge { get; set; } = new DesktopLocaleBridge();

    /// <summary>The opener of web addresses.</summary>
    public IUrlOpener UrlOpener { get; set; } = new DesktopUrlOpener();
}
