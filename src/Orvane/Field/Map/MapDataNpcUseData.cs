namespace Orvane.Field;

/// <summary>Which fields of a template NPC record a merging record takes (interval and distance cover minimum and
/// maximum); identity and the event area are never taken.</summary>
public class MapDataNpcUseData
{
    public bool Use_ViewKind;
    public bool Use_Position;
    public bool Use_Scale;
    public bool Use_IdlePlaying;
    public bool Use_CollisionPlayer;
    public bool Use_CollisionMap;
    public bool Use_CollisionRect;
    public bool Use_LayerFixedZ;
    public bool Use_LayerKind;
    public bool Use_LayerPriorityLevel;
    public bool Use_IsAutoMoving;
    public bool Use_AutoMoveKind;
    public bool Use_AutoMovingSpeed;
    public bool Use_AutoMovingInterval;
    public bool Use_CanAutoMoveRects;
    public bool Use_AutoMovingDistance;
    public bool Use_AutoMovingDirection;
    public bool Use_AutoMovingLines;
    public bool Use_AnimCtrlNames;
    public bool Use_AnimIndexs;
    public bool Use_AnimSpeeds;
    public bool Use_AnimDirection;
    public bool Use_AnimPlayMode;
    public bool Use_AnimDirectionFixed;
    public bool Use_IsAnimPlaying;
    public bool Use_EffFileName;
    public bool Use_EffActionIndex;
    public bool Use_EffTimeScale;
}
