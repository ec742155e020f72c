using Orvane.Battle;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Menu;
using Orvane.Script;
using Orvane.Script.Talk;
using Orvane.Tests.Script.Judge;
using Orvane.Title;
using Orvane.UI;

namespace Orvane.Tests.Field.Scene;

/// <summary>The story's turns played headless: the first verdict and the festival night it leads to in the town, and
/// the drake's fight ending the tale as the second verdict and the hero's fame decide, on to the title.</summary>
/// <summary>What the story's flows share: the rigs' taps, the flags.</summary>
public abstract class StoryFlow
{
    protected const int Minute = 60 * 60;
    protected const int Guilty = 107, Innocent = 108, Slay = 127, Calm = 128;
    protected const int Sera = 3, Herb = 1;
    protected const int FestivalSeen = 131, DrakeCase = 120, GameCleared = 2999, EndingNames = 3010;

    /// <summary>Steps, tapping every talk line, telop, notice and battle result, until the condition holds; the
    /// observer, when given, looks at every frame.</summary>
    protected static bool TapUntil(HeadlessHost host, Func<bool> done, int budget, Action? observe = null)
    {
        for (var i = 0; i < budget; i++)
        {
            if (done()) return true;
            observe?.Invoke();
            if (Orvane.Tests.Battle.Scene.BattleResultTaps.Waiting) host.Input.Tap(host.FrameCount + 1, Screen.Width / 2f, Screen.Height / 2f);
            else if (i % 5 == 0) TapAuto(host);
            host.Step();
            if (i % 10 != 0) continue;
            var message = MessageManager.Instance;
            var ui = UIManager.Instance;
            var waiting = message != null && message.CheckActive() && message.m_text_Typer?.CheckWaiting() == true;
            if (waiting || ui is { m_sys_mes_proc: true } || ui?.m_telop_window is { ActiveInHierarchy: true })
                host.Input.Click(host.FrameCount + 1, 960, 540);
        }
        return done();
    }

    /// <summary>A battle waiting for commands is switched to auto, so the party fights on its own decisions.</summary>
    protected static void TapAuto(HeadlessHost host)
    {
        if (UserSceneManager.Instance?.GetScene<Orvane.Battle.Scene.BattleJudgScene>() is not { m_autoFlag: false, m_turn_state: < Orvane.Battle.Scene.BattleJudgScene.TURN_GAMEOVER_INIT } battle
            || battle.imageOptionButtonList[Orvane.Battle.Scene.BattleJudgScene.OPTION_BUTTON_AUTO] is not { } auto || FadeManager.Instance?.isNowFadeProc() == true) return;
        var p = Orvane.Tests.UI.Windows.WindowRig.Centre(auto.GameObject);
        host.Input.Tap(host.FrameCount + 1, p.X, p.Y);
    }

    protected static bool Flag(int n) => EventManager.Instance!.Interpreter.IsFlagSet(n);
}

[Orvane.TestSupport.StartsFirst]
public sealed class StoryVerdictFlowTests : StoryFlow
{
    [Theory]
    [InlineData(Innocent, true)]     // fame +10 reaches Sera's gate: she joins the party at once
    [InlineData(Guilty, false)]      // fame +5 does not: peace +10 brings the watch's herbs, and Sera waits in the roster
    public void The_first_verdict_sets_the_festival_night_on_the_path_its_order_changes_open(int verdict, bool seraInParty)
    {
        using var r = new JudgeRig();
        var events = r.Events;
        // the case as the town leaves it: heard from both sides, then judged
        foreach (var f in new[] { 10, 100, 101, 102, 103, 105 }) events.ms_EV_EF_ON_Sub(f);
        if (verdict == Innocent)
        {
            events.ms_EV_EF_OFF(Guilty);
            events.ms_EV_EF_ON(Innocent);
        }
        var save = SaveDataManager.Instance!;
        var herbs = save.Item_GetHaveCount(Orvane.Data.Master.GItem.ITEM_KIND_MATERIAL, Herb);
        Assert.True(r.StepUntil(() => r.State == JudgeJudgScene.TURN_COMMAND, 600));
        r.Tap();
        Assert.True(r.StepUntil(() => r.State == JudgeJudgScene.TURN_LOAD_AFTER, 30));
        r.PlayCase(1);
        Assert.True(TapUntil(r.Host, () => Flag(FestivalSeen) && events.GetPlayingCount() == 0 && r.AtMapMain, 5 * Minute), "the festival night did not play out in the town");

        Assert.Equal(JudgeCheckScene.TOWN, CacheManager.Instance!.m_mapDataName);
        Assert.True(save.Chara_CheckEntry(Sera));
        Assert.Equal(seraInParty, save.Party_CheckEntryChara(Sera, -1) >= 0);
        Assert.Equal(seraInParty, MenuJudgScene.CheckEntryMeiseiNum(Sera));
        Assert.Equal(seraInParty ? herbs : herbs + 3, save.Item_GetHaveCount(Orvane.Data.Master.GItem.ITEM_KIND_MATERIAL, Herb));
        // either way the drake roars and its case comes up
        Assert.True(Flag(20) && Flag(DrakeCase));
        Assert.Contains(1020, Enumerable.Range(0, save.User_GetStoryLogCount()).Select(save.User_GetStoryLogFlag));
    }

