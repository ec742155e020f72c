using Orvane.Data.Save;
using Orvane.Framework;

namespace Orvane.Tests.Data.Save;

public class AutoSaveTests
{
    private const int Marker = 40;

    private static void Frame(SaveDataManager m)
    {
        m.AutoSaveSystemUpdate();
        SaveFixture.WaitForAutoSave(m);
    }

    private static void RunUntilIdle(SaveDataManager m)
    {
        for (int i = 0; i < 20 && (m.autoSystemSaveFlag != 0 || m.nowSaveWaiting); i++)
            Frame(m);
        Assert.Equal(0, m.autoSystemSaveFlag);
    }

    private static byte[] LoadPlain(MemoryDataFileStore store, int file)
    {
        int length = file == 0 ? SaveDataManager.SHARE_SAVE_DATA_SIZE : SaveDataManager.PRIVATE_SAVE_DATA_SIZE;
        byte[] enc = store.ReadAll(SaveDataManager.CreateSaveDataFileName(file) + ".sav")!;
        var read = new byte[Util.convertProtectSaveLength(length)];
        enc.CopyTo(read, 0);
        return Util.DecodeProtectBytes(read, length)!;
    }

    private static int SharedMarker(MemoryDataFileStore store) => Util.ConnectRead(LoadPlain(store, 0), 44 + Marker * 4, 4);

    private static int GameGold(MemoryDataFileStore store) => Util.ConnectRead(LoadPlain(store, 1), 124 + SaveDataManager.USER_GOLD * 4, 4);

    [Fact]
    public void Both_files_are_written_game_file_first_and_the_shared_file_by_a_later_worker()
    {
        using var fx = new SaveFixture();
        using var hold = new ManualResetEventSlim(false);
        fx.Store.BeforeWrite = name => { if (name == "SD_PRIVATE_1.sav") hold.Wait(TimeSpan.FromSeconds(10)); };
        fx.Manager.AutoSave_All(true, true);
        Assert.Empty(fx.Store.WriteLog);

        fx.Manager.AutoSaveSystemUpdate();
        Assert.True(fx.Manager.nowSaveWaiting);
        Thread firstWorker = fx.Manager.autoSaveThread!;
        fx.Manager.AutoSaveSystemUpdate();
        fx.Manager.AutoSaveSystemUpdate();
        Assert.Same(firstWorker, fx.Manager.autoSaveThread);
        Assert.Empty(fx.Store.WriteLog);

        hold.Set();
        firstWorker.Join();
        Assert.Equal(["SD_PRIVATE_1.sav"], fx.Store.WriteLog);
        Assert.False(fx.Manager.nowSaveWaiting);
        Frame(fx.Manager);
        Assert.NotSame(firstWorker, fx.Manager.autoSaveThread);
        Assert.Equal(["SD_PRIVATE_1.sav", "SD_SHARE.sav"], fx.Store.WriteLog);
        Assert.Equal(1, fx.Manager.nowSaveResult);
        RunUntilIdle(fx.Manager);
    }

    [Fact]
    public void Story_flag_998_turns_every_request_off()
    {
        using var fx = new SaveFixture();
        int recorded = 0;
        fx.Manager.AutoSavePlaceRecorder = () => recorded++;
        fx.Events.ms_EV_EF_ON(998);
        byte[] before = SaveFixture.Snapshot(fx.Manager);
        fx.Manager.AutoSave_All(true, true);
        fx.Manager.AutoSave_Private();
        fx.Manager.AutoSave_Share();
        Frame(fx.Manager);
        Assert.Equal(0, recorded);
        Assert.Equal(0, fx.Manager.autoSystemSaveFlag);
        Assert.Empty(fx.Store.WriteLog);
        Assert.Equal(before, SaveFixture.Snapshot(fx.Manager));
    }

    [Fact]
    public void Two_requests_in_one_frame_write_once_with_the_second_state()
    {
        using var fx = new SaveFixture();
        fx.Manager.User_SetGold(1);
        fx.Manager.AutoSave_Private();
        fx.Manager.User_SetGold(2);
        fx.Manager.AutoSave_Private();
        RunUntilIdle(fx.Manager);
        Assert.Equal(["SD_PRIVATE_1.sav"], fx.Store.WriteLog);
        Assert.Equal(2, GameGold(fx.Store));
    }

    [Fact]
    public void A_request_during_a_write_is_written_after_it_never_beside_it()
    {
        using var fx = new SaveFixture();
        using var hold = new ManualResetEventSlim(false);
        int inside = 0, most = 0;
        fx.Store.BeforeWrite = _ =>
        {
            int n = Interlocked.Increment(ref inside);
            most = Math.Max(most, n);
            hold.Wait(TimeSpan.FromSeconds(10));
            Interlocked.Decrement(ref inside);
        };
        fx.Manager.User_SetGold(10);
        fx.Manager.AutoSave_Private();
        fx.Manager.AutoSaveSystemUpdate();
        fx.Manager.User_SetGold(20);
        fx.Manager.AutoSave_Private();
        fx.Manager.AutoSaveSystemUpdate();
        fx.Manager.AutoSaveSystemUpdate();
        hold.Set();
        RunUntilIdle(fx.Manager);
        Assert.Equal(1, most);
        Assert.Equal(["SD_PRIVATE_1.sav", "SD_PRIVATE_1.sav"], fx.Store.WriteLog);
        Assert.Equal(20, GameGold(fx.Store));
    }

