using System.Numerics;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.Platform;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Tests.Data.Save;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.Framework.Locale;

public class LocaleManagerTests
{
    /// <summary>A first scene with the save-data and locale managers over an in-memory data folder.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly FrameworkHost Host;
        public readonly FixedDeviceLanguage Device;
        public readonly RecordingLocaleBridge Bridge = new();

        public Rig(MemoryDataFileStore store, string device, Action<LocaleManagerObject>? setup = null)
        {
            Host = new FrameworkHost(() =>
            {
                var root = Util.GetSingletonObjectRoot()!;
                root.AddComponent<SaveDataManager>();
                var locale = root.AddComponent<LocaleManager>();
                setup?.Invoke(locale.m_selfObject);
            }, options: new TestGameOptions { Store = store, DeviceLanguage = device });
            Device = (FixedDeviceLanguage)Host.Host.Context.Platform.DeviceLanguage;
            Host.Host.Context.Platform.LocaleBridge = Bridge;
        }

        public SaveDataManager Save => SaveDataManager.Instance!;
        public LocaleManager Locale => LocaleManager.Instance!;

        /// <summary>What the Logo scene's first update does: the settings file, then the language.</summary>
        public void StartUp()
        {
            Save.SystemSaveDataLoading();
            Locale.Initialize();
        }

