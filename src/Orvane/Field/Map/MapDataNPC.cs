using System.Numerics;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>An NPC of a map: template link and identity, look and placement (feet, world units), collision, depth,
/// wandering, its event area, its animation controllers and its effect view.</summary>
/// <remarks><see cref="CollisionRect"/>: x is the offset of the box centre, y the offset of its bottom edge.</remarks>
public class MapDataNPC
{
    /// <summary>Scale of an Effect view per unit of <see cref="Scale"/>.</summary>
    public const float EFF_BASE_SCALE = 0.01f;
    /// <summary>Controllers of a MultiAnim view: idle and walk.</summary>
    public const int MULTI_ANIM_COUNT = 2;

    public bool UseTemplateData;
    public int UseTemplateID = -1;
    public int SelfID = -1;
    public eNpcViewkind ViewKind = eNpcViewkind.SingleAnim;
    public Vector3 Position = new(0f, 0f, 0.5f);
    public Vector2 Scale = Vector2.One;
    public bool IdlePlaying = true;
    public bool IsCollisionPlayer = true;
    public bool IsCollisionMap = true;
    public Rect CollisionRect = new(0f, 0f, 0.24f, 0.24f);
    public bool LayerFixedZ;
    public eObjectLayerKind LayerKind = eObjectLayerKind.Default;
    public int LayerPriorityLevel;
    public bool IsAutoMoving;
    public eAutoMoveKind AutoMoveKind = eAutoMoveKind.Random;
    public float AutoMovingSpeed = 1f;
    public float AutoMovingIntervalMin;
    public float AutoMovingIntervalMax;
    public Rect[]? CanAutoMoveRects;
    public float AutoMovingDistanceMin = 0.24f;
    public float AutoMovingDistanceMax = 0.24f;
    public eMoveDirectionKind AutoMovingDirection = eMoveDirectionKind.Four;
    public Vector2[]? AutoMovingLines;
    public bool m_useEventData;
    public MapDataEvent m_eventData = new();
    public string[]? AnimCtrlNames;
    public int[]? AnimIndexs;
    public float[]? AnimSpeeds;
    public eAnimDir AnimDirection = eAnimDir.Down;
    public ePlayMode AnimPlayMode = ePlayMode.Normal;
    public bool AnimDirectionFixed;
    public bool IsAnimPlaying = true;
    public string EffFileName = "";
    public int EffActionIndex;
    public float EffTimeScale = 1f;

    /// <summary>A record for an NPC that a script creates: no collision, default depth layer, and one (SingleAnim),
    /// two (MultiAnim) or no animation entries; an Effect view takes the first name, index and speed.</summary>
    public static MapDataNPC CreateEventNpcData(int id, eNpcViewkind view_kind, string name_0, int index_0, float speed_0,
        string name_1, int index_1, float speed_1)
    {
        var data = new MapDataNPC
        {
            SelfID = id,
            ViewKind = view_kind,
            IdlePlaying = true,
            IsCollisionPlayer = false,
            IsCollisionMap = false,
            LayerKind = eObjectLayerKind.Default,
            LayerPriorityLevel = 0,
        };
        switch (view_kind)
        {
            case eNpcViewkind.Effect:
                data.EffFileName = name_0;
                data.EffActionIndex = index_0;
                data.EffTimeScale = speed_0;
                break;
            case eNpcViewkind.MultiAnim:
                data.AnimCtrlNames = [name_0, name_1];
                data.AnimIndexs = [index_0, index_1];
                data.AnimSpeeds = [speed_0, speed_1];
                break;
            case eNpcViewkind.SingleAnim:
                data.AnimCtrlNames = [name_0];
                data.AnimIndexs = [index_0];
                data.AnimSpeeds = [speed_0];
                break;
        }
        return data;
    }
}