    [Fact]
    public void The_autosave_summary_shows_at_once_and_the_last_used_slot_stays()
    {
        using var fx = new SaveFixture();
        fx.Manager.Sys_SetLastSaveSlot(6);
        fx.Manager.User_SetGold(1234);
        fx.Manager.AutoSave_Private();
        Assert.True(fx.Manager.Slot_CheckExsist(0, false));
        Assert.Equal(1234, fx.Manager.Slot_GetGold(0));
        Assert.Equal(6, fx.Manager.Sys_GetLastSaveSlot());
        Assert.False(fx.Store.Exists("SD_PRIVATE_1.sav"));
        RunUntilIdle(fx.Manager);
    }

    [Fact]
    public void A_failed_autosave_is_logged()
    {
        using var fx = new SaveFixture();
        fx.Store.FailWrites = true;
        fx.Manager.AutoSave_Share();
        RunUntilIdle(fx.Manager);
        Assert.Equal(-1, fx.Manager.nowSaveResult);
        Assert.Contains(fx.Log, l => l.Contains("autosave") && l.Contains("SD_SHARE"));
    }

    [Fact]
    public void A_synchronous_save_waits_for_the_worker_writing_the_same_file_and_wins()
    {
        using var fx = new SaveFixture();
        using var hold = new ManualResetEventSlim(false);
        using var workerInside = new ManualResetEventSlim(false);
        fx.Store.BeforeWrite = _ =>
        {
            if (Thread.CurrentThread.Name == "autosave")
            {
                workerInside.Set();
                hold.Wait(TimeSpan.FromSeconds(10));
            }
        };
        fx.Manager.m_sys_i[Marker] = 1;
        fx.Manager.AutoSave_Share();
        fx.Manager.AutoSaveSystemUpdate();
        Assert.True(workerInside.Wait(TimeSpan.FromSeconds(10)));

        fx.Manager.m_sys_i[Marker] = 2;
        // The synchronous save must wait for the worker, which the timer lets go a little later.
        using var release = new Timer(_ => hold.Set(), null, 100, Timeout.Infinite);
        Assert.True(fx.Manager.SaveLoadProc(true, 0, false));
        Assert.Equal(["SD_SHARE.sav", "SD_SHARE.sav"], fx.Store.WriteLog);
        Assert.Equal(2, SharedMarker(fx.Store));
        RunUntilIdle(fx.Manager);
        Assert.Equal(2, SharedMarker(fx.Store));
    }

    [Fact]
    public void A_synchronous_save_drops_an_older_queued_or_handed_buffer_of_the_same_file()
    {
        using var fx = new SaveFixture();
        using var hold = new ManualResetEventSlim(false);
        fx.Store.BeforeWrite = name => { if (name == "SD_PRIVATE_1.sav") hold.Wait(TimeSpan.FromSeconds(10)); };

        // The shared buffer waits behind a game-file write: first in the queue, then as the next entry.
        fx.Manager.m_sys_i[Marker] = 1;
        fx.Manager.AutoSave_All(true, true);
        fx.Manager.AutoSaveSystemUpdate();
        fx.Manager.AutoSaveSystemUpdate();
        Assert.NotNull(fx.Manager.autoSaveNextBuffer);
        fx.Manager.m_sys_i[Marker] = 2;
        Assert.True(fx.Manager.SaveLoadProc(true, 0, false));
        Assert.Null(fx.Manager.autoSaveNextBuffer);

        fx.Manager.m_sys_i[Marker] = 3;
        fx.Manager.AutoSave_Share();
        fx.Manager.m_sys_i[Marker] = 4;
        Assert.True(fx.Manager.SaveLoadProc(true, 0, false));
        Assert.Null(fx.Manager.autoSystemSaveWaitingBuffer[1]);

        hold.Set();
        RunUntilIdle(fx.Manager);
        Assert.Equal(4, SharedMarker(fx.Store));
        Assert.Equal(2, fx.Store.WriteLog.Count(n => n == "SD_SHARE.sav"));
    }

    [Fact]
    public void A_deleted_file_is_not_brought_back_by_a_queued_autosave()
    {
        using var fx = new SaveFixture();
        fx.Manager.AutoSave_Private();
        fx.Manager.DeleteSaveDataAll(false, true, true, 0);
        RunUntilIdle(fx.Manager);
        Assert.False(fx.Store.Exists("SD_PRIVATE_1.sav"));
        Assert.False(fx.Manager.Slot_CheckExsist(0, false));
    }

