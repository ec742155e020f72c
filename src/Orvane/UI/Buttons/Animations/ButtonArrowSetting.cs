using Orvane.Framework;

namespace Orvane.UI;

/// <summary>How far the arrows swing (canvas units) and how long each way takes.</summary>
public class ButtonArrowSetting : SettingsRecord
{
    public float MoveDistance = 20f;
    public float MoveFrontTime = 0.1f;
    public float MoveBackTime = 0.1f;
}
