using Orvane.Framework;

namespace Orvane.Field;

/// <summary>Settings of the tile-map scene. The templates are named templates.</summary>
public class MapSceneObject : SettingsRecord
{
    public string MapCanvasTemplate = "";
    public string PadTemplate = "";
    public string PadChangeButton = "";
    public float MenuGotoFadeTime = 0.25f;
    public float InitEventFadeOutTime = 0.15f;
}
