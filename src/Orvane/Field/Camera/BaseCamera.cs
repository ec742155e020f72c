using System.Collections;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>Turns the screen into a virtual screen that always holds a 640 × 960 area at 100 pixels a unit, and sets
/// the camera's orthographic size from a zoom rate. The virtual screen is measured again when the window is resized.</summary>
public class BaseCamera : Behaviour, IBaseCamera
{
    public const double INSCRIBED_VIRTUAL_WIDTH = 640.0;
    public const double INSCRIBED_VIRTUAL_HEIGHT = 960.0;
    public const double PIXELS_PER_UNIT = 100.0;

    public float ZoomRate = 1f;
    public Camera? cameraObject;
    public double VirtualWidth;
    public double VirtualHeight;
    public double HalfWidth;
    public double HalfHeight;
    public double PadW;
    public double PadH;
    public double WidthRatio;
    public double HeightRatio;
    public double BaseOrthographicSize;
    public double NowOrthographicSize;
    public double PrevFrameZoom;

    private (int W, int H) _screen;

    protected override void Awake()
    {
        cameraObject = GetComponent<Camera>();
        CalcVirtualScreen();
        BaseOrthographicSize = VirtualHeight * 0.5 / PIXELS_PER_UNIT;
        NowOrthographicSize = VirtualHeight / (ZoomRate * 2) / PIXELS_PER_UNIT;
    }

    protected override void Start() => OnFirstFrame();

    protected override void Update() => OnFrame();

    /// <summary>The first-frame hook: fetches the camera and measures the virtual screen.</summary>
    protected virtual void OnFirstFrame()
    {
        cameraObject ??= GetComponent<Camera>();
        CalcVirtualScreen();
    }

    /// <summary>The per-frame hook: applies a changed zoom (or a resized window) to the camera.</summary>
    protected virtual void OnFrame()
    {
        if (_screen != (Screen.Width, Screen.Height))
        {
            CalcVirtualScreen();
            PrevFrameZoom = 0;
            OnScreenResized();
        }
        if (PrevFrameZoom == ZoomRate) return;
        NowOrthographicSize = VirtualHeight / (ZoomRate * 2) / PIXELS_PER_UNIT;
        PrevFrameZoom = ZoomRate;
        ApplyOrthographicSize();
        HalfWidth = VirtualWidth / 2;
        HalfHeight = VirtualHeight / 2;
        PadW = (VirtualWidth - INSCRIBED_VIRTUAL_WIDTH) / 2;
        PadH = (VirtualHeight - INSCRIBED_VIRTUAL_HEIGHT) / 2;
    }

    /// <summary>Called when the window size changed, after the virtual screen was measured again.</summary>
    protected virtual void OnScreenResized()
    {
    }

    /// <summary>Measures the virtual screen from the screen's size: 640 wide on a screen narrower than 2:3, else 960 high.</summary>
    public void CalcVirtualScreen()
    {
        _screen = (Screen.Width, Screen.Height);
        WidthRatio = _screen.W / INSCRIBED_VIRTUAL_WIDTH;
        HeightRatio = _screen.H / INSCRIBED_VIRTUAL_HEIGHT;
        if (WidthRatio < HeightRatio)
        {
            VirtualWidth = INSCRIBED_VIRTUAL_WIDTH;
            VirtualHeight = _screen.H / WidthRatio;
        }
        else if (WidthRatio > HeightRatio)
        {
            VirtualWidth = _screen.W / HeightRatio;
            VirtualHeight = INSCRIBED_VIRTUAL_HEIGHT;
        }
        else
        {
            VirtualWidth = INSCRIBED_VIRTUAL_WIDTH;
            VirtualHeight = INSCRIBED_VIRTUAL_HEIGHT;
        }
    }

    public void SetZoom(float zoom)
    {
        ZoomRate = zoom;
        NowOrthographicSize = VirtualHeight / (zoom * 2) / PIXELS_PER_UNIT;
        ApplyOrthographicSize();
    }

    /// <summary>Changes the zoom over a time in seconds, then runs the action; a time of 0 or less changes nothing.</summary>
    public IEnumerator SetZoomFade(float zoom, float time, Action? action)
    {
        if (time <= 0f) yield break;
        var end = Time.GameTime + time;
        var start = ZoomRate;
        while (true)
        {
            var k = Math.Clamp((float)((end - Time.GameTime) / time), 0f, 1f);
            if (k <= 0f) break;
            SetZoom(start + (zoom - start) * (1f - k));
            yield return null;
        }
        SetZoom(zoom);
        action?.Invoke();
    }

    /// <summary>The inverse of the zoom: the orthographic size now over that at zoom 1.</summary>
    public double GetZoomRate() => BaseOrthographicSize > 0 ? NowOrthographicSize / BaseOrthographicSize : 0;

    private void ApplyOrthographicSize()
    {
        if (cameraObject != null && double.IsFinite(NowOrthographicSize)) cameraObject.OrthographicSize = (float)NowOrthographicSize;
    }
}
