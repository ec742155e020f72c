/*
 * Supplies the save tests with an in-memory store, a ready manager, fillers and a small master
 * data set. SaveFixture installs its store in the static Util.DataFileStore, so managers reach it
 * through Util and a fixture must exist before a manager loads or saves. It fixes the clock, which
 * makes two writes of the same state equal byte for byte; Snapshot depends on that.
 * SaveMasterFixture supplies the tables, and FillEverything picks weapons that exist in them.
 * Auto-saves run on their own thread, hence the locks and the wait on disposal.
 */
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Framework;
using Orvane.Script.Interpreter;

namespace Orvane.Tests.Data.Save;

/// <summary>An in-memory data folder that records every write and can hold or fail writes.</summary>
internal sealed class MemoryDataFileStore : IDataFileStore
{
    /// <summary>
    /// Guards _files and the additions to WriteLog, because an auto-save thread can write while the
    /// test thread reads.
    /// </summary>
    private readonly object _gate = new();
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    /// <summary>
    /// Holds the names of completed WriteAllAtomic calls in order. Failed writes, Put, Move and
    /// Delete add nothing.
    /// </summary>
    public List<string> WriteLog { get; } = [];

    /// <summary>Runs inside every write, before the file changes (on the writer's thread).</summary>
    public Action<string>? BeforeWrite { get; set; }

    public bool FailWrites { get; set; }

    public string DataFolder => "/mem";

    public bool Exists(string fileName)
    {
        lock (_gate)
            return _files.ContainsKey(fileName);
    }

    /// <summary>
    /// Returns a copy, so a caller that changes the array does not change the stored file; null
    /// when the name is absent.
    /// </summary>
    public byte[]? ReadAll(string fileName)
    {
        lock (_gate)
            return _files.TryGetValue(fileName, out var b) ? (byte[])b.Clone() : null;
    }

    /// <summary>
    /// Reports the full length even when the content is cut: a 10-byte file read with a limit of 4
    /// gives 4 bytes and a fileLength of 10. An absent file gives null and -1.
    /// </summary>
    public byte[]? ReadAtMost(string fileName, int maxLength, out long fileLength)
    {
        lock (_gate)
        {
            fileLength = _files.TryGetValue(fileName, out var b) ? b.Length : -1;
            return b?[..Math.Min(b.Length, maxLength)];
        }
    }

    public bool WriteAllAtomic(string fileName, byte[] data, out string? error)
    {
        error = null;
        // Runs outside the lock, so a hook that blocks holds up this write alone while other
        // threads still read the old content. It also comes before the FailWrites check, so the
        // hook can decide whether this very write fails.
        BeforeWrite?.Invoke(fileName);
        if (FailWrites)
        {
            error = "writes fail";
            return false;
        }
        lock (_gate)
        {
            // Stores a copy, so the caller may reuse its buffer after the write.
            _files[fileName] = (byte[])data.Clone();
            WriteLog.Add(fileName);
        }
        return true;
    }

    /// <summary>
    /// Replaces an existing target; returns false and changes nothing when the source is absent.
    /// </summary>
    public bool Move(string fromName, string toName)
    {
        lock (_gate)
        {
            if (!_files.Remove(fromName, out var b))
                return false;
            _files[toName] = b;
            return true;
        }
    }

    /// <summary>
    /// Deleting an absent file also counts as success.
    /// </summary>
    public bool Delete(string fileName)
    {
        lock (_gate)
            _files.Remove(fileName);
        return true;
    }

    /// <summary>
    /// Plants a file for a test without running BeforeWrite, obeying FailWrites or adding to
    /// WriteLog.
    /// </summary>
    public void Put(string fileName, byte[] data)
    {
        lock (_gate)
            _files[fileName] = (byte[])data.Clone();
    }
}

/// <summary>A save-data manager over an in-memory folder, with an event interpreter and a fixed clock.</summary>
internal sealed class SaveFixture : IDisposable
{
    /// <summary>
    /// The layout tests expect this number in the save-time entry of a written game file.
    /// </summary>
    public const long FixedTicks = 638_000_000_000_000_000;

