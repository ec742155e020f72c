using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>The scaler of the game's UI canvases: a 1920 × 1080 reference, matching the width on displays narrower
/// than 16:9 and the height otherwise. It sets the canvas scaler on its object when created and on resume.</summary>
public class CanvasScalerCustom : Behaviour
{
    protected override void Awake() => SetScalerData();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
            SetScalerData();
    }

    public void SetScalerData()
    {
        var scaler = GetComponent<CanvasScaler>() ?? GameObject.AddComponent<CanvasScaler>();
        scaler.ReferencePixelsPerUnit = 100f;
        scaler.ReferenceWidth = 1920f;
        scaler.ReferenceHeight = 1080f;
        scaler.MatchWidthOrHeight = GetMatch(Util.GetPlayDisplaySizeW(), Util.GetPlayDisplaySizeH());
    }

    /// <summary>0 (match the width) when the display is narrower than 16:9, else 1 (match the height).</summary>
    public static float GetMatch(float width, float height) => height > 0f && width / height < 1.7777778f ? 0f : 1f;
}
