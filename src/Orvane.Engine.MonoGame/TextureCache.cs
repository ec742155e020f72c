using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;

namespace Orvane.Engine.MonoGame;

/// <summary>The GPU copies of engine textures: uploaded when first drawn, again when the texture's version moves,
/// freed when the texture is disposed or collected.</summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Slot
    {
        public Texture2D? Gpu;
        public int Version = -1;
    }

    private readonly GraphicsDevice _device;
    private readonly ConditionalWeakTable<Texture, Slot> _slots = new();
    private readonly List<WeakReference<Texture>> _live = new();
    private Texture? _last;
    private Slot? _lastSlot;

    public TextureCache(GraphicsDevice device) => _device = device;

    /// <summary>The GPU texture for an engine texture, or null for a disposed one.</summary>
    public Texture2D? Get(Texture texture)
    {
        // quads of one sheet come in runs: the texture asked for last is asked for again without a table lookup
        if (ReferenceEquals(texture, _last) && !texture.IsDisposed && _lastSlot is { Gpu: { } known } last && last.Version == texture.Version
            && known.Width == texture.Width && known.Height == texture.Height)
            return known;
        var slot = _slots.GetOrCreateValue(texture);
        _last = texture;
        _lastSlot = slot;
        if (texture.IsDisposed)
        {
            slot.Gpu?.Dispose();
            slot.Gpu = null;
            return null;
        }
        if (slot.Gpu == null || slot.Gpu.Width != texture.Width || slot.Gpu.Height != texture.Height)
        {
            slot.Gpu?.Dispose();
            slot.Gpu = new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color);
            slot.Version = -1;
            _live.Add(new WeakReference<Texture>(texture));
        }
        if (slot.Version != texture.Version)
        {
            slot.Gpu.SetData(texture.Pixels);
            slot.Version = texture.Version;
        }
        return slot.Gpu;
    }

    /// <summary>Frees the GPU copies of textures that were disposed or collected; call once a frame.</summary>
    public void Sweep()
    {
        _last = null;
        _lastSlot = null;
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            if (_live[i].TryGetTarget(out var texture) && !texture.IsDisposed) continue;
            if (texture != null && _slots.TryGetValue(texture, out var slot))
            {
                slot.Gpu?.Dispose();
                slot.Gpu = null;
            }
            _live.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var weak in _live)
            if (weak.TryGetTarget(out var texture) && _slots.TryGetValue(texture, out var slot)) slot.Gpu?.Dispose();
        _live.Clear();
    }
}
