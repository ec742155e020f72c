/*
 * Moves, turns, shows and hides the hero, the followers and the NPCs on request. An operation
 * first resolves its target, through MainPlayer_GetCtrl for the hero or Npc_SerachID for one NPC,
 * and then hands the change to that controller; ForNpc adds the case of the whole NPC list. Walks
 * are only started here and advance later, in the field update. Some states are handled in pairs,
 * a Temp method that remembers and a Reverse method that restores, so the remembering has to come
 * first.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Script;

namespace Orvane.Field;

// The character operations of the scripts: they act at once and return; a script waits for a walk by asking the
// move-wait queries each frame. An id that is not on the map does nothing; a negative id means every NPC where the
// operation says so.
public partial class CharacterManager
{
    private static Vector3 Cell(int x, int y) => Util.ConvertMassPosToVectorPos(x, y, 0f);

    /// <summary>The first registered NPC with that id, or null.</summary>
    public NPCController? Npc_SerachID(int id)
    {
        // Negative ids are kept for "every NPC", so a single lookup never matches one, even if an
        // NPC carried such an id.
        if (id < 0) return null;
        foreach (var npc in m_npcList)
            if (EngineObject.IsAlive(npc) && npc.SelfData?.SelfID == id) return npc;
        return null;
    }

    /// <summary>The NPC's collision box; the far rectangle when it is missing, hidden or without collision.</summary>
    public Rect Npc_GetCollRect(int id) => Npc_SerachID(id)?.Coll_GetRect() ?? FarRect;

    // runs the action on NPC id, or on every NPC for a negative id
    private void ForNpc(int id, Action<NPCController> action)
    {
        if (id < 0)
        {
            // An index loop lets the action change the registry without the exception a foreach
            // would throw; if an entry is removed meanwhile, the one after it is skipped. Unlike
            // the lookup by id, this path does not test whether an entry is alive.
            for (var i = 0; i < m_npcList.Count; i++) action(m_npcList[i]);
            return;
        }
        if (Npc_SerachID(id) is { } npc) action(npc);
    }

    // ---- hero and party ----

    public void MainPlayer_GotoMapIndex(int x, int y, int dir_fix)
    {
        if (MainPlayer_GetCtrl() is not { } hero) return;
        hero.TargetMove_SetPosition(Cell(x, y), false);
        // A negative dir_fix leaves the facing alone; otherwise the followers are fixed to the
        // same direction as the hero.
        if (dir_fix >= 0) Player_AnimDirectionFixed(dir_fix);
    }

    public void MainPlayer_GotoDirection(int dir, float length, int dir_fix)
    {
        if (MainPlayer_GetCtrl() is not { } hero) return;
        var p = hero.Transform.Position;
        // Length counts chips, and half a chip is added upward whatever the direction. With a
        // direction vector of (1, 0) and length 2 the target lies 0.48 right of and 0.12 above the
        // hero's position.
        var v = ((eAnimDir)dir).GetVector() * (MAP_CHIP_SIZE_UNIT * length) + new Vector2(0f, MAP_CHIP_SIZE_UNIT_HALF);
        hero.TargetMove_SetPosition(new Vector3(p.X + v.X, p.Y + v.Y, 0f), true);
        if (dir_fix >= 0) Player_AnimDirectionFixed(dir_fix);
    }

    /// <summary>Walks the hero to a tapped world point (snapped to its chip in eight-direction mode).</summary>
    public void MainPlayer_GotoPosition(Vector3 world)
    {
        MainPlayer_GetCtrl()?.TargetMove_SetPosition(world, false);
    }

    /// <summary>
    /// Without a live hero the answer is false, so a waiting script goes on instead of hanging.
    /// Player_Stop clears the same flag and thereby ends the wait too.
    /// </summary>
    public bool MainPlayer_MoveWait() => MainPlayer_GetCtrl()?.m_now_target_move ?? false;

    public void MainPlayer_SetPosition(int x, int y, int dir)
    {
        if (MainPlayer_GetCtrl() is not { } hero) return;
        hero.SetPosition(Cell(x, y));
        if (dir >= 0) hero.SetAnimDir((eAnimDir)dir);
    }

    public void MainPlayer_SetPositionAtNpcPosition(int target_id)
    {
        if (MainPlayer_GetCtrl() is not { } hero || Npc_SerachID(target_id) is not { } npc) return;
        hero.SetPosition(npc.Transform.Position);
        hero.SetAnimDir(npc.GetAnimDirection());
    }

    public eAnimDir MainPlayer_GetAnimDirection() => MainPlayer_GetCtrl()?.GetAnimDir() ?? eAnimDir.Down;

    /// <summary>
    /// Negates the facing's vector and maps it back to a direction.
    /// </summary>
    public eAnimDir MainPlayer_GetReverseAnimDirection() => eAnimDirExtension.GetAnimDirToVector(-MainPlayer_GetAnimDirection().GetVector());

    public void Player_AnimDirectionFixed(int dir)
    {
        MainPlayer_GetCtrl()?.AnimDirectionFixed((eAnimDir)dir);
        foreach (var sub in m_subList) sub.AnimDirectionFixed((eAnimDir)dir);
    }

    public void Player_SetActive(bool active)
    {
        MainPlayer_GetCtrl()?.SetActive(active);
        foreach (var sub in m_subList) sub.SetActive(active);
    }

    public void Player_SetActiveTemp()
    {
        MainPlayer_GetCtrl()?.SetActiveTemp();
        foreach (var sub in m_subList) sub.SetActiveTemp();
    }

    public void Player_ActiveTempReverse()
    {
        MainPlayer_GetCtrl()?.ActiveTempReverse();
        foreach (var sub in m_subList) sub.ActiveTempReverse();
    }

    public void Player_SetPosition(int x, int y)
    {
        if (MainPlayer_GetCtrl() is not { } hero) return;
        var z = hero.Transform.Position.Z;
        // Rows grow downward while world y grows upward, and the point is the middle of the cell's
        // bottom edge: cell (3, 2) gives x = 3 * 0.24 + 0.12 = 0.84 and y = -3 * 0.24 = -0.72. The
        // hero's z is kept.
        hero.SetPosition(new Vector3(x * MAP_CHIP_SIZE_UNIT + MAP_CHIP_SIZE_UNIT_HALF, -(y + 1) * MAP_CHIP_SIZE_UNIT, z));
    }

    /// <summary>Hero and followers stand on the NPC, facing its way, with the trail restarted.</summary>
    public void Party_SetPositionToNpc(int id)
    {
        if (Npc_SerachID(id) is not { } npc) return;
        var p = npc.Transform.Position;
        var d = npc.GetAnimDirection();
        var hero = MainPlayer_GetCtrl();
        if (hero != null) Place(hero, p, d);
        foreach (var sub in m_subList) Place(sub, p, d);
        // The trail restarts only after everyone has been placed, so that it begins from the new
        // positions and not from the old ones.
        hero?.RequestFollowInitialize();
        foreach (var sub in m_subList)
            if (sub is SubPlayerController sp) sp.RequestFollowInitialize();
    }

    private static void Place(BaseCharacterController c, Vector3 p, eAnimDir d)
    {
        // Movement and tasks are stopped before the jump so that a step still under way cannot
        // carry the character off its new place. CheckStartContain comes last because it should
        // see the final position.
        c.StopMove();
        if (c is MainPlayerController hero) hero.RequestStopTasks();
        else if (c is SubPlayerController sub) sub.RequestStopTasks();
        c.SetPosition(p);
        c.SetAnimDir(d);
        c.CheckStartContain();
    }

    public void CharacterAllStopMoving()
    {
        Player_Stop();
        Npc_Stop(-1);
    }

    public void CharacterAllSetActive(bool active)
    {
        if (!active)
        {
            // Visibility is remembered before hiding; in the other order the hidden state would be
            // what gets remembered. Showing restores those remembered states and does not simply
            // turn everyone on, so a character hidden earlier can stay hidden.
            Player_SetActiveTemp();
            Player_SetActive(false);
            Npc_SetActiveTemp();
            Npc_SetActive(-1, false);
        }
        else
        {
            Player_ActiveTempReverse();
            Npc_ActiveTempReverse();
        }
    }

    /// <summary>Every balloon of the event areas and chests off at once.</summary>
    public void HideEmotion()
    {
        Event_HideEmotion();
        Treasure_HideEmotion();
    }

    /// <summary>
    /// Kind 0 is the hero and ignores the id; any other kind looks up an NPC.
    /// </summary>
    public GameObject? GetCharacterObject(int kind, int id) => kind == 0 ? MainPlayer_GetCtrl()?.GameObject : Npc_SerachID(id)?.GameObject;

    /// <summary>The party walkers' visibility from the party; while a character event runs only the remembered
    /// visibility changes, and the followers are left alone while they are hidden by the map.</summary>
    public void Player_AllAnimationSetting(bool use_sub_show_flag, bool sub_player_show_cancel)
    {
        // When use_sub_show_flag is false the argument is ignored and the cancel flag from an
        // earlier call stays in force.
        if (use_sub_show_flag) m_subPlayer_show_cancel = sub_player_show_cancel;
        var busy = EventManager.Instance?.m_chara_event_now_proc ?? false;
        var save = Data.Save.SaveDataManager.Instance;
        for (var k = 0; k < 3; k++)
        {
            // Slot 0 is the hero and slots 1 and 2 are followers. Without save data the hero
            // counts as character 0 and the followers as empty (-1).
            var c = save?.Party_GetCharacterIDAtOrder(k) ?? (k == 0 ? 0 : -1);
            // An animation index of -1 means hidden. An empty slot therefore hides a follower, but
            // the hero falls back to 0 and stays shown.
            var a = c >= 0 && save != null ? save.Chara_GetAnimationIndex(c) : (k == 0 ? 0 : -1);
            var shown = a != -1;
            BaseCharacterController? who;
            if (k == 0) who = MainPlayer_GetCtrl();
            else
            {
                if (m_subPlayer_show_cancel) continue;
                who = null;
                foreach (var sub in m_subList)
                    if (sub is SubPlayerController sp && sp.m_parthNumber == k) { who = sub; break; }
            }
            if (who == null) continue;
            if (who is SubPlayerController follower)
            {
                follower.PlaceMember = c;
                // A follower is shown only with save data and a character id of at least 0, so the
                // look is never set for an empty slot.
                if (shown) follower.SetPartyLook(c);
            }
            // During a character event only the remembered state is replaced, so the change shows
            // once that state is restored and does not disturb the scene.
            if (busy) who.OverwriteActiveTemp(shown);
            else who.SetActive(shown);
        }
    }

    // ---- NPCs ----

    public void Npc_Stop(int id) => ForNpc(id, n => n.Move_Stop(false, true));
    public void Npc_SetActive(int id, bool active) => ForNpc(id, n => n.SetActive(active));

    public void Npc_SetActiveTemp()
    {
        foreach (var n in m_npcList) n.SetActiveTemp();
    }

    public void Npc_ActiveTempReverse()
    {
        foreach (var n in m_npcList) n.ActiveTempReverse();
    }

    public bool Npc_GetActiveSelf(int id) => Npc_SerachID(id)?.GetActiveSelf() ?? false;
    public void Npc_SetImageActive(int id, bool active) => ForNpc(id, n => n.SetImageActive(active));
    public void Npc_SetAutoCancel(int id, bool active) => ForNpc(id, n => n.Move_SetAutoCancel(active));

    public void Npc_SetPosition(int id, int x, int y)
    {
        // Writes the transform directly and does not stop a walk in progress. A negative id does
        // nothing here, as this goes through the single lookup and not ForNpc.
        if (Npc_SerachID(id) is { } npc) npc.Transform.Position = Cell(x, y);
    }

    public void Npc_SetPositionAtNpcPosition(int id, int target_id)
    {
        if (Npc_SerachID(id) is { } npc && Npc_SerachID(target_id) is { } target) npc.Transform.Position = target.Transform.Position;
    }

    public void Npc_SetMoveToPosition(int id, int x, int y, int dir_fix) => Npc_SerachID(id)?.Move_SetTargetPosition(Cell(x, y), dir_fix);

    public void Npc_SetMoveToDirection(int id, int dir, float len, int dir_fix)
    {
        if (Npc_SerachID(id) is not { } npc) return;
        var p = npc.Transform.Position;
        // Unlike the hero's version this adds no half chip, and z is kept: a len of 1.5 moves the
        // target 0.36 along a unit direction.
        var v = ((eAnimDir)dir).GetVector() * (MAP_CHIP_SIZE_UNIT * len);
        npc.Move_SetTargetPosition(new Vector3(p.X + v.X, p.Y + v.Y, p.Z), dir_fix);
    }

    /// <summary>
    /// A missing NPC counts as not moving, so a script waiting on it continues.
    /// </summary>
    public bool Npc_MoveWait(int id) => Npc_SerachID(id)?.Move_CheckMoving() ?? false;
    public void Npc_SetDirection(int id, int dir) => Npc_SerachID(id)?.SetAnimDirectionToSingle(((eAnimDir)dir).GetVector());
    public void Npc_SetDirectionMulti(int id, int dir, int motion) => Npc_SerachID(id)?.SetAnimDirectionToMulti(((eAnimDir)dir).GetVector(), motion);

    /// <summary>
    /// Unit vector from the NPC to its target, or null when the target is missing, in which case
    /// the callers leave the facing alone. An offset of (0.3, 0.4) gives (0.6, 0.8).
    /// </summary>
    private Vector2? TowardsChara(NPCController npc, int target_kind, int target_id)
    {
        Vector3 target;
        if (target_kind == 0)
        {
            if (MainPlayer_GetCtrl() is not { } hero) return null;
            target = hero.Transform.Position;
        }
        else if (Npc_SerachID(target_id) is { } other) target = other.Transform.Position;
        else return null;
        var d = new Vector2(target.X - npc.Transform.Position.X, target.Y - npc.Transform.Position.Y);
        // Normalizing a zero vector would give NaN, so two characters on the same spot yield zero,
        // which the callers still pass on as a direction.
        return d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.Zero;
    }

    public void Npc_SetDirectionToChara(int id, int target_kind, int target_id)
    {
        if (Npc_SerachID(id) is { } npc && TowardsChara(npc, target_kind, target_id) is { } d) npc.SetAnimDirectionToSingle(d);
    }

    public void Npc_SetDirectionMultiToChara(int id, int target_kind, int target_id, int motion)
    {
        if (Npc_SerachID(id) is { } npc && TowardsChara(npc, target_kind, target_id) is { } d) npc.SetAnimDirectionToMulti(d, motion);
    }

    public void Npc_SetMoveSpeed(int id, float speed) => Npc_SerachID(id)?.Move_SetSpeed(speed);

    public void Npc_SetPosAndDir(bool active)
    {
        foreach (var n in m_npcList)
            if (active) n.PosAndDirReverse();
            else n.SetPosAndDirTemp();
    }

    public void Npc_SetAnimIndex(int id, int aniIndex) => Npc_SerachID(id)?.SetAnimIndex(aniIndex);
    public void Npc_SetCollProc(int id, bool active) => ForNpc(id, n => n.Coll_SetProcActive(active));

    public void Npc_SetCollProcTemp()
    {
        foreach (var n in m_npcList) n.Coll_SetProcActiveTemp();
    }

    public void Npc_CollProcTempReverse()
    {
        foreach (var n in m_npcList) n.Coll_ProcTempReverse();
    }

    public void Npc_SetAllCollProc(bool active)
    {
        if (!active)
        {
            // Remembers each NPC's setting before switching all off; passing true later restores
            // those settings and does not force collision on for everyone.
            Npc_SetCollProcTemp();
            Npc_SetCollProc(-1, false);
        }
        else Npc_CollProcTempReverse();
    }

    public void Npc_CreateDataAllDestroy()
    {
        // Destroys only the NPCs whose ids were noted in m_createNpcList; others stay. The cache
        // release runs even when that list is empty.
        foreach (var id in m_createNpcList)
            if (Npc_SerachID(id) is { } npc) Destroy(npc.GameObject);
        m_createNpcList.Clear();
        CacheManager.Instance?.AllRelease(true);
    }

    public Vector3 Npc_GetEffectPositionAtNpcPosition(int target_id, int anchor)
    {
        if (Npc_SerachID(target_id) is not { } npc) return Vector3.Zero;
        var p = npc.Transform.Position;
        // Anchor 0 raises the point by 0.4 and anchor 1 by 0.3; other values stay at the NPC's own
        // position. Depth is always 10 less than the NPC's z.
        var r = anchor switch { 0 => 0.4f, 1 => 0.3f, _ => 0f };
        return new Vector3(p.X, p.Y + r, p.Z - 10f);
    }

    public GameObject? Npc_GetSelectNPCObject(int id) => Npc_SerachID(id)?.GameObject;

    public void Npc_SetEffectAction(int id, int action) => Npc_SerachID(id)?.SetEffectAction(action);
}
