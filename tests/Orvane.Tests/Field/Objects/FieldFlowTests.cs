/*
 * Plays the field as a player would, from a new game on: a test puts the hero somewhere, holds or
 * presses keys and steps the host until the managers show the outcome. The game starts in the
 * wood, so the town tests call ToTown first. Waits have a step budget, which turns a hang into a
 * failed assertion. The walk round the wall differs: it builds a small map on a bare host and
 * drives the hero's updates itself. The second class follows the map's banner, marker and big map.
 */
using System.Numerics;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Script;
using Orvane.Script.Talk;
using Orvane.Tests.Field.Map;
using Orvane.Tests.Field.Scene;

namespace Orvane.Tests.Field.Objects;

[Orvane.TestSupport.StartsFirst]
public class FieldFlowTests
{
    /// <summary>
    /// Waits for the map name and the main state together, so that the town is playable when a test
    /// places the hero or looks up a townsman.
    /// </summary>
    private static void ToTown(NewGameRig run)
    {
        run.Scene!.Load_RequestMapChange(NewGameRig.Town, 0, false, false, true);
        Assert.True(run.Host.StepUntil(() => run.AtMain && run.MapName == NewGameRig.Town, 600), "the town did not load");
    }

    // presses Circle until no eventer runs and no box is open
    private static bool PressThrough(NewGameRig run, Func<bool> busy, int budget = 1200)
    {
        // One press every twenty steps gives a box time to react before the next; 1200 steps allow
        // 60 presses.
        for (var f = 0; f < budget; f += 20)
        {
            if (!busy()) return true;
            run.Press(Key.Z);
            run.Host.Step(20);
        }
        // Asked once more, because the last press may have ended it.
        return !busy();
    }

    [Fact]
    public void The_south_gate_welcomes_the_hero_once_on_his_first_way_up_from_the_wood_and_he_stays_in_view()
    {
        using var run = new NewGameRig();
        var events = EventManager.Instance!;
        // down from the square and out through the gate: nobody is waiting yet
        ToTown(run);
        // 23.5 chips is the middle of column 23, in line with the gate to the south.
        run.Hero.SetPosition(new Vector3(NewGameRig.Px(23.5f * 24, 29 * 24), 0f));
        run.Hold(Key.Down);
        Assert.True(run.Host.StepUntil(() => run.MapName == NewGameRig.Forest, 600), "the gate did not lead to the wood");
        // Leaving through the gate must not use up the welcome, which is marked by flag 142.
        Assert.False(events.CheckFlag(142));
        run.Release(Key.Down);
        Assert.True(run.StepToMain(600));

        // The first visit must bring the welcome and the second must not, with flag 142 as the
        // memory between them.
        for (var visit = 0; visit < 2; visit++)
        {
            // up the wood's path to the town
            run.Hero.SetPosition(new Vector3(NewGameRig.Px(40.5f * 24, 8 * 24), 0f));
            run.Hold(Key.Right);
            Assert.True(run.Host.StepUntil(() => run.MapName == NewGameRig.Town, 600), "the wood's path did not lead to the town");
            run.Release(Key.Right);
            var welcomed = false;
            // Until a welcome is seen the loop gives up after 301 steps, which is how the second
            // visit ends. Once it is seen, the loop runs on until no eventer plays, within 900
            // steps.
            for (var f = 0; f < 900 && !(welcomed ? events.GetPlayingCount() == 0 : f > 300); f++)
            {
                run.Host.Step();
                // The flag stays set after the eventer has ended, so a short welcome is not
                // forgotten.
                if (events.IsPlayingEventer("ev_town", "EV_TOWN_GREETING")) welcomed = true;
                if (welcomed) Assert.True(run.Hero.m_isActive && run.Hero.GameObject.ActiveInHierarchy, "the hero vanished during the welcome");
                if (MessageManager.Instance!.m_isActive && f % 20 == 0) run.Press(Key.Z);
            }
            Assert.Equal(visit == 0, welcomed);
            // welcomed, he has walked in from the gate (row 31) into view above the talk window
            if (welcomed) Assert.True(run.HeroAt.Y > NewGameRig.Px(0, 30 * 24).Y, $"the hero stayed at the gate, {run.HeroAt}");
            Assert.True(events.CheckFlag(142));
            Assert.False(events.CheckFlag(143));
            // the first case's clues (Odo heard, the ledger) are the case's own: the welcome marks neither
            Assert.False(events.CheckFlag(101));
            Assert.False(events.CheckFlag(102));
            Assert.True(events.m_chara_inputEnable);
            // and back down to the wood
            run.Hold(Key.Down);
            Assert.True(run.Host.StepUntil(() => run.MapName == NewGameRig.Forest, 600));
            run.Release(Key.Down);
            Assert.True(run.StepToMain(600));
        }
    }