    [Fact]
    public void A_first_night_at_the_inn_brings_up_no_judgment_case()
    {
        using var run = new NewGameRig();
        run.Scene!.Load_RequestMapChange(NewGameRig.Town, 0, false, false, false);
        Assert.True(run.Host.StepUntil(() => run.AtMain && run.MapName == NewGameRig.Town, 10 * Minute));
        SaveDataManager.Instance!.User_AddGold(100);
        var events = EventManager.Instance!;
        Assert.True(events.SetEventer("ev_common", "EV_COMMON_INN") >= 0);
        for (var i = 0; i < 5 * Minute && !(Flag(140) && events.GetPlayingCount() == 0); i++)
        {
            if (i % 10 == 0) run.Press(Key.Z);    // "Stay", then the innkeeper's words
            run.Host.Step();
        }
        Assert.True(Flag(140), "no first night");
        Assert.False(Flag(100));
        Assert.Equal(0, Orvane.Data.Master.LoadDataManager.Instance!.JudgeData_GetEnableCount(0));
    }
}

[Orvane.TestSupport.StartsFirst]
public sealed class StoryEndingFlowTests : StoryFlow
{
    // the cave entered and the drake's lair stepped on, the fight's seed fixed
    private static void WakeTheDrake(NewGameRig run, EventManager events)
    {
        run.Scene!.Load_RequestMapChange("D02_ASH_CAVE", 0, false, false, false);
        Assert.True(run.Host.StepUntil(() => run.MapName == "D02_ASH_CAVE" && run.AtMain, 10 * Minute), "not in the cave");
        BattleSceneServices.Of(run.Host.Context).Seed = 5;
        Assert.True(events.SetEventer("ev_cave", "EV_CAVE_DRAKE") >= 0);
    }

    [Theory]
    [InlineData(Slay, 10, 3000)]     // A New Order
    [InlineData(Calm, 12, 3001)]     // Divine Enemy Protector: the drake spared by a name the vale does not know yet
    [InlineData(Calm, 22, 3004)]     // Dragon's Pardon
    public void The_drakes_fight_ends_the_tale_by_the_verdict_and_the_fame_and_the_festival_morning_returns_to_the_title(int verdict, int fame, int ending)
    {
        using var run = new NewGameRig();
        var save = SaveDataManager.Instance!;
        var events = EventManager.Instance!;
        foreach (var f in new[] { 10, 20, 30, 120, 125, verdict }) events.ms_EV_EF_ON_Sub(f);
        save.User_SetJudgeNum(0, fame);
        foreach (var id in new[] { 1, 3 })
        {
            save.Chara_NewEntry(id);
            save.Party_Entry(id, false);
        }
        for (var slot = 0; slot < 3; slot++)
        {
            var id = save.m_party_sh[slot, SaveDataManager.PARTY_KIND_SH_ID];
            if (id < 0) continue;
            save.Chara_SetLevel(id, 99);
            save.Chara_RecoveryHPSP(id);
        }
        WakeTheDrake(run, events);
        Assert.True(TapUntil(run.Host, () => run.MapName == NewGameRig.Town && run.AtMain && events.GetPlayingCount() == 0, 20 * Minute), "the fight did not end in the town");

        Assert.True(Flag(ending) && Flag(EndingNames) && Flag(GameCleared) && Flag(3011));
        Assert.False(Flag(20));
        Assert.Single(MenuJudgScene.EndingList, e => Flag(e.Flag));
        var erna = CharacterManager.Instance!.Npc_SerachID(13)!;
        Assert.True(erna.m_isActive);
        // one Erna, hers in the square, and Sera behind the hero
        Assert.Equal(1, run.DrawnFrom(SubPlayerController.FieldAnimName(1)));
        Assert.Equal(1, run.DrawnFrom(SubPlayerController.FieldAnimName(Sera)));
        Assert.True(events.SetEventer("ev_town", "EV_TOWN_EPILOGUE") >= 0);
        Assert.True(TapUntil(run.Host, () => UserSceneManager.Instance?.GetScene<TitleJudgScene>() != null, 10 * Minute), "the festival morning did not go back to the title");
        Assert.True(Flag(132));
    }

