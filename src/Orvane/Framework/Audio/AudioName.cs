namespace Orvane.Framework;

/// <summary>The file names of the music, jingles and sound effects, and the ids that scripts and tables use for them.</summary>
public static class AudioName
{
    public const string BGM00 = "bgm00";
    public const string BGM01 = "bgm01";
    public const string BGM02 = "bgm02";
    public const string BGM03 = "bgm03";
    public const string BGM04 = "bgm04";
    public const string BGM05 = "bgm05";
    public const string BGM06 = "bgm06";
    public const string BGM07 = "bgm07";
    public const string BGM08 = "bgm08";
    public const string BGM09 = "bgm09";
    public const string BGM10 = "bgm10";
    public const string BGM11 = "bgm11";
    public const string BGM12 = "bgm12";
    public const string BGM13 = "bgm13";
    public const string BGM14 = "bgm14";
    public const string BGM15 = "bgm15";
    public const string BGM16 = "bgm16";
    public const string BGM17 = "bgm17";
    public const string BGM18 = "bgm18";
    public const string BGM19 = "bgm19";
    public const string BGM20 = "bgm20";

    public const string JINGLE00 = "jingle00";
    public const string JINGLE01 = "jingle01";
    public const string JINGLE02 = "jingle02";
    public const string JINGLE03 = "jingle03";

    public const string SE00 = "se00";
    public const string SE01 = "se01";
    public const string SE02 = "se02";
    public const string SE03 = "se03";
    public const string SE04 = "se04";
    public const string SE05 = "se05";
    public const string SE06 = "se06";
    public const string SE07 = "se07";
    public const string SE08 = "se08";
    public const string SE09 = "se09";
    public const string SE10 = "se10";
    public const string SE11 = "se11";
    public const string SE12 = "se12";
    public const string SE13 = "se13";
    public const string SE14 = "se14";
    public const string SE15 = "se15";
    public const string SE16 = "se16";
    public const string SE17 = "se17";
    public const string SE18 = "se18";
    public const string SE19 = "se19";
    public const string SE20 = "se20";
    public const string SE21 = "se21";
    public const string SE22 = "se22";
    public const string SE23 = "se23";
    public const string SE24 = "se24";
    public const string SE25 = "se25";
    public const string SE26 = "se26";
    public const string SE27 = "se27";
    public const string SE28 = "se28";
    public const string SE29 = "se29";
    public const string SE30 = "se30";
    public const string SE31 = "se31";
    public const string SE32 = "se32";
    public const string SE33 = "se33";
    public const string SE34 = "se34";
    public const string SE35 = "se35";
    public const string SE36 = "se36";
    public const string SE37 = "se37";
    public const string SE38 = "se38";
    public const string SE39 = "se39";
    public const string SE40 = "se40";
    public const string SE41 = "se41";
    public const string SE42 = "se42";
    public const string SE43 = "se43";
    public const string SE44 = "se44";
    public const string SE45 = "se45";
    public const string SE46 = "se46";
    public const string SE47 = "se47";
    public const string SE48 = "se48";
    public const string SE49 = "se49";
    public const string SE50 = "se50";
    public const string SE51 = "se51";
    public const string SE52 = "se52";
    public const string SE53 = "se53";
    public const string SE54 = "se54";
    public const string SE55 = "se55";
    public const string SE56 = "se56";
    public const string SE57 = "se57";
    public const string SE58 = "se58";
    public const string SE59 = "se59";
    public const string SE60 = "se60";
    public const string SE61 = "se61";
    public const string SE62 = "se62";
    public const string SE63 = "se63";
    public const string SE64 = "se64";
    public const string SE65 = "se65";

    /// <summary>Music ids: tracks 0 to 20, jingles from 1000.</summary>
    public enum eBgmName
    {
        None = -1,
        BGM00 = 0,
        BGM01 = 1,
        BGM02 = 2,
        BGM03 = 3,
        BGM04 = 4,
        BGM05 = 5,
        BGM06 = 6,
        BGM07 = 7,
        BGM08 = 8,
        BGM09 = 9,
        BGM10 = 10,
        BGM11 = 11,
        BGM12 = 12,
        BGM13 = 13,
        BGM14 = 14,
        BGM15 = 15,
        BGM16 = 16,
        BGM17 = 17,
        BGM18 = 18,
        BGM19 = 19,
        BGM20 = 20,
        JINGLE00 = 1000,
        JINGLE01 = 1001,
        JINGLE02 = 1002,
        JINGLE03 = 1003,
    }

    /// <summary>Sound-effect ids 0 to 65.</summary>
    public enum eSeName
    {
        None = -1,
        SE00 = 0,
        SE01 = 1,
        SE02 = 2,
        SE03 = 3,
        SE04 = 4,
        SE05 = 5,
        SE06 = 6,
        SE07 = 7,
        SE08 = 8,
        SE09 = 9,
        SE10 = 10,
        SE11 = 11,
        SE12 = 12,
        SE13 = 13,
        SE14 = 14,
        SE15 = 15,
        SE16 = 16,
        SE17 = 17,
        SE18 = 18,
        SE19 = 19,
        SE20 = 20,
        SE21 = 21,
        SE22 = 22,
        SE23 = 23,
        SE24 = 24,
        SE25 = 25,
        SE26 = 26,
        SE27 = 27,
        SE28 = 28,
        SE29 = 29,
        SE30 = 30,
        SE31 = 31,
        SE32 = 32,
        SE33 = 33,
        SE34 = 34,
        SE35 = 35,
        SE36 = 36,
        SE37 = 37,
        SE38 = 38,
        SE39 = 39,
        SE40 = 40,
        SE41 = 41,
        SE42 = 42,
        SE43 = 43,
        SE44 = 44,
        SE45 = 45,
        SE46 = 46,
        SE47 = 47,
        SE48 = 48,
        SE49 = 49,
        SE50 = 50,
        SE51 = 51,
        SE52 = 52,
        SE53 = 53,
        SE54 = 54,
        SE55 = 55,
        SE56 = 56,
        SE57 = 57,
        SE58 = 58,
        SE59 = 59,
        SE60 = 60,
        SE61 = 61,
        SE62 = 62,
        SE63 = 63,
        SE64 = 64,
        SE65 = 65,
    }

    /// <summary>"bgm00".."bgm20" for 0..20, "jingle00".."jingle03" for 1000..1003, else the empty text.</summary>
    public static string GetBgmFileName(int index)
    {
        if (index >= 0 && index <= 20) return _bgmNames[index];
        if (index >= 1000 && index <= 1003) return _jingleNames[index - 1000];
        return "";
    }

    /// <summary>"se00".."se65" for 0..65, else the empty text.</summary>
    public static string GetSeFileName(int index) => index >= 0 && index <= 65 ? _seNames[index] : "";

    // made once, so that asking for a name on every sound allocates nothing
    private static readonly string[] _bgmNames = Numbered("bgm", 21);
    private static readonly string[] _jingleNames = Numbered("jingle", 4);
    private static readonly string[] _seNames = Numbered("se", 66);

    private static string[] Numbered(string prefix, int count)
    {
        var names = new string[count];
        for (var i = 0; i < count; i++) names[i] = prefix + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }

    /// <summary>Every music, jingle and sound-effect file name, in id order.</summary>
    public static IEnumerable<string> AllFileNames()
    {
        for (var i = 0; i <= 20; i++) yield return GetBgmFileName(i);
        for (var i = 1000; i <= 1003; i++) yield return GetBgmFileName(i);
        for (var i = 0; i <= 65; i++) yield return GetSeFileName(i);
    }
}