    public MemoryDataFileStore Store { get; } = new();
    public EventInterpreter Events { get; } = new();
    public SaveDataManager Manager { get; }
    public List<string> Log { get; } = [];

    public SaveFixture(bool withEvents = true, IDataFileStore? store = null)
    {
        // When a store is passed in, the managers use that one and the Store property stays empty.
        Util.DataFileStore = store ?? Store;
        Manager = new SaveDataManager
        {
            EventFlags = withEvents ? Events : null,
            UtcNowTicks = () => FixedTicks,
            MasterData = SaveMasterFixture.Create(),
        };
        Manager.Private_AllReset();
        // Subscribed after the reset, so Log starts with what the test itself causes.
        SaveLog.Line += OnLog;
    }

    private void OnLog(string line)
    {
        // Lines can arrive from the auto-save thread, so a test that reads Log while one runs
        // needs the same lock.
        lock (Log)
            Log.Add(line);
    }

    /// <summary>A second manager over the same folder (a restart of the game).</summary>
    public SaveDataManager NewManager(EventInterpreter? events = null, LoadDataManager? master = null)
    {
        // Without an interpreter passed in, the new manager gets one of its own, so its story
        // flags are separate from those of the fixture until a load fills them.
        var m = new SaveDataManager
        {
            EventFlags = events ?? new EventInterpreter(),
            UtcNowTicks = () => FixedTicks,
            MasterData = master ?? SaveMasterFixture.Create(),
        };
        m.Private_AllReset();
        return m;
    }

    public void Dispose()
    {
        // Unsubscribing first means that lines from an auto-save still running are not collected.
        // The wait covers Manager alone; a manager from NewManager that auto-saves needs its own
        // WaitForAutoSave call.
        SaveLog.Line -= OnLog;
        WaitForAutoSave(Manager);
    }

    public static void WaitForAutoSave(SaveDataManager m)
    {
        // Does nothing when no auto-save thread exists, and returns without an error if the thread
        // is still running after ten seconds.
        m.autoSaveThread?.Join(TimeSpan.FromSeconds(10));
    }

    /// <summary>The plain buffers of both _files of the current state: a full picture for equality checks.</summary>
    public static byte[] Snapshot(SaveDataManager m)
    {
        // Writes into fresh buffers without touching the store. The result is the share part
        // followed by the game part, which includes the story flags of the manager's interpreter.
        var share = new byte[SaveDataManager.SHARE_SAVE_DATA_SIZE];
        var game = new byte[SaveDataManager.PRIVATE_SAVE_DATA_SIZE];
        m.DataReadWrite(true, 0, share);
        m.DataReadWrite(true, 2, game);
        return [.. share, .. game];
    }

    /// <summary>Writes a plain buffer as a protected file, as the game would.</summary>
    public static void WriteProtected(int fileNumber, byte[] plain)
    {
        // Goes through Util and therefore through the installed store, so unlike Put it runs the
        // write hook and is logged.
        Assert.True(Util.SaveDataFile(SaveDataManager.CreateSaveDataFileName(fileNumber), Util.EncodeProtectBytes(plain)));
    }

