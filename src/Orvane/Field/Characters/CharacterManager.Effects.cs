using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Field;

// The map's ambient effects: the records the map build makes of them, the replay of those that start again whenever
// they end, and their return to their places when the map is entered back from a battle.
public partial class CharacterManager
{
    /// <summary>One ambient effect of the map: its handle in the effect manager and where it stands.</summary>
    public sealed class cMapEffData
    {
        /// <summary>The effect's handle in the effect manager; −1 for none.</summary>
        public int m_create_index = -1;
        /// <summary>Played again whenever its animation has ended.</summary>
        public bool m_restart;
        /// <summary>0: offset from the view's centre; 1: offset from the hero; any other value: a fixed place.</summary>
        public int m_pos_kind;
        public Vector2 m_pos;
        /// <summary>Follows the camera.</summary>
        public bool m_traking;
        public float m_pos_z;
    }

    public readonly List<cMapEffData> m_eff_list = [];

    public void Effect_Entry(cMapEffData eff) => AddOnce(m_eff_list, eff);

    public void Effect_Remove(cMapEffData eff) => m_eff_list.Remove(eff);

    public void Effect_Clear() => m_eff_list.Clear();

    /// <summary>Where a record's effect stands now: its offset from the hero or from the view's centre, or its place.</summary>
    public Vector3 Effect_GetPosition(cMapEffData eff)
    {
        var p = eff.m_pos_kind switch
        {
            1 when MainPlayer_GetCtrl() is { } hero => new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y) + eff.m_pos,
            0 when Camera.Main is { } camera => new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y) + eff.m_pos,
            _ => eff.m_pos,
        };
        return new Vector3(p, eff.m_pos_z);
    }

    /// <summary>Plays each restarting effect again, at its place taken afresh, once its animation has ended.</summary>
    public void Effect_MainProc()
    {
        if (m_eff_list.Count == 0 || SS6_EffectManager.Instance is not { } fx) return;
        foreach (var eff in m_eff_list)
        {
            if (eff.m_create_index == -1 || !eff.m_restart) continue;
            if (fx.PlayEndCheck(eff.m_create_index, SS6_EffectManager.SCENE_KIND_MAP))
                fx.PlayUpdatePosition(eff.m_create_index, SS6_EffectManager.SCENE_KIND_MAP, Effect_GetPosition(eff));
        }
    }

    /// <summary>Puts the effects that lived through a battle back in place (and on the camera again where they follow it).</summary>
    public void Effect_BattleComeback()
    {
        if (m_eff_list.Count == 0 || SS6_EffectManager.Instance is not { } fx) return;
        foreach (var eff in m_eff_list)
        {
            if (eff.m_create_index == -1) continue;
            fx.SetPosition(eff.m_create_index, SS6_EffectManager.SCENE_KIND_ALL, Effect_GetPosition(eff));
            if (eff.m_traking)
                fx.TrakingSet(eff.m_create_index, SS6_EffectManager.SCENE_KIND_MAP, SS6_EffectManager.TRAKING_KIND_CAMERA);
        }
    }
}
