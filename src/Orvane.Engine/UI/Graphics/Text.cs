using System.Numerics;
using Orvane.Engine.UI.TextLayout;

namespace Orvane.Engine.UI;

/// <summary>
/// A text in a rectangle: string, font and size, style, colour, nine-way alignment, wrap or overflow each way, line
/// spacing, "\n" breaks and rich-text tags; preferred sizes for layout; glyph quads of six vertices (TL, TR, BR, BR,
/// BL, TL) that mesh effects can rewrite. Glyphs are rasterised at the size they appear on screen.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    // The content is either a string or, once set from characters, the first _charCount of _chars (no string
    // is made until someone reads Value).
    private string? _text = "";
    private char[] _chars = [];
    private int _charCount;
    private FontFace? _font;
    private float _fontSize = 14f;
    private FontStyle _style;
    private float _lineSpacing = 1f;
    private bool _richText = true;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _vertical = VerticalWrapMode.Truncate;
    [NotCloned] private readonly TextGenerator _generator = new();
    private int _atlasGeneration = -1;

    /// <summary>The string (null counts as empty).</summary>
    public string Value
    {
        get => _text ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= "";
            if (Content.SequenceEqual(value)) { _text ??= value; return; }
            _text = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The characters shown, however they were set.</summary>
    public ReadOnlySpan<char> Content => _text is not null ? _text.AsSpan() : _chars.AsSpan(0, _charCount);

    /// <summary>Sets the text from characters, copied into a buffer the text keeps: a text that changes every frame
    /// allocates nothing once its buffer is large enough.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (Content.SequenceEqual(value)) return;
        if (_chars.Length < value.Length) _chars = new char[Math.Max(value.Length, Math.Max(16, _chars.Length * 2))];
        value.CopyTo(_chars);
        _charCount = value.Length;
        _text = null;
        SetVerticesDirty();
    }

    /// <summary>The font; the shipped default font when none was set.</summary>
    public FontFace? Font { get => _font ?? UiFonts.Default; set { _font = value; SetVerticesDirty(); } }

    /// <summary>Size in UI units per em.</summary>
    public float FontSize { get => _fontSize; set { float v = value > 0 && float.IsFinite(value) ? value : 1f; if (v == _fontSize) return; _fontSize = v; SetVerticesDirty(); } }

    /// <summary>Base style.</summary>
    public FontStyle FontStyle { get => _style; set { _style = value; SetVerticesDirty(); } }

    /// <summary>Line height multiplier.</summary>
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; SetVerticesDirty(); } }

    /// <summary>Whether tags are read.</summary>
    public bool SupportRichText { get => _richText; set { _richText = value; SetVerticesDirty(); } }

    /// <summary>Placement in the rectangle.</summary>
    public TextAnchor Alignment { get => _alignment; set { _alignment = value; SetVerticesDirty(); } }

    /// <summary>Wrap at the width or run past it.</summary>
    public HorizontalWrapMode HorizontalOverflow { get => _horizontal; set { _horizontal = value; SetVerticesDirty(); } }

    /// <summary>Drop lines below the rectangle or draw them.</summary>
    public VerticalWrapMode VerticalOverflow { get => _vertical; set { _vertical = value; SetVerticesDirty(); } }

    /// <summary>The layout of the last draw (lines and placed characters).</summary>
    public TextGenerator CachedTextGenerator => _generator;

    /// <inheritdoc />
    public override Texture? MainTexture => Font?.Atlas.Texture;

    /// <summary>Width of the widest line with no wrapping.</summary>
    public float PreferredWidth => _generator.GetPreferredWidth(Content, Settings(new Vector2(float.PositiveInfinity)));

    /// <summary>Width another string would take in this text (font, size, style, tags; trailing spaces counted),
    /// without showing it.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text) =>
        _generator.GetAdvanceWidth(text, Settings(new Vector2(float.PositiveInfinity)));

    /// <summary>Height of all lines wrapped at the rectangle's current width.</summary>
    public float PreferredHeight => GetPreferredHeight(RectTransform.Rect.width);

    /// <summary>Height of all lines wrapped at a given width.</summary>
    public float GetPreferredHeight(float width) =>
        _generator.GetPreferredHeight(Content, Settings(new Vector2(width, float.PositiveInfinity)));

    float ILayoutElement.MinWidth => 0;
    float ILayoutElement.FlexibleWidth => -1;
    float ILayoutElement.MinHeight => 0;
    float ILayoutElement.FlexibleHeight => -1;
    int ILayoutElement.LayoutPriority => 0;
    void ILayoutElement.CalculateLayoutInputHorizontal() { }
    void ILayoutElement.CalculateLayoutInputVertical() { }

    /// <summary>The layout settings for a rectangle size.</summary>
    public TextGenerationSettings Settings(Vector2 extents) => new()
    {
        Font = Font, FontSize = _fontSize, Style = _style, LineSpacing = _lineSpacing, RichText = _richText,
        Alignment = _alignment, HorizontalOverflow = _horizontal, VerticalOverflow = _vertical, Extents = extents,
        Color = ToColor32(Color), PixelsPerUnit = PixelScale,
    };

    protected override bool NeedsRebuild => Font is { } f && f.Atlas.Generation != _atlasGeneration;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var font = Font;
        if (font is null) return;
        var r = RectTransform.Rect;
        var s = Settings(r.Size);
        _generator.Populate(Content, s);
        _generator.FillMesh(vh, r.Min, s);
        _atlasGeneration = font.Atlas.Generation;
    }
}
