/*
 * Checks the ambient effects of a map through a whole game: that they play in place, survive a
 * battle, are replaced on a map change, and that a missing one does not stop the map from loading.
 * NewGameRig starts in the wood, whose single effect is the falling leaves. The tests read the
 * effects from CharacterManager.m_eff_list and reach each player through the shared effect
 * manager, so the helpers work only while a rig is running.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Effects;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Tests.Field.Scene;

public class MapEffectTests
{
    private static CharacterManager Characters => CharacterManager.Instance!;

    /// <summary>
    /// The map's entry holds just an index; the effect manager turns it into an object under the
    /// map's scene kind, and the player is found on that object or below it. The result is null
    /// when there is no such object.
    /// </summary>
    private static EffectPlayer? Player(CharacterManager.cMapEffData eff) =>
        SS6_EffectManager.Instance!.GetEffectObject(eff.m_create_index, SS6_EffectManager.SCENE_KIND_MAP)?.GetComponentInChildren<EffectPlayer>();

    private static Vector2 ViewCentre => new(Engine.Camera.Main!.Transform.Position.X, Engine.Camera.Main.Transform.Position.Y);

    [Fact]
    public void The_woods_leaves_fall_over_the_view_start_again_when_they_end_and_come_back_after_a_battle()
    {
        using var run = new NewGameRig();
        var leaves = Assert.Single(Characters.m_eff_list);
        // One flag stands for playing again at the end, the other for following the view; the
        // checks below test both.
        Assert.True(leaves.m_restart && leaves.m_traking);
        var player = Player(leaves)!;
        Assert.True(player.GameObject.ActiveInHierarchy && player.IsPlaying && player.IsVisible, "the leaves do not play");
        Assert.Equal("leaves", player.Data?.Name);
        // one fall lasts 8 s: played once, it would have ended twice over by now
        run.Host.Step(1100);
        Assert.True(player.IsPlaying, "the leaves were not played again");
        Assert.Equal(ViewCentre, new Vector2(player.Transform.Position.X, player.Transform.Position.Y));

        // the wood's own encounter, as its zone would start it
        CacheManager.Instance!.m_encountTableIndex = Characters.m_encountList[0].GetEncountTableIndex();
        run.Scene!.RequestTurnBattleChange();
        Assert.True(run.Host.StepUntil(() => UserSceneManager.Instance!.GetScene<Orvane.Battle.Scene.BattleJudgScene>() != null, 400), "no battle");
        // the way back a won battle takes: the map scene loaded again and built as after a battle
        using (var back = MapEntry.ChangeAndBuild(NewGameRig.Forest, -1, true, false))
            while (back.MoveNext()) run.Host.Step();
        Assert.True(run.StepToMain(600), "did not come back from the battle");
        // The entry and its player must be the same objects as before the battle, not new ones
        // that look alike.
        Assert.Same(leaves, Assert.Single(Characters.m_eff_list));
        Assert.Same(player, Player(leaves));
        Assert.True(player.GameObject.ActiveInHierarchy && player.IsPlaying);
        run.Host.Step(30);
        Assert.Equal(ViewCentre, new Vector2(player.Transform.Position.X, player.Transform.Position.Y));
    }

    [Fact]
    public void The_town_has_its_river_mist_and_chimney_smoke_in_their_places_and_the_woods_leaves_end_with_the_wood()
    {
        using var run = new NewGameRig();
        // The player is fetched before the map change, because the list holds the town's effects
        // afterwards.
        var leaves = Player(Assert.Single(Characters.m_eff_list))!;
        run.Scene!.Load_RequestMapChange(NewGameRig.Town, -1, false, false, false);
        Assert.True(run.Host.StepUntil(() => run.MapName == NewGameRig.Town && run.AtMain, 900), "no town");

        Assert.True(leaves.IsDestroyed);
        var players = Characters.m_eff_list.Select(Player).ToList();
        Assert.Equal(["river_mist", "chimney_smoke", "chimney_smoke"], players.Select(p => p!.Data!.Name));
        Assert.All(players, p => Assert.True(p!.IsPlaying && p.IsVisible));
        // Three children for three entries shows that nothing from the wood is left under the
        // effect root.
        Assert.Equal(3, GameObject.FindWithTag(CharacterManagerTemplates.TAG_EFFECT)!.Transform.ChildCount);
        // the smoke stands on the red-roofed house, whatever the camera does
        Assert.Equal(new Vector3(3.17f, -0.91f, -0.95f), players[1]!.Transform.Position);
    }

    [Fact]
    public void An_ambient_effect_that_does_not_ship_is_logged_and_the_map_is_entered_without_it()
    {
        var logs = new MemoryLogSink();
        // The sink is added before the game starts, and the finally removes it even when a check
        // fails, because the log is shared with other tests.
        Log.AddSink(logs);
        try
        {
            using var run = new NewGameRig();
            Orvane.Data.Master.LoadDataManager.Instance!.m_map_eff_s[0] = "no_such_effect";
            run.Scene!.Load_RequestMapChange(NewGameRig.Forest, -1, false, false, false);
            // The wood was already entered with its leaves, so AtMain alone could be true too
            // early; the empty list marks the second entry.
            Assert.True(run.Host.StepUntil(() => run.AtMain && Characters.m_eff_list.Count == 0, 900), "the wood was not entered again");
            Assert.Contains(logs.Lines, l => l.Level == LogLevel.Warn && l.Message.Contains("Effects_no_such_effect", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(logs);
        }
    }
}
