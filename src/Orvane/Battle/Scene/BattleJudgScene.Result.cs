using System.Globalization;
using Orvane.Battle.Hud;
using Orvane.Battle.Setup;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.Battle.Scene;

// The result panel: the rewards written into the save as it opens, then the experience counted up row by row with a
// level-up popup at each new level, until all of it shows or the player taps.
public sealed partial class BattleJudgScene
{
    public const float resultAddExpSliceNum = 300f;
    public const float m_tapImageFadeTime = 0.3f;

    /// <summary>Seconds a tap wait of the result lasts unless a tap ends it.</summary>
    public const float RESULT_TAP_WAIT = 1f;

    /// <summary>The battle's read-out (windows, strip, popups, result canvas), set by the layout.</summary>
    public BattleHud? Hud;

    public int resultAddExp;
    public float resultAddExpOne;
    public readonly List<LoadDataManager.ExpDataSet> resultExpList = new();
    public readonly List<Image?> imageResultCharList = new();
    public readonly List<Image?> imageResultLvUpList = new();
    public readonly List<Text?> textResultLvList = new();
    public readonly List<Text?> textResultExpList = new();
    public readonly List<Slider?> sliderResultGaugeList = new();
    public bool resultLevelUpSeFlag;
    public float resultLevelUpSeTimer;
    public Image? m_tap_image;
    public double m_tapImageTime;
    public bool m_tapImageFadeReverse;

    /// <summary>Count-up steps taken since the panel opened (for checks).</summary>
    public int ResultAddExpSteps { get; private set; }

    private float _resultSlice;
    private float _tapWaitElapsed;
    private int _tapUsedFrame = -1;
    private Func<float, bool>? _tapWaitStep, _countUpStep;
    private readonly char[] _resultDigits = new char[16];

    public GameObject? goCanvasResult => Hud?.goCanvasResult;

    /// <summary>Tallies the beaten enemies, applies the status-up and experience options and opens the panel with
    /// the rewards granted.</summary>
    public void ResultPanelInit()
    {
        if (!_emptyVictory)
            foreach (var c in Sim.Context.CharControl.btCharList) AddResultData(c);
        var statusUp = _master.CheckFlag(BattleJudgEnemyStatusUpData.enableFlag);
        var gold = statusUp ? (int)(BattleJudgEnemyStatusUpData.scaleGold * resultData.gold) : resultData.gold;
        ResultPanelOpen(ResultExperience(resultData.exp, statusUp, _save.m_sys_i[SaveDataManager.SYS_OPT_EXP] != 0), gold);
    }

    /// <summary>The experience a victory grants: the tally, scaled (single precision, toward zero) while the enemies
    /// are raised, tripled under the experience option.</summary>
    public static int ResultExperience(int tally, bool statusUp, bool triple)
    {
        var exp = statusUp ? (int)(BattleJudgEnemyStatusUpData.scaleExp * tally) : tally;
        return triple ? (int)Math.Min((long)exp * 3, int.MaxValue) : exp;
    }

