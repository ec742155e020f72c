using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>Copies the centre 256 × 256 of its camera's rendered image into a texture on request; hands it out
/// resampled to 64 × 64, and can write it as a PNG file.</summary>
public class CameraCaptureSupport : Behaviour
{
    public const int CameraCaptureTextureWidthMonitor = 256;
    public const int CameraCaptureTextureHeightMonitor = 256;
    public const int CaptureResultSize = 64;

    public RenderTexture? renderTexTargetTexture;
    public Camera? camSSTarget;
    public Action? ResultHandler;
    private Texture? _capture;
    private bool _pending;

    protected override void Awake()
    {
        _pending = false;
        camSSTarget = GetComponent<Camera>();
        if (camSSTarget != null) camSSTarget.PostRender += OnPostRender;
    }

    protected override void OnDestroy()
    {
        if (camSSTarget != null) camSSTarget.PostRender -= OnPostRender;
    }

    public void StartScreenCapture()
    {
        if (camSSTarget == null)
        {
            camSSTarget = GetComponent<Camera>();
            if (camSSTarget != null) camSSTarget.PostRender += OnPostRender;
        }
        _pending = true;
    }

    public bool isNowCapture() => _pending;

    private void OnPostRender(Camera camera) => EditorCallOnPostRender();

    /// <summary>The step after the camera has rendered (also callable directly).</summary>
    public void EditorCallOnPostRender()
    {
        if (!_pending) return;
        Take(camSSTarget?.TargetTexture);
        if (renderTexTargetTexture != null && camSSTarget != null) camSSTarget.TargetTexture = null;
        ResultHandler?.Invoke();
    }

    /// <summary>Reads the 256 × 256 square centred on the source ((W − 256) / 2, (H − 256) / 2 from the lower left).</summary>
    public void Take(RenderTexture? source)
    {
        _pending = false;
        if (source == null)
        {
            Log.Warn("CameraCaptureSupport: the camera renders into no texture; nothing captured");
            return;
        }
        var (x, y) = CaptureCorner(source.Width, source.Height);
        _capture = source.ReadPixels(new Rect(x, y, CameraCaptureTextureWidthMonitor, CameraCaptureTextureHeightMonitor));
        _capture.Apply();
    }

    /// <summary>Lower-left corner of the captured square on a target of that size.</summary>
    public static (int X, int Y) CaptureCorner(int width, int height)
        => ((width - CameraCaptureTextureWidthMonitor) / 2, (height - CameraCaptureTextureHeightMonitor) / 2);

    /// <summary>The capture resampled to 64 × 64 (nearest neighbour) and forgotten; none when nothing was taken.</summary>
    public Texture? GetAndRemoveCaptureTexture()
    {
        var src = _capture;
        _capture = null;
        return src == null ? null : Resample(src, CaptureResultSize, CaptureResultSize);
    }

    public static Texture Resample(Texture src, int width, int height)
    {
        var dst = new Texture(width, height);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var sx = x * src.Width / width;
            var sy = y * src.Height / height;
            Buffer.BlockCopy(src.Pixels, (sy * src.Width + sx) * 4, dst.Pixels, (y * width + x) * 4, 4);
        }
        dst.Apply();
        return dst;
    }

    /// <summary>Takes the capture (as <see cref="GetAndRemoveCaptureTexture"/>) and writes it as a PNG file in the data
    /// folder; false when there is no capture or the file cannot be written.</summary>
    public bool WriteCapturePng(string fileName)
    {
        var tex = GetAndRemoveCaptureTexture();
        return tex != null && Files.WriteAllBytes(fileName, Png.Encode(tex));
    }
}
