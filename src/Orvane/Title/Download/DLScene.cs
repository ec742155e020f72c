/*
 * Runs the start-up download as a state machine: each Update call performs the step named by
 * m_turn_state, and most steps move on through Fade, which also sets the shared deadline
 * m_end_time. Two tasks do the waiting. NeedCheckAsync gathers the groups and hands over by
 * writing m_turn_state, while LoadProcAsync fetches them and reports through m_load_state, which
 * Update polls. Most panels follow one cycle: Show at zero alpha, FadeIn, TakeInput, a step that
 * reads buttons, StopInput, FadeOut and Hide. The ways out are the change to the Init scene and
 * Application.Quit, both left in TURN_AFTER.
 */
using System.Collections;
using System.Globalization;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Title.Download;

/// <summary>
/// The asset download scene. When the delivery lists groups to fetch it asks whether to download them (with their
/// total size), checks the connection, fetches each group behind a progress bar after deleting its old cached
/// copies, and goes on to the Init scene; a failed download ends the game with a request to restart it, and declining
/// leads to a question whether to quit. The desktop ships everything, so it passes straight on to Init.
/// </summary>
public class DLScene : BaseScene
{
    /// <summary>
    /// Bound for group indices. LABEL_LIST, CACHE_LIST and SIZE_LIST are read with the same index,
    /// so a new group needs an entry at the same place in each of them as well as a higher bound.
    /// </summary>
    public const int LABEL_LENGTH = 6;
    public static readonly string[] LABEL_LIST = ["Audio_BGM", "Audio_SE", "Texture", "Effects", "Effects_Chara", "Effects_Enemy"];
    /// <summary>
    /// Name prefixes of the cached folders, matched by DownloadCache with an ordinal StartsWith.
    /// "effects_assets_all_" does not match a folder beginning "effects_chara_assets_all_", so
    /// clearing group 3 leaves groups 4 and 5 alone.
    /// </summary>
    public static readonly string[] CACHE_LIST =
        ["audio_bgm_assets_all_", "audio_se_assets_all_", "texture_assets_all_", "effects_assets_all_", "effects_chara_assets_all_", "effects_enemy_assets_all_"];
    /// <summary>
    /// Sizes in MB, used only for the question's text and not for the progress. All six add up to
    /// 41.278, which prints as 41.3.
    /// </summary>
    public static readonly float[] SIZE_LIST = [12.37706f, 1.222428f, 5.73305f, 3.675864f, 11.66521f, 6.604525f];

    public const float WIFI_RECOMMEND_LINE = 100.0f;
    public const float WAIT_TIME = 1.0f;
    /// <summary>
    /// FadeIn and FadeOut divide by this, so it must stay above zero.
    /// </summary>
    public const float FADE_TIME = 0.1f;
    /// <summary>
    /// The closing step uses the time left directly as alpha, so it runs evenly from 1 to 0 because
    /// this is exactly 1. With 2, the panel would stay opaque for the first half.
    /// </summary>
    public const float FAILED_HIDE_TIME = 1.0f;

    public const int LOAD_STATE_NONE = 0, LOAD_STATE_SUCCESS = 1, LOAD_STATE_FAILED = 2;

    /// <summary>
    /// Update has no case for TURN_NEED_CHECK_WAIT or TURN_AFTER, so it idles there: the first ends
    /// when NeedCheckAsync writes another state, the second is final.
    /// </summary>
    public const int TURN_NEED_CHECK = 0, TURN_NEED_CHECK_WAIT = 1, TURN_CHECK_WAIT = 2, TURN_CHECK_SHOW = 3, TURN_CHECK_PROC = 4,
        TURN_CHECK_HIDE = 5, TURN_LOAD_SHOW = 6, TURN_LOAD_PROC = 7, TURN_LOAD_HIDE = 8, TURN_FAILED_SHOW = 9, TURN_FAILED_PROC = 10,
        TURN_FAILED_HIDE = 11, TURN_APPCLOSE_SHOW = 12, TURN_APPCLOSE_PROC = 13, TURN_APPCLOSE_HIDE = 14, TURN_CHECK_EXIT = 15,
        TURN_APPCLOSE_EXIT = 16, TURN_NETWORK_SHOW = 17, TURN_NETWORK_PROC = 18, TURN_NETWORK_HIDE = 19, TURN_BACK_LOGO = 97,
        TURN_NEXT_SCENE = 98, TURN_AFTER = 99;

    /// <summary>The delivery the scene asks; set by the composition root (the desktop's ships everything).</summary>
    public static IAssetDelivery Delivery = new ShippedAssetDelivery();

