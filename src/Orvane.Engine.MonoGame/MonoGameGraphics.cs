using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Orvane.Engine.MonoGame;

/// <summary>Executes the engine's draw list through SpriteBatch into an off-screen picture the size of the letterboxed
/// viewport, which the host then puts into the window; or, where the picture fills the window, straight into the back
/// buffer. A frame whose list draws the same picture as the last one is not drawn again; one that changes only a part of
/// it draws only that part again, where the last picture is still there (an off-screen picture always; the back buffer
/// where it is found to keep its picture across a swap). Engine textures are uploaded when first drawn. Text
/// arrives as UI meshes: the engine lays out and rasterises glyphs into its own atlas, so what it measures is what is
/// drawn.</summary>
/// <remarks>Commands use screen pixels with the origin at the lower-left; quad source rectangles are texture pixels
/// counted from the bottom-left too. Both are flipped here, once. Unknown command kinds are skipped.</remarks>
internal sealed class MonoGameGraphics : IGraphicsBackend, IRenderTextureReader, IDisposable
{
    private static readonly BlendState _additive = new()
    {
        ColorSourceBlend = Blend.SourceAlpha, ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.SourceAlpha, AlphaDestinationBlend = Blend.One,
    };

    /// <summary>The batch's blend for pictures whose every texel is opaque: written straight, the bytes blending gives.</summary>
    private const int OpaqueBlend = 1 << 8;

    private static readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly Texture2D _white;
    private readonly UI.UiMeshRenderer _ui;
    private readonly TileChunkRenderer _chunks;
    private readonly ScaledQuadPictures _scaled;
    private readonly VisibleArea _visible = new();
    private readonly FrameMemory _memory;
    private readonly Dictionary<RenderTexture, RenderTarget2D> _targets = new();
    private int _width;
    private int _height;
    private RenderTarget2D? _target;
    private bool _direct;
    private int _directWidth = 1, _directHeight = 1;
    private bool _began;
    private Rectangle? _damage;
    private int _blend;
    private Rectangle? _clip;
    private bool _onPicture = true;

