using System.Numerics;
using System.Text.Json.Serialization;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Framework;

namespace Orvane.PrototypeBattle;

/// <summary>
/// The presentation tuning of the prototype battle: the HUD templates, portraits and digit sprites, and every
/// duration, scale, colour, offset and curve its presentation uses. Times are seconds of battle time; the code that
/// queues a presentation multiplies most of them by the speed rate. The pictures and templates come with the scene's
/// layout; the numbers ship in content/Settings. Read-only while a battle runs.
/// </summary>
public class BattleSceneObject : SettingsRecord
{
    [JsonIgnore] public Template? PlayerTemplate;
    [JsonIgnore] public Template? EnemyTemplate;
    public float InitFadeOutTime = 0.2f;
    public float BattleEndFadeOutTime = 0.5f;
    [JsonIgnore] public Sprite?[] PartySprites = Array.Empty<Sprite?>();
    public float PlayerUIInTime = 0.2f;
    public float EnemyUIInTime = 0.2f;
    public float MessageInTime = 0.3f;
    public float MessageShowTime = 1.5f;
    public float MessageOutTime = 0.3f;
    public float TalkInTime = 0.3f;
    public float TalkShowTime = 1.5f;
    public float TalkOutTime = 0.3f;
    public float CommandShowTime = 0.2f;
    public float CommandHideTime = 0.2f;
    public float OptionShowTime = 0.2f;
    public float OptionHideTime = 0.2f;
    public Vector2 PlayerUISelectScale = new(1.2f, 1.2f);
    public Color PlayerUIDarkColor = new(0f, 0f, 0f, 0.71f);
    [JsonIgnore] public Sprite?[] RedNumberImages = Array.Empty<Sprite?>();
    [JsonIgnore] public Sprite?[] BlueNumberImages = Array.Empty<Sprite?>();
    [JsonIgnore] public Sprite?[] GreenNumberImages = Array.Empty<Sprite?>();
    public Color EffectDarkColor = new(0f, 0f, 0f, 0.8f);
    public float IntervalTime = 0.25f;
    public float NonViewWaitTime = 1.5f;
    public float EnemyHPProcTime = 0.25f;
    public float PlayerHPProcTime = 0.5f;
    [JsonIgnore] public Sprite?[] NumberDefaultImages = Array.Empty<Sprite?>();
    public float PlayerUIShakeTime = 0.5f;
    public AnimationCurve PlayerUIShakeCurve = new();
    public Vector2 PlayerUIShakeLevel_1;
    public Vector2 PlayerUIShakeLevel_2;
    public Vector2 PlayerUIShakeLevel_3;
    public float EnemyDeadFadeTime = 0.5f;
    public float EnemyUIPositionCorrectX = 40f;
    public float EnemyUIPositionCorrectY = 74f;
    public float CommandMoveShowInitTime = 0.25f;
    public float CommandMoveShowInitDelay = 0.1f;
    public float CommandMoveHideDownTime = 0.1f;
    public float CommandMoveHideDownDelay = 0.05f;
    public float CommandMoveShowRightTime = 0.1f;
    public float CommandMoveShowRightDelay = 0.05f;
    public float PlayerUIShowMoveTime = 0.25f;
    public float PlayerUIShowMoveDelay = 0.1f;
    public float PlayerUIMoveTime = 0.1f;
    public float CommandAfterWait = 0.25f;
    public float PlayerUITurnSmallOnTime = 0.2f;
    public float PlayerUITurnSmallOffTime = 0.15f;
    public float InitZoomRate = 0.87f;
    public float InitZoomTime = 0.25f;
    public Vector2 DefaultZoomCenterViewPort = new(0.5f, 0.5f);
    public Vector2 UpZoomCenterViewPort = new(0.5f, 0.6f);
    public float UpZoomTime = 0.2f;
    public Vector2 EnemyMovePosition = new(0f, -50f);
    public float EnemyMovePositionTime = 0.05f;
    [JsonIgnore] public Sprite?[] OptionAutoSprites = Array.Empty<Sprite?>();
    [JsonIgnore] public Sprite?[] OptionSpeedSprites = Array.Empty<Sprite?>();
    [JsonIgnore] public Sprite?[] m_buffSprites = Array.Empty<Sprite?>();
    [JsonIgnore] public Sprite?[] m_buffNumberSprites = Array.Empty<Sprite?>();
    public float m_sp_gaugeProcTime = 0.2f;
    public AnimationCurve m_sp_gaugeProcCurve = new();
    public float[] m_shakeTimes = Array.Empty<float>();
    public float[] m_shakeLevels = Array.Empty<float>();
    public float[] m_shakeCurveRepeatScales = Array.Empty<float>();
    public AnimationCurve m_shakeCurve = new();
    public float[] m_zoomTimes = Array.Empty<float>();
    public float[] m_zoomValues = Array.Empty<float>();
    public float m_zoomOffTime = 0.5f;
    public float m_order_ui_fadeInTime = 0.3f;
    public AnimationCurve m_charactor_moveCurve = new();
    public AnimationCurve m_charactor_moveJumpCurve = new();
    [JsonIgnore] public Sprite?[] CommandSprites = Array.Empty<Sprite?>();
    [JsonIgnore] public Sprite?[] CommandKeySprites = Array.Empty<Sprite?>();
}
