using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Orvane.Engine.MonoGame;

/// <summary>Keeps the parts of tile blocks on the GPU. A block whose parts all have one size in art pixels per half
/// cell (every block of the game's tilesets) is drawn once into a picture of its own at one texel per art pixel, and
/// from then on is drawn from it in a few quads a frame (its filled squares in view), placed by the layer's grid (its
/// corner on a whole pixel, so the whole layer moves in whole pixels and every layer and block on one grid shares one
/// mapping: no seams) and sampled point-wise. The software renderer spends its main thread's time per triangle, so a
/// block of a thousand parts costs what a few sprites do. Any other block keeps its parts in buffers and draws the cells in view in one call: a block gets its
/// buffers when first drawn (texture coordinates and indices once); the vertices of the cells in view are written again
/// only when the block's grid lines moved (the camera moved it by a pixel) or other cells came into view, so a still
/// camera uploads nothing. Those vertices are the sprite quads' own (same corners, same arithmetic, same split into
/// triangles), so such a block draws pixel for pixel what its quads drew. What a block kept is freed once the layer
/// releases the block or it goes undrawn for a while.</summary>
internal sealed class TileChunkRenderer : IDisposable
{
    private const int UnusedFrames = 300;

    private static readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    /// <summary>Where a block's picture is put in its layer's mapping: off every pixel centre by this much, so a
    /// texel edge of the picture never falls on a pixel centre, where rounding would split a column between two
    /// texels.</summary>
    private const float PictureNudge = 1f / 64f;

    /// <summary>The side of the squares a block's picture is drawn in, in half cells (two cells): only squares that
    /// hold a part are drawn, a row's neighbours as one quad, so the pixels of empty stretches of a layer cost the
    /// software renderer nothing, and squares out of view are not handed to it.</summary>
    private const int SquareLines = 4;

    /// <summary>The largest side of a block's picture.</summary>
    private const int PictureLimit = 4096;

    private sealed class Entry
    {
        public RenderTarget2D? Picture;
        public bool PictureTried, PictureWanted;
        public int PictureVersion, PictureLeft, PictureTop, PictureRight, PictureBottom, TexelsX, TexelsY;

        /// <summary>The picture's filled stretches: per row of squares (<see cref="SquareLines"/> half cells a side),
        /// runs of squares that hold a part, as (row, first column, last column + 1); empty squares are not drawn.</summary>
        public int[] Runs = [];

        /// <summary>The same for the squares wholly covered by parts whose every texel is opaque, which an untinted
        /// layer draws without blending (the same bytes, less work for the software renderer).</summary>
        public int[] OpaqueRuns = [];
        public DynamicVertexBuffer? Vertices;
        public IndexBuffer? Indices;
        public VertexPositionTexture[] Staged = [];
        public Vector2[] Uvs = [];
        public readonly float[] Xs = new float[128], Ys = new float[128];
        public int TextureWidth, TextureHeight, LastFrame, Quads, TargetHeight;
        public int Row0 = -1, Row1, Column0, Column1;

        public void Free()
        {
            Picture?.Dispose();
            Picture = null;
            PictureTried = false;
            FreeBuffers();
        }

        public void FreeBuffers()
        {
            Vertices?.Dispose();
            Indices?.Dispose();
            Vertices = null;
            Indices = null;
        }
    }

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly BasicEffect _effect;
    private readonly Dictionary<TileChunkMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TileChunkMesh> _gone = new();
    private int _frame;

    /// <summary>Blocks drawn one over another on one grid, first of all on the picture's clear colour (a town's
    /// ground, its paths and its flowers), kept as one picture of what they leave there: the blocks' pictures blended
    /// over the clear colour in their order, one texel per art pixel, so its texels are the bytes their squares would
    /// leave on screen. It is drawn in one batch written straight, where the blocks would take two batches each.</summary>
    private sealed class Stack
    {
        public TileChunkMesh[] Meshes = [];
        public RenderTarget2D[] Sources = [];
        public int[] Versions = [];
        public Microsoft.Xna.Framework.Color Under;
        public RenderTarget2D? Picture;
        public int Left, Top, TexelsX, TexelsY, LastFrame;
    }

    /// <summary>Stacks kept at most (an animated group in a stack gives one for each of its frames).</summary>
    private const int StacksKept = 8;

    private readonly List<Stack> _stacks = new();
    private Stack? _stack;