    public MonoGameGraphics(GraphicsDevice device, int width, int height)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _textures = new TextureCache(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { XnaColor.White });
        _ui = new UI.UiMeshRenderer(device);
        _chunks = new TileChunkRenderer(device, _batch);
        _scaled = new ScaledQuadPictures(device, _ui);
        _memory = new FrameMemory(_visible);
        Resize(width, height);
    }

    public bool CachesTileChunks => true;

    public int ScreenWidth => _direct ? _directWidth : _target?.Width ?? 1;

    public int ScreenHeight => _direct ? _directHeight : _target?.Height ?? 1;

    /// <summary>The finished picture of the last frame (none while drawing straight into the back buffer).</summary>
    public RenderTarget2D? Picture => _direct ? null : _target;

    /// <summary>True when the last frame drew nothing, its list drawing the picture already made.</summary>
    public bool LastFrameKept { get; private set; }

    /// <summary>Makes the next frame draw its list again whatever it holds (the picture on screen is gone or stale).</summary>
    public void ForgetPicture() => _memory.Forget();

    /// <summary>Frames whose list drew the same picture as the frame before, so the picture was kept (a counter).</summary>
    public long KeptFrames { get; private set; }

    /// <summary>Makes the picture this size (the letterboxed viewport): the back buffer itself when
    /// <paramref name="direct"/> (the picture fills the window), else an off-screen picture.</summary>
    public void Resize(int width, int height, bool direct = false)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        if (direct)
        {
            if (!_direct || _directWidth != width || _directHeight != height)
            {
                // a new back buffer (or window mode) may swap otherwise: whether it keeps its picture is asked again
                _memory.Forget();
                _probeEarlier = _probeLast = null;
                _backBufferKept = null;
            }
            _direct = true;
            _directWidth = width;
            _directHeight = height;
            return;
        }
        if (_direct) _memory.Forget();
        _direct = false;
        if (_target != null && _target.Width == width && _target.Height == height) return;
        _target?.Dispose();
        _target = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0,
            RenderTargetUsage.PreserveContents);
        _memory.Forget();
    }

    public void Present(DrawList list)
    {
        var change = _memory.Compare(list, out var damage);
        var part = change == FrameChange.Part ? DamagedPart(damage) : null;
        LastFrameKept = change == FrameChange.None || part is { IsEmpty: true };
        if (LastFrameKept)
        {
            // what changed lies off the picture
            if (change == FrameChange.Part) _memory.Remember(list);
            // nothing on screen changed: the picture of the last frame is this frame's
            KeptFrames++;
            _textures.Sweep();
            _chunks.Sweep();
            return;
        }
        if (_direct) ProbeBackBuffer();
        // where only a part changed and the picture is still there, only that part is drawn again: the whole list,
        // scissored to it
        _damage = part;
        _drewStack = false;
        Draw(list.AsSpan());
        if (_drewStack) StackFrames++;
        if (part != null)
        {
            PartFrames++;
            PartShare += part.Value.Width * (double)part.Value.Height / (ScreenWidth * (double)ScreenHeight);
        }
        if (CheckParts && (part != null || _drewStack)) CheckPart(list);
        _textures.Sweep();
        _chunks.Sweep();
        _scaled.Sweep();
        SweepTargets();
        _memory.Remember(list);
        if (_direct && _backBufferKept == null) ReadProbe();
    }

    /// <summary>When set, each frame drawn in part or with tile blocks as one picture is drawn again whole, plainly
    /// (each clear made, each block on its own, no batch clipped to where its texture shows or written unblended), and
    /// the two pictures compared (a check for benchmarks: it reads the picture back twice a frame).</summary>
    public bool CheckParts { get; set; }

    /// <summary>Frames drawn in part or with tile blocks as one picture that were checked, and those whose picture
    /// differed from the one drawn plainly.</summary>
    public (long Checked, long Differed) PartChecks => (_partsChecked, _partsDiffered);

    private long _partsChecked, _partsDiffered;
    private bool _plain;

    private void CheckPart(DrawList list)
    {
        var part = ReadPicture();
        // the whole frame drawn plainly: every clear, every batch blended and unclipped
        _damage = null;
        _plain = true;
        Draw(list.AsSpan());
        _plain = false;
        var whole = ReadPicture();
        _partsChecked++;
        if (part == null || whole == null || !part.Value.Pixels.AsSpan().SequenceEqual(whole.Value.Pixels)) _partsDiffered++;
    }

    /// <summary>Draws the list into the picture (only into the damaged part, when one is set).</summary>
    private void Draw(ReadOnlySpan<DrawCommand> span)
    {
        // tile blocks drawn for the first time get their pictures before the frame's target is set
        // and so do the big filtered quads drawn into the picture the same way two frames in a row
        var onPicture = true;
        foreach (ref readonly var command in span)
        {
            if (command.Kind == DrawCommandKind.TileChunk && command.Payload is TileChunkDraw block && _textures.Get(block.Mesh.Texture) is { } blockAtlas)
                _chunks.Prepare(block, blockAtlas, block.Mesh.Texture.Version);
            else if (command.Kind == DrawCommandKind.SetTarget)
                onPicture = command.Payload is not RenderTexture { IsDisposed: false };
            else if (onPicture && command.Kind == DrawCommandKind.Custom && command.Payload is Orvane.Engine.UI.UiMeshBatch quad
                     && ScaledQuadPictures.Eligible(quad, ScreenWidth, ScreenHeight) && _textures.Get(quad.Texture!) is { } quadTexture)
                _scaled.Prepare(quad, quadTexture, ScreenWidth, ScreenHeight);
        }
        // a first fill that covers the whole picture is the clear itself, not a second fill over it; and the clear is
        // left out where the first thing drawn is an opaque picture over all of it (a title's sky)
        var first = 0;
        XnaColor? clear = XnaColor.Black;
        if (span.Length > 0 && CoversPicture(span[0]))
        {
            clear = ToXna(span[0].Color);
            first = 1;
        }
        // tile blocks drawn one over another first of all, on the clear colour, are drawn as the one picture they
        // leave there
        var stackAt = StackAt(span, first, clear!.Value, out var stackLength);
        _drewStack |= stackAt >= 0;
        SetTarget(null);
        _blend = 0;
        for (var i = first; i < span.Length; i++)
        {
            ref readonly var command = ref span[i];
            var covering = false;
            if (clear is { } fill && command.Kind is DrawCommandKind.Quad or DrawCommandKind.Custom or DrawCommandKind.TileChunk or DrawCommandKind.Clear or DrawCommandKind.SetTarget)
            {
                covering = !_plain && command.Payload is Orvane.Engine.UI.UiMeshBatch cover && _clip == _damage && CoversAll(cover);
                if (!covering) Clear(fill);
                clear = null;
            }
            switch (command.Kind)
            {
                case DrawCommandKind.Quad:
                    DrawQuad(command);
                    break;
                case DrawCommandKind.Clear:
                    Flush();
                    Clear(ToXna(command.Color));
                    break;
                case DrawCommandKind.Custom when command.Payload is Orvane.Engine.UI.UiMeshBatch mesh:
                    Flush();
                    if ((mesh.Texture is null ? _white : _textures.Get(mesh.Texture)) is { } gpu && Shows(mesh, out var meshClip)
                        && (_plain || !_onPicture || !_scaled.TryDraw(mesh, ScreenWidth, ScreenHeight, meshClip, covering)))
                        _ui.Draw(mesh, gpu, ScreenWidth, ScreenHeight, meshClip, opaque: covering);
                    break;
                case DrawCommandKind.TileChunk when command.Payload is TileChunkDraw chunk:
                    if (i == stackAt)
                    {
                        Begin(OpaqueBlend);
                        _chunks.DrawStack(chunk, _width, _height, _clip);
                        i += stackLength - 1;
                        break;
                    }
                    if (_chunks.HasPicture(chunk))
                    {
                        // an untinted layer's opaque squares are written straight, its others blended
                        var straight = command.Color.a >= 1f && _chunks.HasOpaqueSquares(chunk);
                        if (straight)
                        {
                            Begin(OpaqueBlend);
                            _chunks.DrawPicture(chunk, command.Color, _width, _height, _clip, TileChunkRenderer.Squares.Opaque);
                        }
                        Begin(0);
                        _chunks.DrawPicture(chunk, command.Color, _width, _height, _clip,
                            straight ? TileChunkRenderer.Squares.SeeThrough : TileChunkRenderer.Squares.All);
                        break;
                    }
                    Flush();
                    if (_textures.Get(chunk.Mesh.Texture) is { } atlas) _chunks.Draw(chunk, atlas, command.Color, _width, _height, _clip);
                    break;
                case DrawCommandKind.SetClip:
                    Flush();
                    _clip = command.Clip.width <= 0 || command.Clip.height <= 0 ? _damage
                        : _damage is { } d ? Rectangle.Intersect(ToTarget(command.Clip), d) : ToTarget(command.Clip);
                    break;
                case DrawCommandKind.SetTarget:
                    Flush();
                    SetTarget(command.Payload as RenderTexture);
                    break;
            }
        }
        Flush();
        if (clear is { } unfilled)
        {
            SetTarget(null);
            Clear(unfilled);
        }
        _device.SetRenderTarget(null);
    }

    /// <summary>Where the stack of tile blocks drawn as one picture starts (the first command drawn, after clips), or
    /// −1; its picture is made ready here, before the frame's target is set.</summary>
    private int StackAt(ReadOnlySpan<DrawCommand> span, int first, XnaColor under, out int length)
    {
        length = 0;
        if (_plain) return -1;
        var at = first;
        while (at < span.Length && span[at].Kind == DrawCommandKind.SetClip) at++;
        length = _chunks.StackLength(span, at);
        if (length == 0 || !_chunks.PrepareStack(span, at, length, under)) return -1;
        return at;
    }

    private bool _drewStack;

    /// <summary>Frames that drew tile blocks one over another as one picture (a counter).</summary>
    public long StackFrames { get; private set; }

    /// <summary>True when the batch, drawn now, leaves nothing of the picture (or the part being drawn again) showing
    /// from under it.</summary>
    private bool CoversAll(Orvane.Engine.UI.UiMeshBatch mesh)
    {
        if (mesh.Start < 0 || mesh.Count < 0 || mesh.Start + mesh.Count > mesh.Vertices.Length) return false;
        var part = _damage ?? new Rectangle(0, 0, _width, _height);
        return _visible.Covers(mesh, mesh.Vertices.AsSpan(mesh.Start, mesh.Count), new Rect(part.X, _height - part.Bottom, part.Width, part.Height));
    }

    /// <summary>False when nothing of a UI batch shows; else its clip: the current one, narrowed to where the batch's
    /// texture is not clear when it is one upright quad (no pixel outside would change).</summary>
    private bool Shows(Orvane.Engine.UI.UiMeshBatch mesh, out Rectangle? clip)
    {
        clip = _clip;
        if (_plain || mesh.Start < 0 || mesh.Count < 0 || mesh.Start + mesh.Count > mesh.Vertices.Length
            || !_visible.TryGet(mesh, mesh.Vertices.AsSpan(mesh.Start, mesh.Count), out var area))
            return true;
        if (area.width <= 0 || area.height <= 0) return false;
        var visible = Rectangle.Intersect(Widened(area, _height), _clip ?? new Rectangle(0, 0, _width, _height));
        clip = visible;
        return visible.Width > 0 && visible.Height > 0;
    }

    /// <summary>The part of the picture (target pixels, y down) that a change inside <paramref name="damage"/> (y up)
    /// draws again, a pixel wider on each side; null when the picture is not there to be drawn over.</summary>
    private Rectangle? DamagedPart(Rect damage)
    {
        if (_direct ? _backBufferKept != true : _target == null) return null;
        return Rectangle.Intersect(Widened(damage, ScreenHeight), new Rectangle(0, 0, ScreenWidth, ScreenHeight));
    }

    /// <summary>The whole pixels (y down, in a target this high) that a rectangle (y up) touches, and one more on each
    /// side.</summary>
    private static Rectangle Widened(Rect r, int height)
    {
        var x0 = (int)MathF.Floor(r.x) - 1;
        var y0 = (int)MathF.Floor(height - r.y - r.height) - 1;
        var x1 = (int)MathF.Ceiling(r.x + r.width) + 1;
        var y1 = (int)MathF.Ceiling(height - r.y) + 1;
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Frames that drew only the part of the picture that changed (a counter).</summary>
    public long PartFrames { get; private set; }

    /// <summary>The shares of the picture those frames drew, summed.</summary>
    public double PartShare { get; private set; }

    /// <summary>Clears the picture, or only the part being drawn again.</summary>
    private void Clear(XnaColor color)
    {
        if (_damage is not { } part)
        {
            _device.Clear(color);
            return;
        }
        // the device would clear the whole picture: the part is filled instead, writing the same bytes
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(_white, part, color);
        _batch.End();
    }

    // Whether the back buffer still holds the last picture after it was shown: where it does, a frame that changes a
    // part of the picture draws only that part. A window system may hand out another buffer on each swap, or one
    // whose contents are gone, so this is checked: the buffer read just before two swaps in a row (of pictures that
    // differ) and again after the second must hold the second picture.
    private bool? _backBufferKept;
    private byte[]? _probeEarlier, _probeLast, _probeNow;

    /// <summary>Whether the back buffer keeps its picture across a swap: unknown until checked.</summary>
    public bool? BackBufferKept => _backBufferKept;

    private void ReadProbe()
    {
        (_probeEarlier, _probeLast) = (_probeLast, _probeEarlier);
        _probeLast = ReadBack(_probeLast);
    }

    private void ProbeBackBuffer()
    {
        if (_backBufferKept != null || _probeLast == null || _probeEarlier == null) return;
        _probeNow = ReadBack(_probeNow);
        if (_probeNow.Length != _probeLast.Length || _probeLast.Length != _probeEarlier.Length) return;
        if (!_probeNow.AsSpan().SequenceEqual(_probeLast)) _backBufferKept = false;
        else if (!_probeLast.AsSpan().SequenceEqual(_probeEarlier)) _backBufferKept = true;
        if (_backBufferKept == null) return;
        _probeEarlier = _probeLast = _probeNow = null;
        Log.Info($"the window's back buffer {(_backBufferKept == true ? "keeps" : "does not keep")} its picture across a swap");
    }

    private byte[] ReadBack(byte[]? into)
    {
        var length = _directWidth * _directHeight * 4;
        if (into == null || into.Length != length) into = new byte[length];
        _device.GetBackBufferData(new Rectangle(0, 0, _directWidth, _directHeight), into, 0, length);
        return into;
    }

    /// <summary>An opaque plain quad over exactly the whole picture, drawn straight (a camera's background).</summary>
    private bool CoversPicture(in DrawCommand c) =>
        c.Kind == DrawCommandKind.Quad && c.Texture == null && c.Blend == 0 && c.Color.a >= 1f
        && c.TopLeft == new System.Numerics.Vector2(0, _height) && c.TopRight == new System.Numerics.Vector2(_width, _height)
        && c.BottomRight == new System.Numerics.Vector2(_width, 0) && c.BottomLeft == System.Numerics.Vector2.Zero;

    public void Read(RenderTexture target, int x, int y, int width, int height, byte[] rgba)
    {
        if (!_targets.TryGetValue(target, out var gpu) || gpu.IsDisposed) return;
        var rect = new Rectangle(x, gpu.Height - y - height, width, height);
        gpu.GetData(0, rect, rgba, 0, width * height * 4);
    }

    /// <summary>Draws into a render texture from now on (null: the frame's picture); the clip is cleared.</summary>
    private void SetTarget(RenderTexture? texture)
    {
        _clip = _damage;
        _onPicture = texture is not { IsDisposed: false };
        if (texture is not { IsDisposed: false })
        {
            _device.SetRenderTarget(_direct ? null : _target);
            _width = ScreenWidth;
            _height = ScreenHeight;
            return;
        }
        var gpu = TargetFor(texture);
        _device.SetRenderTarget(gpu);
        _width = gpu.Width;
        _height = gpu.Height;
    }

    private RenderTarget2D TargetFor(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var gpu))
        {
            gpu = new RenderTarget2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color, DepthFormat.None, 0,
                RenderTargetUsage.PreserveContents);
            _targets[texture] = gpu;
        }
        return gpu;
    }

    private void SweepTargets()
    {
        List<RenderTexture>? gone = null;
        foreach (var (texture, gpu) in _targets)
        {
            if (!texture.IsDisposed) continue;
            gpu.Dispose();
            (gone ??= new()).Add(texture);
        }
        if (gone != null) foreach (var texture in gone) _targets.Remove(texture);
    }

    /// <summary>The last frame's picture as RGBA bytes (top row first), fully opaque; straight from the back buffer
    /// before it is presented.</summary>
    public (int Width, int Height, byte[] Pixels)? ReadPicture()
    {
        if (_direct)
        {
            var back = new byte[_directWidth * _directHeight * 4];
            _device.GetBackBufferData(new Rectangle(0, 0, _directWidth, _directHeight), back, 0, back.Length);
            for (var i = 3; i < back.Length; i += 4) back[i] = 255;
            return (_directWidth, _directHeight, back);
        }
        if (_target == null) return null;
        var pixels = new byte[_target.Width * _target.Height * 4];
        _target.GetData(pixels);
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        return (_target.Width, _target.Height, pixels);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
        _white.Dispose();
        _scaled.Dispose();
        _ui.Dispose();
        _chunks.Dispose();
        _target?.Dispose();
        foreach (var gpu in _targets.Values) gpu.Dispose();
    }

    private void DrawQuad(in DrawCommand command)
    {
        Texture2D? gpu;
        Rectangle source;
        if (command.Texture is Texture texture)
        {
            gpu = _textures.Get(texture);
            if (gpu == null) return;
            var s = command.Source;
            source = new Rectangle((int)MathF.Round(s.x), (int)MathF.Round(texture.Height - s.y - s.height),
                (int)MathF.Round(s.width), (int)MathF.Round(s.height));
        }
        else if (command.Texture is RenderTexture renderTexture)
        {
            if (renderTexture.IsDisposed) return;
            gpu = TargetFor(renderTexture);
            var s = command.Source;
            source = new Rectangle((int)MathF.Round(s.x), (int)MathF.Round(renderTexture.Height - s.y - s.height),
                (int)MathF.Round(s.width), (int)MathF.Round(s.height));
        }
        else if (command.Texture == null)
        {
            gpu = _white;
            source = new Rectangle(0, 0, 1, 1);
        }
        else return;
        if (source.Width <= 0 || source.Height <= 0) return;

        var tl = ToTarget(command.TopLeft);
        var tr = ToTarget(command.TopRight);
        var bl = ToTarget(command.BottomLeft);
        var u = tr - tl;
        var v = bl - tl;
        var width = u.Length();
        var height = v.Length();
        if (width <= 0 || height <= 0) return;
        var rotation = MathF.Atan2(u.Y, u.X);
        var effects = SpriteEffects.None;
        var position = tl;
        if (u.X * v.Y - u.Y * v.X < 0)
        {
            // mirrored across the x axis of the quad: draw from the bottom-left corner with the picture flipped
            effects = SpriteEffects.FlipVertically;
            position = bl;
        }
        // the rectangle the batch fills: from the position along the quad's top edge and down at right angles to it
        var down = new XnaVector2(-u.Y, u.X) * (height / width);
        if (Outside(position, position + u, position + down, position + u + down)) return;
        Begin(command.Blend);
        _batch.Draw(gpu, position, source, ToXna(command.Color), rotation, XnaVector2.Zero,
            new XnaVector2(width / source.Width, height / source.Height), effects, 0f);
    }

    /// <summary>True when a quad with these corners (in target pixels) covers no pixel of the target or of the clip,
    /// so drawing it would change nothing (an effect's particle off screen).</summary>
    private bool Outside(XnaVector2 a, XnaVector2 b, XnaVector2 c, XnaVector2 d)
    {
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        var area = _clip ?? new Rectangle(0, 0, _width, _height);
        return !(maxX > area.Left && minX < area.Right && maxY > area.Top && minY < area.Bottom);
    }

    private void Begin(int blend)
    {
        if (_began && blend == _blend) return;
        Flush();
        _blend = blend;
        if (_clip is { } clip) _device.ScissorRectangle = clip;
        _batch.Begin(SpriteSortMode.Deferred, blend == 1 ? _additive : blend == OpaqueBlend ? BlendState.Opaque : BlendState.NonPremultiplied,
            SamplerState.PointClamp, DepthStencilState.None, _clip != null ? _clipped : RasterizerState.CullNone);
        _began = true;
    }

    private void Flush()
    {
        if (!_began) return;
        _batch.End();
        _began = false;
    }

    private XnaVector2 ToTarget(System.Numerics.Vector2 p) => new(p.X, _height - p.Y);

    private Rectangle ToTarget(Rect r)
    {
        var x0 = (int)MathF.Floor(r.x);
        var y0 = (int)MathF.Floor(_height - r.y - r.height);
        var x1 = (int)MathF.Ceiling(r.x + r.width);
        var y1 = (int)MathF.Ceiling(_height - r.y);
        return Rectangle.Intersect(new Rectangle(x0, y0, Math.Max(x1 - x0, 0), Math.Max(y1 - y0, 0)),
            new Rectangle(0, 0, _width, _height));
    }

    private static XnaColor ToXna(Color c) => new(c.r, c.g, c.b, c.a);
}