    /// <summary>Grants gold, the tallied items and the experience (a level-up refills HP and SP) and fills the panel:
    /// the two sums, a line per item, a row per party member with the experience it had before.</summary>
    public void ResultPanelOpen(int exp, int gold)
    {
        resultAddExp = Math.Max(0, exp);
        resultAddExpOne = resultAddExp / resultAddExpSliceNum;
        ResultAddExpSteps = 0;
        _resultSlice = 0f;
        _save.User_AddGold(gold);
        var root = goCanvasResult?.Transform;
        SetNumber(root?.Find(BattleHudLayout.RESULT_EXP), resultAddExp);
        SetNumber(root?.Find(BattleHudLayout.RESULT_GOLD), gold);
        var item = root?.Find(BattleHudLayout.RESULT_ITEM);
        for (var i = 0; i < resultData.itemIDList.Count; i++)
        {
            var kind = resultData.itemTypeList[i];
            var id = resultData.itemIDList[i];
            var count = resultData.itemCountList[i];
            _save.Item_NewAdd(kind, id, count);
            if (item == null) continue;
            var line = EngineObject.Instantiate(item.GameObject, item.Parent);
            if (line == null) continue;
            var rect = (RectTransform)line.Transform;
            rect.AnchoredPosition = ((RectTransform)item).AnchoredPosition - new System.Numerics.Vector2(ItemColumn(i), BattleHudLayout.RESULT_ITEM_STEP * ItemRow(i));
            if (line.GetComponent<Text>() is { } t) t.Value = _master.Item_GetName(kind, id) + " x" + count.ToString(CultureInfo.InvariantCulture);
            line.SetActive(true);
        }
        item?.GameObject.SetActive(false);
        // with no drops the spoils area shows nothing, its heading included
        item?.Parent?.Find("Label")?.GameObject.SetActive(resultData.itemIDList.Count > 0);
        var row = root?.Find(BattleHudLayout.RESULT_CHAR);
        var n = 0;
        foreach (var c in Sim.Context.CharControl.btCharList)
        {
            if (c.team == 1) continue;
            var set = new LoadDataManager.ExpDataSet(_master);
            set.Set(_save.Chara_GetExp(c.dataIndex));
            resultExpList.Add(set);
            if (_save.Chara_AddExp(c.dataIndex, resultAddExp)) _save.Chara_RecoveryHPSP(c.dataIndex);
            var copy = row == null ? null : EngineObject.Instantiate(row.GameObject, row.Parent);
            var t = copy?.Transform;
            if (copy != null)
                ((RectTransform)copy.Transform).AnchoredPosition = ((RectTransform)row!).AnchoredPosition - new System.Numerics.Vector2(0f, BattleHudLayout.RESULT_ROW_STEP * n);
            var portrait = t?.Find("ImageChar")?.GameObject.GetComponent<Image>();
            // the member's portrait, or the face the turn strip shows when there is none
            if (portrait != null && (CacheManager.Instance?.GetMenuCharImageSprite(c.dataIndex) ?? Hud?.FaceAt(c.selfIndex)) is { } sprite) portrait.Sprite = sprite;
            imageResultCharList.Add(portrait);
            var lvup = t?.Find("ImageLvup")?.GameObject.GetComponent<Image>();
            if (lvup != null) lvup.Enabled = false;
            imageResultLvUpList.Add(lvup);
            if (t?.Find("TextName")?.GameObject.GetComponent<Text>() is { } name) name.Value = c.name;
            textResultLvList.Add(t?.Find("TextLv")?.GameObject.GetComponent<Text>());
            textResultExpList.Add(t?.Find("TextExp")?.GameObject.GetComponent<Text>());
            sliderResultGaugeList.Add(t?.Find("Slider")?.GameObject.GetComponent<Slider>());
            copy?.SetActive(true);
            n++;
        }
        row?.GameObject.SetActive(false);
        m_tap_image = root?.Find(BattleHudLayout.RESULT_TAP)?.GameObject.GetComponent<Image>();
        if (m_tap_image != null) m_tap_image.Enabled = false;
        RefreshResult();
        goCanvasResult?.SetActive(true);
    }

    // items stand in two columns of four lines
    private static float ItemColumn(int i) => i / 4 % 2 == 0 ? 0f : -270f;

    private static int ItemRow(int i) => i % 4;

