using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Script;
using Orvane.UI;

namespace Orvane.Field;

/// <summary>An event area: a map area of its own, or the area of an NPC on that NPC's object. It starts its eventer
/// once each time its trigger enters it, or, for an area the chip in front of the hero reaches, each time the check
/// button is pressed or the area is tapped; such areas show a balloon while the hero is near.</summary>
public class EventController : Behaviour
{
    public MapDataEvent? SelfData;
    public Rect m_collRect;
    public EmotionController? m_emo_ctrl;
    public bool prevCollHit;
    public Transform? trSelf;

    private static CharacterManager? Manager => CharacterManager.Instance;

    protected override void Start()
    {
        prevCollHit = false;
        Manager?.Event_Entry(this);
        trSelf = Transform;
    }

    protected override void OnDestroy()
    {
        Manager?.Event_Remove(this);
        m_emo_ctrl?.HideIcon();
    }

    public void SetEventData(MapDataEvent data, bool new_entry)
    {
        SelfData = data;
        if (new_entry) Manager?.Event_Entry(this);
    }

    /// <summary>Places the area (on its NPC, or at its own position) and sets its balloon up.</summary>
    public void Initialize(NPCController? npc, Sprite?[]? emo_sprites)
    {
        var d = SelfData;
        if (d == null) return;
        trSelf = Transform;
        var p = Transform.Position;
        if (npc != null) Transform.Position = new Vector3(p.X + d.m_position.X, p.Y + d.m_position.Y, p.Z);
        else Transform.Position = new Vector3(d.m_position.X, d.m_position.Y, p.Z);
        if (npc != null && d.m_useSelfCollRect) d.m_collRect = npc.Coll_GetSelfRectData();
        m_collRect = d.m_collRect;

        if (!d.m_useColl || d.m_iconKind == eEventIconKind.None)
        {
            if (m_emo_ctrl != null)
            {
                m_emo_ctrl.SetSprite(null);
                m_emo_ctrl = null;
            }
            return;
        }
        m_emo_ctrl ??= GetComponentInChildren<EmotionController>(true);
        if (m_emo_ctrl == null) return;
        m_emo_ctrl.RequestHideProc(true);
        if (emo_sprites != null)
        {
            var i = (int)d.m_iconKind - 1;
            if (i >= 0 && i < emo_sprites.Length) m_emo_ctrl.SetSprite(emo_sprites[i]);
        }
        SetEmotionPos();
    }

    /// <summary>Places the balloon: over an NPC at the default offset; over a map area at the top centre of its
    /// rectangle, given relative to the area object (the balloon is the area's child).</summary>
    public void SetEmotionPos()
    {
        if (m_emo_ctrl == null || SelfData == null) return;
        var isNpc = GetComponent<NPCController>() != null;
        Vector3 basePos;
        if (isNpc) basePos = Vector3.Zero;
        else
        {
            var r = GetCollRect();
            var p = Transform.Position;
            basePos = new Vector3(r.x + r.width * 0.5f - p.X, r.y + r.height - p.Y, 0f);
        }
        basePos.X += SelfData.m_iconPosCor.X;
        basePos.Y += SelfData.m_iconPosCor.Y;
        m_emo_ctrl.SetPosition(Transform.LocalScale.X, basePos, !isNpc);
    }

    public void RequestEmotionHide() => m_emo_ctrl?.RequestHideProc(true);

    public Rect GetCollRect() => GetCollRect(Transform.Position);

    /// <summary>Development overlay: the area's rectangle on screen.</summary>
    public void Debug_DrawRect(Texture? tex)
    {
        var r = GetCollRect();
        Framework.Util.WorldPositionToScreenDrawGUIRect(new Vector3(r.x, r.y, 0f), new Vector3(r.x + r.width, r.y + r.height, 0f), tex);
    }

    /// <summary>The area's world rectangle: its bottom edge's centre at the position plus the record's offset.</summary>
    public Rect GetCollRect(Vector3 pos)
    {
        var r = SelfData?.m_collRect ?? m_collRect;
        return new Rect(pos.X + r.x - r.width * 0.5f, pos.Y + r.y, r.width, r.height);
    }

