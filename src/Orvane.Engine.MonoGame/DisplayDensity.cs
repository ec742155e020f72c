using System.Runtime.InteropServices;

namespace Orvane.Engine.MonoGame;

/// <summary>The density of the display the window opens on, from SDL (which the window already runs on); the engine's
/// default of 96 dpi stays when SDL cannot tell.</summary>
internal static class DisplayDensity
{
    private delegate int GetDisplayDpi(int displayIndex, out float ddpi, out float hdpi, out float vdpi);

    private static readonly string[] _libraries = { "libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "libSDL2.so" };

    /// <summary>Sets <see cref="Screen.Dpi"/> from the first display and says which density the game uses.</summary>
    public static void Apply()
    {
        float dpi = 0f;
        try
        {
            foreach (var name in _libraries)
            {
                if (!NativeLibrary.TryLoad(name, typeof(DisplayDensity).Assembly, null, out var lib)) continue;
                if (NativeLibrary.TryGetExport(lib, "SDL_GetDisplayDPI", out var fn))
                {
                    var read = Marshal.GetDelegateForFunctionPointer<GetDisplayDpi>(fn);
                    // the mean of the two directions, as a phone's metrics give it
                    if (read(0, out _, out float h, out float v) == 0) dpi = (h + v) * 0.5f;
                }
                break;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            dpi = 0f;
        }
        // a density far outside real screens is a driver's guess, not a measurement
        if (dpi is >= 50f and <= 600f)
        {
            Screen.Dpi = dpi;
            Log.Info($"display density {dpi:0.#} dpi");
        }
        else
        {
            Log.Info($"display density unknown; {Screen.DefaultDpi:0} dpi assumed");
        }
    }
}
