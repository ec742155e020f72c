using System.Numerics;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>
/// The field's character manager as the scripts, the talk window and the save data call it. NPC ids are the map's
/// own; a call with an id that is not on the map does nothing unless its comment says otherwise.
/// </summary>
public interface ICharacterManager
{
    /// <summary>Half a map cell in world units.</summary>
    const float MAP_CHIP_SIZE_UNIT_HALF = CharacterManager.MAP_CHIP_SIZE_UNIT_HALF;

    /// <summary>The tag of the object the map's effects are placed under.</summary>
    const string TAG_EFFECT = CharacterManagerTemplates.TAG_EFFECT;

    void Player_Stop();
    void MainPlayer_SetEventMoveEnable(bool enable);
    void MainPlayer_GotoMapIndex(int x, int y, int dir_fix);
    void MainPlayer_GotoDirection(int dir, float length, int dir_fix);
    /// <summary>True while the hero's target move is still running.</summary>
    bool MainPlayer_MoveWait();
    void MainPlayer_SetPosition(int x, int y, int dir);
    void MainPlayer_SetPositionAtNpcPosition(int target_id);
    eAnimDir MainPlayer_GetAnimDirection();
    eAnimDir MainPlayer_GetReverseAnimDirection();
    void CharacterAllSetActive(bool active);
    void Npc_SetAllCollProc(bool active);
    void Npc_SetPosAndDir(bool active);
    void HideEmotion();
    /// <summary>An id below 0 stops every NPC.</summary>
    void Npc_Stop(int id);
    /// <summary>An id below 0 applies to every NPC.</summary>
    void Npc_SetAutoCancel(int id, bool active);
    /// <summary>An id below 0 applies to every NPC.</summary>
    void Npc_SetActive(int id, bool active);
    /// <summary>An id below 0 applies to every NPC.</summary>
    void Npc_SetImageActive(int id, bool active);
    /// <summary>An id below 0 applies to every NPC.</summary>
    void Npc_SetCollProc(int id, bool active);
    void Npc_CreateDataAllDestroy();
    void Npc_SetPosition(int id, int x, int y);
    void Npc_SetPositionAtNpcPosition(int id, int target_id);
    void Npc_SetMoveToPosition(int id, int x, int y, int dir_fix);
    void Npc_SetMoveToDirection(int id, int dir, float len, int dir_fix);
    /// <summary>True while the NPC still has a move target; false for a missing NPC.</summary>
    bool Npc_MoveWait(int id);
    void Npc_SetDirection(int id, int dir);
    void Npc_SetDirectionMulti(int id, int dir, int motion);
    void Npc_SetDirectionToChara(int id, int target_kind, int target_id);
    void Npc_SetDirectionMultiToChara(int id, int target_kind, int target_id, int motion);
    void Npc_SetMoveSpeed(int id, float speed);
    void Npc_SetAnimIndex(int id, int aniIndex);
    /// <summary>The NPC's position raised by 0.4 (anchor 0), 0.3 (anchor 1) or 0, z lowered by 10; zero when missing.</summary>
    Vector3 Npc_GetEffectPositionAtNpcPosition(int target_id, int anchor);
    /// <summary>The NPC's object, or null when it is missing.</summary>
    GameObject? Npc_GetSelectNPCObject(int id);
    /// <summary>Kind 0: the hero's object; any other kind: the NPC's object, or null.</summary>
    GameObject? GetCharacterObject(int kind, int id);
    /// <summary>Refreshes the party walkers (places 0 to 2) from the party.</summary>
    void Player_AllAnimationSetting(bool use_sub_show_flag, bool sub_player_show_cancel);
}