    [Fact]
    public void The_inn_door_that_shows_its_balloon_opens_to_the_check_key()
    {
        using var run = new NewGameRig();
        ToTown(run);
        // on the path below the inn's door (the door chip is column 12, row 7), facing it
        run.Hero.SetPosition(new Vector3(NewGameRig.Px(12.5f * 24, 9 * 24), 0f));
        run.Hero.SetAnimDir(eAnimDir.Up);
        run.Host.Step(10);
        // Single also fails if the map holds a second area for the inn, in which case it would be
        // unclear which door was tested.
        var door = CharacterManager.Instance!.m_eventList.Single(e => e.SelfData?.m_fileName == "EV_COMMON_INN");
        Assert.True(door.m_emo_ctrl?.m_now_show == true, "no balloon over the door");
        run.Press(Key.Z);
        Assert.True(run.Host.StepUntil(() => EventManager.Instance!.IsPlayingEventer("ev_common", "EV_COMMON_INN"), 30), "the door did not open");
    }

    [Fact]
    public void Facing_a_townsman_and_pressing_circle_plays_his_talk_and_he_wanders_again_afterwards()
    {
        using var run = new NewGameRig();
        ToTown(run);
        var chara = CharacterManager.Instance!;
        Assert.True(chara.m_npcList.Count >= 7);
        // Npc_SerachID finds a character by its number, so two with the same one would make the
        // lookups below ambiguous.
        Assert.Equal(chara.m_npcList.Count, chara.m_npcList.Select(n => n.GetSelfID()).Distinct().Count());
        var townsman = chara.Npc_SerachID(1)!;
        // He is halted first; otherwise he could wander off between reading his position and
        // pressing the key.
        townsman.Move_SetAutoCancel(true);
        townsman.Move_Stop(false, true);
        run.Host.Step();
        var at = townsman.Transform.Position;
        // 0.26 is a little more than one chip of 0.24, which puts the hero just below him and
        // within reach of the check.
        run.Hero.SetPosition(new Vector3(at.X, at.Y - 0.26f, 0f));
        run.Hero.SetAnimDir(eAnimDir.Up);
        run.Host.Step(2);
        run.Press(Key.Z);
        Assert.True(run.Host.StepUntil(() => EventManager.Instance!.GetPlayingCount() > 0, 30), "no talk started");
        // he turned to face the hero
        Assert.True(run.Host.StepUntil(() => MessageManager.Instance!.m_isActive, 60), "no message window");
        // The hero stands below, so facing him means Down. It is checked while the window is open,
        // before he is free to turn away.
        Assert.Equal(eAnimDir.Down, townsman.GetAnimDirection());
        Assert.True(PressThrough(run, () => EventManager.Instance!.GetPlayingCount() > 0), "the talk did not end");
        Assert.Contains(EventManager.Instance!.m_backLogText, t => t.Contains("町の男") || t.Contains("Townsman"));
        // The test set this itself to hold him still; the end of the talk has to clear it, or he
        // would never walk again.
        Assert.False(townsman.m_moveAutoCancel);
        var still = townsman.Transform.Position;
        Assert.True(run.Host.StepUntil(() => townsman.Transform.Position != still, 600), "he does not wander again");
    }

    [Fact]
    public void The_gate_guard_paces_his_line_and_the_wanderers_stay_in_their_squares()
    {
        using var run = new NewGameRig();
        ToTown(run);
        var chara = CharacterManager.Instance!;
        var guard = chara.Npc_SerachID(5)!;
        Assert.Equal(eAutoMoveKind.Fixed, guard.SelfData!.AutoMoveKind);
        // The guard's first line gives the height he must keep; it is compared in every step, so a
        // brief detour fails too.
        var y = guard.SelfData.AutoMovingLines![0].Y;
        // Collects the line indexes he heads for. Two different values at the end prove that he
        // turned round and did not stay at one end.
        var reached = new HashSet<int>();
        for (var f = 0; f < 1200; f++)
        {
            run.Host.Step();
            Assert.Equal(y, guard.Transform.Position.Y, 3);
            reached.Add(guard.m_moveLineIndex);
            foreach (var npc in chara.m_npcList)
            {
                // NPCs that do not move at random or have no rectangles are passed over.
                if (npc.SelfData is not { AutoMoveKind: eAutoMoveKind.Random, CanAutoMoveRects: { } rects }) continue;
                // The middle of the collision box is tested, not the transform, and it is enough
                // that one of the NPC's rectangles holds it, with 0.001 of slack for rounding.
                var box = npc.Coll_GetRect();
                var c = new Vector2(box.x + box.width / 2, box.y + box.height / 2);
                Assert.Contains(rects, r => c.X >= r.XMin - 1e-3f && c.X <= r.XMax + 1e-3f && c.Y >= r.YMin - 1e-3f && c.Y <= r.YMax + 1e-3f);
            }
        }
        Assert.Equal(2, reached.Count);
    }

