using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>
/// The list widget: entries made from a template under <see cref="goContent"/> (each with an index and a value that
/// come back to the screen's handler when it is pressed), a grid cursor with a highlight frame that follows the
/// selection, a "none" panel for empty lists, a scrollbar handle that can fade in while scrolling, automatic scrolling
/// to the end or to a target rectangle, and the pad in two modes (move the cursor, or scroll a page in fixed steps).
/// Content coordinates: y is 0 at the top of the content and negative downwards; the content's anchored y is 0 at
/// the top and grows as the list scrolls down.
/// </summary>
public class ScrollRectPlus : ScrollRectOriginal
{
    public const float HANDLE_FADE_TIME = 0.25f;

    public GameObject? goContentsBaseObject;
    public GameObject? goContent;
    public readonly List<GameObject> trContentsList = new();
    public ListCursorSupport listCursor = new();
    public int defaultCursorCol = 2;
    public bool listCursorLoopEnable = true;
    public GameObject? trSelectWindow;
    public bool cursorImageEnable;
    public Action<int, int[]?>? callbacks;
    public CanvasGroup? canvasGroup;
    public GameObject? goListContentsNonePanel;
    public Text? textListContentsNone;
    public RectTransform? RectTransformListContentsNone;
    public Image? scrollHandle;
    public bool ScrollBarAutoCrossFadeAlphaEnable;
    public bool isScroll = true;
    public bool isDrag;
    public bool AutoScrollEnable;
    public bool TargetScrollEnable;
    public Rect targetRect;
    public float autoScrollSpeed = 20f;
    public bool autoScrollFlag = true;
    public bool autoScrollSpeedLimiteFlag;
    public bool multiTouchDragOnFlag;
    public readonly List<int> pointerIdList = new();
    public float nowHardKeyCursorPosY;
    public float moveHardKeyCursorH = 195f;
    public float topBottomSpace;

    private float _handleFrom, _handleTo, _handleStart = -1f;

    /// <summary>Finds the scrollbar handle of the vertical scrollbar.</summary>
    public void FindScrollHandle()
    {
        if (scrollHandle == null && VerticalScrollbar is { IsDestroyed: false } bar)
            scrollHandle = bar.Transform.Find("Sliding Area/Handle")?.GameObject.GetComponent<Image>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        FindScrollHandle();
        if (ScrollBarAutoCrossFadeAlphaEnable && scrollHandle != null)
        {
            scrollHandle.Color = scrollHandle.Color.WithAlpha(0f);
            _handleStart = -1f;
            isScroll = false;
        }
    }

    private RectTransform? ContentRect => goContent?.Transform as RectTransform ?? Content;

    private float ViewHeight => ((RectTransform)Transform).Rect.height;

    private float ContentHeight => ContentRect?.Rect.height ?? 0f;

    private float ContentY => ContentRect?.AnchoredPosition.Y ?? 0f;

    private void SetContentY(float y)
    {
        if (ContentRect is not { } c) return;
        c.AnchoredPosition = c.AnchoredPosition with { Y = y };
    }

    // ---- building the list ----

    /// <summary>Hides the template, clears the list and stops all motion.</summary>
    public void SupportInit()
    {
        goContentsBaseObject?.SetActive(false);
        ClearContentsList();
        Velocity = Vector2.Zero;
        m_AccVelocity = Vector2.Zero;
        m_DragStartAccVelocity = Vector2.Zero;
    }

    /// <summary>Removes every entry and resets the cursor, the page and the frame; hides the "none" panel.</summary>
    public void ClearContentsList()
    {
        if (trSelectWindow != null && goContent?.Transform.Parent is { } contentParent)
            trSelectWindow.Transform.SetParent(contentParent, false);
        foreach (var entry in trContentsList)
        {
            if (entry == null || entry.IsDestroyed) continue;
            // detached at once, so that a list refilled in the same frame lays out only its new entries
            entry.SetActive(false);
            entry.Transform.SetParent(null, false);
            EngineObject.Destroy(entry);
        }
        trContentsList.Clear();
        listCursor.sel = -1;
        listCursor.col = Math.Max(1, defaultCursorCol);
        listCursor.row = 0;
        listCursor.max = 0;
        listCursor.loop = listCursorLoopEnable;
        var grid = goContent?.GetComponent<GridLayoutGroup>();
        topBottomSpace = grid != null ? grid.Padding.Top + grid.Padding.Bottom : 0f;
        nowHardKeyCursorPosY = 0f;
        FitContent();
        RefreshPictureCursor();
        InitNoneText();
    }

