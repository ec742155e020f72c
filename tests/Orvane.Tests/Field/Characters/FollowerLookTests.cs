/*
 * Checks that the companions behind the hero match the party in the save data: who they are, which
 * sheet they are drawn from and how large they are. A test starts a new game through NewGameRig,
 * usually edits the party in SaveDataManager, then lets frames, a map change or a battle run
 * before it looks. Two helpers read the follower objects themselves, while run.DrawnFrom counts
 * what is drawn from a named sheet. The managers are reached through static Instance properties,
 * so the rig has to exist before they are used.
 */
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script;
using Orvane.Tests.Field.Scene;

namespace Orvane.Tests.Field.Characters;

public class FollowerLookTests
{
    /// <summary>
    /// Single throws when no follower, or more than one, holds the place, so a missing or doubled
    /// follower fails here before any assertion.
    /// </summary>
    private static SubPlayerController Follower(int place) =>
        CharacterManager.Instance!.m_subList.OfType<SubPlayerController>().Single(f => f.m_parthNumber == place);

    /// <summary>
    /// Distinct and Single demand that the controllers of all directions carry one and the same
    /// name. A figure with mixed sheets, or with one direction left null among named ones, throws
    /// instead of returning a look.
    /// </summary>
    private static string? Look(SubPlayerController f) => ((MultiDirectionalAnimation)f.AnimCtrl!).m_dirAnimCtrls!.Select(c => c?.name).Distinct().Single();

    [Fact]
    public void Every_character_who_can_join_walks_behind_the_hero_in_their_own_field_sheet()
    {
        using var run = new NewGameRig();
        var save = SaveDataManager.Instance!;
        var members = LoadDataManager.Instance!.m_chara_s.GetLength(0);
        // With a single row the loop below would not run and the final count would compare 0 with
        // 0, so the test would pass without checking anyone.
        Assert.True(members > 1);
        var looks = new HashSet<string>();
        for (var id = 1; id < members; id++)
        {
            save.m_party_sh[1, SaveDataManager.PARTY_KIND_SH_ID] = (short)id;
            // The second place gets someone other than the first: id 1 is followed by 2, id 3 by
            // 1. A follower that ignored its place would then show the wrong sheet.
            save.m_party_sh[2, SaveDataManager.PARTY_KIND_SH_ID] = (short)(id == 1 ? 2 : 1);
            // The party table was written directly and no frame is stepped, so this call is what
            // has to bring the new looks to the followers before they are read.
            CharacterManager.Instance!.Player_AllAnimationSetting(true, false);
            Assert.Equal(SubPlayerController.FieldAnimName(id), Look(Follower(1)));
            Assert.Equal(SubPlayerController.FieldAnimName(id == 1 ? 2 : 1), Look(Follower(2)));
            looks.Add(Look(Follower(1))!);
        }
        // no one borrows another's figure, nor a townsperson's
        Assert.Equal(members - 1, looks.Count);
        // The names compared above are only strings; this shows that the last id's name also leads
        // to a real animation in the cache.
        Assert.NotNull(CacheManager.Instance!.FindCharacterAnim(SubPlayerController.FieldAnimName(members - 1)));
    }

    [Fact]
    public void The_followers_on_the_field_are_the_party_members_behind_the_hero()
    {
        using var run = new NewGameRig();
        run.Host.Step(2);
        var save = SaveDataManager.Instance!;
        // A negative character id means the place is empty, and the follower for it must then be
        // inactive.
        for (var place = 1; place <= 2; place++)
            Assert.Equal(save.Party_GetCharacterIDAtOrder(place) >= 0, Follower(place).m_isActive);
    }

    [Theory]
    [InlineData(true)]     // the festival morning: Erna waits in the square, so she no longer walks behind the hero
    [InlineData(false)]    // any other day the square's Erna is away and she walks behind him
    public void A_party_member_who_stands_on_the_map_in_person_is_drawn_there_once_and_not_behind_the_hero_as_well(bool morning)
    {
        const int Erna = 1, Tobias = 2, GameCleared = 2999, ErnaInTheSquare = 13;
        using var run = new NewGameRig();
        var save = SaveDataManager.Instance!;
        foreach (var id in new[] { Erna, Tobias })
        {
            save.Chara_NewEntry(id);
            save.Party_Entry(id, false);
        }
        // The flag is set before the map change is requested, so the town is loaded with it
        // already on.
        if (morning) EventManager.Instance!.ms_EV_EF_ON_Sub(GameCleared);
        run.Scene!.Load_RequestMapChange(NewGameRig.Town, 0, false, false, false);
        Assert.True(run.Host.StepUntil(() => run.MapName == NewGameRig.Town && run.AtMain, 900), "not in the town");
        // the hero steps down the square towards where she stands, his company behind him
        run.Hold(Key.Down);
        run.Host.Step(30);
        run.Release(Key.Down);
        run.Host.Step(30);

        Assert.Equal(morning, CharacterManager.Instance!.Npc_SerachID(ErnaInTheSquare)!.GameObject.ActiveInHierarchy);
        // One figure is expected in both cases, but from different objects: the townsperson when
        // the flag is set, the follower when it is not. Two would mean she is drawn in both roles,
        // none that she is lost.
        Assert.Equal(1, run.DrawnFrom(SubPlayerController.FieldAnimName(Erna)));
        // the one behind her in the party still walks behind the hero
        Assert.Equal(1, run.DrawnFrom(SubPlayerController.FieldAnimName(Tobias)));
    }