    /// <summary>Every section of both _files holds values other than the defaults.</summary>
    public static void FillEverything(SaveDataManager m, Orvane.Data.IDataEvents? ev, int seed)
    {
        // The same seed gives the same content, but each value depends on the number of draws
        // before it: adding or moving a loop changes everything after it.
        var r = new Random(seed);
        short S() => (short)r.Next(-1, 200);
        for (int i = 0; i < m.m_sys_i.Length; i++) m.m_sys_i[i] = r.Next(0, 1000);
        for (int s = 0; s < SaveDataManager.SLOT_LENGTH; s++)
        {
            for (int w = 0; w < SaveDataManager.SLOT_I_DATA_SIZE; w++) m.m_slot_i[s, w] = r.Next();
            for (int c = 0; c < SaveDataManager.CHARA_LENGTH; c++)
                for (int v = 0; v < SaveDataManager.SLOT_CHARA_DATA_SIZE; v++) m.m_slot_chara[s, c, v] = S();
            for (int l = 0; l < SaveDataManager.SLOT_LONG_DATA_SIZE; l++) m.m_slot_long[s, l] = r.NextInt64();
        }
        for (int i = 0; i < m.m_user_i.Length; i++) m.m_user_i[i] = r.Next(-5000, 5000);
        // Must follow the loop, which leaves an arbitrary number from -5000 to 4999 in the version
        // entry.
        m.m_user_i[SaveDataManager.USER_SAVE_SAVE_DATA_VERSION] = 1;
        // Starts at 1 because entry 0 is overwritten with the clock when the file is written.
        for (int i = 1; i < m.m_user_long.Length; i++) m.m_user_long[i] = r.NextInt64();
        // The first string has 4 characters but 12 UTF-8 bytes, which exercises lengths counted in
        // bytes.
        m.m_user_string[0] = "ゆうしゃ";
        m.m_user_string[1] = "two";
        m.m_user_string[2] = "ü3";
        for (int i = 0; i < m.m_user_story_log_short.Length; i++) m.m_user_story_log_short[i] = S();
        // Row counts come from each grid because they differ, with 200 rows of orbs but 50 of
        // materials.
        foreach (short[,] g in m.m_item_have_sh)
            for (int row = 0; row < g.GetLength(0); row++)
                for (int c = 0; c < g.GetLength(1); c++) g[row, c] = S();
        for (int c = 0; c < SaveDataManager.CHARA_LENGTH; c++)
        {
            // Fills the whole row first; the next lines then narrow the equipment entries, where
            // values up to 199 would point past the 100 rows of armour and rings.
            for (int k = 0; k < SaveDataManager.CHARA_KIND_SH_LENGTH; k++) m.m_chara_sh[c, k] = S();
            // Equipment names rows of the item grids, a weapon a row of the weapon table in the character's block.
            for (int k = SaveDataManager.CHARA_KIND_SH_ARMOR; k <= SaveDataManager.CHARA_KIND_SH_RING_2; k++) m.m_chara_sh[c, k] = (short)r.Next(-1, 100);
            // For character 2 this gives 101, 102 or 103, the three weapons that SaveMasterFixture
            // creates in that block.
            m.m_chara_sh[c, SaveDataManager.CHARA_KIND_SH_WEAPON] = (short)(SaveMasterFixture.FirstWeapon(c) + r.Next(SaveMasterFixture.WeaponSteps));
            for (int k = 0; k < SaveDataManager.CHARA_KIND_I_LENGTH; k++) m.m_chara_i[c, k] = r.Next();
        }
        for (int p = 0; p < 3; p++)
            for (int k = 0; k < SaveDataManager.PARTY_KIND_SH_LENGTH; k++) m.m_party_sh[p, k] = k == 0 ? (short)r.Next(-1, 19) : S();
        for (int q = 0; q < SaveDataManager.QUEST_LENGTH; q++)
            for (int k = 0; k < 3; k++) m.m_quest_by[q, k] = (byte)r.Next(256);
        for (int i = 0; i < m.m_treasure_i.Length; i++) m.m_treasure_i[i] = r.Next(int.MinValue, int.MaxValue);
        for (int i = 0; i < m.m_achieve_i.Length; i++) m.m_achieve_i[i] = r.Next();
        for (int k = 0; k < 5; k++)
            for (int i = 0; i < 15; i++) m.m_achieve_bit[k, i] = r.Next(int.MinValue, int.MaxValue);
        for (int row = 0; row < 30; row++)
        {
            m.m_achieve_enemy[row, 0] = S(); m.m_achieve_enemy[row, 1] = S();
            m.m_achieve_skill[row, 0] = S(); m.m_achieve_skill[row, 1] = S();
        }
        // A caller without an interpreter passes null, and the flags are then left out.
        if (ev != null)
            for (int i = 0; i < ev.m_ef.Length; i++) ev.m_ef[i] = r.Next(int.MinValue, int.MaxValue);
    }
}

/// <summary>A small master data set built in code: experience curve, growth, a few items and characters.</summary>
internal static class SaveMasterFixture
{
    public const int WeaponSteps = 3;

    /// <summary>The weapon a character joins with: the first of its block, as in the shipped table.</summary>
    public static int FirstWeapon(int chara) => chara * 50 + 1;