    /// <summary>Sets the content's height from its grid (no caller in the game; kept for list screens).</summary>
    public void ResetContentSize()
    {
        var grid = goContent?.GetComponent<GridLayoutGroup>();
        if (grid == null || ContentRect is not { } c) return;
        int n = trContentsList.Count;
        float h = grid.Padding.Top + grid.Padding.Bottom + (int)(n * grid.CellSize.Y);
        if (n >= defaultCursorCol)
            h += (int)(grid.Spacing.Y * (n / defaultCursorCol - defaultCursorCol));
        c.SizeDelta = c.SizeDelta with { Y = h };
    }

    // The content grows with its rows (what a size fitter on the content does), and the grid places the entries now.
    private void FitContent()
    {
        var grid = goContent?.GetComponent<GridLayoutGroup>();
        if (grid == null || ContentRect is not { } c) return;
        int cols = Math.Max(1, listCursor.col);
        int rows = (trContentsList.Count + cols - 1) / cols;
        float h = grid.Padding.Top + grid.Padding.Bottom + rows * grid.CellSize.Y + Math.Max(0, rows - 1) * grid.Spacing.Y;
        c.SizeDelta = c.SizeDelta with { Y = h };
        grid.Apply();
    }

    /// <summary>A new entry from the template under the content.</summary>
    public GameObject? CreateContentsObject() => CreateContentsObject(goContentsBaseObject);

    /// <summary>A new entry from the given template under the content.</summary>
    public GameObject? CreateContentsObject(GameObject? template)
    {
        if (template == null || goContent == null) return null;
        return EngineObject.Instantiate(template, goContent.Transform);
    }

    /// <summary>Adds an entry under an index with a value; the entry reports its presses to the list.</summary>
    public void AddContentsList(int index, GameObject? entry, int[]? buttonValue)
    {
        if (entry == null) return;
        entry.GetComponent<ScrollRectPlusContentsCallBack>()?.SetCallBack(OnContentsButton, index, buttonValue);
        entry.SetActive(true);
        trContentsList.Add(entry);
        listCursor.max = trContentsList.Count;
        listCursor.row = listCursor.col >= 2 ? (listCursor.max + listCursor.col - 1) / listCursor.col : listCursor.max;
        FitContent();
    }

    /// <summary>Adds an entry whose child "Text" shows a name.</summary>
    public void CreateContents(int index, string buttonName)
    {
        var entry = CreateContentsObject();
        if (entry == null) return;
        var text = entry.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        if (text != null) text.Value = buttonName;
        AddContentsList(index, entry, null);
    }

    public void SetCallBack(Action<int, int[]?>? handler) => callbacks = handler;

    public int GetContentsCount() => trContentsList.Count;

    public GameObject? GetContentsList(int index) => index >= 0 && index < trContentsList.Count ? trContentsList[index] : null;

    public string GetButtonName(int index) =>
        GetContentsList(index)?.Transform.Find("Text")?.GameObject.GetComponent<Text>()?.Value ?? "";

    /// <summary>An entry was pressed: the screen's handler, then the selection follows.</summary>
    public void OnContentsButton(int retindex, int[]? retValue)
    {
        callbacks?.Invoke(retindex, retValue);
        listCursor.sel = retindex;
        RefreshPictureCursor();
    }

    public void OnContentsButton(int retindex) => OnContentsButton(retindex, null);

    /// <summary>Finds the "none" panel beside the content once, then hides it with an empty text.</summary>
    public void InitNoneText()
    {
        if (goListContentsNonePanel == null && goContent?.Transform.Parent is { } parent)
        {
            var panel = parent.Find("PanelNone");
            if (panel != null)
            {
                goListContentsNonePanel = panel.GameObject;
                RectTransformListContentsNone = panel.Find("ImageNoneBG") as RectTransform;
                textListContentsNone = panel.Find("ImageNoneBG/TextNone")?.GameObject.GetComponent<Text>();
            }
        }
        if (goListContentsNonePanel == null) return;
        goListContentsNonePanel.SetActive(false);
        if (textListContentsNone != null) textListContentsNone.Value = "";
    }

    /// <summary>Shows the "none" panel with a text, its background sized to the text.</summary>
    public void SetNoneText(string text)
    {
        if (goListContentsNonePanel == null) return;
        if (textListContentsNone != null)
        {
            textListContentsNone.Value = text;
            if (RectTransformListContentsNone != null)
                RectTransformListContentsNone.SizeDelta = new Vector2(textListContentsNone.PreferredWidth + 160f, textListContentsNone.PreferredHeight + 53f);
        }
        goListContentsNonePanel.SetActive(true);
    }

    public void ShowCanvas() { if (canvasGroup != null) canvasGroup.Alpha = 1f; }

    public void HideCanvas() { if (canvasGroup != null) canvasGroup.Alpha = 0f; }

    // ---- selection ----

    public void SetCursorSel(int v) => listCursor.sel = Math.Min(v, listCursor.max - 1);