    /// <summary>Whether the device is online.</summary>
    public static Func<bool> IsOnline = System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable;

    public GameObject? CanvasObject;
    public CanvasGroup? CheckPanel, LoadPanel, FailedPanel, AppClosePanel, NetworkPanel;
    public Text? CheckText, ProgressText;
    public RectTransform? ProgressFill;
    /// <summary>
    /// The fill's width at a rate of 1; SetProgressBar scales from it, so while it is 0 the bar
    /// stays empty.
    /// </summary>
    public float ProgressFullWidth;
    public bool Japanese;

    /// <summary>The question's buttons and the quit question's, for the pad cursor: decline first, then accept, so
    /// Cross (the first button) declines.</summary>
    public Button?[] buttonDLList = [], buttonAppCloseList = [];
    public GameObject? m_check_cancel_btn, m_failed_btn, m_network_btn;

    /// <summary>The pad cursors of the question (on accept at first) and of the quit question (on decline at first).</summary>
    public int cursorDL = 1, cursorAppClos;

    /// <summary>
    /// Distinct indices from 0 to 5, in the delivery's order. NeedCheckAsync fills it, then
    /// QuestionText and LoadProcAsync index the tables with it unchecked.
    /// </summary>
    public readonly List<int> m_dl_index_list = new(LABEL_LENGTH);
    public int m_load_state;
    /// <summary>
    /// One deadline for the opening pause and every fade, compared with Now. Only one can run at a
    /// time, since each new Fade overwrites it.
    /// </summary>
    public float m_end_time;

    /// <summary>The highest progress shown.</summary>
    public float ShownProgress { get; private set; }

    public DLScene()
    {
        SelfKind = eUserSceneKind.Download;
    }

    private static float Now => (float)Time.GameTime;

    protected override void Start()
    {
        BaseInitialize(0, 0, 0, 0);
        m_turn_state = TURN_NEED_CHECK;
        // The canvas stays hidden until NeedCheckAsync finds a group to fetch, so a start with
        // nothing to download shows no panel.
        SetCanvasActive(false);
    }

    /// <summary>Shows or hides the scene's canvas.</summary>
    public void SetCanvasActive(bool active) => CanvasObject?.SetActive(active);