    /// <summary>collTest true: could the area start now; false: start it. The start counts only when the eventer
    /// got a slot, so an area whose start was refused tries again.</summary>
    public bool CheckEventer(EventManager? evt, bool collTest)
    {
        var d = SelfData;
        if (d == null || !GameObject.ActiveInHierarchy || evt == null) return false;
        if (d.m_useDisableFlags && d.m_disableFlags.Check(evt)) return false;
        if (d.m_useFlag && !d.m_flagData.Check(evt)) return false;
        if (evt.GetPlayingCount() > 0) return false;
        if (d.m_useColl && !CheckColl(evt, collTest))
        {
            prevCollHit = false;
            return false;
        }
        if (collTest) return true;
        if (prevCollHit) return false;
        evt.m_talk_textSkip = false;
        evt.Talk_SkipChange();
        var slot = evt.SetEventer(d.m_dataName, d.m_fileName);
        if (slot < 0)
        {
            Engine.Log.Warn($"event area: \"{d.m_dataName}/{d.m_fileName}\" could not start; it is tried again");
            return false;
        }
        prevCollHit = true;
        if (m_emo_ctrl != null) Manager?.Event_RequestHideProcAll();
        if (d.m_playerStop) Manager?.Player_Stop();
        if (GetComponent<NPCController>() is { } npc) evt.m_eventerID = npc.GetSelfID();
        return true;
    }

    /// <summary>The trigger test with the balloon handling.</summary>
    public bool CheckColl(EventManager? evt, bool collTest)
    {
        var d = SelfData!;
        var m = Manager;
        Rect t;
        var icon = false;
        switch (d.m_collTrigger)
        {
            case eCollTriggerKind.Player: t = m?.GetMainCollRect() ?? CharacterManager.FarRect; break;
            case eCollTriggerKind.PlayerFront: t = m?.GetMainPlayerFrontCheckRect() ?? CharacterManager.FarRect; icon = m_emo_ctrl != null; break;
            case eCollTriggerKind.Npc: t = m?.Npc_GetCollRect(d.m_collTriggerID) ?? CharacterManager.FarRect; break;
            default: t = default; break;
        }
        if (t.x < -10000f) return false;
        var e = GetCollRect();
        var hit = Test(d.m_collCheck, e, t, true);
        if (icon)
        {
            float alpha;
            if (hit) alpha = collTest ? 0.5f : 1.0f;
            else
            {
                var a = m!.GetMainPlayerSerachAroundRect();
                if (!Test(d.m_collCheck, e, a, false))
                {
                    m_emo_ctrl!.RequestHideProc(false);
                    return false;
                }
                alpha = 0.5f;
            }
            if ((evt?.m_chara_event_now_proc ?? false) || (CacheManager.Instance?.m_now_encount_proc ?? false)) m_emo_ctrl!.RequestHideProc(false);
            else m_emo_ctrl!.RequestShowProc(alpha);
        }
        if (collTest || !hit) return hit;
        if (TappedWorldSquare(out var c) && e.Overlaps(c)) return true;
        return d.m_collTrigger != eCollTriggerKind.PlayerFront || (m?.m_playerFrontCheck ?? false);
    }

    /// <summary>The check of an area rectangle against a trigger rectangle; halve halves the trigger for Contain.</summary>
    public static bool Test(eCollCheckKind kind, Rect e, Rect t, bool halve)
    {
        switch (kind)
        {
            case eCollCheckKind.Collision: return e.Overlaps(t);
            case eCollCheckKind.Contain: return Contains(e, t, halve);
            case eCollCheckKind.CollisionReverse: return !e.Overlaps(t);
            case eCollCheckKind.ContainReverse: return !Contains(e, t, halve);
            default: return false;
        }
    }

    private static bool Contains(Rect e, Rect t, bool halve)
    {
        var w = halve ? t.width * 0.5f : t.width;
        var h = halve ? t.height * 0.5f : t.height;
        var min = new Vector2(t.x, t.y);
        var max = new Vector2(t.x + w, t.y + h);
        return e.Contains(min) && e.Contains(max);
    }

    /// <summary>True when the screen was clicked this frame: the 0.24 square around the clicked world point.</summary>
    public static bool TappedWorldSquare(out Rect square)
    {
        square = default;
        var touch = MultiTouchManager.Instance;
        var camera = Camera.Main;
        if (touch == null || camera == null || !touch.CheckTouch(eTouch.Click, true)) return false;
        var screen = touch.GetPositon(0);
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        square = new Rect(world.X - 0.12f, world.Y - 0.12f, 0.24f, 0.24f);
        return true;
    }
}