    [Fact]
    public void A_chest_opens_once_adds_its_item_shows_its_messages_and_stays_open_after_a_save_and_a_load()
    {
        using var run = new NewGameRig();
        var chara = CharacterManager.Instance!;
        var save = SaveDataManager.Instance!;
        Assert.True(chara.m_treasureList.Count >= 3, "the wood has its chests");
        var chest = chara.m_treasureList.Single(t => t.m_self_id == 5);
        // A reference to the count in the save; the next line copies the number out, so it stays
        // as it was before the opening.
        ref var held = ref save.m_item_have_sh[SaveDataManager.ITEM_KIND_MATERIAL][1, SaveDataManager.ITEM_HAVE_SH_COUNT];
        var before = held;
        var p = chest.Transform.Position;
        run.Hero.SetPosition(new Vector3(p.X, p.Y - 0.26f, 0f));
        run.Hero.SetAnimDir(eAnimDir.Up);
        run.Host.Step(2);
        run.Press(Key.Z);
        Assert.True(run.Host.StepUntil(() => chest.IsOpening, 30), $"the chest did not open {chest.m_close} {save.Treasure_CheckOpen(5)} {p} {run.HeroAt} {chest.GameObject.ActiveInHierarchy} {chara.m_treasureList.Count} {string.Join(",", chara.m_treasureList.Select(t => t.Transform.Position))}");
        Assert.True(Orvane.UI.UIManager.Instance!.m_sys_mes_proc, "no found message");
        // The chest counts as opening until its messages are closed, so the presses go on for just
        // that long.
        Assert.True(PressThrough(run, () => chest.IsOpening), "the messages did not close");
        Assert.Equal(before + 2, save.m_item_have_sh[SaveDataManager.ITEM_KIND_MATERIAL][1, SaveDataManager.ITEM_HAVE_SH_COUNT]);
        Assert.True(save.Treasure_CheckOpen(5));
        Assert.False(chest.m_close);
        // A second press at the open chest must neither start an opening nor add the two items
        // again.
        run.Press(Key.Z);
        run.Host.Step(30);
        Assert.False(chest.IsOpening);
        Assert.Equal(before + 2, save.m_item_have_sh[SaveDataManager.ITEM_KIND_MATERIAL][1, SaveDataManager.ITEM_HAVE_SH_COUNT]);

        Assert.True(save.SaveLoadProc(true, 1, false), "the save failed");
        // The chest is closed in memory after the save was written, so the open state found later
        // can only come from the load.
        save.Treasure_SetClose(5);
        Assert.True(run.Scene!.GotoMap_LoadSaveData(0, false));
        Assert.True(run.Host.StepUntil(() => run.AtMain && !run.Scene!.m_load_proc, 900), "the load did not finish");
        // The list is searched again because the load sets the map up anew; the controller held
        // from before says nothing about it.
        var again = CharacterManager.Instance!.m_treasureList.Single(t => t.m_self_id == 5);
        Assert.False(again.m_close);
        Assert.True(SaveDataManager.Instance!.Treasure_CheckOpen(5));
    }

