namespace Orvane.Field;

/// <summary>The NPC template asset "MapDataTemplate/NpcDataTemplate": template records and, parallel to them, the
/// fields each one supplies.</summary>
public class MapDataNPCTemplate
{
    public MapDataNPC[]? Datas;
    public MapDataNpcUseData[]? UseDatas;

    /// <summary>Merges into <paramref name="obj"/> the fields that the first template with <c>SelfID</c> =
    /// <paramref name="use_id"/> supplies; nothing when there is none.</summary>
    /// <remarks>Wander rectangles and lines are replaced whole; the animation arrays only grow, so a longer array of
    /// the record keeps its trailing entries. A missing template array makes the record's array missing.</remarks>
    public void CopyTemplateData(MapDataNPC obj, int use_id)
    {
        if (obj == null || Datas == null || UseDatas == null) return;
        var i = Array.FindIndex(Datas, d => d != null && d.SelfID == use_id);
        if (i < 0 || i >= UseDatas.Length || UseDatas[i] == null) return;
        var t = Datas[i];
        var u = UseDatas[i];
        if (u.Use_ViewKind) obj.ViewKind = t.ViewKind;
        if (u.Use_Position) obj.Position = t.Position;
        if (u.Use_Scale) obj.Scale = t.Scale;
        if (u.Use_IdlePlaying) obj.IdlePlaying = t.IdlePlaying;
        if (u.Use_CollisionPlayer) obj.IsCollisionPlayer = t.IsCollisionPlayer;
        if (u.Use_CollisionMap) obj.IsCollisionMap = t.IsCollisionMap;
        if (u.Use_CollisionRect) obj.CollisionRect = t.CollisionRect;
        if (u.Use_LayerFixedZ) obj.LayerFixedZ = t.LayerFixedZ;
        if (u.Use_LayerKind) obj.LayerKind = t.LayerKind;
        if (u.Use_LayerPriorityLevel) obj.LayerPriorityLevel = t.LayerPriorityLevel;
        if (u.Use_IsAutoMoving) obj.IsAutoMoving = t.IsAutoMoving;
        if (u.Use_AutoMoveKind) obj.AutoMoveKind = t.AutoMoveKind;
        if (u.Use_AutoMovingSpeed) obj.AutoMovingSpeed = t.AutoMovingSpeed;
        if (u.Use_AutoMovingInterval)
        {
            obj.AutoMovingIntervalMin = t.AutoMovingIntervalMin;
            obj.AutoMovingIntervalMax = t.AutoMovingIntervalMax;
        }
        if (u.Use_CanAutoMoveRects) obj.CanAutoMoveRects = Replaced(obj.CanAutoMoveRects, t.CanAutoMoveRects);
        if (u.Use_AutoMovingDistance)
        {
            obj.AutoMovingDistanceMin = t.AutoMovingDistanceMin;
            obj.AutoMovingDistanceMax = t.AutoMovingDistanceMax;
        }
        if (u.Use_AutoMovingDirection) obj.AutoMovingDirection = t.AutoMovingDirection;
        if (u.Use_AutoMovingLines) obj.AutoMovingLines = Replaced(obj.AutoMovingLines, t.AutoMovingLines);
        if (u.Use_AnimCtrlNames) obj.AnimCtrlNames = Grown(obj.AnimCtrlNames, t.AnimCtrlNames);
        if (u.Use_AnimIndexs) obj.AnimIndexs = Grown(obj.AnimIndexs, t.AnimIndexs);
        if (u.Use_AnimSpeeds) obj.AnimSpeeds = Grown(obj.AnimSpeeds, t.AnimSpeeds);
        if (u.Use_AnimDirection) obj.AnimDirection = t.AnimDirection;
        if (u.Use_AnimPlayMode) obj.AnimPlayMode = t.AnimPlayMode;
        if (u.Use_AnimDirectionFixed) obj.AnimDirectionFixed = t.AnimDirectionFixed;
        if (u.Use_IsAnimPlaying) obj.IsAnimPlaying = t.IsAnimPlaying;
        if (u.Use_EffFileName) obj.EffFileName = t.EffFileName;
        if (u.Use_EffActionIndex) obj.EffActionIndex = t.EffActionIndex;
        if (u.Use_EffTimeScale) obj.EffTimeScale = t.EffTimeScale;
    }

    private static T[]? Replaced<T>(T[]? own, T[]? template)
    {
        if (template == null) return null;
        var result = own == null || own.Length != template.Length ? new T[template.Length] : own;
        Array.Copy(template, result, template.Length);
        return result;
    }

    private static T[]? Grown<T>(T[]? own, T[]? template)
    {
        if (template == null) return null;
        var result = own == null || own.Length < template.Length ? new T[template.Length] : own;
        Array.Copy(template, result, template.Length);
        return result;
    }
}