    private void SetNumber(Transform? at, int value)
    {
        if (at?.GameObject.GetComponent<Text>() is not { } t) return;
        t.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Each row's level, experience to the next level ("-----" at the top level) and its gauge.</summary>
    public void RefreshResult()
    {
        for (var i = 0; i < resultExpList.Count; i++)
        {
            var e = resultExpList[i];
            if (textResultLvList[i] is { } lv) lv.SetText(Compose("Lv", e.level));
            if (textResultExpList[i] is { } next) next.SetText(e.nextExp < 0 ? "Next -----" : Compose("Next ", e.nextExp));
            if (sliderResultGaugeList[i] is { } g) g.Value = e.nextMaxExp != 0 ? e.nextNowExp / (float)e.nextMaxExp : 0f;
        }
    }

    private ReadOnlySpan<char> Compose(string head, int value)
    {
        head.AsSpan().CopyTo(_resultDigits);
        value.TryFormat(_resultDigits.AsSpan(head.Length), out var n, default, CultureInfo.InvariantCulture);
        return _resultDigits.AsSpan(0, head.Length + n);
    }

    /// <summary>
    /// One step of the count-up: the whole rest at a tap (a press of the pointer, a key or a pad button this frame), else a
    /// three-hundredth of the total (at least 1); each row takes the step, with a popup at a level that changed.
    /// True when everything is counted.
    /// </summary>
    public bool ResultAddExp() => ResultAddExpStep(ResultTapped());

    public bool ResultAddExpStep(bool tap)
    {
        var remaining = resultAddExp;
        var step = tap ? remaining : (int)resultAddExpOne;
        if (step < 1) step = 1;
        var left = remaining - step;
        if (left <= 0) step = remaining;
        resultAddExp = Math.Max(left, 0);
        ResultAddExpSteps++;
        for (var i = 0; i < resultExpList.Count; i++)
        {
            if (!resultExpList[i].Add(step)) continue;
            if (imageResultLvUpList[i] is { } mark && Hud?.btDamageImageControl is { } popups)
                popups.AddDamageImage(BattleJudgDamageImageControl.eSpriteType.LVUP, System.Numerics.Vector2.Zero, mark.RectTransform, 1.5f, 20f, 0f);
            resultLevelUpSeFlag = true;
        }
        RefreshResult();
        return left <= 0;
    }

    // A tap counts once: the hold that takes it ends, and the next one waits for a new tap.
    private bool ResultTapped()
    {
        if (_tapUsedFrame == Time.FrameCount) return false;
        if (!Input.GetMouseButtonDown(0) && !Input.AnyKeyDown && !UI.QelGamePad.PUSH_ANY_ONE()) return false;
        _tapUsedFrame = Time.FrameCount;
        return true;
    }

    /// <summary>The count-up as the timeline holds it: one step per 1/60 s of battle time, a tap at once.</summary>
    public bool ResultCountUp(float dt)
    {
        if (ResultTapped()) return ResultAddExpStep(true);
        _resultSlice += dt;
        // the first step is taken as the count-up starts
        if (ResultAddExpSteps == 0 && _resultSlice < btActionControl.FrameSlice) _resultSlice = btActionControl.FrameSlice;
        // a frame of whole slices counts them all, whatever rounding the sum carries
        while (_resultSlice >= btActionControl.FrameSlice - 1e-5f)
        {
            _resultSlice -= btActionControl.FrameSlice;
            if (ResultAddExpStep(false)) return true;
        }
        return false;
    }

    private bool ResultTapWait(float dt)
    {
        _tapWaitElapsed += dt;
        if (!ResultTapped() && _tapWaitElapsed < RESULT_TAP_WAIT) return false;
        _tapWaitElapsed = 0f;
        return true;
    }

    /// <summary>Queues the panel, its tap waits and the count-up on the timeline.</summary>
    private void AddResultOrders(BattleJudgActionControl tl)
    {
        _tapWaitStep ??= ResultTapWait;
        _countUpStep ??= ResultCountUp;
        tl.AddCall(ResultPanelInit);
        tl.AddHold(_tapWaitStep);
        tl.AddHold(_countUpStep);
        tl.AddHold(_tapWaitStep);
        tl.AddWait(0.2f);
    }

    /// <summary>The tap mark: shown and fading from full, or hidden.</summary>
    public void Result_Tap_SetActive(bool _active)
    {
        if (m_tap_image == null) return;
        m_tap_image.Enabled = _active;
        if (!_active) return;
        m_tapImageFadeReverse = false;
        m_tapImageTime = Time.GameTime + m_tapImageFadeTime;
        m_tap_image.Color = m_tap_image.Color.WithAlpha(1f);
    }

    /// <summary>The tap mark fades out and in every 0.3 s of game time.</summary>
    public void Result_Tap_ShowFade()
    {
        if (m_tap_image == null || !m_tap_image.Enabled) return;
        var c = (float)Math.Clamp((m_tapImageTime - Time.GameTime) / m_tapImageFadeTime, 0.0, 1.0);
        m_tap_image.Color = m_tap_image.Color.WithAlpha(m_tapImageFadeReverse ? 1f - c : c);
        if (c > 0f) return;
        m_tapImageFadeReverse = !m_tapImageFadeReverse;
        m_tapImageTime = Time.GameTime + m_tapImageFadeTime;
    }

    // The level-up sound follows the count-up's flag, at most every half second.
    private void ResultLevelUpSound(float dt)
    {
        if (!resultLevelUpSeFlag) return;
        resultLevelUpSeTimer -= dt;
        if (resultLevelUpSeTimer > 0f) return;
        resultLevelUpSeFlag = false;
        resultLevelUpSeTimer = 0.5f;
        AudioManager.Instance?.SE_Play("se25");
    }
}
