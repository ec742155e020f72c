using System.Text;

namespace Orvane.Engine.UI;

/// <summary>
/// A single-line text field. A click (or a submit while selected) focuses it; while focused it takes the window's
/// typed text at the caret (control characters dropped, the character limit kept, surrogate pairs kept whole),
/// Backspace deletes before the caret, Left and Right move the caret, and Enter, Escape or losing the selection end
/// the edit (<see cref="OnEndEdit"/>). While it has the focus the keys do not act as pad buttons. Its text is shown
/// as typed (tags are not interpreted), with a blinking caret while focused and the placeholder while empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, ISubmitHandler
{
    private readonly StringBuilder _text = new();
    private string _cached = "";
    private Text? _textComponent;
    private Graphic? _placeholder;
    private Graphic? _caretGraphic;
    private int _caret;
    private int _limit;
    private float _blinkStart;
    private int _focusFrame = -1;
    private int _lastBackspaceCharFrame = -10;
    private bool _captured;
    private string _shown = "\0";

    /// <summary>The text shown (tags are not interpreted).</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set { _textComponent = value; if (value is not null) value.SupportRichText = false; Refresh(); }
    }

    /// <summary>
    /// The caret's own graphic (a child of the text's object): placed after the text before the caret and shown while
    /// the caret blinks on, so the text itself never changes with the blink. Without one the caret is a "|" in the text.
    /// </summary>
    public Graphic? Caret { get => _caretGraphic; set { _caretGraphic = value; _shown = "\0"; Refresh(); } }

    /// <summary>Shown while the field is empty and not focused.</summary>
    public Graphic? Placeholder { get => _placeholder; set { _placeholder = value; Refresh(); } }

    /// <summary>Most characters the text may hold (0: no limit).</summary>
    public int CharacterLimit
    {
        get => _limit;
        set { _limit = Math.Max(0, value); if (_limit > 0 && _text.Length > _limit) SetText(_cached, true); }
    }

    /// <summary>Whether the text cannot be edited.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>Seconds of one caret blink (on, then off).</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Whether the field has the keyboard.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Caret position, 0..text length.</summary>
    public int CaretPosition { get => _caret; set => _caret = Math.Clamp(value, 0, _text.Length); }

    /// <summary>Raised with the text after every change.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The text; setting it clamps it to the limit and raises <see cref="OnValueChanged"/> when it changed.</summary>
    public string Text
    {
        get => _cached;
        set => SetText(value, true);
    }

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        var sb = new StringBuilder(value.Length);
        foreach (var ch in value) if (!char.IsControl(ch)) sb.Append(ch);
        var clean = Limit(sb.ToString());
        if (clean == _cached) { Refresh(); return; }
        _text.Clear().Append(clean);
        _cached = clean;
        _caret = Math.Min(_caret, _text.Length);
        Refresh();
        if (notify) OnValueChanged.Invoke(_cached);
    }

    private string Limit(string s)
    {
        if (_limit <= 0 || s.Length <= _limit) return s;
        int n = _limit;
        if (char.IsHighSurrogate(s[n - 1])) n--; // never split a pair
        return s[..n];
    }

    /// <summary>Gives the field the keyboard (when it is interactable).</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || ReadOnly) return;
        if (!IsFocused)
        {
            IsFocused = true;
            _focusFrame = Time.FrameCount;
            _caret = _text.Length;
            _blinkStart = Time.UnscaledTime;
            Capture(true);
        }
        if (EventSystem.Current is { } es && es.CurrentSelectedGameObject != GameObject && !es.AlreadySelecting) Select();
        Refresh();
    }

    /// <summary>Takes the keyboard away and ends the edit (raising <see cref="OnEndEdit"/>).</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Capture(false);
        Refresh();
        OnEndEdit.Invoke(_cached);
    }

    private void Capture(bool on)
    {
        if (_captured == on || owner is null) return;
        _captured = on;
        GameObject.context.Input.TextCaptured = on;
    }

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        ActivateInputField();
    }

    /// <inheritdoc />
    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!IsFocused) ActivateInputField();
    }

    /// <inheritdoc />
    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void OnDestroy() => Capture(false);

    protected internal override void Update()
    {
        base.Update();
        if (!IsFocused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var frame = GameObject.context.Input.Current;
        int now = Time.FrameCount;
        bool changed = false;
        var typed = frame.Text;
        for (int i = 0; i < typed.Length; i++)
        {
            char ch = typed[i];
            if (ch == '\b') { _lastBackspaceCharFrame = now; changed |= Backspace(); continue; }
            if (char.IsControl(ch)) continue;
            if (char.IsHighSurrogate(ch))
            {
                if (i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1])) { changed |= Insert(ch, typed[i + 1]); i++; }
                continue;
            }
            if (char.IsLowSurrogate(ch)) continue;
            changed |= Insert(ch, '\0');
        }
        // a backspace key with no backspace character (scripted input, or a backend without one)
        if (Input.GetKeyDown(Key.Backspace) && now - _lastBackspaceCharFrame > 1) changed |= Backspace();
        if (Input.GetKeyDown(Key.Left) && _caret > 0) { _caret -= _caret > 1 && char.IsLowSurrogate(_text[_caret - 1]) ? 2 : 1; Blink(); }
        if (Input.GetKeyDown(Key.Right) && _caret < _text.Length) { _caret += _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) ? 2 : 1; Blink(); }
        if (changed)
        {
            _cached = _text.ToString();
            OnValueChanged.Invoke(_cached);
        }
        // the key that focused the field (a submit) does not end the edit in the same frame
        if (now != _focusFrame && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Input.BackKey)))
        {
            DeactivateInputField();
            return;
        }
        Refresh();
    }

    private void Blink() => _blinkStart = Time.UnscaledTime;

    private bool Insert(char a, char b)
    {
        int n = b == '\0' ? 1 : 2;
        if (_limit > 0 && _text.Length + n > _limit) return false;
        _text.Insert(_caret, a);
        if (b != '\0') _text.Insert(_caret + 1, b);
        _caret += n;
        Blink();
        return true;
    }

    private bool Backspace()
    {
        if (_caret == 0) return false;
        int n = _caret > 1 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
        _text.Remove(_caret - n, n);
        _caret -= n;
        Blink();
        return true;
    }

    /// <summary>Whether the caret is drawn this frame.</summary>
    public bool CaretVisible => IsFocused && (CaretBlinkRate <= 0 || ((Time.UnscaledTime - _blinkStart) % CaretBlinkRate) < CaretBlinkRate * 0.5f);

    private void Refresh()
    {
        if (_placeholder is { IsDestroyed: false } ph)
        {
            bool show = _text.Length == 0 && !IsFocused;
            if (ph.Enabled != show) ph.Enabled = show;
        }
        if (_textComponent is not { IsDestroyed: false } t) return;
        if (_caretGraphic is { IsDestroyed: false } caret)
        {
            if (_cached != _shown) { _shown = _cached; t.Value = _cached; }
            bool on = CaretVisible;
            if (caret.Enabled != on) caret.Enabled = on;
            if (on) PlaceCaret(t, caret);
            return;
        }
        string shown = CaretVisible ? _cached.Insert(Math.Min(_caret, _cached.Length), "|") : _cached;
        if (shown == _shown) return;
        _shown = shown;
        t.Value = shown;
    }

    // The caret stands after the text before it, in the text's own space, as the text's alignment places the line.
    private void PlaceCaret(Text t, Graphic caret)
    {
        var settings = t.Settings(new System.Numerics.Vector2(float.PositiveInfinity));
        float before = t.CachedTextGenerator.GetPreferredWidth(_cached[..Math.Min(_caret, _cached.Length)], settings);
        float whole = t.CachedTextGenerator.GetPreferredWidth(_cached, settings);
        var rect = t.RectTransform.Rect;
        float start = t.Alignment switch
        {
            TextLayout.TextAnchor.UpperCenter or TextLayout.TextAnchor.MiddleCenter or TextLayout.TextAnchor.LowerCenter => rect.x + (rect.width - whole) * 0.5f,
            TextLayout.TextAnchor.UpperRight or TextLayout.TextAnchor.MiddleRight or TextLayout.TextAnchor.LowerRight => rect.x + rect.width - whole,
            _ => rect.x,
        };
        var p = caret.Transform.LocalPosition;
        // just clear of the last glyph before it
        float x = start + before + caret.RectTransform.Rect.width * 0.5f + 1f;
        if (p.X != x) caret.Transform.LocalPosition = p with { X = x };
    }
}
