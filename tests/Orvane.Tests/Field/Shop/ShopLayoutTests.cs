using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Field;

namespace Orvane.Tests.Field.Shop;

public sealed class ShopLayoutTests
{
    [Fact]
    public void Every_path_the_shops_look_up_is_in_its_canvas_and_every_canvas_starts_hidden()
    {
        using var host = new HeadlessHost();
        var canvases = ShopLayout.Build();
        (int Kind, string[] Paths)[] checks =
        [
            (MapScene.SHOP_KIND_GOLD, ShopLayout.GoldPaths),
            (MapScene.SHOP_KIND_DOUG, [.. ShopLayout.SelectPaths, .. ShopLayout.DouguPaths, .. ShopLayout.DouguPartyPaths]),
            (MapScene.SHOP_KIND_KAJI, [.. ShopLayout.SelectPaths, .. ShopLayout.KajiPaths]),
            (MapScene.SHOP_KIND_KANY, ShopLayout.KanyuPaths),
            (MapScene.SHOP_KIND_KAJI_EF, ShopLayout.KajiEfPaths),
        ];
        foreach (var (kind, paths) in checks)
        {
            var canvas = canvases[kind]!;
            Assert.False(canvas.ActiveSelf);
            Assert.Equal([], UiPathCheck.Missing(canvas.Transform, paths));
        }
        // each list shows its rows under the names the list view looks for
        foreach (var (kind, path) in new[] { (MapScene.SHOP_KIND_DOUG, "PanelDouguSet/PanelItemWindow/ScrollViewItem"), (MapScene.SHOP_KIND_KAJI, "PanelKajiSet/PanelLeft/PanelItemWindow/ScrollViewItem") })
        {
            var list = canvases[kind]!.Transform.Find(path)!;
            Assert.Empty(UiPathCheck.Missing(list, Enumerable.Range(1, ShopLayout.LIST_ROWS)
                .SelectMany(i => new[] { $"Row{i}/TextName", $"Row{i}/TextNum", $"Row{i}/ImageSale" }).ToArray()));
        }
    }
}