    [Fact]
    public void After_a_battle_the_followers_are_the_party_again_not_the_first_members_the_map_was_built_with()
    {
        const int Erna = 1, Tobias = 2;
        using var run = new NewGameRig();
        var save = SaveDataManager.Instance!;
        save.Chara_NewEntry(Erna);
        save.Party_Entry(Erna, false);
        Orvane.Battle.BattleSceneServices.Of(run.Host.Context).CommandInput = null;
        // The encounter table is picked before the battle is requested.
        CacheManager.Instance!.m_encountTableIndex = 0;
        run.Scene!.RequestTurnBattleChange();
        Assert.True(run.Host.StepUntil(() => UserSceneManager.Instance!.GetScene<Orvane.Battle.Scene.BattleJudgScene>() != null, 800), "no battle");
        // The limit is 18,000 frames, as the whole battle and its result have to be played through
        // before the map is back in its main state.
        Assert.True(Orvane.Tests.Battle.Scene.BattleResultTaps.StepUntil(run.Host, () => run.AtMain, 60 * 60 * 5), "did not come back from the battle");
        run.Host.Step();

        // the map scene built anew after the battle: Erna walks behind the hero, and no one behind her
        Assert.Equal(1, run.DrawnFrom(SubPlayerController.FieldAnimName(Erna)));
        Assert.Equal(0, run.DrawnFrom(SubPlayerController.FieldAnimName(Tobias)));
        // Only Erna was entered in the party, so place 2 has to be switched off as well as
        // undrawn.
        Assert.False(Follower(2).m_isActive);
    }

    [Fact]
    public void A_member_who_joins_or_leaves_on_the_map_is_behind_the_hero_or_gone_from_the_next_frame()
    {
        const int Erna = 1;
        using var run = new NewGameRig();
        var save = SaveDataManager.Instance!;
        // One frame gives a baseline without her, so the later count of 1 can only come from her
        // joining.
        run.Host.Step();
        Assert.Equal(0, run.DrawnFrom(SubPlayerController.FieldAnimName(Erna)));
        // a talk's party command, or the formation, changes the party while the map stays
        save.Chara_NewEntry(Erna);
        save.Party_Entry(Erna, false);
        // A single step is allowed here and after the release, so the followers must pick up a
        // party change within one frame and without a map reload.
        run.Host.Step();
        Assert.Equal(1, run.DrawnFrom(SubPlayerController.FieldAnimName(Erna)));
        Assert.False(Follower(2).m_isActive);
        save.Party_ReleaseAtCharaID(Erna);
        run.Host.Step();
        Assert.Equal(0, run.DrawnFrom(SubPlayerController.FieldAnimName(Erna)));
        Assert.False(Follower(1).m_isActive);
    }

    [Theory]
    [InlineData("D03_HAWKS_PASS", 0.75f)]   // the open road shows the party smaller
    [InlineData(NewGameRig.Town, 1f)]
    public void The_followers_walk_at_the_heros_size_on_every_map(string map, float size)
    {
        const int Erna = 1;
        using var run = new NewGameRig();
        var save = SaveDataManager.Instance!;
        save.Chara_NewEntry(Erna);
        save.Party_Entry(Erna, false);
        run.Scene!.Load_RequestMapChange(map, 0, false, false, false);
        Assert.True(run.Host.StepUntil(() => run.MapName == map && run.AtMain, 900), "not on " + map);
        run.Host.Step();

        Assert.Equal(size, run.Hero.AnimCtrl!.TargetSpriteRenderer!.Transform.LocalScale.X);
        var figure = Follower(1).AnimCtrl!.TargetSpriteRenderer!;
        // A hidden figure could still have the right scale, so visibility is checked before size.
        Assert.True(figure.Enabled);
        Assert.Equal((size, size), (figure.Transform.LocalScale.X, figure.Transform.LocalScale.Y));
    }
}