    public void SetFirstCursorSel() => listCursor.sel = 0;

    public void SetLastCursorSel() => listCursor.sel = listCursor.max - 1;

    /// <summary>Selects the last entry and lets target scrolling bring it into view.</summary>
    public void SetLastCursorPos()
    {
        listCursor.sel = listCursor.max - 1;
        TargetScrollEnable = true;
        RefreshPictureCursor();
    }

    public int CursorPrev()
    {
        if (listCursor.max <= 0) return listCursor.sel;
        listCursor.sel = listCursor.sel <= 0 ? listCursor.max - 1 : listCursor.sel - 1;
        return listCursor.sel;
    }

    public int CursorNext()
    {
        if (listCursor.max <= 0) return listCursor.sel;
        listCursor.sel = listCursor.sel >= listCursor.max - 1 ? 0 : listCursor.sel + 1;
        return listCursor.sel;
    }

    public int GetCursorSelect() => listCursor.sel;

    public int GetCursorMax() => listCursor.max;

    public int[]? GetNowContentsCallBackValue() =>
        GetContentsList(listCursor.sel)?.GetComponent<ScrollRectPlusContentsCallBack>()?.GetButtonValue();

    /// <summary>Puts the highlight frame on the selected entry (hidden with none) and aims target scrolling at it.</summary>
    public void RefreshPictureCursor()
    {
        if (trSelectWindow == null) return;
        var entry = GetContentsList(listCursor.sel);
        if (listCursor.sel < 0 || entry == null)
        {
            trSelectWindow.SetActive(false);
            return;
        }
        trSelectWindow.SetActive(true);
        var image = trSelectWindow.GetComponent<Image>();
        if (image != null) image.Enabled = QelGamePad.isGamePadEnableCursor() || cursorImageEnable;
        if (trSelectWindow.Transform.Parent != entry.Transform)
            trSelectWindow.Transform.SetParent(entry.Transform, false);
        trSelectWindow.Transform.LocalPosition = Vector3.Zero;
        if (entry.Transform is RectTransform r)
        {
            float w = r.Rect.width, h = r.Rect.height;
            var local = r.LocalPosition;
            float y = h == 0 ? 0 : local.Y, height = h == 0 ? 0 : h + topBottomSpace;
            targetRect = new Rect(local.X + w * 0.5f, y + (h + topBottomSpace) * 0.5f, w, height);
        }
    }

    public void ShowCursor() { if (trSelectWindow?.GetComponent<Image>() is { } i) i.Enabled = true; }

    public void HideCursor() { if (trSelectWindow?.GetComponent<Image>() is { } i) i.Enabled = false; }

    // ---- scrolling ----

    public void resetTopScrollPos() => SetContentY(0f);

    /// <summary>Scrolls to the end when the end lies below the view.</summary>
    public void resetLastAddScrollPos()
    {
        float c = ContentHeight, v = ViewHeight;
        if (c > v + ContentY) SetContentY(c - v);
    }

    public void resetTargetScrollPos() => SetContentY(ContentY + getTargetAddY(0f, ContentY));

    public void setTargetRect(float x, float y, float w, float h) => targetRect = new Rect(x, y, w, h);

    public Rect getContenRect() => ContentRect?.Rect ?? default;

    public void SetTargetScroll(bool enable) => TargetScrollEnable = enable;

    /// <summary>How far the content must move so that the target rectangle is in view (else the given amount).</summary>
    public float getTargetAddY(float addy, float p)
    {
        float v = ViewHeight, c = ContentHeight;
        float top = MathF.Min(targetRect.y, 0f), bottom = MathF.Max(targetRect.y - targetRect.height, -c);
        if (top + p > 0) addy = -(top + p);
        if (v + bottom + p < 0) addy = -(v + bottom + p);
        return addy;
    }

    protected override void Update()
    {
        FadeHandle();
        AutoScroll();
    }

    private void FadeHandle()
    {
        if (!ScrollBarAutoCrossFadeAlphaEnable || scrollHandle == null) return;
        if (MathF.Abs(Velocity.Y) < 10f && !isDrag && isScroll)
        {
            StartHandleFade(0f);
            isScroll = false;
        }
        if (_handleStart < 0f) return;
        float k = Math.Clamp((Time.UnscaledTime - _handleStart) / HANDLE_FADE_TIME, 0f, 1f);
        scrollHandle.Color = scrollHandle.Color.WithAlpha(_handleFrom + (_handleTo - _handleFrom) * k);
        if (k >= 1f) _handleStart = -1f;
    }

    private void StartHandleFade(float to)
    {
        if (scrollHandle == null) return;
        _handleFrom = scrollHandle.Color.a;
        _handleTo = to;
        _handleStart = Time.UnscaledTime;
    }

