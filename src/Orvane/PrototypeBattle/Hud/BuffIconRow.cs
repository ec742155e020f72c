using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.PrototypeBattle;

/// <summary>
/// The five buff icons of a HUD with their one- or two-digit turn (or stack) numbers, paging through more than five
/// statuses. The party panel and the enemy display share it.
/// </summary>
public sealed class BuffIconRow
{
    public const int BUFF_ICON_MAX_LENGTH = 5;
    public const string BUFF_NUM_NAME_0 = "turn_0";
    public const string BUFF_NUM_NAME_1 = "turn_1";

    public Image?[] m_buffIcons = Array.Empty<Image?>();
    public Image?[,] m_buffNumbers = new Image?[BUFF_ICON_MAX_LENGTH, 2];
    public int[] m_buffTurns = Array.Empty<int>();
    public int m_buffCount;
    public int m_buffPageCount;

    /// <summary>Takes each icon's digit images, clears every icon, forgets every status.</summary>
    public void Buff_Initialize(Image?[] icons)
    {
        m_buffIcons = icons;
        for (var i = 0; i < BUFF_ICON_MAX_LENGTH; i++)
        {
            var icon = i < icons.Length ? icons[i] : null;
            m_buffNumbers[i, 0] = icon?.Transform.Find(BUFF_NUM_NAME_0)?.GetComponent<Image>();
            m_buffNumbers[i, 1] = icon?.Transform.Find(BUFF_NUM_NAME_1)?.GetComponent<Image>();
        }
        Buff_SpriteAllClear();
        m_buffTurns = new int[(int)BattleScene.eBuffKind.None + 1];
        Array.Fill(m_buffTurns, -1);
        m_buffCount = 0;
        m_buffPageCount = 0;
    }

    public void Buff_SpriteAllClear()
    {
        for (var i = 0; i < BUFF_ICON_MAX_LENGTH; i++)
        {
            SetAlpha(i < m_buffIcons.Length ? m_buffIcons[i] : null, 0f);
            SetAlpha(m_buffNumbers[i, 0], 0f);
            SetAlpha(m_buffNumbers[i, 1], 0f);
        }
    }

    /// <summary>Counts the combatant's statuses (a stacking one once, with its stack count; any other with its
    /// remaining turns) and draws the page; five or fewer do not page.</summary>
    public void Buff_Update(BattleScene scene, BattleScene.BaseData data)
    {
        m_buffCount = 0;
        Array.Fill(m_buffTurns, -1);
        foreach (var group in data.Buff_Get())
        foreach (var kind in group)
        {
            if (kind.GetArrayIndex() < 0) continue;
            if (kind.CheckStack())
            {
                if (m_buffTurns[(int)kind] < 0)
                {
                    m_buffTurns[(int)kind] = 0;
                    m_buffCount++;
                }
                m_buffTurns[(int)kind]++;
            }
            else
            {
                if (m_buffTurns[(int)kind] < 0) m_buffCount++;
                m_buffTurns[(int)kind] = data.Buff_GetTurn((int)kind);
            }
        }
        Buff_SpriteUpdate(scene);
        if (m_buffCount <= BUFF_ICON_MAX_LENGTH)
        {
            m_buffCount = 0;
            m_buffPageCount = 0;
        }
    }

    /// <summary>Draws the current page, going back to the first after the last.</summary>
    public void Buff_SpriteUpdate(BattleScene scene)
    {
        if (m_buffPageCount > (m_buffCount - 1) / BUFF_ICON_MAX_LENGTH) m_buffPageCount = 0;
        Buff_SpriteAllClear();
        int skip = m_buffPageCount * BUFF_ICON_MAX_LENGTH, slot = 0;
        for (var k = 0; k < m_buffTurns.Length && slot < BUFF_ICON_MAX_LENGTH; k++)
        {
            if (m_buffTurns[k] < 0) continue;
            if (skip > 0)
            {
                skip--;
                continue;
            }
            Buff_SpriteUpdate(scene, slot++, k);
        }
    }

    /// <summary>Shows status kind <paramref name="buff_count"/> on icon slot <paramref name="index"/>.</summary>
    public void Buff_SpriteUpdate(BattleScene scene, int index, int buff_count)
    {
        var icon = index < m_buffIcons.Length ? m_buffIcons[index] : null;
        var sprites = scene.SelfData.m_buffSprites;
        var digits = scene.SelfData.m_buffNumberSprites;
        var iconIndex = ((BattleScene.eBuffKind)buff_count).GetIconSpriteIndex();
        if (icon != null)
        {
            SetAlpha(icon, 1f);
            if (iconIndex >= 0 && iconIndex < sprites.Length) icon.Sprite = sprites[iconIndex];
        }
        var n = m_buffTurns[buff_count];
        SetAlpha(m_buffNumbers[index, 0], 1f);
        if (n <= 9)
        {
            SetDigit(m_buffNumbers[index, 0], digits, n);
            return;
        }
        // numbers of 100 or more have no sprites; they show their last two digits
        SetAlpha(m_buffNumbers[index, 1], 1f);
        SetDigit(m_buffNumbers[index, 0], digits, n / 10 % 10);
        SetDigit(m_buffNumbers[index, 1], digits, n % 10);
    }

    /// <summary>Turns the page when there is more than one.</summary>
    public void Buff_SpriteProc(BattleScene scene)
    {
        if (m_buffCount <= 0) return;
        m_buffPageCount++;
        Buff_SpriteUpdate(scene);
    }

    private static void SetDigit(Image? image, Sprite?[] digits, int n)
    {
        if (image != null && n >= 0 && n < digits.Length) image.Sprite = digits[n];
    }

    internal static void SetAlpha(Graphic? g, float alpha)
    {
        if (g == null) return;
        var c = g.Color;
        g.Color = new Color(c.r, c.g, c.b, alpha);
    }
}