    public TileChunkRenderer(GraphicsDevice device, SpriteBatch batch)
    {
        _device = device;
        _batch = batch;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = false, LightingEnabled = false };
    }

    /// <summary>Makes the picture of a block that has none yet (or whose atlas changed); call before the frame's
    /// drawing starts, as it draws into the picture. Leaves the render target unset.</summary>
    public void Prepare(TileChunkDraw draw, Texture2D texture, int version)
    {
        var mesh = draw.Mesh;
        if (mesh.IsReleased || mesh.Parts.Count == 0) return;
        if (!_entries.TryGetValue(mesh, out var entry)) _entries[mesh] = entry = new Entry();
        if (entry.Picture is { IsDisposed: false } && entry.PictureVersion == version) return;
        if (entry.PictureTried && !entry.PictureWanted) return;
        entry.PictureTried = true;
        entry.PictureWanted = MeasurePicture(entry, mesh);
        if (!entry.PictureWanted) return;
        int width = (entry.PictureRight - entry.PictureLeft) * entry.TexelsX, height = (entry.PictureBottom - entry.PictureTop) * entry.TexelsY;
        if (entry.Picture == null || entry.Picture.IsDisposed || entry.Picture.Width != width || entry.Picture.Height != height)
        {
            entry.Picture?.Dispose();
            entry.Picture = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0,
                RenderTargetUsage.PreserveContents);
        }
        _device.SetRenderTarget(entry.Picture);
        _device.Clear(Microsoft.Xna.Framework.Color.Transparent);
        // each part copied texel for texel (parts of one layer never overlap)
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var p in mesh.Parts)
        {
            var s = p.Source;
            int sx = (int)MathF.Round(s.x), sw = (int)MathF.Round(s.width), sh = (int)MathF.Round(s.height);
            var sy = (int)MathF.Round(texture.Height - s.y - s.height);
            _batch.Draw(texture, new Rectangle((p.Left - entry.PictureLeft) * entry.TexelsX, (p.Top - entry.PictureTop) * entry.TexelsY, sw, sh),
                new Rectangle(sx, sy, sw, sh), Microsoft.Xna.Framework.Color.White);
        }
        _batch.End();
        _device.SetRenderTarget(null);
        entry.PictureVersion = version;
    }

    /// <summary>The half-cell lines a block's parts span and their art pixels per half cell; false when the parts do
    /// not share one size per half cell (or the picture would be too large), so the block keeps its buffers.</summary>
    private static bool MeasurePicture(Entry entry, TileChunkMesh mesh)
    {
        int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue, texelsX = 0, texelsY = 0;
        foreach (var p in mesh.Parts)
        {
            int across = p.Right - p.Left, down = p.Bottom - p.Top;
            if (across <= 0 || down <= 0) return false;
            float sw = MathF.Round(p.Source.width), sh = MathF.Round(p.Source.height);
            if (sw % across != 0 || sh % down != 0) return false;
            int x = (int)sw / across, y = (int)sh / down;
            if (texelsX == 0)
            {
                texelsX = x;
                texelsY = y;
            }
            if (x != texelsX || y != texelsY || x <= 0 || y <= 0) return false;
            left = Math.Min(left, p.Left);
            top = Math.Min(top, p.Top);
            right = Math.Max(right, p.Right);
            bottom = Math.Max(bottom, p.Bottom);
        }
        if ((right - left) * texelsX > PictureLimit || (bottom - top) * texelsY > PictureLimit) return false;
        // which squares hold a part and how much of each opaque parts cover (in half cells), then their runs row by row
        int columns = (right - left + SquareLines - 1) / SquareLines, rows = (bottom - top + SquareLines - 1) / SquareLines;
        var filled = new bool[columns * rows];
        var opaqueArea = new int[columns * rows];
        var opaque = new Dictionary<Rect, bool>();
        foreach (var p in mesh.Parts)
        {
            if (!opaque.TryGetValue(p.Source, out var solid)) opaque[p.Source] = solid = mesh.Texture.IsOpaque(p.Source);
            for (int r = (p.Top - top) / SquareLines, r1 = (p.Bottom - 1 - top) / SquareLines; r <= r1; r++)
            for (int c = (p.Left - left) / SquareLines, c1 = (p.Right - 1 - left) / SquareLines; c <= c1; c++)
            {
                filled[r * columns + c] = true;
                if (!solid) continue;
                int x0 = Math.Max(p.Left - left, c * SquareLines), x1 = Math.Min(p.Right - left, (c + 1) * SquareLines);
                int y0 = Math.Max(p.Top - top, r * SquareLines), y1 = Math.Min(p.Bottom - top, (r + 1) * SquareLines);
                opaqueArea[r * columns + c] += (x1 - x0) * (y1 - y0);
            }
        }
        bool Solid(int r, int c) =>
            opaqueArea[r * columns + c] == (Math.Min(right - left, (c + 1) * SquareLines) - c * SquareLines) * (Math.Min(bottom - top, (r + 1) * SquareLines) - r * SquareLines);
        List<int> runs = new(), opaqueRuns = new();
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                if (!filled[r * columns + c]) continue;
                var solid = Solid(r, c);
                var start = c;
                while (c + 1 < columns && filled[r * columns + c + 1] && Solid(r, c + 1) == solid) c++;
                var into = solid ? opaqueRuns : runs;
                into.Add(r);
                into.Add(start);
                into.Add(c + 1);
            }
        entry.Runs = runs.ToArray();
        entry.OpaqueRuns = opaqueRuns.ToArray();
        entry.PictureLeft = left;
        entry.PictureTop = top;
        entry.PictureRight = right;
        entry.PictureBottom = bottom;
        entry.TexelsX = texelsX;
        entry.TexelsY = texelsY;
        return true;
    }

    /// <summary>Which squares of a block's picture a draw covers.</summary>
    public enum Squares
    {
        /// <summary>Every square that holds a part.</summary>
        All,

        /// <summary>The squares wholly covered by opaque parts (for a draw without blending).</summary>
        Opaque,

        /// <summary>The others.</summary>
        SeeThrough,
    }

    /// <summary>True when a block is drawn as its picture; false when it is drawn by <see cref="Draw"/>.</summary>
    public bool HasPicture(TileChunkDraw draw) =>
        !draw.Mesh.IsReleased && _entries.TryGetValue(draw.Mesh, out var entry) && entry.Picture is { IsDisposed: false } && entry.PictureWanted;

    /// <summary>True when a block's picture has squares wholly covered by opaque parts.</summary>
    public bool HasOpaqueSquares(TileChunkDraw draw) => _entries.TryGetValue(draw.Mesh, out var entry) && entry.OpaqueRuns.Length > 0;

    /// <summary>Draws squares of a block's picture through the sprite batch (begun by the caller with point sampling,
    /// the blend they need and the frame's clip); false when the block has no picture.</summary>
    public bool DrawPicture(TileChunkDraw draw, Orvane.Engine.Color tint, int targetWidth, int targetHeight, Rectangle? clip, Squares which)
    {
        if (draw.Mesh.IsReleased || !_entries.TryGetValue(draw.Mesh, out var entry) || entry.Picture is not { IsDisposed: false } picture
            || !entry.PictureWanted)
            return false;
        entry.LastFrame = _frame;
        if (!Place(draw, entry.PictureLeft, entry.PictureTop, entry.TexelsX, entry.TexelsY, targetWidth, targetHeight, clip, out var at)) return true;
        var (x, y, scale, squareWidth, squareHeight) = (at.X, at.Y, at.Scale, at.SquareWidth, at.SquareHeight);
        var (firstRow, lastRow, firstColumn, lastColumn) = (at.FirstRow, at.LastRow, at.FirstColumn, at.LastColumn);
        var color = new Microsoft.Xna.Framework.Color(tint.r, tint.g, tint.b, tint.a);
        if (which != Squares.Opaque) DrawRuns(entry.Runs);
        if (which != Squares.SeeThrough) DrawRuns(entry.OpaqueRuns);
        return true;

        void DrawRuns(int[] runs)
        {
            for (var i = 0; i < runs.Length; i += 3)
            {
                int row = runs[i], c0 = Math.Max(runs[i + 1], firstColumn), c1 = Math.Min(runs[i + 2], lastColumn + 1);
                if (row < firstRow) continue;
                if (row > lastRow) break;
                if (c1 <= c0) continue;
                // the source stops at the picture's edge; a square's position is its edge's, from the picture's corner
                var source = Rectangle.Intersect(new Rectangle(c0 * squareWidth, row * squareHeight, (c1 - c0) * squareWidth, squareHeight),
                    new Rectangle(0, 0, picture.Width, picture.Height));
                _batch.Draw(picture, new Vector2(x + c0 * squareWidth * scale.X, y + row * squareHeight * scale.Y), source, color, 0f, Vector2.Zero,
                    scale, SpriteEffects.None, 0f);
            }
        }
    }

    /// <summary>Draws the cells in view of a block.</summary>
    public void Draw(TileChunkDraw draw, Texture2D texture, Orvane.Engine.Color tint, int targetWidth, int targetHeight, Rectangle? clip)
    {
        var mesh = draw.Mesh;
        if (mesh.IsReleased || mesh.Parts.Count == 0 || draw.LinesX.Length > 128 || draw.LinesY.Length > 128) return;
        var size = mesh.RowStarts.Count - 1;
        int row0 = Math.Clamp(draw.FirstRow, 0, size), row1 = Math.Clamp(draw.FirstRow + draw.Rows, 0, size);
        int column0 = Math.Clamp(draw.FirstColumn, 0, size), column1 = Math.Clamp(draw.FirstColumn + draw.Columns, 0, size);
        if (row1 <= row0 || column1 <= column0) return;
        if (!_entries.TryGetValue(mesh, out var entry)) _entries[mesh] = entry = new Entry();
        entry.LastFrame = _frame;
        if (entry.Vertices == null || entry.TextureWidth != texture.Width || entry.TextureHeight != texture.Height)
            Build(entry, mesh, texture.Width, texture.Height);
        if (targetHeight != entry.TargetHeight || row0 != entry.Row0 || row1 != entry.Row1 || column0 != entry.Column0 || column1 != entry.Column1
            || !draw.LinesX.SequenceEqual(entry.Xs.AsSpan(0, draw.LinesX.Length))
            || !draw.LinesY.SequenceEqual(entry.Ys.AsSpan(0, draw.LinesY.Length)))
            Place(entry, draw, size, targetHeight, row0, row1, column0, column1);
        if (entry.Quads == 0) return;

        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, targetWidth, targetHeight, 0, 0, 1);
        _effect.View = Matrix.Identity;
        _effect.World = Matrix.Identity;
        _effect.Texture = texture;
        _effect.DiffuseColor = new Vector3(tint.r, tint.g, tint.b);
        _effect.Alpha = tint.a;
        _device.BlendState = BlendState.NonPremultiplied;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = SamplerState.PointClamp;
        if (clip is { } c)
        {
            _device.ScissorRectangle = c;
            _device.RasterizerState = _scissored;
        }
        else _device.RasterizerState = RasterizerState.CullNone;
        _device.SetVertexBuffer(entry.Vertices);
        _device.Indices = entry.Indices;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, entry.Quads * 2);
        }
        _device.SetVertexBuffer(null);
        _device.Indices = null;
    }

    /// <summary>Texture coordinates of every part and the indices, once per block; the vertex buffer is written later.</summary>
    private void Build(Entry entry, TileChunkMesh mesh, int width, int height)
    {
        entry.FreeBuffers();
        var parts = mesh.Parts;
        var uvs = entry.Uvs = new Vector2[parts.Count * 4];
        float texelWidth = 1f / width, texelHeight = 1f / height;
        for (var i = 0; i < parts.Count; i++)
        {
            // the texture's rows count from the top; the engine's sources from the bottom
            var s = parts[i].Source;
            float sx = MathF.Round(s.x), sy = MathF.Round(height - s.y - s.height), sw = MathF.Round(s.width), sh = MathF.Round(s.height);
            float u0 = sx * texelWidth, v0 = sy * texelHeight, u1 = (sx + sw) * texelWidth, v1 = (sy + sh) * texelHeight;
            uvs[i * 4] = new Vector2(u0, v0);
            uvs[i * 4 + 1] = new Vector2(u1, v0);
            uvs[i * 4 + 2] = new Vector2(u0, v1);
            uvs[i * 4 + 3] = new Vector2(u1, v1);
        }
        entry.Staged = new VertexPositionTexture[parts.Count * 4];
        entry.Vertices = new DynamicVertexBuffer(_device, VertexPositionTexture.VertexDeclaration, entry.Staged.Length, BufferUsage.WriteOnly);
        // corners top-left, top-right, bottom-left, bottom-right, split along the sprite quads' diagonal
        var wide = entry.Staged.Length > ushort.MaxValue;
        var count = parts.Count * 6;
        entry.Indices = new IndexBuffer(_device, wide ? IndexElementSize.ThirtyTwoBits : IndexElementSize.SixteenBits, count, BufferUsage.WriteOnly);
        if (wide)
        {
            var indices = new int[count];
            for (int i = 0, v = 0; i < count; i += 6, v += 4)
            {
                indices[i] = v; indices[i + 1] = v + 1; indices[i + 2] = v + 2;
                indices[i + 3] = v + 1; indices[i + 4] = v + 3; indices[i + 5] = v + 2;
            }
            entry.Indices.SetData(indices);
        }
        else
        {
            var indices = new ushort[count];
            for (int i = 0, v = 0; i < count; i += 6, v += 4)
            {
                indices[i] = (ushort)v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
                indices[i + 3] = (ushort)(v + 1); indices[i + 4] = (ushort)(v + 3); indices[i + 5] = (ushort)(v + 2);
            }
            entry.Indices.SetData(indices);
        }
        entry.TextureWidth = width;
        entry.TextureHeight = height;
        entry.Row0 = -1;
    }

    /// <summary>Writes the vertices of the parts of the cells in view, one after another, computed as a sprite quad's
    /// corners are: the top-left from the rounded lines (y flipped), the far corners as its size in source pixels times
    /// its scale.</summary>
    private static void Place(Entry entry, TileChunkDraw draw, int size, int targetHeight, int row0, int row1, int column0, int column1)
    {
        var parts = draw.Mesh.Parts;
        var cells = draw.Mesh.CellStarts;
        var xs = draw.LinesX;
        var ys = draw.LinesY;
        var staged = entry.Staged;
        var uvs = entry.Uvs;
        var n = 0;
        for (var row = row0; row < row1; row++)
        {
            for (int i = cells[row * size + column0], end = cells[row * size + column1]; i < end; i++)
            {
                var p = parts[i];
                float left = xs[p.Left], right = xs[p.Right];
                float top = targetHeight - ys[p.Top], bottom = targetHeight - ys[p.Bottom];
                float sw = MathF.Round(p.Source.width), sh = MathF.Round(p.Source.height);
                var w = sw * (MathF.Abs(right - left) / sw);
                var h = sh * (MathF.Abs(bottom - top) / sh);
                staged[n] = new VertexPositionTexture(new Vector3(left, top, 0), uvs[i * 4]);
                staged[n + 1] = new VertexPositionTexture(new Vector3(left + w, top, 0), uvs[i * 4 + 1]);
                staged[n + 2] = new VertexPositionTexture(new Vector3(left, top + h, 0), uvs[i * 4 + 2]);
                staged[n + 3] = new VertexPositionTexture(new Vector3(left + w, top + h, 0), uvs[i * 4 + 3]);
                n += 4;
            }
        }
        // written in place: orphaning the block's whole buffer for the few cells in view costs twice the copy
        if (n > 0) entry.Vertices!.SetData(staged, 0, n, SetDataOptions.None);
        entry.Quads = n / 4;
        xs.CopyTo(entry.Xs);
        ys.CopyTo(entry.Ys);
        entry.TargetHeight = targetHeight;
        entry.Row0 = row0;
        entry.Row1 = row1;
        entry.Column0 = column0;
        entry.Column1 = column1;
    }

    /// <summary>How many tile commands from <paramref name="start"/> on can be drawn as one stack: in a row, untinted,
    /// each a block drawn as its picture, all on one grid and one block's place at one size per half cell; 0 when
    /// fewer than two.</summary>
    public int StackLength(ReadOnlySpan<DrawCommand> span, int start)
    {
        if (start < 0 || start >= span.Length || span[start].Payload is not TileChunkDraw head || !_entries.TryGetValue(head.Mesh, out var first))
            return 0;
        var count = 0;
        for (var i = start; i < span.Length; i++)
        {
            ref readonly var c = ref span[i];
            if (c.Kind != DrawCommandKind.TileChunk || c.Payload is not TileChunkDraw draw || !HasPicture(draw)
                || c.Color != Orvane.Engine.Color.White || draw.GridCorner != head.GridCorner || draw.HalfCell != head.HalfCell
                || draw.BlockLines != head.BlockLines)
                break;
            var entry = _entries[draw.Mesh];
            if (entry.TexelsX != first.TexelsX || entry.TexelsY != first.TexelsY) break;
            count++;
        }
        return count >= 2 ? count : 0;
    }

    /// <summary>Finds or makes the picture of the stack of <paramref name="count"/> tile commands from
    /// <paramref name="start"/> over the clear colour <paramref name="under"/>, for <see cref="DrawStack"/> this frame;
    /// call before the frame's drawing starts, as it may draw into the picture. Leaves the render target unset. False
    /// when the stack is not drawn as one picture (too large).</summary>
    public bool PrepareStack(ReadOnlySpan<DrawCommand> span, int start, int count, Microsoft.Xna.Framework.Color under)
    {
        _stack = null;
        foreach (var kept in _stacks)
            if (Holds(kept, span, start, count, under))
            {
                _stack = kept;
                break;
            }
        if (_stack == null)
        {
            int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
            for (var i = start; i < start + count; i++)
            {
                var e = _entries[((TileChunkDraw)span[i].Payload!).Mesh];
                left = Math.Min(left, e.PictureLeft);
                top = Math.Min(top, e.PictureTop);
                right = Math.Max(right, e.PictureRight);
                bottom = Math.Max(bottom, e.PictureBottom);
            }
            var head = _entries[((TileChunkDraw)span[start].Payload!).Mesh];
            int width = (right - left) * head.TexelsX, height = (bottom - top) * head.TexelsY;
            if (width <= 0 || height <= 0 || width > PictureLimit || height > PictureLimit) return false;
            var stack = TakeStack();
            if (stack.Picture == null || stack.Picture.IsDisposed || stack.Picture.Width != width || stack.Picture.Height != height)
            {
                stack.Picture?.Dispose();
                stack.Picture = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0,
                    RenderTargetUsage.PreserveContents);
            }
            stack.Meshes = new TileChunkMesh[count];
            stack.Sources = new RenderTarget2D[count];
            stack.Versions = new int[count];
            stack.Under = under;
            stack.Left = left;
            stack.Top = top;
            stack.TexelsX = head.TexelsX;
            stack.TexelsY = head.TexelsY;
            _device.SetRenderTarget(stack.Picture);
            _device.Clear(under);
            // each block's picture blended over the ones below, texel for texel, as its squares are on screen
            _batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            for (var k = 0; k < count; k++)
            {
                var mesh = ((TileChunkDraw)span[start + k].Payload!).Mesh;
                var e = _entries[mesh];
                stack.Meshes[k] = mesh;
                stack.Sources[k] = e.Picture!;
                stack.Versions[k] = e.PictureVersion;
                _batch.Draw(e.Picture!, new Vector2((e.PictureLeft - left) * e.TexelsX, (e.PictureTop - top) * e.TexelsY), Microsoft.Xna.Framework.Color.White);
            }
            _batch.End();
            _device.SetRenderTarget(null);
            _stack = stack;
        }
        _stack.LastFrame = _frame;
        foreach (var mesh in _stack.Meshes) _entries[mesh].LastFrame = _frame;
        return true;
    }

    private bool Holds(Stack kept, ReadOnlySpan<DrawCommand> span, int start, int count, Microsoft.Xna.Framework.Color under)
    {
        if (kept.Picture is not { IsDisposed: false } || kept.Meshes.Length != count || kept.Under != under) return false;
        for (var k = 0; k < count; k++)
        {
            var mesh = ((TileChunkDraw)span[start + k].Payload!).Mesh;
            if (!ReferenceEquals(kept.Meshes[k], mesh)) return false;
            var e = _entries[mesh];
            if (!ReferenceEquals(kept.Sources[k], e.Picture) || kept.Versions[k] != e.PictureVersion) return false;
        }
        return true;
    }

    /// <summary>A stack to fill: a new one, or the one drawn longest ago once as many are kept as may be.</summary>
    private Stack TakeStack()
    {
        if (_stacks.Count < StacksKept)
        {
            var fresh = new Stack();
            _stacks.Add(fresh);
            return fresh;
        }
        var oldest = _stacks[0];
        foreach (var s in _stacks)
            if (s.LastFrame < oldest.LastFrame) oldest = s;
        return oldest;
    }

    /// <summary>Where a picture lands and which of its squares are in view.</summary>
    private readonly record struct Placement(float X, float Y, Vector2 Scale, int SquareWidth, int SquareHeight,
        int FirstRow, int LastRow, int FirstColumn, int LastColumn);

    /// <summary>Where a picture whose corner lies <paramref name="left"/>, <paramref name="top"/> half-cell lines into
    /// the block of <paramref name="draw"/> lands on that draw's grid, at <paramref name="texelsX"/> ×
    /// <paramref name="texelsY"/> texels per half cell, and the rows and columns of its squares in view (a square's
    /// pixels lie within its edges); false when its squares have no size on screen.</summary>
    private static bool Place(TileChunkDraw draw, int left, int top, int texelsX, int texelsY, int targetWidth, int targetHeight, Rectangle? clip,
        out Placement at)
    {
        var corner = draw.GridCorner;
        var half = draw.HalfCell;
        var x = corner.X + (draw.BlockLines.Column + left) * half.X + PictureNudge;
        var y = targetHeight - corner.Y + (draw.BlockLines.Row + top) * half.Y + PictureNudge;
        var scale = new Vector2(half.X / texelsX, half.Y / texelsY);
        int squareWidth = SquareLines * texelsX, squareHeight = SquareLines * texelsY;
        float stepX = squareWidth * scale.X, stepY = squareHeight * scale.Y;
        at = default;
        if (!(stepX > 0f) || !(stepY > 0f)) return false;
        var area = clip ?? new Rectangle(0, 0, targetWidth, targetHeight);
        at = new Placement(x, y, scale, squareWidth, squareHeight,
            Math.Max(0, (int)MathF.Floor((area.Top - y) / stepY)), (int)MathF.Floor((area.Bottom - y) / stepY),
            Math.Max(0, (int)MathF.Floor((area.Left - x) / stepX)), (int)MathF.Floor((area.Right - x) / stepX));
        return true;
    }

    /// <summary>Draws the stack prepared this frame, placed by the grid of <paramref name="first"/> (its first block's
    /// draw) as each block's picture is, through the sprite batch (begun by the caller, written straight): a quad for
    /// each row of squares in view, as a block's squares are drawn (one quad over the whole picture would put the
    /// long diagonal between its two triangles across the screen, and the software renderer samples a texel off along
    /// it here and there).</summary>
    public void DrawStack(TileChunkDraw first, int targetWidth, int targetHeight, Rectangle? clip)
    {
        if (_stack?.Picture is not { IsDisposed: false } picture
            || !Place(first, _stack.Left, _stack.Top, _stack.TexelsX, _stack.TexelsY, targetWidth, targetHeight, clip, out var at))
            return;
        var (x, y, scale, squareWidth, squareHeight) = (at.X, at.Y, at.Scale, at.SquareWidth, at.SquareHeight);
        int rows = (picture.Height + squareHeight - 1) / squareHeight, columns = (picture.Width + squareWidth - 1) / squareWidth;
        int firstColumn = at.FirstColumn, lastColumn = Math.Min(columns - 1, at.LastColumn);
        if (lastColumn < firstColumn) return;
        for (int row = at.FirstRow, lastRow = Math.Min(rows - 1, at.LastRow); row <= lastRow; row++)
        {
            var source = Rectangle.Intersect(new Rectangle(firstColumn * squareWidth, row * squareHeight, (lastColumn + 1 - firstColumn) * squareWidth, squareHeight),
                new Rectangle(0, 0, picture.Width, picture.Height));
            _batch.Draw(picture, new Vector2(x + firstColumn * squareWidth * scale.X, y + row * squareHeight * scale.Y), source,
                Microsoft.Xna.Framework.Color.White, 0f, Vector2.Zero, scale, SpriteEffects.None, 0f);
        }
    }

    /// <summary>Frees the buffers of blocks the layers released or no longer draw; call once a frame.</summary>
    public void Sweep()
    {
        _frame++;
        foreach (var (mesh, entry) in _entries)
            if (mesh.IsReleased || _frame - entry.LastFrame > UnusedFrames) _gone.Add(mesh);
        foreach (var mesh in _gone)
        {
            _entries[mesh].Free();
            _entries.Remove(mesh);
        }
        _gone.Clear();
        for (var i = _stacks.Count - 1; i >= 0; i--)
        {
            var stack = _stacks[i];
            if (_frame - stack.LastFrame <= UnusedFrames && Array.TrueForAll(stack.Meshes, m => !m.IsReleased && _entries.ContainsKey(m))) continue;
            stack.Picture?.Dispose();
            _stacks.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Free();
        _entries.Clear();
        foreach (var stack in _stacks) stack.Picture?.Dispose();
        _stacks.Clear();
        _effect.Dispose();
    }
}