    private void AutoScroll()
    {
        if (!AutoScrollEnable && !TargetScrollEnable) return;
        if (isDrag)
        {
            autoScrollFlag = false;
            return;
        }
        float p = ContentY;
        float addy = AutoScrollEnable ? ContentHeight - (ViewHeight + p) : 0f;
        if (TargetScrollEnable) addy = getTargetAddY(addy, p);
        if ((int)addy != 0 && autoScrollFlag)
        {
            float dt = Time.UnscaledDeltaTime;
            if (autoScrollSpeedLimiteFlag && dt >= 0.02f) dt = 0.02f;
            float f = MathF.Min(1f, autoScrollSpeed * dt);
            SetContentY(p + addy * f);
        }
        if (addy <= 60f) autoScrollFlag = true;
    }

    // ---- drags ----

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (multiTouchDragOnFlag)
        {
            if (!pointerIdList.Contains(eventData.PointerId)) pointerIdList.Add(eventData.PointerId);
            if (pointerIdList[0] != eventData.PointerId) return;
        }
        isDrag = true;
        if (ScrollBarAutoCrossFadeAlphaEnable)
        {
            StartHandleFade(0.5f);
            isScroll = true;
        }
        base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (multiTouchDragOnFlag && (pointerIdList.Count == 0 || pointerIdList[0] != eventData.PointerId)) return;
        base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (multiTouchDragOnFlag)
        {
            bool first = pointerIdList.Count > 0 && pointerIdList[0] == eventData.PointerId;
            pointerIdList.Remove(eventData.PointerId);
            if (!first) return;
        }
        isDrag = false;
        base.OnEndDrag(eventData);
    }

    // ---- the pad ----

    /// <summary>
    /// The pad step, once a frame while the list has the pad. List mode: the repeating directions move the cursor
    /// (Circle presses the selected entry); scroll mode: Up and Down move the page by <see cref="moveHardKeyCursorH"/>.
    /// True when the cursor or the page moved.
    /// </summary>
    public bool ProcHardKeySupport(bool isScrollMode)
    {
        if (trContentsList.Count == 0) return false;
        if (Input.GetMouseButton(0)) TargetScrollEnable = false;
        if (!isScrollMode)
        {
            int before = listCursor.sel;
            bool pressed = false;
            if (QelGamePad.PUSH_UP()) { listCursor.PushUp(); pressed = true; }
            if (QelGamePad.PUSH_DOWN()) { listCursor.PushDown(); pressed = true; }
            if (QelGamePad.PUSH_LEFT()) { listCursor.PushLeft(); pressed = true; }
            if (QelGamePad.PUSH_RIGHT()) { listCursor.PushRight(); pressed = true; }
            if (pressed)
            {
                TargetScrollEnable = true;
                RefreshPictureCursor();
                return listCursor.sel != before;
            }
            if (QelGamePad.PUSH_CIRCLE_ONE() && GetContentsList(listCursor.sel) is { } entry)
                CallButtonOnClick(entry);
            return false;
        }
        bool down = QelGamePad.PUSH_DOWN();
        if (!down && !QelGamePad.PUSH_UP()) return false;
        TargetScrollEnable = true;
        float was = nowHardKeyCursorPosY;
        RefreshHardKeyScrollAnchorPoint(down ? 2 : 1);
        return nowHardKeyCursorPosY != was;
    }

    /// <summary>Presses an entry through the UI event system.</summary>
    public static void CallButtonOnClick(GameObject? entry) => PadCursor.CallButtonOnClick(entry);

    /// <summary>The empty-list text of a list kind (0–5, 5 the back-log's), else the empty text.</summary>
    public static string ScrollNoneText(int id) =>
        id >= 0 && id <= 5 ? LocaleTextNames.GetLocaleText(121 + id) : "";

    /// <summary>Moves the pad page one step up (1) or down (otherwise) and aims target scrolling at it.</summary>
    public void RefreshHardKeyScrollAnchorPoint(int dic)
    {
        float v = ViewHeight, c = ContentHeight;
        float y = nowHardKeyCursorPosY + (dic == 1 ? moveHardKeyCursorH : -moveHardKeyCursorH);
        y = MathF.Min(y, 0f);
        if (v < c)
        {
            if (y - v < -c) y = v - c;
        }
        else if (y < 0f)
        {
            y = 0f;
        }
        nowHardKeyCursorPosY = y;
        targetRect = new Rect(1f, y, 2f, v);
    }

    /// <summary>Puts the pad page on the last page of the content.</summary>
    public void SetHardKeyScrollLastAnchorPoint()
    {
        nowHardKeyCursorPosY = -ContentHeight;
        RefreshHardKeyScrollAnchorPoint(2);
    }
}