    [Theory]
    [InlineData(new[] { 1, 3 }, true)]     // Sera, of the shrine, speaks for calming the drake and of its sleep
    [InlineData(new[] { 1, 2 }, false)]    // without her in the party the hero does
    public void The_calm_verdicts_words_in_the_cave_come_from_one_in_the_party_and_no_talk_stands_over_the_fight(int[] members, bool seraSpeaks)
    {
        using var run = new NewGameRig();
        var save = SaveDataManager.Instance!;
        var events = EventManager.Instance!;
        foreach (var f in new[] { 10, 20, 30, 120, 125, Calm }) events.ms_EV_EF_ON_Sub(f);
        save.User_SetJudgeNum(0, 12);
        foreach (var id in members)
        {
            save.Chara_NewEntry(id);
            save.Party_Entry(id, false);
        }
        foreach (var id in members.Prepend(0))
        {
            save.Chara_SetLevel(id, 99);
            save.Chara_RecoveryHPSP(id);
        }
        WakeTheDrake(run, events);
        var speakers = new SortedSet<int>();
        var talkInBattle = false;
        void Observe()
        {
            foreach (var slot in MessageManager.Instance!.m_chara_eff)
                if (slot.m_eff_index >= 0 && SS6_EffectManager.Instance!.GetEffectObject(slot.m_eff_index, slot.m_eff_kind) != null) speakers.Add(slot.m_eff_id);
            talkInBattle |= UserSceneManager.Instance?.GetScene<Orvane.Battle.Scene.BattleJudgScene>() != null
                            && UIManager.Instance?.m_talk_window is { ActiveInHierarchy: true };
        }
        Assert.True(TapUntil(run.Host, () => run.MapName == NewGameRig.Town && run.AtMain && events.GetPlayingCount() == 0, 20 * Minute, Observe), "the fight did not end in the town");

        Assert.True(Flag(3001));
        Assert.Equal(seraSpeaks, speakers.Contains(3));
        Assert.Equal(!seraSpeaks, speakers.Contains(1));
        Assert.False(talkInBattle, "the talk window stood over the battle");
    }

    [Fact]
    public void The_festival_morning_once_told_is_kept_so_CONTINUE_finds_the_square_without_Erna_waiting()
    {
        using var folder = new Orvane.Tests.Fixture.TempDataFolder();
        using (var run = new NewGameRig(folder))
        {
            var events = EventManager.Instance!;
            // the tale as the drake's fight leaves it: cleared, its ending seen; the town entered writes the autosave
            foreach (var f in new[] { 10, 30, 120, 125, Calm, 3011, 3004, EndingNames, GameCleared }) events.ms_EV_EF_ON_Sub(f);
            run.Scene!.Load_RequestMapChange(NewGameRig.Town, 0, false, false, false);
            Assert.True(run.Host.StepUntil(() => run.MapName == NewGameRig.Town && run.AtMain, 10 * Minute), "not in the town");
            run.Host.Step(10);
            Assert.True(events.SetEventer("ev_town", "EV_TOWN_EPILOGUE") >= 0);
            Assert.True(TapUntil(run.Host, () => UserSceneManager.Instance?.GetScene<TitleJudgScene>() != null, 10 * Minute), "the festival morning did not go back to the title");
            // the autosaves queued on the way out (the game's file, then the shared one) each get a worker of their
            // own, the next one started by a later frame: the title runs until all are written
            var save = SaveDataManager.Instance!;
            for (int i = 0; i < 600 && (save.autoSystemSaveFlag != 0 || save.nowSaveWaiting); i++)
            {
                run.Host.Step();
                save.autoSaveThread?.Join(TimeSpan.FromSeconds(10));
            }
            Assert.Equal(0, save.autoSystemSaveFlag);
        }
        using var title = new Orvane.Tests.Title.TitleRig(folder);
        Assert.Equal(TitleJudgScene.COMMAND_KIND_CONTINUE, title.Title.m_cursor);
        title.Press(Key.Z);
        Assert.True(title.StepToMap(900), "CONTINUE did not reach the map");
        Assert.Equal(NewGameRig.Town, CacheManager.Instance!.m_mapDataName);
        Assert.True(Flag(132));
        Assert.False(CharacterManager.Instance!.Npc_SerachID(13)!.m_isActive);
    }
}

/// <summary>The hill road's opening: no party meets the drake without Tobias in the roster.</summary>
[Orvane.TestSupport.StartsFirst]
public sealed class StoryRoadFlowTests : StoryFlow
{
    private const int Erna = 1, Tobias = 2, TobiasJoined = 133, TobiasVolunteered = 134, CaveOpen = 30;

