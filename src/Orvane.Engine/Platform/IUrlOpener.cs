namespace Orvane.Engine.Platform;

/// <summary>Opens a web address in the desktop's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens the address; false when the opener could not be started.</summary>
    bool Open(string url);
}