    private static GItem Item(int kind, int id) =>
        new(id) { kind = (byte)kind, name = $"item{kind}_{id}", info = $"info{kind}_{id}", license = 1, nameID = (short)id, infoID = (short)id };

    public static LoadDataManager Create()
    {
        var md = new LoadDataManager();
        // 99 thresholds rising evenly from 100 to 9900.
        md.m_exp_i = Enumerable.Range(0, 99).Select(i => (i + 1) * 100).ToArray();
        md.m_chara_i = new int[SaveDataManager.CHARA_LENGTH, LoadDataManager.CHARA_I_LENGTH];
        md.m_chara_sh = new short[SaveDataManager.CHARA_LENGTH, LoadDataManager.CHARA_SH_LENGTH];
        md.m_chara_s = new string?[SaveDataManager.CHARA_LENGTH, LoadDataManager.CHARA_S_LENGTH];
        md.m_grow_i = new int[SaveDataManager.CHARA_LENGTH, LoadDataManager.GROW_LEVEL_LENGTH, LoadDataManager.GROW_KIND_LENGTH];
        for (int c = 0; c < SaveDataManager.CHARA_LENGTH; c++)
        {
            md.m_chara_i[c, LoadDataManager.CHARA_I_LEVEL] = 1;
            md.m_chara_i[c, LoadDataManager.CHARA_I_WEAPON] = FirstWeapon(c);
            for (int s = 0; s < 5; s++) md.m_chara_i[c, LoadDataManager.CHARA_I_SKILL_0 + s] = -1;
            md.m_chara_sh[c, LoadDataManager.CHARA_SH_SP] = 50;
            md.m_chara_s[c, LoadDataManager.CHARA_S_NAME] = "chara" + c;
            // Growth depends on the level step alone, 100, 200 and so on, and is the same for each
            // character and kind.
            for (int p = 0; p < LoadDataManager.GROW_LEVEL_LENGTH; p++)
                for (int k = 0; k < LoadDataManager.GROW_KIND_LENGTH; k++) md.m_grow_i[c, p, k] = 100 + p * 100;
        }
        // Replaces the "chara0" that the loop has just written, so it has to come after it.
        md.m_chara_s[0, LoadDataManager.CHARA_S_NAME] = SaveDataManager.MAIN_PLAYER_REPLACE;
        md.itemData = new GItem[5][];
        // Same row counts as the item grids of the save. The loop below covers kinds 1 to 4, since
        // the weapons have gaps and are built separately.
        int[] sizes = [100, 100, 100, 200, 50];
        for (int k = 1; k < 5; k++)
        {
            md.itemData[k] = new GItem[sizes[k]];
            for (int id = 0; id < sizes[k]; id++)
                md.itemData[k][id] = Item(k, id);
        }
        // Weapons as shipped: row 0, then three steps in each character's block of 50 ids (1–3, 51–53 … 901–903).
        md.itemData[0] = new GItem[FirstWeapon(SaveDataManager.CHARA_LENGTH - 1) + WeaponSteps];
        // The table has 901 + 3 = 904 entries. Ids 51 to 53 leave remainders 1 to 3 and become
        // items, while 4 to 50 become fillers with id -1, so no entry is null.
        for (int id = 0; id < md.itemData[0].Length; id++)
            md.itemData[0][id] = id == 0 || id % 50 is >= 1 and <= WeaponSteps ? Item(0, id) : new GItem(-1);
        // Map ids 1000 and 11 differ from their rows 0 and 1, so code that confuses a row with an
        // id does not pass by luck.
        md.m_map_data_s = new string?[2, LoadDataManager.MAP_DATA_S_LENGTH];
        md.m_map_data_i = new int[2, LoadDataManager.MAP_DATA_I_LENGTH];
        md.m_map_data_s[0, LoadDataManager.MAP_DATA_S_RES] = "FieldMap";
        md.m_map_data_i[0, LoadDataManager.MAP_DATA_I_ID] = 1000;
        md.m_map_data_s[1, LoadDataManager.MAP_DATA_S_RES] = SaveDataManager.NEW_GAME_START_MAP_NAME;
        md.m_map_data_i[1, LoadDataManager.MAP_DATA_I_ID] = 11;
        return md;
    }
}