        public void Dispose()
        {
            Host.Dispose();
        }
    }

    [Theory]
    [InlineData("ja", eLocaleLanguage.JP)]
    [InlineData("en", eLocaleLanguage.EN)]
    [InlineData("fr", eLocaleLanguage.EN)]
    [InlineData("", eLocaleLanguage.EN)]
    public void The_first_run_takes_the_device_language_and_the_next_run_keeps_it_without_asking(string device, eLocaleLanguage expected)
    {
        var store = new MemoryDataFileStore();
        using (var first = new Rig(store, device))
        {
            first.StartUp();
            Assert.Equal(expected, first.Locale.m_now_language);
            Assert.Equal((int)expected, first.Save.m_sys_i[SaveDataManager.SYS_LOCALE]);
            Assert.Equal(0, first.Save.m_sys_i[SaveDataManager.SYS_LOCALE_INIT]);
            Assert.Equal(1, first.Device.AskCount);
            Assert.Equal(new[] { expected.GetAndroidLanguage() }, first.Bridge.Codes);
        }
        Assert.True(store.Exists("SD_SHARE.sav"));

        var otherDevice = expected == eLocaleLanguage.JP ? "en" : "ja";
        using var second = new Rig(store, otherDevice);
        second.StartUp();
        Assert.Equal(0, second.Device.AskCount);
        Assert.Equal(expected, second.Locale.m_now_language);
        Assert.Equal(expected, second.Locale.GetGameLanguage());
    }

    [Fact]
    public void A_language_set_up_in_the_build_that_makes_the_managers_finds_the_settings_file()
    {
        // a developer entry makes the managers and sets the language up in one build, before their creation steps run
        var device = new FixedDeviceLanguage("en");
        using var host = new FrameworkHost(() =>
        {
            EngineContext.Current.Platform.DeviceLanguage = device;
            using (ObjectBuild.Batch())
            {
                var root = Util.GetSingletonObjectRoot()!;
                root.AddComponent<LocaleManager>();
                root.AddComponent<SaveDataManager>();
                SaveDataManager.Instance!.SystemSaveDataLoading();
                LocaleManager.Instance!.Initialize();
            }
        }, options: new TestGameOptions { Store = new MemoryDataFileStore() });
        Assert.Equal(eLocaleLanguage.EN, LocaleManager.Instance!.m_now_language);
        Assert.Equal(1, device.AskCount);
    }

    [Fact]
    public void Without_the_device_language_the_first_run_takes_the_default_and_sets_no_platform_locale()
    {
        using var r = new Rig(new MemoryDataFileStore(), "ja", o =>
        {
            o.m_useDeviceLanguage = false;
            o.m_defaultInitLanguage = eLocaleLanguage.EN;
        });
        r.StartUp();
        Assert.Equal(eLocaleLanguage.EN, r.Locale.m_now_language);
        Assert.Equal(0, r.Device.AskCount);
        Assert.Empty(r.Bridge.Codes);
    }

    // requested, localeEnable, enables → used, stored text id
    public static TheoryData<eLocaleLanguage, bool, bool[], eLocaleLanguage, int> Requests => new()
    {
        { eLocaleLanguage.EN, false, new[] { true, true }, eLocaleLanguage.JP, 234 },
        { eLocaleLanguage.TW, true, new[] { true, true, false, false }, eLocaleLanguage.EN, 235 },
        { eLocaleLanguage.TW, true, new[] { true, true }, eLocaleLanguage.EN, 235 },
        { eLocaleLanguage.CN, true, new[] { true, true, true, true }, eLocaleLanguage.CN, 236 },
        { eLocaleLanguage.JP, true, new[] { false, true }, eLocaleLanguage.EN, 233 },
        { (eLocaleLanguage)7, true, new[] { true, true }, eLocaleLanguage.EN, 234 },
        { (eLocaleLanguage)(-3), true, new[] { true, true }, eLocaleLanguage.EN, 234 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_request_resolves_to_an_enabled_language_while_the_stored_value_keeps_the_request(
        eLocaleLanguage asked, bool localeEnable, bool[] enables, eLocaleLanguage used, int textId)
    {
        using var r = new Rig(new MemoryDataFileStore(), "en", o =>
        {
            o.m_localeEnable = localeEnable;
            o.m_languageEnables = enables;
        });
        r.StartUp();
        r.Locale.SetLocaleLanguage(asked, true, false);
        Assert.Equal(used, r.Locale.m_now_language);
        Assert.Equal((int)asked, r.Save.m_sys_i[SaveDataManager.SYS_LOCALE]);
        Assert.Equal(textId, r.Locale.GetGameLanguageLocaleTextID());
        Assert.Equal(enables.Length, r.Locale.GetLanguageEnablesCount());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_settings_file_with_a_language_outside_the_enabled_ones_starts_in_English_and_keeps_the_value(int stored)
    {
        var store = new MemoryDataFileStore();
        using (var first = new Rig(store, "ja"))
        {
            first.StartUp();
            first.Save.m_sys_i[SaveDataManager.SYS_LOCALE] = stored;
            Assert.True(first.Save.SaveLoadProc(true, 0, false));
        }
        using var second = new Rig(store, "ja");
        second.StartUp();
        Assert.Equal(eLocaleLanguage.EN, second.Locale.m_now_language);
        Assert.Equal(stored, second.Save.m_sys_i[SaveDataManager.SYS_LOCALE]);
        Assert.Equal("Now Loading", LocaleTextNames.GetLocaleText(LocaleTextNames.LOAD_NOW_LOADING_ID));
    }

    [Fact]
    public void The_settings_language_setter_applies_without_saving()
    {
        var store = new MemoryDataFileStore();
        using var r = new Rig(store, "ja");
        r.StartUp();
        int writes = store.WriteLog.Count;
        r.Save.Sys_SetLocale((int)eLocaleLanguage.EN);
        Assert.Equal(eLocaleLanguage.EN, r.Locale.m_now_language);
        Assert.Equal(writes, store.WriteLog.Count);
        r.Locale.SetLocaleLanguage(eLocaleLanguage.JP);
        Assert.Equal(writes + 1, store.WriteLog.Count);
        Assert.Equal(new[] { "ja", "en", "ja" }, r.Bridge.Codes);
    }

    [Fact]
    public void The_one_argument_lookups_follow_the_language_in_use_and_is_Japanese_without_a_manager()
    {
        using (new HeadlessHost())
            Assert.Equal("攻略/お問い合わせ", LocaleTextNames.GetLocaleText(LocaleTextNames.TITLE_CONTACT_ID));
        using (new HeadlessHost())
        {
            Assert.Equal(38, LocaleFontSizeNames.GetLocaleFontSize(LocaleFontSizeNames.MENU_JUDG_TOP_TITLE_ID));
            Assert.Equal(new Vector2(36.40002f, 119f), LocaleRectNames.GetLocaleRect_Pos(LocaleRectNames.ORVANE_UTIL_MESSAGE_WINDOW_MOJI_ID));
        }
        using var r = new Rig(new MemoryDataFileStore(), "en");
        r.StartUp();
        Assert.Equal("Help/Contact", LocaleTextNames.GetLocaleText(LocaleTextNames.TITLE_CONTACT_ID));
        Assert.Equal(24, LocaleFontSizeNames.GetLocaleFontSize(LocaleFontSizeNames.MENU_JUDG_TOP_TITLE_ID));
        Assert.Equal(32, LocaleFontSizeNames.GetLocaleFontSize(25));
        Assert.Equal(new Vector2(6f, 119f), LocaleRectNames.GetLocaleRect_Pos(LocaleRectNames.ORVANE_UTIL_MESSAGE_WINDOW_MOJI_ID));
        Assert.Equal(Vector2.Zero, LocaleRectNames.GetLocaleRect_Size(LocaleRectNames.MENU_JUDG_VIEW_INFO_ID));
    }

    private static LocaleText MakeText(GameObject parent, int textId, int fontId = -1, int posId = -1)
    {
        var go = new GameObject("T", rectTransform: true);
        go.Transform.SetParent(parent.Transform, false);
        var t = go.AddComponent<LocaleText>();
        t.m_textID = textId;
        t.m_fontSizeID = fontId;
        t.m_anchored_pos_id = posId;
        t.UpdateLocale();
        return t;
    }

    [Fact]
    public void A_localised_text_without_a_manager_shows_Japanese()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas("C").GameObject;
        var t = MakeText(canvas, LocaleTextNames.TITLE_CONTACT_ID, LocaleFontSizeNames.MENU_JUDG_TOP_TITLE_ID, LocaleRectNames.MENU_JUDG_VIEW_INFO_ID);
        Assert.Equal("攻略/お問い合わせ", t.Value);
        Assert.Equal(38f, t.FontSize);
        Assert.Equal(new Vector2(119.15f, -66f), t.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_refresh_reaches_inactive_texts_rectangles_and_switches()
    {
        using var r = new Rig(new MemoryDataFileStore(), "ja");
        r.StartUp();
        var canvas = Ui.Canvas("C").GameObject;
        var hidden = new GameObject("Hidden", rectTransform: true);
        hidden.Transform.SetParent(canvas.Transform, false);
        var text = MakeText(hidden, LocaleTextNames.TITLE_CONTACT_ID, LocaleFontSizeNames.MENU_JUDG_TOP_TITLE_ID);
        var rect = hidden.AddComponent<LocaleRectTransform>();
        rect.m_anchored_pos_id = LocaleRectNames.ORVANE_UTIL_MESSAGE_WINDOW_MOJI_ID;
        rect.m_size_delta_id = LocaleRectNames.MENU_JUDG_VIEW_INFO_ID;
        var switchObject = new GameObject("Switch", rectTransform: true);
        switchObject.Transform.SetParent(hidden.Transform, false);
        switchObject.AddComponent<Text>();
        var auto = switchObject.AddComponent<LocaleEasyAutoChange>();
        auto.text.AddRange(new[] { "いいえ", "No" });
        hidden.SetActive(false);
        Assert.Equal("攻略/お問い合わせ", text.Value);

        r.Locale.SetLocaleLanguage(eLocaleLanguage.EN, true, false);
        r.Locale.RefreshLocaleTextAll();
        Assert.Equal("Help/Contact", text.Value);
        Assert.Equal(24f, text.FontSize);
        var rt = (RectTransform)hidden.Transform;
        Assert.Equal(new Vector2(6f, 119f), rt.AnchoredPosition);
        Assert.Equal(Vector2.Zero, rt.SizeDelta);
        Assert.Equal("No", switchObject.GetComponent<Text>()!.Value);
    }
}
