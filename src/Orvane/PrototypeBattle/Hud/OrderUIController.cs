using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.PrototypeBattle;

/// <summary>
/// The strip of small portraits that shows the combatants in order on a row of guide positions (position 0 first):
/// by speed while commands are chosen, by who acts next during a round. Icons glide to their new place whenever the
/// order is rebuilt; the fallen are not shown.
/// </summary>
public class OrderUIController : Behaviour
{
    /// <summary>The sort key of an entry that is not shown.</summary>
    public const int KEY_NONE = -99999;

    public RectTransform?[] m_guides = Array.Empty<RectTransform?>();
    public Image?[] m_players = Array.Empty<Image?>();
    public Image?[] m_enemys = Array.Empty<Image?>();
    public CanvasGroup? m_canvas;
    public int[] m_speed_temps = Array.Empty<int>();

    /// <summary>The small picture of an enemy kind (set by the layout).</summary>
    public Func<int, Sprite?>? EnemyIcon;

    /// <summary>Gives every enemy icon the picture of its enemy's kind.</summary>
    public void SetEnemyIcons(BattleScene.EnemyData[] enemies)
    {
        for (var j = 0; j < enemies.Length && j < m_enemys.Length; j++)
            if (m_enemys[j] is { } icon && EnemyIcon?.Invoke(enemies[j].GetSelfID()) is { } sprite) icon.Sprite = sprite;
    }

    /// <summary>Puts every icon on its own guide at double scale and hides the strip (when the strip is made).</summary>
    public void Place()
    {
        for (var i = 0; i < m_players.Length; i++) PlaceOn(m_players[i], i);
        for (var j = 0; j < m_enemys.Length; j++) PlaceOn(m_enemys[j], m_players.Length + j);
        m_speed_temps = new int[m_players.Length + m_enemys.Length];
        SetCanvasAlpha(0.001f);
    }

    private void PlaceOn(Image? icon, int guide)
    {
        if (icon == null || guide >= m_guides.Length || m_guides[guide] is not { } g) return;
        icon.RectTransform.Position = g.Position;
        icon.RectTransform.LocalScale = new Vector3(2f, 2f, 1f);
    }

    public void SetCanvasAlpha(float value)
    {
        if (m_canvas != null) m_canvas.Alpha = value;
    }

    /// <summary>Every key unset and every icon transparent.</summary>
    public void AlineRequest_Initialize()
    {
        Array.Fill(m_speed_temps, KEY_NONE);
        foreach (var icon in m_players) BuffIconRow.SetAlpha(icon, 0f);
        foreach (var icon in m_enemys) BuffIconRow.SetAlpha(icon, 0f);
    }

    /// <summary>The living combatants by effective speed, party entries first on equal keys.</summary>
    public void AlineRequest_AllSpeed(BattleScene scene, BattleScene.PlayerData[] party, BattleScene.EnemyData[] enemies)
    {
        AlineRequest_Initialize();
        for (var i = 0; i < party.Length && i < m_players.Length; i++)
            if (party[i].CheckAlive()) m_speed_temps[i] = party[i].GetSpeedValue(scene);
        for (var j = 0; j < enemies.Length && j < m_enemys.Length; j++)
            if (enemies[j].CheckAlive()) m_speed_temps[m_players.Length + j] = enemies[j].GetSpeedValue(scene);
        AlineRequest_FastOrder(scene, m_players.Length);
    }

    /// <summary>The living combatants by rank, those whose slot has ended at the back.</summary>
    public void AlineRequest_AllOrder(BattleScene scene, BattleScene.PlayerData[] party, BattleScene.EnemyData[] enemies, BattleScene.sActionOrder[] slots)
    {
        AlineRequest_Initialize();
        foreach (var o in slots)
        {
            BattleScene.BaseData? data = o.m_player
                ? o.m_index >= 0 && o.m_index < party.Length ? party[o.m_index] : null
                : o.m_index >= 0 && o.m_index < enemies.Length ? enemies[o.m_index] : null;
            var entry = o.m_player ? o.m_index : m_players.Length + o.m_index;
            if (data == null || !data.CheckAlive() || entry >= m_speed_temps.Length) continue;
            m_speed_temps[entry] = data.CheckActionOrder(scene) - (o.m_actionEnd ? 50000 : 0);
        }
        AlineRequest_FastOrder(scene, m_players.Length);
    }

    /// <summary>Places the shown entries on guide positions 0, 1, 2, … by falling key (the earlier entry first on
    /// equal keys).</summary>
    public void AlineRequest_FastOrder(BattleScene scene, int party_count)
    {
        for (var order = 0; order < m_speed_temps.Length; order++)
        {
            var best = -1;
            for (var k = 0; k < m_speed_temps.Length; k++)
                if (m_speed_temps[k] >= -90000 && (best < 0 || m_speed_temps[k] > m_speed_temps[best])) best = k;
            if (best < 0) break;
            var player = best < party_count;
            MoveRequest(order, player, player ? best : best - party_count, 0.5f * scene.GetBattleSpeedRate());
            m_speed_temps[best] = KEY_NONE;
        }
    }

    public void MoveRequest(int order, bool player, int index, float time)
    {
        var icons = player ? m_players : m_enemys;
        if (index < 0 || index >= icons.Length || icons[index] is not { } icon) return;
        BuffIconRow.SetAlpha(icon, 1f);
        if (order < m_guides.Length && m_guides[order] is { } guide) StartTask(MovePorc(icon.RectTransform, guide, time));
    }

    public IEnumerator MovePorc(RectTransform rect, RectTransform guide, float time)
    {
        var start = rect.Position;
        var target = guide.Position;
        if (time <= 0f)
        {
            rect.Position = target;
            yield break;
        }
        var end = Time.GameTime + time;
        while (Time.GameTime < end)
        {
            rect.Position = target - (target - start) * Math.Clamp((float)((end - Time.GameTime) / time), 0f, 1f);
            yield return null;
        }
        rect.Position = target;
    }
}