    [Fact]
    public void A_staged_scene_moves_its_actors_and_ends_with_everyone_restored()
    {
        using var run = new NewGameRig();
        ToTown(run);
        var chara = CharacterManager.Instance!;
        // The townsfolk are stopped and given one step to settle, so the snapshot below is not
        // taken in the middle of a walk.
        chara.Npc_SetAutoCancel(-1, true);
        chara.Npc_Stop(-1);
        run.Host.Step();
        // The tuple keeps position, visibility and direction by NPC number, for comparison after
        // the scene.
        var before = chara.m_npcList.ToDictionary(n => n.GetSelfID(), n => (n.Transform.Position, n.GetActiveSelf(), n.GetAnimDirection()));
        var hero = run.HeroAt;
        var events = EventManager.Instance!;
        Assert.True(events.SetEventer("ev_stage", "EV_STAGE_MEETING") >= 0);
        var elder = chara.Npc_SerachID(3)!;
        var elderMoved = false;
        var heroHidden = false;
        Dictionary<int, Vector3>? restored = null;
        for (var f = 0; f < 1200 && events.GetPlayingCount() > 0; f++)
        {
            // Read before the step: true here and false after it marks the one step in which the
            // staging ended.
            var staging = events.m_chara_event_now_proc;
            run.Host.Step();
            // Walking counts only while the scene is staged, so ordinary wandering cannot stand in
            // for the elder's part.
            if (events.m_chara_event_now_proc && elder.Move_CheckMoving()) elderMoved = true;
            if (!run.Hero.m_isActive) heroHidden = true;
            // the frame of the restore, before the townsfolk wander off again
            if (staging && !events.m_chara_event_now_proc) restored = chara.m_npcList.ToDictionary(n => n.GetSelfID(), n => n.Transform.Position);
        }
        // Stays null if the staging never began or never ended within the budget.
        Assert.NotNull(restored);
        Assert.Equal(0, events.GetPlayingCount());
        Assert.True(elderMoved, "the elder did not walk");
        Assert.True(heroHidden, "the stage did not clear the map");
        Assert.False(events.m_chara_event_now_proc);
        Assert.True(events.m_chara_inputEnable);
        Assert.True(run.Hero.m_isActive);
        // Compared exactly: the hero is put back on his old position, not merely near it.
        Assert.Equal(hero, run.HeroAt);
        foreach (var npc in chara.m_npcList)
        {
            var (pos, active, _) = before[npc.GetSelfID()];
            // The positions come from the step of the restore, but visibility and the two flags
            // are read now, after the script has ended.
            Assert.Equal(pos.X, restored![npc.GetSelfID()].X, 4);
            Assert.Equal(pos.Y, restored[npc.GetSelfID()].Y, 4);
            Assert.Equal(active, npc.GetActiveSelf());
            Assert.True(npc.m_isCollProc);
            // This was switched on for everyone before the scene, so the scene's end must have
            // switched it off.
            Assert.False(npc.m_moveAutoCancel);
        }
        Assert.True(events.CheckFlag(992));
    }

    // 10 × 7 chips walled in, a wall across row 3 from x 2 to 6
    private static readonly string[] _yard =
    [
        "BBBBBBBBBB",
        "B........B",
        "B........B",
        "BBBBBBB..B",
        "B........B",
        "B........B",
        "BBBBBBBBBB",
    ];

    [Fact]
    public void A_walk_to_a_chip_behind_a_wall_goes_round_it_along_one_axis_then_the_other()
    {
        using var host = new HeadlessHost();
        TileMapFixture.Build(_yard);
        var manager = new GameObject("Managers").AddComponent<CharacterManager>();
        // Diagonal steps are allowed, so a path along one axis at a time is the route's own doing
        // and not a limit of the controls.
        manager.SelfData.IsMoveDirectionEight = true;
        var go = new GameObject("Hero");
        var mover = go.AddComponent<CharacterMoveCustom>();
        // Equal limits give a constant speed.
        mover.SpeedMin = mover.SpeedMax = 0.9f;
        var hero = go.AddComponent<MainPlayerController>();
        hero.MoveCtrl = mover;
        // 0.84 / 0.24 = 3.5 and 1.38 / 0.24 = 5.75, so he starts on chip (3, 5), below the wall
        // that separates him from the goal.
        hero.SetPosition(new Vector3(0.84f, -1.38f, 0f));
        host.Step();
        manager.MainPlayer_Entry(hero);
        // a tap inside chip (7, 2), above the wall's open end
        hero.TargetMove_SetPosition(new Vector3(1.83f, -0.64f, 0f), false);
        var rightFirst = true;
        var climbed = "";
        for (var f = 0; f < 600 && hero.m_now_target_move; f++)
        {
            var y = hero.Transform.Position.Y;
            // No scene drives the hero here, so the test calls both updates itself, direction
            // before movement. The input is zero: the target alone moves him.
            hero.UpdateDirection(Vector2.Zero);
            hero.UpdateMovement();
            // The opening starts at column 7, whose middle is x 1.80. A rise of more than 0.0001
            // in one step while x is still under 1.79 means he turned up too early; the first such
            // step is kept for the failure message.
            if (hero.Transform.Position.X < 1.79f && hero.Transform.Position.Y > y + 1e-4f && rightFirst)
            {
                rightFirst = false;
                climbed = $"{f} {hero.Transform.Position} {hero.m_target_move_relay} {hero.TargetRelayPosition}";
            }
        }
        Assert.False(hero.m_now_target_move, $"the walk did not arrive {hero.Transform.Position} {hero.m_target_move_relay} {hero.TargetRelayPosition} {hero.m_target_move_pos}");
        Assert.True(rightFirst, $"it climbed before it cleared the wall {climbed}");
        // He stops at the chip's standing point and not at the tap: 7 × 0.24 + 0.12 = 1.80 and −3
        // × 0.24 = −0.72, where the tap was at (1.83, −0.64).
        Assert.Equal(1.80f, hero.Transform.Position.X, 3);
        Assert.Equal(-0.72f, hero.Transform.Position.Y, 3);
    }
}

