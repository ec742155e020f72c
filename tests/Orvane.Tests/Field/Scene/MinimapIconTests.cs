/*
 * Checks the minimap's icons headless, by comparing what the scene shows with positions and sheet
 * cells worked out here. Each test starts its own NewGameRig, takes the icon area from the map
 * scene and reads icons through Cell, Cells and Expected. The game objects come from singletons
 * such as CharacterManager, so they can be read only while that test's rig is alive.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Field;

namespace Orvane.Tests.Field.Scene;

public class MinimapIconTests
{
    private static Transform SmallArea(MapScene s) => s.m_map_ui_group!.GameObject.Transform.Find(MapScene.MINIMAP_SMALL_OTHER_AREA_PATH)!;

    private static Transform BigArea(MapScene s) => s.m_bigmapCanvas!.Transform.Find(MapScene.BIGMAP_SMALL_OTHER_AREA_PATH)!;

    // the cell an icon shows, from its UV rectangle on the one-row sheet of four
    private static int Cell(Transform icon)
    {
        // A quarter-wide rectangle at x 0.5 gives 0.5 / 0.25 = cell 2. A rectangle without width
        // gives -1, which avoids the division and matches no real cell.
        var uv = icon.GameObject.GetComponent<RawImage>()!.UvRect;
        return uv.width <= 0f ? -1 : (int)MathF.Round(uv.x / uv.width);
    }

    /// <summary>
    /// Sorting makes the lists comparable whatever order the icons were created in, while
    /// duplicates stay and so are counted.
    /// </summary>
    private static List<int> Cells(Transform area) =>
        Enumerable.Range(0, area.ChildCount).Select(i => Cell(area.GetChild(i)!)).Order().ToList();

    /// <summary>
    /// Scales a world point by picture size over map size on each axis, keeping its sign: on a map
    /// 10 wide with a picture 200 wide, world x 2.5 lands at 50.
    /// </summary>
    private static Vector2 Expected(MapScene s, Vector3 world) =>
        new(s.m_minimap_now_size.X * world.X / s.m_minimap_map_size_w, s.m_minimap_now_size.Y * world.Y / s.m_minimap_map_size_h);

    [Fact]
    public void The_woods_minimap_is_its_picture_with_three_closed_chests_and_an_exit_and_an_opened_chest_shows_open_there_and_on_the_big_map()
    {
        using var run = new NewGameRig();
        var scene = run.Scene!;
        // the picture the content build drew, half a chip's pixels to a chip
        var picture = scene.m_map_ui_group!.GameObject.Transform.Find(MapScene.UI_MINIMAP_PATH)!.GameObject.GetComponent<RawImage>()!.Texture!;
        Assert.Equal((44 * 12, 32 * 12), (picture.Width, picture.Height));
        Assert.Equal([MapScene.MINIMAP_ICON_CHEST_CLOSE, MapScene.MINIMAP_ICON_CHEST_CLOSE, MapScene.MINIMAP_ICON_CHEST_CLOSE, MapScene.MINIMAP_ICON_EXIT],
            Cells(SmallArea(scene)));

        var chest = CharacterManager.Instance!.m_treasureList[0];
        chest.SetOpen();
        // Up to 60 rounds of five frames let the opening end, with a key press in each round to
        // pass whatever waits for one.
        for (var i = 0; i < 60 && chest.IsOpening; i++)
        {
            run.Press(Key.Z);
            run.Host.Step(5);
        }
        Assert.False(chest.IsOpening);
        Assert.Equal(MapScene.MINIMAP_ICON_CHEST_OPEN, Cell(chest.m_minimap_icon!));
        Assert.Equal(Expected(scene, chest.Transform.Position), chest.m_minimap_icon!.AnchoredPosition);

        scene.Bigmap_SetEnable();
        var big = BigArea(scene);
        Assert.Equal(Cells(SmallArea(scene)), Cells(big));
        Assert.All(Enumerable.Range(0, big.ChildCount), i => Assert.Equal(1.5f, big.GetChild(i)!.LocalScale.X));
    }

    [Fact]
    public void The_person_the_story_points_to_shows_on_the_town_minimap_while_they_are_shown()
    {
        using var run = new NewGameRig();
        run.Scene!.Load_RequestMapChange(NewGameRig.Town, -1, false, false, false);
        // AtMain already holds on the first map, so the map name must be awaited as well.
        Assert.True(run.Host.StepUntil(() => run.MapName == NewGameRig.Town && run.AtMain, 900), "no town");
        var scene = run.Scene!;
        var area = SmallArea(scene);
        // Single fails on a second person icon as well as on none.
        var person = Enumerable.Range(0, area.ChildCount).Select(i => (RectTransform)area.GetChild(i)!)
            .Single(t => Cell(t) == MapScene.MINIMAP_ICON_PERSON);
        var mayor = CharacterManager.Instance!.Npc_SerachID(10)!;
        Assert.Equal(Expected(scene, mayor.Transform.Position), person.AnchoredPosition);
        Assert.Equal(CharacterManager.Instance.m_warpList.Count, Cells(area).Count(c => c == MapScene.MINIMAP_ICON_EXIT));

        CharacterManager.Instance.Npc_SetActive(10, false);
        // The icon follows the NPC's state only when frames run.
        run.Host.Step(2);
        Assert.False(person.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_minimap_made_larger_in_the_menu_puts_its_icons_on_the_larger_picture()
    {
        using var run = new NewGameRig();
        var scene = run.Scene!;
        // Read before the setting changes, since the same field holds the enlarged size
        // afterwards.
        var before = scene.m_minimap_now_size;
        Orvane.Data.Save.SaveDataManager.Instance!.Sys_SetMinimapSize(Orvane.Data.Save.SaveDataManager.SYS_MINIMAP_SIZE_BIG);
        // The saved setting reaches the scene through this menu-close call, so the new size is
        // read only after it.
        scene.TurnMenuCloseSet(true);
        Assert.Equal(before * MapScene.MINIMAP_BIG_RATE, scene.m_minimap_now_size);
        var chest = CharacterManager.Instance!.m_treasureList[0];
        Assert.Equal(Expected(scene, chest.Transform.Position), chest.m_minimap_icon!.AnchoredPosition);
        var warp = CharacterManager.Instance.m_warpList[0].SelfData!.CollisionData;
        var exit = Enumerable.Range(0, SmallArea(scene).ChildCount).Select(i => (RectTransform)SmallArea(scene).GetChild(i)!)
            .Single(t => Cell(t) == MapScene.MINIMAP_ICON_EXIT);
        // the wood's exit lies on its east edge; its icon stands two chips inside
        Assert.Equal(Expected(scene, new Vector3(scene.m_minimap_map_size_w - 0.48f, warp.y + warp.height / 2f, 0f)), exit.AnchoredPosition);
    }
}