    protected override void Update()
    {
        if (IsNowSceneChange())
            return;
        switch (m_turn_state)
        {
            case TURN_NEED_CHECK:
                // The state moves on before the task starts, so the next Update cannot start a
                // second check and the state NeedCheckAsync chooses is not overwritten here.
                m_turn_state = TURN_NEED_CHECK_WAIT;
                StartTask(NeedCheckAsync());
                break;
            case TURN_CHECK_WAIT:
                if (Now < m_end_time) break;
                // Shown without input: buttons come alive only when the fade-in has finished and
                // TakeInput runs.
                Show(CheckPanel, false);
                if (CheckText != null) CheckText.Value = QuestionText(m_dl_index_list, Japanese);
                Fade(TURN_CHECK_SHOW);
                break;
            case TURN_CHECK_SHOW:
                if (FadeIn(CheckPanel)) { TakeInput(CheckPanel, buttonDLList, cursorDL); m_turn_state = TURN_CHECK_PROC; }
                break;
            case TURN_CHECK_PROC:
                Update_CheckProc();
                break;
            case TURN_CHECK_HIDE:
                if (FadeOut(CheckPanel))
                {
                    Hide(CheckPanel);
                    Show(LoadPanel, false);
                    SetProgressUI(0f);
                    Fade(TURN_LOAD_SHOW);
                }
                break;
            case TURN_LOAD_SHOW:
                if (FadeIn(LoadPanel))
                {
                    // Cleared before TURN_LOAD_PROC begins, so that step cannot take an earlier
                    // result for this download's.
                    m_load_state = LOAD_STATE_NONE;
                    m_turn_state = TURN_LOAD_PROC;
                    StartTask(LoadProcAsync());
                }
                break;
            case TURN_LOAD_PROC:
                if (m_load_state is LOAD_STATE_SUCCESS or LOAD_STATE_FAILED) Fade(TURN_LOAD_HIDE);
                break;
            case TURN_LOAD_HIDE:
                if (!FadeOut(LoadPanel)) break;
                Hide(LoadPanel);
                // m_load_state still holds the task's result here and picks the way: the failure
                // notice, or the next scene.
                if (m_load_state == LOAD_STATE_FAILED) { Show(FailedPanel, false); Fade(TURN_FAILED_SHOW); }
                else m_turn_state = TURN_NEXT_SCENE;
                break;
            case TURN_FAILED_SHOW:
                if (FadeIn(FailedPanel)) { TakeInput(FailedPanel); m_turn_state = TURN_FAILED_PROC; }
                break;
            case TURN_FAILED_PROC:
                Update_FailedProc();
                break;
            case TURN_FAILED_HIDE:
            case TURN_APPCLOSE_EXIT:
                // Two endings share this fade and differ only in the panel. With 0.4 left the
                // alpha is 0.4. The state becomes TURN_AFTER together with the Quit call, so
                // quitting is requested once.
                var panel = m_turn_state == TURN_FAILED_HIDE ? FailedPanel : AppClosePanel;
                if (panel != null) panel.Alpha = Math.Clamp(m_end_time - Now, 0f, 1f);
                if (Now >= m_end_time) { m_turn_state = TURN_AFTER; Application.Quit(); }
                break;
            case TURN_APPCLOSE_SHOW:
                if (FadeIn(AppClosePanel)) { TakeInput(AppClosePanel, buttonAppCloseList, cursorAppClos); m_turn_state = TURN_APPCLOSE_PROC; }
                break;
            case TURN_APPCLOSE_PROC:
                Update_AppCloseSelectProc();
                break;
            case TURN_APPCLOSE_HIDE:
                // Declining to quit brings the question back. Show resets its alpha for a new
                // fade-in, while cursorDL keeps the place it had.
                if (FadeOut(AppClosePanel)) { Hide(AppClosePanel); Show(CheckPanel, false); Fade(TURN_CHECK_SHOW); }
                break;
            case TURN_CHECK_EXIT:
                if (FadeOut(CheckPanel)) { Hide(CheckPanel); Show(AppClosePanel, false); Fade(TURN_APPCLOSE_SHOW); }
                break;
            case TURN_NETWORK_SHOW:
                if (FadeIn(NetworkPanel)) { TakeInput(NetworkPanel); m_turn_state = TURN_NETWORK_PROC; }
                break;
            case TURN_NETWORK_PROC:
                Update_NetworkSelectProc();
                break;
            case TURN_NETWORK_HIDE:
                if (FadeOut(NetworkPanel)) { Hide(NetworkPanel); Show(CheckPanel, false); Fade(TURN_CHECK_SHOW); }
                break;
            case TURN_BACK_LOGO:
                m_turn_state = TURN_AFTER;
                Application.Quit();
                break;
            case TURN_NEXT_SCENE:
                // Left at once, so that later updates do not call StartLoading again.
                m_turn_state = TURN_AFTER;
                SetCanvasActive(false);
                StartLoading(ChangeNextScene, 1, false, "download: no loading screen on the manager object; the start-up cannot go on");
                break;
        }
    }

    /// <summary>The check: waits for the delivery, takes its list of groups, and asks or passes on.</summary>
    public IEnumerator NeedCheckAsync()
    {
        while (!Delivery.IsInitialized) yield return null;
        m_dl_index_list.Clear();
        foreach (var g in Delivery.GroupsToDownload())
        {
            // An index outside 0 to 5 would overrun the tables, and a repeated one would be
            // counted and fetched twice; both are skipped with the same warning. A list of 3, 3, 7
            // leaves only 3 and logs two lines.
            if (g is >= 0 and < LABEL_LENGTH && !m_dl_index_list.Contains(g)) m_dl_index_list.Add(g);
            else Engine.Log.Warn($"download: group {g} is no asset group; skipped");
        }
        if (m_dl_index_list.Count == 0)
        {
            // Leaving here also keeps LoadProcAsync from ever dividing by an empty list's count.
            m_turn_state = TURN_NEXT_SCENE;
            yield break;
        }
        // The panels are hidden before the canvas is switched on, so none of them flashes up
        // during the pause that follows.
        foreach (var p in new[] { CheckPanel, LoadPanel, FailedPanel, AppClosePanel, NetworkPanel }) Hide(p);
        SetCanvasActive(true);
        m_end_time = Now + WAIT_TIME;
        m_turn_state = TURN_CHECK_WAIT;
    }

    /// <summary>The question's text: the total size with one decimal, and the Wi-Fi advice from 100 MB on.</summary>
    public static string QuestionText(IReadOnlyList<int> groups, bool japanese)
    {
        // Each index must be valid for SIZE_LIST. Groups 0 and 2 give 12.37706 + 5.73305 =
        // 18.11011, printed as 18.1 with a point in either language.
        float total = 0f;
        foreach (var g in groups) total += SIZE_LIST[g];
        var text = (japanese
            ? "ゲームをプレイするにはダウンロードが必要です\nダウンロードを開始してもよろしいですか？\n追加データ：約【サイズ】MB"
            : "A download is required to play the game.\nStart the download?\n Additional data: Approx.【サイズ】MB")
            .Replace("【サイズ】", total.ToString("0.0", CultureInfo.InvariantCulture), StringComparison.Ordinal);
        // The unrounded sum is compared, and exactly 100 already brings the advice.
        if (total >= WIFI_RECOMMEND_LINE)
            text += "\n" + (japanese ? "※Wi-Fi環境でのご利用を推奨します" : "*It is recommended to do this using a Wi-Fi connection.");
        return text;
    }

