using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Engine.UI;

namespace Orvane.Battle.Hud;

/// <summary>
/// One combatant's face icons on the turn-order strip, in the order of its coming turns. The icon of the turn that
/// has just passed stays at the end of the list while it slides out, and is handed no place meanwhile.
/// </summary>
public sealed class BattleTurnObject
{
    public readonly List<BattleTurnObjectOne> objList = new();
    public BattleTurnObjectOne? lastTopObj;

    /// <summary>Pulse phase in milliseconds, 0–999.</summary>
    public int nowColor;

    /// <summary>Wraps a face object as a new icon for a place, keeping the icon that slides out at the end.</summary>
    public BattleTurnObjectOne Add(GameObject go, bool active, int no)
    {
        var one = new BattleTurnObjectOne(go, active, no);
        if (lastTopObj != null && objList.Count > 0 && objList[^1] == lastTopObj) objList.Insert(objList.Count - 1, one);
        else objList.Add(one);
        return one;
    }

    /// <summary>The icon for the combatant's turn number index; none past the list or for the icon sliding out.</summary>
    public BattleTurnObjectOne? GetBattleObj(int index)
    {
        if (index < 0 || index >= objList.Count) return null;
        var o = objList[index];
        return o == lastTopObj ? null : o;
    }

    /// <summary>The combatant has acted: its first icon goes to the end and slides out.</summary>
    public void Next()
    {
        if (objList.Count == 0) return;
        var top = objList[0];
        objList.RemoveAt(0);
        objList.Add(top);
        lastTopObj = top;
    }

    public void LastTopClear() => lastTopObj = null;

    public void AllSetActive(bool active)
    {
        for (var i = 0; i < objList.Count; i++) objList[i].SetActive(active);
    }

    public void AllUpdatePos(float time)
    {
        for (var i = 0; i < objList.Count; i++) objList[i].UpdatePos(time);
    }

    /// <summary>A highlighted combatant's icons pulse between grey 128 and 158; without the highlight they go back
    /// to 128 at once.</summary>
    public void AllUpdateColor(bool active, AnimationCurve? activeColorCurve, float frameTime)
    {
        if (active)
        {
            nowColor = (nowColor + (int)(frameTime * 1000)) % 1000;
            var c = (int)((activeColorCurve?.Evaluate(nowColor / 1000f) ?? 0f) * 30);
            var grey = (c + 128) % 256;
            for (var i = 0; i < objList.Count; i++) objList[i].UpdateColor(grey);
        }
        else if (nowColor != 0)
        {
            nowColor = 0;
            for (var i = 0; i < objList.Count; i++) objList[i].UpdateColor(128);
        }
    }

    /// <summary>Takes the first icon out of the list and returns its object (a fallen combatant's faces go one by one).</summary>
    public GameObject? GetObjAndRemoveAtZero()
    {
        if (objList.Count == 0) return null;
        var o = objList[0];
        objList.RemoveAt(0);
        if (o == lastTopObj) lastTopObj = null;
        return o.goImage;
    }


    /// <summary>
    /// One face icon: it slides in from the right, moves and resizes to its place over one second of game time (each
    /// frame closing the share of the distance that the remaining time leaves), and slides out when it loses its place.
    /// </summary>
    public sealed class BattleTurnObjectOne
    {
        public const float MoveTimerMax = 1.0f;
        public const float InPosX = 0.0f;
        public const float OutPosX = 350.0f;
        public const float TopImageSize = 80.0f;
        public const float OtherImageSize = 50.0f;

        public readonly GameObject goImage;
        public readonly RectTransform trRect;
        public readonly Image? image;
        public bool active;
        public float tarPosX, tarPosY, tarSize;
        public float nowMoveTimer;

        /// <summary>A place's size: large on top, small below.</summary>
        public static float SlotSize(int no) => no == 0 ? TopImageSize : OtherImageSize;

        /// <summary>A place's height: 87.8 apart from 325 on top, the small ones lowered by a further 45.</summary>
        public static float SlotY(int no) => 325f - 87.8f * no - (no > 0 ? 45f : 0f);

        public BattleTurnObjectOne(GameObject go, bool _active, int no)
        {
            goImage = go;
            trRect = (RectTransform)go.Transform;
            image = go.GetComponent<Image>();
            active = _active;
            tarSize = SlotSize(no);
            tarPosY = SlotY(no);
            tarPosX = OutPosX;
            nowMoveTimer = MoveTimerMax;
            go.SetActive(_active);
            trRect.AnchoredPosition = new Vector2(OutPosX, tarPosY);
            trRect.SizeDelta = new Vector2(tarSize, tarSize);
        }

        public void SetTarget(int no)
        {
            tarSize = SlotSize(no);
            tarPosY = SlotY(no);
        }

        public void SetActive(bool _active)
        {
            if (_active != goImage.ActiveSelf) nowMoveTimer = MoveTimerMax;
            active = _active;
            if (!_active) return;
            goImage.SetActive(true);
            if (tarPosX > tarSize / 2 + 1)
            {
                trRect.AnchoredPosition = new Vector2(OutPosX, tarPosY);
                trRect.SizeDelta = new Vector2(tarSize, tarSize);
            }
        }

        public void UpdatePos(float time)
        {
            if (nowMoveTimer <= 0) return;
            nowMoveTimer -= time;
            if (nowMoveTimer < 0)
            {
                nowMoveTimer = 0;
                if (!active) goImage.SetActive(false);
            }
            tarPosX = active ? tarSize / 2 : OutPosX;
            var m = nowMoveTimer;
            var p = trRect.AnchoredPosition;
            trRect.AnchoredPosition = new Vector2(tarPosX * (1 - m) + p.X * m, tarPosY * (1 - m) + p.Y * m);
            var s = tarSize * (1 - m) + trRect.SizeDelta.X * m;
            trRect.SizeDelta = new Vector2(s, s);
        }

        public void UpdateColor(int color)
        {
            if (image == null) return;
            var g = color / 255f;
            image.Color = new Color(g, g, g, 1f);
        }
    }
}
