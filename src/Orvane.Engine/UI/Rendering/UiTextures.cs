using System.Runtime.CompilerServices;

namespace Orvane.Engine.UI;

/// <summary>Textures the UI draws with besides its own: plain white, and grey-scale copies made once per texture.</summary>
public static class UiTextures
{
    private sealed class GreySlot { public Texture? Copy; public int Version = -1; }

    private sealed class WhiteSlot
    {
        public readonly Texture Texture = MakeWhite();
    }

    // Copies derived from one texture, kept as long as it lives.
    private static readonly ConditionalWeakTable<Texture, GreySlot> _greys = new();

    /// <summary>The current engine's small opaque white texture (drawn for graphics without one).</summary>
    public static Texture White => EngineContext.Current.Service(_ => new WhiteSlot()).Texture;

    private static Texture MakeWhite()
    {
        var t = new Texture(4, 4) { Name = "ui:white" };
        Array.Fill(t.Pixels, (byte)255);
        t.Apply();
        return t;
    }

    /// <summary>The grey-scale copy of a texture, made on first use and again when the texture changes.</summary>
    public static Texture Grey(Texture source)
    {
        var slot = _greys.GetOrCreateValue(source);
        if (slot.Copy is null || slot.Version != source.Version)
        {
            slot.Copy = source.ToGreyScale();
            slot.Version = source.Version;
        }
        return slot.Copy;
    }
}
