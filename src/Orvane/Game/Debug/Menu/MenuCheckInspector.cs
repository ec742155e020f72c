using System.Globalization;
using System.Text;
using Orvane.Data.Master;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.Game;

/// <summary>
/// A developer check of the master tables by eye: the growth of one character at chosen levels, experience totals
/// turned into levels and back, the rectangle overlap packing, and every cached icon laid out under the component.
/// </summary>
public sealed class MenuCheckInspector : Behaviour
{
    public const int CHARA_ID_MAX = 18;

    public bool managerInitEndStartFlag = true;
    public string grorText = "";
    public int growCharID;
    public int growCharLv = 1;
    public int growCharLvOld = -1;
    public int testaddsizex, testaddsizey, testaddsizew, testaddsizeh;
    public int testsizew, testsizeh;
    public bool createiconFlag = true;
    public List<int> expList = [0, 5, 6, 7, 112623, 112624, 112625, 115008, 115009, 115008];
    public bool isClass;
    public List<int> levelList = [], nextMaxList = [], nextnowList = [], nextList = [];
    public int levelToExp = 1;
    public int ansExp = 1;
    public int anslv = 1;

    /// <summary>The levels the growth check lists, before the chosen extra level.</summary>
    public static readonly int[] GrowLevels = [1, 10, 20, 30, 40, 50, 60, 70, 80, 90, 99, 2, 9, 11, 19, 91, 98];

    private static readonly CultureInfo _inv = CultureInfo.InvariantCulture;

    protected override void Start() => managerInitEndStartFlag = false;

    /// <summary>Does nothing.</summary>
    public void ManagerInitEndStart()
    {
    }

    /// <summary>The character's name, then one line per level with the five grown values; rebuilt only when the extra
    /// level changed since the last build.</summary>
    public void GrowCheck()
    {
        var master = LoadDataManager.Instance;
        if (master == null || growCharLv == growCharLvOld) return;
        growCharLvOld = growCharLv;
        var c = Math.Clamp(growCharID, 0, CHARA_ID_MAX);
        var sb = new StringBuilder();
        sb.Append(c < master.m_chara_s.GetLength(0) ? master.m_chara_s[c, 0] ?? "" : "");
        foreach (var lv in GrowLevels.Append(growCharLv))
        {
            sb.Append('\n').Append("Lv:").Append(lv.ToString(_inv));
            string[] labels = [" HP_:", " ATK:", " DEF:", " MAT:", " MDF:"];
            for (int kind = 0; kind < labels.Length; kind++) sb.Append(labels[kind]).Append(master.Grow_CalcData(lv, c, kind).ToString(_inv));
        }
        grorText = sb.Append('\n').ToString();
    }

    /// <summary>An 8-by-8 half-size rectangle at the origin against the test rectangle: the magnitudes of the packed
    /// horizontal and vertical centre offsets.</summary>
    public void HitCheck()
    {
        var hit = CheckRectHit(0, 0, 8, 8, testaddsizex, testaddsizey, testaddsizew, testaddsizeh);
        testsizew = Math.Abs(hit >> 24);
        testsizeh = Math.Abs((int)(sbyte)(hit >> 16));
    }

    /// <summary>Two rectangles by centre and half size: 0 when apart (touching edges are apart); otherwise the centre
    /// offsets dx − sx and dy − sy in the top two bytes and the smaller horizontal and vertical push-outs in the low
    /// two, each a signed byte.</summary>
    public static int CheckRectHit(int sx, int sy, int sw, int sh, int dx, int dy, int dw, int dh)
    {
        if (Math.Abs(dx - sx) >= sw + dw || Math.Abs(dy - sy) >= sh + dh) return 0;
        static int Smaller(int a, int b) => Math.Abs(a) <= Math.Abs(b) ? a : b;
        var h = Smaller(dx - dw - (sx + sw), dx + dw - (sx - sw));
        var v = Smaller(dy - dh - (sy + sh), dy + dh - (sy - sh));
        return ((dx - sx) & 0xFF) << 24 | ((dy - sy) & 0xFF) << 16 | (h & 0xFF) << 8 | (v & 0xFF);
    }

    /// <summary>Once: an image for every sprite of every icon sheet, under this component's object.</summary>
    public void IconTest()
    {
        if (!createiconFlag || IconCacheManager.Instance is not { } icons) return;
        createiconFlag = false;
        for (int type = 0; type < icons.GetSpriteTypeLength(); type++)
            for (int i = 0; i < icons.GetSpriteListLength(type); i++)
            {
                var go = new GameObject($"Icon{type}_{i}", true);
                go.Transform.SetParent(Transform, false);
                var image = go.AddComponent<Image>();
                image.Sprite = icons.GetSprite(type, i);
                image.RaycastTarget = false;
                // an empty place in a sheet stays an empty cell, not a white square
                image.Enabled = image.Sprite != null;
            }
    }

    public void LevelUpCheckInit()
    {
        foreach (var list in new[] { levelList, nextMaxList, nextnowList, nextList })
            for (int i = 0; i < expList.Count; i++) list.Add(0);
    }

    /// <summary>Each experience total as level, the span of that level, the progress in it and what is still needed;
    /// then a level turned into its threshold and back.</summary>
    public void LevelUpCheckUpdate()
    {
        if (LoadDataManager.Instance is not { } master) return;
        if (levelList.Count < expList.Count) LevelUpCheckInit();
        for (int i = 0; i < expList.Count; i++)
        {
            var exp = expList[i];
            if (isClass)
            {
                var set = new LoadDataManager.ExpDataSet(master);
                set.Set(exp);
                (levelList[i], nextMaxList[i], nextnowList[i], nextList[i]) = (set.level, set.nextMaxExp, set.nextNowExp, set.nextExp);
            }
            else
            {
                var lv = master.Exp_ConvertExpToLevel(exp);
                (levelList[i], nextMaxList[i], nextnowList[i], nextList[i]) =
                    (lv, master.Exp_GetNextNeedMaxValue(lv), master.Exp_GetNextNeedNowValue(lv, exp), master.Exp_GetNextValue(lv, exp));
            }
        }
        ansExp = master.Exp_GetLevelToExp(levelToExp);
        anslv = master.Exp_ConvertExpToLevel(ansExp);
    }
}