    [Fact]
    public void Interleaved_synchronous_and_background_saves_of_the_shared_file_leave_the_last_state()
    {
        using var fx = new SaveFixture();
        var r = new Random(7);
        int value = 0;
        for (int round = 0; round < 300; round++)
        {
            int action = r.Next(4);
            if (action == 0)
            {
                fx.Manager.m_sys_i[Marker] = ++value;
                fx.Manager.AutoSave_Share();
            }
            else if (action == 1)
            {
                fx.Manager.m_sys_i[Marker] = ++value;
                Assert.True(fx.Manager.SaveLoadProc(true, 0, false));
            }
            else if (action == 2)
            {
                fx.Manager.AutoSave_Private();
            }
            fx.Manager.AutoSaveSystemUpdate();
            if (r.Next(3) == 0)
                Thread.Yield();
        }
        RunUntilIdle(fx.Manager);
        Assert.Equal(value, SharedMarker(fx.Store));
    }
}

public class SaveDataManagerComponentTests
{
    [Fact]
    public void As_a_manager_component_it_is_found_and_pumps_the_autosave_once_a_frame()
    {
        using var host = new Orvane.Engine.HeadlessHost();
        var store = new MemoryDataFileStore();
        Util.DataFileStore = store;
        var m = new Orvane.Engine.GameObject("SingletonObject").AddComponent<SaveDataManager>();
        Assert.Same(m, SaveDataManager.Instance);
        m.UtcNowTicks = () => SaveFixture.FixedTicks;
        m.Private_AllReset();
        m.AutoSave_All(true, true);
        Assert.True(host.StepUntil(() =>
        {
            SaveFixture.WaitForAutoSave(m);
            return store.WriteLog.Count == 2 && m.autoSystemSaveFlag == 0;
        }, 30));
        Assert.Equal(["SD_PRIVATE_1.sav", "SD_SHARE.sav"], store.WriteLog);
    }
}

public class AutoSavePlaceTests
{
    internal sealed class WorldMapStandIn : BaseScene, Orvane.Field.IFieldMap
    {
        public int Created;
        public void Load_RequestMapChange(string map_name, int location_number, bool use_save, bool load_after_event_cancel) { }
        public bool GotoMap_LoadSaveData(int slot, bool newGamePlus) => false;
        public void RequestTurnBattleChange() { }
        public void SaveDataCreate()
        {
            Created++;
            SaveDataManager.Instance!.User_SetFieldData("FieldMap", 0f, 0f, 0f, 7);
        }
    }

    [Fact]
    public void The_open_world_map_stores_the_place_before_the_autosave_captures_the_state()
    {
        using var host = new Orvane.Engine.HeadlessHost();
        Util.DataFileStore = new MemoryDataFileStore();
        var root = new Orvane.Engine.GameObject("SingletonObject");
        root.AddComponent<UserSceneManager>();
        var m = root.AddComponent<SaveDataManager>();
        m.MasterData = SaveMasterFixture.Create();
        m.Private_AllReset();
        var scene = new Orvane.Engine.GameObject("FieldMap").AddComponent<WorldMapStandIn>();
        m.AutoSave_Private();
        Assert.Equal(1, scene.Created);
        Assert.Equal(1000, m.Slot_GetMapID(0));
        Assert.Equal(7, m.User_GetFieldLineID());
        SaveFixture.WaitForAutoSave(m);
    }
}

public class SaveDataManagerWiringTests
{
    [Fact]
    public void The_story_flags_and_the_story_log_are_those_of_the_event_manager()
    {
        using var host = new Orvane.Engine.HeadlessHost();
        Util.DataFileStore = new MemoryDataFileStore();
        var root = new Orvane.Engine.GameObject("SingletonObject");
        var m = root.AddComponent<SaveDataManager>();
        var events = root.AddComponent<Orvane.Script.EventManager>();
        m.MasterData = SaveMasterFixture.Create();
        m.Private_AllReset();
        host.Step();
        Assert.Same(events.Interpreter, m.EventFlags);
        events.StoryLogSink!(42);
        Assert.Equal(42, m.User_GetStoryLogFlag(0));

        events.Interpreter.ms_EV_EF_ON_Sub(700);
        Assert.True(m.SaveLoadProc(true, 2, false));
        m.Private_AllInitialize(false);
        Assert.False(events.Interpreter.IsFlagSet(700));
        Assert.True(m.SaveLoadProc(false, 2, false));
        Assert.True(events.Interpreter.IsFlagSet(700));

        events.Interpreter.ms_EV_EF_ON_Sub(998);
        m.AutoSave_All(true, true);
        Assert.Equal(0, m.autoSystemSaveFlag);
    }
}

public class FirstSceneSaveDataTests
{
    [Fact]
    public void The_first_scene_carries_the_save_data_manager_with_the_shipped_protection_record()
    {
        using var host = new Orvane.Engine.HeadlessHost();
        Orvane.Game.FirstSceneLayout.BuildManagerObject();
        SaveDataManager? m = SaveDataManager.Instance;
        Assert.NotNull(m);
        Assert.Equal(new SaveDataProtectObject().Password, m!.ProtectSetting.Password);
    }
}
