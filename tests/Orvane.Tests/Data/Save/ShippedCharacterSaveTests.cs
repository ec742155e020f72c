using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Script.Interpreter;

namespace Orvane.Tests.Data.Save;

/// <summary>A new game with each shipped character, over the shipped master tables of the built content.</summary>
public class ShippedCharacterSaveTests
{
    private static readonly Lazy<LoadDataManager> _shipped = new(() => LoadShipped(0));

    /// <summary>The master tables as the game loads them, from "Content/Bin" beside the test assembly.</summary>
    internal static LoadDataManager LoadShipped(int language)
    {
        var log = new List<string>();
        var services = new EventServices
        {
            LoadBytes = key =>
            {
                string path = Path.Combine(AppContext.BaseDirectory, "Content", key + ".bytes");
                return File.Exists(path) ? File.ReadAllBytes(path) : null;
            },
            Language = () => language,
            Log = log.Add,
        };
        var ev = new EventInterpreter(5, services);
        var data = new LoadDataManager { Interpreter = ev, LogWarn = log.Add, FlagCheck = ev.CheckFlag };
        using (var task = data.LoadDataList())
            while (task.MoveNext()) { }
        Assert.Empty(log);
        return data;
    }

    public static TheoryData<int> Characters => new(Enumerable.Range(0, SaveDataManager.CHARA_LENGTH));

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_new_game_with_each_character_saves_loads_and_shows_its_weapon(int chara)
    {
        LoadDataManager master = _shipped.Value;
        using var fx = new SaveFixture();
        SaveDataManager m = fx.Manager;
        m.MasterData = master;
        m.Private_AllReset();
        m.Private_AllInitialize(false);
        m.Private_FirstPlaySetting(false);
        m.Chara_NewEntry(chara);
        m.Party_Entry(chara, false);
        Assert.Equal(chara, m.Party_GetCharacterID(chara == 0 ? 0 : 1));

        int weapon = master.m_chara_i[chara, LoadDataManager.CHARA_I_WEAPON];
        Assert.Equal(weapon, m.Chara_GetEquipID(chara, SaveDataManager.CHARA_KIND_SH_WEAPON));
        string name = m.Item_GetNameAtItemIndex(SaveDataManager.ITEM_KIND_WEAPON, m.m_chara_sh[chara, SaveDataManager.CHARA_KIND_SH_WEAPON]);
        Assert.NotEqual("", name);
        Assert.Equal(master.Item_GetName(GItem.ITEM_KIND_WEAPON, weapon), name);
        Assert.Equal(chara, m.Item_GetEquipUserID(SaveDataManager.ITEM_KIND_WEAPON, weapon));

        Assert.True(m.SaveLoadProc(true, 3, false));
        byte[] before = SaveFixture.Snapshot(m);
        SaveDataManager restarted = fx.NewManager(master: master);
        Assert.True(restarted.SaveLoadProc(false, 3, false));
        // The game file's part of the picture: the shared file is not part of this save.
        Assert.Equal(before[SaveDataManager.SHARE_SAVE_DATA_SIZE..], SaveFixture.Snapshot(restarted)[SaveDataManager.SHARE_SAVE_DATA_SIZE..]);
        Assert.Equal(weapon, restarted.Chara_GetEquipID(chara, SaveDataManager.CHARA_KIND_SH_WEAPON));
        Assert.Equal(name, restarted.Item_GetNameAtItemIndex(SaveDataManager.ITEM_KIND_WEAPON, weapon));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(903, true)]
    [InlineData(904, false)]
    [InlineData(4, false)]
    [InlineData(-2, false)]
    public void A_saved_weapon_must_name_a_row_of_the_weapon_table(int weapon, bool loads)
    {
        using var fx = new SaveFixture();
        fx.Manager.m_chara_sh[5, SaveDataManager.CHARA_KIND_SH_WEAPON] = (short)weapon;
        Assert.True(fx.Manager.SaveLoadProc(true, 3, false));
        SaveDataManager restarted = fx.NewManager();
        Assert.Equal(loads, restarted.SaveLoadProc(false, 3, false));
        Assert.Equal(loads ? weapon : 0, restarted.m_chara_sh[5, SaveDataManager.CHARA_KIND_SH_WEAPON]);
    }
}
