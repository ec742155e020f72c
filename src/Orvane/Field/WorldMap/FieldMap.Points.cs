using System.Globalization;
using System.Numerics;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Script;

namespace Orvane.Field;

// The points: shown by their flags with their pictures and name labels; a tap walks the figure to one, or enters
// the map behind the one it stands on.
public partial class FieldMap
{
    private static bool CheckFlag(int flag) => EventManager.Instance?.CheckFlag(flag) ?? flag <= 0;

    /// <summary>Shows each point by its flags: hidden when not reachable and not shown anyway; otherwise its picture,
    /// its hit area only while reachable, and a name label below it.</summary>
    public void SetupPoints()
    {
        if (PointTable == null) return;
        foreach (var row in PointTable.fieldMapPointDataList)
        {
            if (!PointObjects.TryGetValue(row.lineID, out var point)) continue;
            var reachable = CheckFlag(row.enableFlag);
            if (!row.dispFlag && !reachable)
            {
                point.SetActive(false);
                continue;
            }
            point.SetActive(true);
            if (point.GetComponentInChildren<SpriteRenderer>() is { } sprite)
            {
                var no = FieldMapPointTable.GetFMPSpriteNo(row, reachable, CheckFlag);
                if ((uint)no < (uint)fieldMapPointSpriteList.Length) sprite.Sprite = fieldMapPointSpriteList[no];
            }
            if (point.GetComponent<WorldHitShape>() is { } hit) hit.Enabled = reachable;
            MakeLabel(row, point);
        }
    }

    private void MakeLabel(FieldMapPointData row, GameObject point)
    {
        if (trMapNameRoot == null || rectTrMapNameTemplate == null) return;
        if (!PointLabels.TryGetValue(row.lineID, out var text))
        {
            var label = EngineObject.Instantiate(rectTrMapNameTemplate, trMapNameRoot);
            if (label == null) return;
            label.Name = "name_" + row.lineID.ToString(CultureInfo.InvariantCulture);
            if (label.GetComponent<WorldAnchor>() is { } anchor) anchor.Target = point.Transform;
            text = label.GetComponentInChildren<Text>(true);
            if (text == null) return;
            PointLabels[row.lineID] = text;
            label.SetActive(true);
        }
        text.Value = PointName(row);
        // the pill behind the name fits it
        if (text.Transform.Parent is RectTransform pill)
            pill.SizeDelta = new Vector2(MathF.Max(FieldMapLayout.LABEL_MIN_WIDTH, text.PreferredWidth + FieldMapLayout.LABEL_PAD), pill.SizeDelta.Y);
    }

    /// <summary>A point's name in the language in use: its fixed text, or the row's own names.</summary>
    public static string PointName(FieldMapPointData row)
    {
        if (row.nameID >= 0) return LocaleTextNames.GetLocaleText(row.nameID);
        return LocaleManager.NowLanguage == eLocaleLanguage.JP ? row.NameJp : row.NameEn;
    }

    /// <summary>A tap at a world place: on a point other than the figure's goal the figure walks there; on the goal
    /// (where it stands or is walking to) the party enters the point's map.</summary>
    public void TapFieldMapPoint(Vector3 position)
    {
        var hit = WorldHits.FirstAtPoint(new Vector2(position.X, position.Y), fieldMapMask);
        if (hit == null || !int.TryParse(hit.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var node)) return;
        var moves = scFieldMapMoveSequences;
        if (moves == null) return;
        var save = SaveDataManager.Instance;
        if (node != moves.roadGoPoint)
        {
            AudioManager.Instance?.SE_Play("se01");
            if (!moves.GetGotoPoint(node, -1)) return;
            save?.User_SetFieldLastEscapeLineID(-1);
            moves.MoveFieldObject(false);
            if (scFieldMapCamera != null) scFieldMapCamera.TrakingSetting.IsMove = false;
            if (trFieldCur != null) trFieldCur.Position = new Vector3(hit.Transform.Position.X, hit.Transform.Position.Y, 0f);
            return;
        }
        EnterPoint(node);
    }

    /// <summary>Chooses the map and place behind the point on a node and starts the way in: a flag jump first, then
    /// the way back to where the party came out (not for a town), then the entrance of the road it arrived by, else
    /// the point's own map.</summary>
    public void EnterPoint(int node)
    {
        if (PointTable == null || PointTable.fieldMapPointDataList.Length == 0) return;
        var moves = scFieldMapMoveSequences;
        var save = SaveDataManager.Instance;
        var master = LoadDataManager.Instance;
        AudioManager.Instance?.SE_Play("se03");
        var row = PointTable.fieldMapPointDataList[PointTable.ConvertLineIDtoMapID(node)];
        var map = row.mapResName;
        int location = row.locationId;
        var usePos = false;
        FieldMapPointData? jump = null;
        foreach (var j in PointTable.fieldMapFlagJumpDataList)
            if (j.selfID == row.selfID && CheckFlag(j.enableFlag))
            {
                jump = j;
                break;
            }
        if (jump != null)
        {
            map = jump.mapResName;
            location = 0;
        }
        else if (save != null)
        {
            var esc = save.User_GetFieldLastEscapeLineID();
            var last = save.User_GetFieldLastLineID();
            var town = moves != null && (uint)node < (uint)moves.pointEnableList.Count && moves.pointEnableList[node].isTown;
            if (node == esc)
            {
                if (!town && master != null)
                {
                    map = master.Map_GetResName(save.User_GetFieldEscapeMapIDAndPlayerPosLoad());
                    location = 0;
                    usePos = true;
                }
            }
            else if (moves != null)
                foreach (var entrance in PointTable.fieldMapConvertLineIDList)
                {
                    if (entrance.selfID != row.selfID || !moves.GetGotoPoint(row.lineID, entrance.lineID)) continue;
                    if (moves.MoveFieldObject(true) != last) continue;
                    map = entrance.mapResName;
                    location = entrance.locationId;
                }
        }
        var id = master?.Map_GetID(map) ?? -1;
        if (!CanEnter(map, id))
        {
            // the goal stays the point, so the figure stands where it is
            if (moves != null) moves.roadGoPoint = node;
            return;
        }
        EventManager.Instance?.ms_EV_EF_ON(row.newFlag);
        m_load_use_save_pos = usePos;
        if (save != null) save.m_user_i[SaveDataManager.USER_MAP_ID] = id;
        m_load_location_temp = location;
        m_turn_state = TURN_GOTO_MAP_INIT;
    }
}