    /// <summary>The download of the listed groups, each after deleting its old cached copies.</summary>
    public IEnumerator LoadProcAsync()
    {
        m_load_state = LOAD_STATE_NONE;
        ShownProgress = 0f;
        // Each group gets an equal share of the bar, whatever its size. With four groups the share
        // is 0.25, so the third group (i = 2) at half way shows 0.5 + 0.125 = 0.625, or 62%.
        float step = 1f / m_dl_index_list.Count;
        var root = Delivery.CacheRoot;
        for (var i = 0; i < m_dl_index_list.Count; i++)
        {
            var g = m_dl_index_list[i];
            // Deletion has to come before PreDownload, or it could remove the copies just fetched.
            // Without a cache root it is skipped, and a folder that cannot be deleted is only
            // logged, so the download goes on.
            if (!string.IsNullOrEmpty(root)) DownloadCache.DeleteGroupFolders(root, CACHE_LIST[g]);
            var op = Delivery.PreDownload(LABEL_LIST[g]);
            while (!op.IsDone)
            {
                Show(step * i + step * Math.Clamp(op.PercentComplete, 0f, 1f));
                yield return null;
            }
            // The first failure ends the task: later groups are not tried, and Update learns of it
            // through m_load_state.
            if (!op.Succeeded)
            {
                Engine.Log.Warn($"download: the group \"{LABEL_LIST[g]}\" failed; the download stops");
                m_load_state = LOAD_STATE_FAILED;
                yield break;
            }
            // Fills the group's share even if the last percentage polled was below 1.
            Show(step * (i + 1));
        }
        m_load_state = LOAD_STATE_SUCCESS;

        void Show(float p)
        {
            // The bar only moves forward: a report at or below the highest one is dropped. The
            // first report of 0 is dropped too, which is harmless because Update has already drawn
            // 0%. Inside this method the name hides the panel method Show.
            if (p <= ShownProgress) return;
            ShownProgress = p;
            SetProgressUI(p);
        }
    }

    public void SetProgressUI(float rate)
    {
        SetProgressText(rate);
        SetProgressBar(rate);
    }

    public void SetProgressText(float rate)
    {
        if (ProgressText != null) ProgressText.Value = ProgressPercent(rate).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The whole percent of a rate, truncated, 0 to 100.</summary>
    public static int ProgressPercent(float rate) => Math.Clamp((int)(rate * 100f), 0, 100);

    /// <summary>
    /// Only the width changes; the height is kept. The result is held between 0 and the full width,
    /// so a rate of 1.2 draws a full bar.
    /// </summary>
    public void SetProgressBar(float rate)
    {
        if (ProgressFill != null)
            ProgressFill.SizeDelta = ProgressFill.SizeDelta with { X = Math.Clamp(ProgressFullWidth * rate, 0f, ProgressFullWidth) };
    }

    public void Update_CheckProc()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        // The cursor is passed by reference, so the index can be moved here and is still there
        // when the question returns.
        PadCursor.HardKeyProc(buttonDLList, ref cursorDL, m_check_cancel_btn, null, false, null, true, 0);
        // Decline is tested first and wins if both events arrive in one update. Input stops before
        // the fade, so a second press cannot change the choice.
        if (Pressed(ui, eButtonUniqueType.Menu_Common_No)) { StopInput(CheckPanel); Fade(TURN_CHECK_EXIT); }
        else if (Pressed(ui, eButtonUniqueType.Menu_Common_Yse))
        {
            StopInput(CheckPanel);
            // The connection is tested at each accept. Offline, the question vanishes without a
            // fade and the notice takes its place; closing the notice leads back to the question,
            // where accepting tests again.
            if (!IsOnline()) { Hide(CheckPanel); Show(NetworkPanel, false); Fade(TURN_NETWORK_SHOW); }
            else Fade(TURN_CHECK_HIDE);
        }
    }

