using System.Numerics;
using Orvane.Engine;

namespace Orvane.Field;

// The character operations of the scripts. The hero's are here; those of NPCs do nothing until NPCs stand on the
// maps, as an id that is not on the map does.
public partial class CharacterManager
{
    public void MainPlayer_GotoMapIndex(int x, int y, int dir_fix)
    {
    }

    public void MainPlayer_GotoDirection(int dir, float length, int dir_fix)
    {
    }

    public bool MainPlayer_MoveWait() => MainPlayer_GetCtrl()?.m_now_target_move ?? false;

    public void MainPlayer_SetPosition(int x, int y, int dir)
    {
        if (MainPlayer_GetCtrl() is not { } hero) return;
        var z = hero.Transform.Position.Z;
        hero.SetPosition(new Vector3(x * MAP_CHIP_SIZE_UNIT + MAP_CHIP_SIZE_UNIT_HALF, -(y + 1) * MAP_CHIP_SIZE_UNIT, z));
        hero.SetAnimDir((eAnimDir)dir);
    }

    public void MainPlayer_SetPositionAtNpcPosition(int target_id)
    {
    }

    public eAnimDir MainPlayer_GetAnimDirection() => MainPlayer_GetCtrl()?.GetAnimDir() ?? eAnimDir.Down;

    public eAnimDir MainPlayer_GetReverseAnimDirection() => (eAnimDir)(((int)MainPlayer_GetAnimDirection() + 4) % 8);

    public void CharacterAllSetActive(bool active) => MainPlayer_GetCtrl()?.SetActive(active);

    public void Npc_SetAllCollProc(bool active)
    {
    }

    public void Npc_SetPosAndDir(bool active)
    {
    }

    /// <summary>Hides the balloons of the event areas and chests (none stand on this build's maps yet).</summary>
    public void HideEmotion()
    {
    }

    public void Npc_Stop(int id)
    {
    }

    public void Npc_SetAutoCancel(int id, bool active)
    {
    }

    public void Npc_SetActive(int id, bool active)
    {
    }

    public void Npc_SetImageActive(int id, bool active)
    {
    }

    public void Npc_SetCollProc(int id, bool active)
    {
    }

    public void Npc_CreateDataAllDestroy()
    {
    }

    public void Npc_SetPosition(int id, int x, int y)
    {
    }

    public void Npc_SetPositionAtNpcPosition(int id, int target_id)
    {
    }

    public void Npc_SetMoveToPosition(int id, int x, int y, int dir_fix)
    {
    }

    public void Npc_SetMoveToDirection(int id, int dir, float len, int dir_fix)
    {
    }

    public bool Npc_MoveWait(int id) => false;

    public void Npc_SetDirection(int id, int dir)
    {
    }

    public void Npc_SetDirectionMulti(int id, int dir, int motion)
    {
    }

    public void Npc_SetDirectionToChara(int id, int target_kind, int target_id)
    {
    }

    public void Npc_SetDirectionMultiToChara(int id, int target_kind, int target_id, int motion)
    {
    }

    public void Npc_SetMoveSpeed(int id, float speed)
    {
    }

    public void Npc_SetAnimIndex(int id, int aniIndex)
    {
    }

    public Vector3 Npc_GetEffectPositionAtNpcPosition(int target_id, int anchor) => Vector3.Zero;

    public GameObject? Npc_GetSelectNPCObject(int id) => null;

    public GameObject? GetCharacterObject(int kind, int id) => kind == 0 ? MainPlayer_GetCtrl()?.GameObject : null;

    /// <summary>Refreshes the party walkers; followers stay hidden on this build's maps.</summary>
    public void Player_AllAnimationSetting(bool use_sub_show_flag, bool sub_player_show_cancel) =>
        m_subPlayer_show_cancel = sub_player_show_cancel;

    public void Effect_Clear()
    {
    }
}
