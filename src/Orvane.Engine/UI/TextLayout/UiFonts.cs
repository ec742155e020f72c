namespace Orvane.Engine.UI.TextLayout;

/// <summary>The default font of texts: the shipped font, loaded on first use (or one set by a host or test).</summary>
public static class UiFonts
{
    private static FontFace? _default;
    private static bool _tried;
    private static readonly object _gate = new();

    /// <summary>The default face; null (logged once) when the shipped font cannot be read.</summary>
    public static FontFace? Default
    {
        get
        {
            lock (_gate)
            {
                if (_default is null && !_tried)
                {
                    _tried = true;
                    _default = LoadShipped();
                }
                return _default;
            }
        }
        set { lock (_gate) { _default = value; _tried = true; } }
    }

    private static FontFace? LoadShipped()
    {
        var font = Font.LoadDefault();
        if (font is null) { Log.Error("the default UI font is missing; texts draw nothing"); return null; }
        return FontFace.Load(font.Data, font.Name);
    }
}
