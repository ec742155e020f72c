using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Title.Help;

/// <summary>
/// The in-game help: a fixed, ordered table of category titles, sub-category titles and text lines in Japanese and
/// English, each with the mask of the editions it shows on, and the help pictures that marker lines stand for. The
/// table is built the first time it is used and never changes.
/// </summary>
public static partial class HelpDataStorage
{
    public enum Platform
    {
        UWP = 0,
        Xbox = 1,
        Switch = 2,
        PS4 = 3,
        Stram = 4,
        iOS = 5,
        CarrierSubscription = 6,
        OtherMobile = 7,
        GooglePlay = 8,
    }

    public const int KIND_CATEGORY = 0;
    public const int KIND_SUB_CATEGORY = 1;
    public const int KIND_TEXT = 2;

    /// <summary>The marker a picture line begins with.</summary>
    public const string IMAGE_MARK = "!image";

    /// <summary>Where the help pictures of a language lie: the folder and the list's base name, then the language.</summary>
    public const string FilePath = "HelpDataSpriteScObject";
    public const string FileBaseName = "jd_help_sprite_list_";
    public const string LanguageSuffixes_jp = "jp";
    public const string LanguageSuffixes_en = "en";

    /// <summary>One entry: category 1.., sub-category 1.. (0 on a category title), kind, edition mask and the texts.</summary>
    public sealed class HelpData(short cate, short subCate, short kind, int platform, string strJP, string strEN)
    {
        public readonly short cate = cate;
        public readonly short subCate = subCate;
        public readonly short kind = kind;
        public readonly int platform = platform;
        public readonly string strJP = strJP;
        public readonly string strEN = strEN;
    }

    /// <summary>The edition whose entries show when a caller passes a negative platform: the desktop edition, keys
    /// and pad.</summary>
    public static int selectPlatform = (int)Platform.Stram;

    private static List<HelpData>? _dataList;

    /// <summary>The entries in display order.</summary>
    public static IReadOnlyList<HelpData> dataList => _dataList ??= BuildTable();

    private static Dictionary<string, Sprite?>? _helpImageSpriteScObjList;
    private static string _helpImageSpriteSuffixes = "";

    public static void CreateCategoryList(List<string> list, int platform) => CreateList(list, -1, -1, platform, KIND_CATEGORY);

    public static void CreateSubCategoryList(List<string> list, int cate, int platform) => CreateList(list, cate, -1, platform, KIND_SUB_CATEGORY);

    public static void CreateHelpList(List<string> list, int cate, int subcate, int platform) => CreateList(list, cate, subcate, platform, KIND_TEXT);

    /// <summary>The texts of one kind shown on the platform, in the current language: categories, the sub-categories of
    /// cate (0-based), or the lines of cate and subcate (0-based).</summary>
    public static void CreateList(List<string> list, int cate, int subcate, int platform, int kind)
    {
        list.Clear();
        int p = platform < 0 ? selectPlatform : platform;
        int mask = p is >= 0 and < 31 ? 1 << p : 0;
        bool jp = LocaleManager.NowLanguage == eLocaleLanguage.JP;
        foreach (var d in dataList)
        {
            if (d.kind != kind || (d.platform & mask) == 0) continue;
            if (kind >= KIND_SUB_CATEGORY && d.cate != cate + 1) continue;
            if (kind == KIND_TEXT && d.subCate != subcate + 1) continue;
            list.Add(jp ? d.strJP : d.strEN);
        }
    }

    public static bool isImage(string? text) => text != null && text.StartsWith(IMAGE_MARK, StringComparison.Ordinal);

    /// <summary>The picture a marker line stands for in the current picture language; null (and a log line) when the
    /// list has no such picture.</summary>
    public static Sprite? GetImageSprite(string text)
    {
        LoadTurnObjSprite();
        var name = text.Replace("!", "", StringComparison.Ordinal);
        if (_helpImageSpriteScObjList!.TryGetValue(name, out var sprite) && sprite != null) return sprite;
        Log.Warn($"help: no picture \"{name}\" for \"{_helpImageSpriteSuffixes}\"; the row shows without it");
        return null;
    }

    /// <summary>Makes sure the picture list belongs to the current language.</summary>
    public static void LoadTurnObjSprite()
    {
        var suffix = LocaleManager.NowLanguage == eLocaleLanguage.JP ? LanguageSuffixes_jp : LanguageSuffixes_en;
        if (_helpImageSpriteScObjList != null && suffix == _helpImageSpriteSuffixes) return;
        _helpImageSpriteSuffixes = suffix;
        _helpImageSpriteScObjList = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
        foreach (var d in dataList)
        {
            if (d.kind != KIND_TEXT || !isImage(d.strJP)) continue;
            var name = d.strJP.Replace("!", "", StringComparison.Ordinal);
            // the pictures carry no words: both languages share one drawing
            _helpImageSpriteScObjList[name] = StartupArt.Sprite("UI/Help/" + name);
        }
    }
}