    public void Update_AppCloseSelectProc()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        // The first button, decline, serves as the cancel button; an empty list gives null.
        PadCursor.HardKeyProc(buttonAppCloseList, ref cursorAppClos, buttonAppCloseList.Length > 0 ? buttonAppCloseList[0]?.GameObject : null,
            null, false, null, true, 0);
        if (Pressed(ui, eButtonUniqueType.Menu_Common_No)) { StopInput(AppClosePanel); Fade(TURN_APPCLOSE_HIDE); }
        else if (Pressed(ui, eButtonUniqueType.Menu_Common_Yse)) { StopInput(AppClosePanel); Fade(TURN_APPCLOSE_EXIT, FAILED_HIDE_TIME); }
    }

    public void Update_NetworkSelectProc()
    {
        PressNotice(m_network_btn);
        var ui = UIManager.Instance;
        if (ui != null && Pressed(ui, eButtonUniqueType.Menu_Common_Yse)) { StopInput(NetworkPanel); Fade(TURN_NETWORK_HIDE); }
    }

    public void Update_FailedProc()
    {
        // The pad's press is requested before the button event is read. The notice offers no way
        // back: its one answer leads to quitting.
        PressNotice(m_failed_btn);
        var ui = UIManager.Instance;
        if (ui != null && Pressed(ui, eButtonUniqueType.Menu_Common_Yse)) { StopInput(FailedPanel); Fade(TURN_FAILED_HIDE, FAILED_HIDE_TIME); }
    }

    /// <summary>The change to the Init scene, its progress forwarded.</summary>
    public IEnumerator<float> ChangeNextScene()
    {
        var scenes = UserSceneManager.Instance;
        // Without a scene manager the sequence ends before yielding any progress.
        if (scenes == null) yield break;
        foreach (var step in TaskSteps.Nested(scenes.ChangeSceneAsync(eUserSceneKind.Init, false, LoadSceneMode.Single)))
            yield return step;
    }

    // A notice's one button answers Cross and Circle alike.
    private static void PressNotice(GameObject? button)
    {
        if (button != null && (QelGamePad.PUSH_CROSS_ONE() || QelGamePad.PUSH_CIRCLE_ONE()))
            UIManager.RequestBtnClick(button);
    }

    private static bool Pressed(UIManager ui, eButtonUniqueType id) => ui.GetButtonEvent(eButtonActionType.UniqueSelect, false, id) >= 0;

    /// <summary>
    /// Sets only the deadline and the next state. The caller must already have shown the panel, and
    /// the next state's step does the drawing.
    /// </summary>
    private void Fade(int next, float time = FADE_TIME)
    {
        m_end_time = Now + time;
        m_turn_state = next;
    }

    /// <summary>
    /// Alpha rises as the deadline nears: with 0.025 of 0.1 left, v is 0.25 and alpha 0.75. True
    /// comes once the deadline is reached, with alpha at exactly 1. A missing panel is still timed,
    /// so the sequence does not stall.
    /// </summary>
    private bool FadeIn(CanvasGroup? panel)
    {
        var v = Math.Clamp((m_end_time - Now) / FADE_TIME, 0f, 1f);
        if (panel != null) panel.Alpha = 1f - v;
        return v <= 0f;
    }

    /// <summary>
    /// The mirror of FadeIn: alpha is the share of time left and reaches 0 when this returns true.
    /// The panel stays active until the caller hides it.
    /// </summary>
    private bool FadeOut(CanvasGroup? panel)
    {
        var v = Math.Clamp((m_end_time - Now) / FADE_TIME, 0f, 1f);
        if (panel != null) panel.Alpha = v;
        return v <= 0f;
    }

    private static void Show(CanvasGroup? panel, bool input)
    {
        if (panel == null) return;
        panel.GameObject.SetActive(true);
        panel.Alpha = 0f;
        panel.Interactable = input;
        panel.BlocksRaycasts = input;
    }

    private static void Hide(CanvasGroup? panel) => panel?.GameObject.SetActive(false);

    /// <summary>
    /// Called once a panel is fully visible, just before the state that reads its buttons. Notices
    /// pass no button list, so no cursor is drawn for them.
    /// </summary>
    private static void TakeInput(CanvasGroup? panel, Button?[]? buttons = null, int cursor = -1)
    {
        if (panel == null) return;
        panel.Interactable = true;
        panel.BlocksRaycasts = true;
        UIManager.Instance?.ResetButtonData();
        // a player on the pad sees where the cursor stands (where it was left, after a second question)
        if (buttons != null && QelGamePad.isGamePadEnableCursor())
            PadCursor.EtcRefreshCursor(buttons, cursor, null, true, 0, false);
    }

    private static void StopInput(CanvasGroup? panel)
    {
        if (panel == null) return;
        panel.Interactable = false;
        panel.BlocksRaycasts = false;
    }
}