/// <summary>
/// Follows the map screen in one run, since each stage needs the one before: the banner has to be
/// gone before the marker and the big map are tried.
/// </summary>
public class MapScreenFlowTests
{
    [Fact]
    public void After_a_load_the_banner_names_the_map_then_fades_and_the_big_map_opens_on_its_button_and_closes_on_escape()
    {
        using var run = new NewGameRig();
        var scene = run.Scene!;
        scene.Load_RequestMapChange(NewGameRig.Town, 0, false, false, true);
        var shown = "";
        var seenAlpha = 0f;
        for (var f = 0; f < 900; f++)
        {
            run.Host.Step();
            if (scene.m_mapTextGroup is { } g && g.GameObject.ActiveSelf)
            {
                // The highest alpha is kept, because the banner fades again and its value at the
                // end would not show that it was once fully visible.
                seenAlpha = MathF.Max(seenAlpha, g.Alpha);
                shown = g.GameObject.Transform.Find("obj_1/text")!.GameObject.GetComponent<Orvane.Engine.UI.Text>()!.Value;
            }
            // Ends when the banner was seen in full and has been switched off again; before that,
            // an inactive banner just means that it has not come yet.
            if (seenAlpha >= 1f && !scene.m_mapTextGroup!.GameObject.ActiveSelf) break;
        }
        Assert.True(seenAlpha >= 1f, "the banner never showed in full");
        Assert.Contains(shown, new[] { "リンドマークの町", "Lindmark" });
        Assert.False(scene.m_mapTextGroup!.GameObject.ActiveSelf);

        var marker = (RectTransform)scene.m_map_ui_group!.GameObject.Transform.Find(MapScene.UI_MINIMAP_PATH + "/player")!;
        var before = marker.AnchoredPosition;
        // The hero walks left on the map, and the marker's x on the minimap must fall with him.
        run.Hold(Key.Left);
        run.Host.Step(20);
        run.Release(Key.Left);
        run.Host.Step(2);
        Assert.True(marker.AnchoredPosition.X < before.X, "the marker did not follow the hero");

        Orvane.UI.UIManager.RequestBtnClick(scene.m_map_ui_group.GameObject.Transform.Find("CanvasMapUI/Panel/minimap_area")!.GameObject);
        Assert.True(run.Host.StepUntil(() => scene.m_bigmap_show, 10), "the big map did not open");
        Assert.True(scene.m_bigmapCanvas!.GetComponent<Orvane.Engine.UI.Canvas>()!.Enabled);
        // While the big map is open the direction keys must not reach the hero, so ten steps with
        // Right held leave him exactly where he was.
        var at = run.HeroAt;
        run.Hold(Key.Right);
        run.Host.Step(10);
        run.Release(Key.Right);
        Assert.Equal(at, run.HeroAt);
        run.Press(Key.Escape);
        Assert.True(run.Host.StepUntil(() => !scene.m_bigmap_show, 10), "the big map did not close");
        // The normal map UI fades back in after the big map closes, so its alpha gets up to 30
        // more steps to reach 1.
        Assert.True(run.Host.StepUntil(() => scene.m_map_ui_group.Alpha >= 1f, 30), "the map UI did not come back");
        Assert.False(scene.m_bigmapCanvas.GetComponent<Orvane.Engine.UI.Canvas>()!.Enabled);
    }
}