    [Theory]
    [InlineData(new[] { Erna }, false, true, true)]           // the hero and Erna: Tobias takes the empty place
    [InlineData(new[] { Erna, Sera }, false, false, true)]    // a full party: he waits in the roster
    [InlineData(new[] { Erna, Tobias }, true, true, false)]   // taken on at the recruiter's before: no one comes
    [InlineData(new[] { Erna }, true, true, true)]            // taken on but left in the roster: he steps in
    public void Back_in_town_with_the_hill_road_open_Tobias_joins_a_company_without_him_and_the_recruiter_no_longer_offers_him(int[] members, bool recruited, bool tobiasInParty, bool volunteered)
    {
        using var run = new NewGameRig();
        var save = SaveDataManager.Instance!;
        var events = EventManager.Instance!;
        // the second verdict given: the festival night long past, the hill road open
        foreach (var f in new[] { 10, 100, 105, Innocent, DrakeCase, 125, FestivalSeen, Calm, CaveOpen }) events.ms_EV_EF_ON_Sub(f);
        if (recruited)
        {
            events.ms_EV_EF_ON_Sub(TobiasJoined);
            save.Chara_NewEntry(Tobias);
        }
        foreach (var id in members)
        {
            save.Chara_NewEntry(id);
            save.Party_Entry(id, false);
        }
        var before = save.Party_GetCount();
        run.Scene!.Load_RequestMapChange(NewGameRig.Town, 0, false, false, false);
        Assert.True(TapUntil(run.Host, () => run.MapName == NewGameRig.Town && run.AtMain && events.GetPlayingCount() == 0, 10 * Minute), "the town did not settle");

        Assert.True(save.Chara_CheckEntry(Tobias));
        Assert.Equal(tobiasInParty, save.Party_CheckEntryChara(Tobias, -1) >= 0);
        Assert.Equal(before + (tobiasInParty && !members.Contains(Tobias) ? 1 : 0), save.Party_GetCount());
        Assert.Equal(volunteered, Flag(TobiasVolunteered));
        Assert.True(Flag(TobiasJoined));
        Assert.Equal(!recruited, Enumerable.Range(0, save.User_GetStoryLogCount()).Select(save.User_GetStoryLogFlag).Contains(1133));
        // the recruiter opens his shop for Tobias only while he has not come by himself
        Assert.True(events.SetEventer("ev_town", "EV_TOWN_RECRUITER") >= 0);
        var scene = run.Scene!;
        var offered = false;
        Assert.True(TapUntil(run.Host, () => (offered |= scene.shopActiveKind == MapScene.SHOP_KIND_KANY) || events.GetPlayingCount() == 0, 5 * Minute), "the recruiter's talk did not end");
        Assert.Equal(!volunteered, offered);
    }
}

[Orvane.TestSupport.StartsFirst]
public sealed class StoryWoodFlowTests : StoryFlow
{
    [Fact]
    public void The_wolf_by_the_town_path_taken_on_is_fought_and_gone_from_the_wood_for_good()
    {
        using var run = new NewGameRig();
        var save = SaveDataManager.Instance!;
        save.Chara_SetLevel(0, 99);
        save.Chara_RecoveryHPSP(0);
        BattleSceneServices.Of(run.Host.Context).Seed = 5;
        var events = EventManager.Instance!;
        Assert.True(events.SetEventer("ev_wood", "EV_WOOD_WOLF") >= 0);
        var battled = false;
        // back in the wood with the wolf's eventer ended (the wood's own eventers play on)
        for (var i = 0; i < 20 * Minute && !(battled && run.MapName == NewGameRig.Forest && run.AtMain && Flag(111)
                 && !events.IsPlayingEventer("ev_wood", "EV_WOOD_WOLF")); i++)
        {
            var inBattle = UserSceneManager.Instance?.GetScene<Orvane.Battle.Scene.BattleJudgScene>() != null;
            battled |= inBattle;
            if (Orvane.Tests.Battle.Scene.BattleResultTaps.Waiting) run.Host.Input.Tap(run.Host.FrameCount + 1, Screen.Width / 2f, Screen.Height / 2f);
            else if (inBattle && i % 5 == 0) TapAuto(run.Host);
            else if (!inBattle && i % 10 == 0) run.Press(Key.Z);    // the question's first choice (drive it off), then the wolf's flight
            run.Host.Step();
        }
        Assert.True(battled, "no battle");
        Assert.True(Flag(111));
        var wolf = CharacterManager.Instance!.Npc_SerachID(3)!;
        Assert.False(wolf.m_isActive);
        // the next visit builds the wood without it
        run.Scene!.Load_RequestMapChange(NewGameRig.Forest, 0, false, false, false);
        Assert.True(run.Host.StepUntil(() => run.AtMain && CharacterManager.Instance.Npc_SerachID(3) is { } w && w != wolf, 10 * Minute), "the wood was not built again");
        Assert.False(CharacterManager.Instance.Npc_SerachID(3)!.m_isActive);
    }
}
