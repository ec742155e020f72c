using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Framework;

/// <summary>The full-screen fade graphic. Its look takes "_Range" (1 − range: 1 clear, 0 covered), "_Color" and
/// "_MaskTex"; it is drawn without a shader as a cover of the fade colour whose opacity is the covered share, and is
/// disabled (nothing drawn) whenever the range is 0.</summary>
public class FadeSetting : Graphic, FadeSettingInterface
{
    public const string PROPERTY_RANGE = "_Range";
    public const string PROPERTY_COLOR = "_Color";
    public const string PROPERTY_MASK_TEX = "_MaskTex";

    public Texture? MaskTexture;
    public float FadeRange;
    public int propertyID_Range = -1;
    public int propertyID_Color = -1;
    public int propertyID_MaskTex = -1;

    // The look's properties as set through SetRange, SetColor and SetMaskTex.
    private float _materialRange = 1f;
    private Color _materialColor = Color.Black;
    private Texture? _materialMask;

    /// <summary>"_Range" as last set (1 clear, 0 covered).</summary>
    public float MaterialRange => _materialRange;

    /// <summary>"_Color" as last set.</summary>
    public Color MaterialColor => _materialColor;

    /// <summary>"_MaskTex" as last set.</summary>
    public Texture? MaterialMask => _materialMask;

    public float Range
    {
        get => FadeRange;
        set
        {
            FadeRange = value;
            UpdateFade(value);
        }
    }

    public void UpdateFade(float range)
    {
        Enabled = true;
        SetRange(1f - range);
        if (range <= 0f) Enabled = false;
    }

    public void SetRange(float value)
    {
        if (propertyID_Range < 0) propertyID_Range = 0;
        _materialRange = value;
        SetVerticesDirty();
    }

    public void SetColor(Color color)
    {
        if (propertyID_Color < 0) propertyID_Color = 1;
        _materialColor = color;
        SetVerticesDirty();
    }

    public void SetMaskTex(Texture? texture)
    {
        if (propertyID_MaskTex < 0) propertyID_MaskTex = 2;
        _materialMask = texture;
    }

    public void SetFadeColor(Color color)
    {
        if (Color == color) return;
        Color = color;
        SetColor(color);
    }

    public void UpdateTexture(Texture? texture)
    {
        SetMaskTex(texture);
        SetColor(Color);
    }

    protected override void Start()
    {
        base.Start();
        UpdateTexture(MaskTexture);
    }

    /// <summary>The cover: the fade colour at the covered share of its opacity, over the whole rectangle.</summary>
    protected override void OnPopulateMesh(Orvane.Engine.UI.VertexHelper vh)
    {
        var r = RectTransform.Rect;
        var c = _materialColor;
        var cover = new Color(c.r, c.g, c.b, c.a * Math.Clamp(1f - _materialRange, 0f, 1f));
        ImageMesh.Quad(vh, r.Min, r.Max, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, ToColor32(cover));
    }
}
