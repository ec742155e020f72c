using System.Text.Json.Serialization;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Framework;

namespace Orvane.Script.Talk;

/// <summary>Settings of the message window and the speaker portraits.</summary>
public sealed class MessageManagerObject : SettingsRecord
{
    /// <summary>Seconds of one half-blink of the tap icon.</summary>
    public float m_tapImageFadeTime = 0.5f;
    /// <summary>Colour laid over the portrait of the speaker who is not talking.</summary>
    public Color m_charaDarkColor = Color.White;
    /// <summary>Seconds of a portrait fade.</summary>
    public float m_charaFadeTime = 0.1f;
    /// <summary>Offset of a shaking portrait over the shake (1 at the start, 0 at the end).</summary>
    [JsonConverter(typeof(AnimationCurveJsonConverter))]
    public AnimationCurve m_charaShakeCurve = new();
    public int m_keyWaitFrame = 5;
    public int m_lineCount = 3;
}
