namespace Orvane.Engine.UI.TextLayout;

/// <summary>The default font of texts: the shipped font, loaded on first use in each engine (or one set by a host or
/// test), so its glyph atlas belongs to one engine.</summary>
public static class UiFonts
{
    private sealed class Slot : IDisposable
    {
        public volatile FontFace? Face;
        public FontFace? Loaded;
        public volatile bool Tried;

        // Frees the face it loaded itself; a face set from outside belongs to whoever made it.
        public void Dispose() => Loaded?.Dispose();
    }

    private static Slot S => EngineContext.Current.Service(_ => new Slot());

    /// <summary>The default face; null (logged once) when the shipped font cannot be read.</summary>
    public static FontFace? Default
    {
        get
        {
            var slot = S;
            // every text asks each frame: once tried, the answer is read without the lock
            if (slot.Tried) return slot.Face;
            lock (slot)
            {
                if (slot.Face is null && !slot.Tried)
                {
                    slot.Face = slot.Loaded = LoadShipped();
                    slot.Tried = true;
                }
                return slot.Face;
            }
        }
        set
        {
            var slot = S;
            lock (slot) { slot.Face = value; slot.Tried = true; }
            // texts without a face of their own draw with the new one
            UiChanges.TouchAll(EngineContext.Current);
        }
    }

    private static FontFace? LoadShipped()
    {
        var font = Font.LoadDefault();
        if (font is null) { Log.Error("the default UI font is missing; texts draw nothing"); return null; }
        return FontFace.Load(font.Data, font.Name);
    }
}
