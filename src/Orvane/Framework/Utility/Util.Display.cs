using System.Numerics;
using Orvane.Engine;

namespace Orvane.Framework;

public static partial class Util
{
    /// <summary>The reference canvas size.</summary>
    public const float BASE_DISPLAY_SIZE_W = 1920.0f;
    public const float BASE_DISPLAY_SIZE_H = 1080.0f;

    /// <summary>Millimetres per inch.</summary>
    public const float INCH_CONV_MM = 25.4f;

    private const float WideRatio = 1.7777778f;

    // The caches of the current engine's screen: a fresh engine reads its own screen again.
    private sealed class DisplayCache
    {
        public float PlayW = -1f, PlayH = -1f, Dpi = -1f, WidthMm = -1f, HeightMm = -1f, AspectRate;
        public int AspectX, AspectY;
    }

    private static DisplayCache D => EngineContext.Current.Service(_ => new DisplayCache());

    /// <summary>Cached screen size in pixels; negative until read.</summary>
    public static float PLAY_DISPLAY_SIZE_W { get => D.PlayW; set => D.PlayW = value; }
    public static float PLAY_DISPLAY_SIZE_H { get => D.PlayH; set => D.PlayH = value; }

    /// <summary>Cached screen density; not positive until read.</summary>
    public static float _DPI { get => D.Dpi; set => D.Dpi = value; }

    /// <summary>Cached physical screen size in millimetres; not positive until computed.</summary>
    public static float _DPI_W_MM { get => D.WidthMm; set => D.WidthMm = value; }
    public static float _DPI_H_MM { get => D.HeightMm; set => D.HeightMm = value; }

    /// <summary>Reduced screen width-to-height ratio; 0 until computed.</summary>
    public static int AspectX { get => D.AspectX; set => D.AspectX = value; }
    public static int AspectY { get => D.AspectY; set => D.AspectY = value; }
    public static float AspectRate { get => D.AspectRate; set => D.AspectRate = value; }

    /// <summary>The screen width in pixels, read once and cached until <see cref="ResetPlayDisplaySize"/>.</summary>
    public static float GetPlayDisplaySizeW()
    {
        if (PLAY_DISPLAY_SIZE_W < 0f)
            PLAY_DISPLAY_SIZE_W = Screen.Width;
        return PLAY_DISPLAY_SIZE_W;
    }

    /// <summary>The screen height in pixels, read once and cached until <see cref="ResetPlayDisplaySize"/>.</summary>
    public static float GetPlayDisplaySizeH()
    {
        if (PLAY_DISPLAY_SIZE_H < 0f)
            PLAY_DISPLAY_SIZE_H = Screen.Height;
        return PLAY_DISPLAY_SIZE_H;
    }

    /// <summary>Forgets the cached screen size and the physical size made from it (read again on the next use).</summary>
    public static void ResetPlayDisplaySize()
    {
        PLAY_DISPLAY_SIZE_W = -1f;
        PLAY_DISPLAY_SIZE_H = -1f;
        _DPI_W_MM = -1f;
        _DPI_H_MM = -1f;
    }

    /// <summary>Fills the size caches; the desktop window has no unsafe area.</summary>
    public static bool CheckUseSafeArea()
    {
        GetPlayDisplaySizeW();
        GetPlayDisplaySizeH();
        return false;
    }

    /// <summary>Always false on this platform.</summary>
    public static bool CheckiPhoneX() => false;

    /// <summary>1 (match width) when the screen is narrower than 16:9, else 0 (match height).</summary>
    public static int GetCanvasScalerWidthOrHeight() => ScreenRatio() < WideRatio ? 1 : 0;

    /// <summary>The canvas scale against the 1920 × 1080 reference.</summary>
    public static float GetCanvasScalerScreenRate()
    {
        return ScreenRatio() < WideRatio
            ? GetPlayDisplaySizeW() / BASE_DISPLAY_SIZE_W
            : GetPlayDisplaySizeH() / BASE_DISPLAY_SIZE_H;
    }

    private static float ScreenRatio()
    {
        float h = GetPlayDisplaySizeH();
        return h > 0f ? GetPlayDisplaySizeW() / h : WideRatio;
    }

    /// <summary>The screen density in dots per inch, read once and cached.</summary>
    public static float GetDPI()
    {
        if (_DPI <= 0f)
            _DPI = Screen.Dpi;
        return _DPI;
    }

    /// <summary>The physical screen width in millimetres, computed once.</summary>
    public static float GetDisplayWidthMM()
    {
        if (_DPI_W_MM <= 0f)
            _DPI_W_MM = Screen.Width / GetDPI() * INCH_CONV_MM;
        return _DPI_W_MM;
    }

    /// <summary>The physical screen height in millimetres, computed once.</summary>
    public static float GetDisplayHeightMM()
    {
        if (_DPI_H_MM <= 0f)
            _DPI_H_MM = Screen.Height / GetDPI() * INCH_CONV_MM;
        return _DPI_H_MM;
    }

    /// <summary>Pixels across that a length of mm millimetres covers.</summary>
    public static float GetDisplayPixelRequiredTargetSizeW(float mm)
    {
        float width = GetDisplayWidthMM();
        return width > 0f ? mm / width * Screen.Width : 0f;
    }

    /// <summary>Pixels down that a length of mm millimetres covers.</summary>
    public static float GetDisplayPixelRequiredTargetSizeH(float mm)
    {
        float height = GetDisplayHeightMM();
        return height > 0f ? mm / height * Screen.Height : 0f;
    }

    /// <summary>(the across value, the down value) of mm millimetres.</summary>
    public static Vector2 GetDisplayPixelRequiredTargetVector(float mm)
        => new(GetDisplayPixelRequiredTargetSizeW(mm), GetDisplayPixelRequiredTargetSizeH(mm));

    /// <summary>The mean of the across and down pixel lengths of mm millimetres.</summary>
    public static float GetDisplayPixelRequiredTargetSize(float mm)
        => (GetDisplayPixelRequiredTargetSizeW(mm) + GetDisplayPixelRequiredTargetSizeH(mm)) * 0.5f;

    /// <summary>Once: the reduced width-to-height ratio of the screen.</summary>
    public static void CalcScreenAspect()
    {
        if (AspectX != 0)
            return;
        int w = Screen.Width;
        int h = Screen.Height;
        if (w <= 0 || h <= 0)
            return;
        int a = Math.Max(w, h);
        int b = Math.Min(w, h);
        while (b != 0)
            (a, b) = (b, a % b);
        AspectX = w / a;
        AspectY = h / a;
        AspectRate = (float)AspectX / AspectY;
    }

    /// <summary>The phone platform's current activity; there is none on the desktop.</summary>
    public static object? GetCurrentActivity() => null;

    /// <summary>The phone platform's application context; there is none on the desktop.</summary>
    public static object? GetCurrentContext() => null;
}
