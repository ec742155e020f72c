/*
 * Checks three pieces of the battle display without drawing anything: gauge widths, the paging of
 * buff icons and the move orders that rotate the party panels. The tests build just the objects a
 * controller needs, call it, and read back sizes, image colours, sprites or the queued view items.
 * The icon and panel tests take their combatants and scene from a BattleFixture, while the gauge
 * test relies on the game held by the class. xUnit creates a new instance for each test, so no
 * state carries over.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.PrototypeBattle;
using Orvane.Tests.Fixture;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.Tests.PrototypeBattle;

/// <summary>The enemy display's gauges, the buff icons' pages and the reordering of the party panels.</summary>
public sealed class BattleHudTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Wires a controller by hand to a 150 wide mask, which is the full length of the bar; the out
    /// parameters expose the two gauges' rectangles for measuring.
    /// </summary>
    private static EnemyUIController Display(out RectTransform hp, out RectTransform damage)
    {
        var mask = Ui.Panel("Mask").Size(150, 10);
        var h = Ui.Panel("HP").Size(150, 10).Image(null);
        var d = Ui.Panel("Damage").Size(0, 10).Image(null);
        mask.Child(h, d);
        var ui = new GameObject("Enemy").AddComponent<EnemyUIController>()!;
        ui.HPMask = mask.Rect;
        ui.HPGauge = h.Get<Image>();
        ui.DamageGauge = d.Get<Image>();
        ui.HPGaugeMinWidth = 6f;
        hp = h.Rect;
        damage = d.Rect;
        return ui;
    }

    [Theory]
    [InlineData(1, 100000, 6f)]
    [InlineData(0, 3000, 0f)]
    [InlineData(1500, 3000, 75f)]
    [InlineData(5000, 3000, 150f)]
    public void The_hp_bar_is_its_share_of_the_mask_and_never_thinner_than_its_least_width_unless_empty(int hp, int max, float width)
    {
        // Width is HP / maximum × 150, held between 6 and 150: 1 of 100000 would be 0.0015 and is
        // raised to 6, 5000 of 3000 is cut to 150, and only 0 HP gives 0.
        var ui = Display(out var bar, out var damage);
        var enemy = new EnemyData(false, 0, 1, "E");
        enemy.HP_Max = max;
        // Half the maximum gives the damage gauge 75, so the later 0 proves that SetHP collapses
        // it.
        ui.SetHPDamage(max / 2, enemy);
        Assert.Equal(75f, damage.SizeDelta.X, 3);
        ui.SetHP(hp, enemy);
        Assert.Equal(width, bar.SizeDelta.X, 3);
        Assert.Equal(0f, damage.SizeDelta.X);
    }

    [Fact]
    public void Five_statuses_stay_on_one_page_and_a_sixth_pages_them_five_and_one_then_back()
    {
        using var f = new BattleFixture();
        var row = new BuffIconRow();
        var icons = Enumerable.Range(0, 5).Select(i => Ui.Panel("Icon" + i).Image(null)
            .Child(Ui.Panel(BuffIconRow.BUFF_NUM_NAME_0).Image(null), Ui.Panel(BuffIconRow.BUFF_NUM_NAME_1).Image(null)).Get<Image>()).ToArray();
        var texture = new Texture(64, 1);
        // Each sprite is a separate object, since the digit checks below compare by reference.
        f.Scene.SelfData.m_buffSprites = Enumerable.Range(0, 40).Select(i => (Sprite?)Sprite.Create(texture, new Rect(i, 0, 1, 1), default)).ToArray();
        f.Scene.SelfData.m_buffNumberSprites = Enumerable.Range(0, 10).Select(i => (Sprite?)Sprite.Create(texture, new Rect(40 + i, 0, 1, 1), default)).ToArray();
        row.Buff_Initialize(icons);
        var p = f.P(0);
        eBuffKind[] kinds = { eBuffKind.Attack_Buff, eBuffKind.Guard_Buff, eBuffKind.Speed_Buff, eBuffKind.Faint, eBuffKind.Poison };
        foreach (var k in kinds) Assert.True(p.Buff_SetActive(f.Scene, k, 12, 0));
        row.Buff_Update(f.Scene, p);
        // Unused icons are made transparent, so alpha tells which are in use.
        int Shown() => icons.Count(i => i!.Color.a > 0f);
        Assert.Equal(5, Shown());
        // The count stays 0 while everything fits on one page; it becomes 6 only once paging is
        // needed.
        Assert.Equal(0, row.m_buffCount);
        row.Buff_SpriteProc(f.Scene);
        Assert.Equal(0, row.m_buffPageCount);
        // twelve turns show as 1 and 2
        var first = icons[0]!;
        Assert.Same(f.Scene.SelfData.m_buffNumberSprites[1], first.Transform.Find(BuffIconRow.BUFF_NUM_NAME_0)!.GetComponent<Image>()!.Sprite);
        Assert.Same(f.Scene.SelfData.m_buffNumberSprites[2], first.Transform.Find(BuffIconRow.BUFF_NUM_NAME_1)!.GetComponent<Image>()!.Sprite);

        Assert.True(p.Buff_SetActive(f.Scene, eBuffKind.Sleep, 7, 0));
        row.Buff_Update(f.Scene, p);
        Assert.Equal(6, row.m_buffCount);
        Assert.Equal(5, Shown());
        // Each call turns one page: the second holds 6 − 5 = 1 icon, and the next call wraps round
        // to page 0.
        row.Buff_SpriteProc(f.Scene);
        Assert.Equal(1, Shown());
        row.Buff_SpriteProc(f.Scene);
        Assert.Equal(0, row.m_buffPageCount);
        Assert.Equal(5, Shown());
    }

    [Theory]
    [InlineData(2, false, new[] { 2, 3, 0, 1 }, new[] { false, false, true, false })]
    [InlineData(0, true, new[] { 0, 1, 2, 3 }, new[] { true, true, true, true })]
    public void Putting_a_member_in_front_moves_the_panels_round_to_the_slots_and_flags_the_one_in_the_selected_slot(int select, bool end, int[] panels, bool[] drawFirst)
    {
        using var f = new BattleFixture();
        f.Scene.PlayerUIs = Enumerable.Range(0, 4).Select(i =>
        {
            var ui = new GameObject("P" + i).AddComponent<PlayerUIController>()!;
            ui.InitPosition = new System.Numerics.Vector3(100 * i, 0, 0);
            return ui;
        }).ToArray();
        f.Scene.PlayerUI_SelectPlayerFrontOrder(select, end);
        var items = f.Scene.ViewList;
        Assert.All(items, i => Assert.Equal(VIEW_KIND_PLAYER_UI_MOVE, i.SelfKind));
        // Item i stands for slot i and carries panel (select + i) % 4, so selecting 2 gives 2, 3,
        // 0, 1. The destinations remain the slots' own home positions in order.
        Assert.Equal(panels, items.Select(i => i.exInt_0).ToArray());
        Assert.Equal(new float[] { 0, 100, 200, 300 }, items.Select(i => i.exVec3_0.X).ToArray());
        // With end false only the item of slot 2 is flagged, which here carries panel 0; with end
        // true all four are.
        Assert.Equal(drawFirst, items.Select(i => i.exBool_0).ToArray());
    }
}
