using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Orvane.Engine.MonoGame;

/// <summary>Keeps the still parts of tile blocks on the GPU and draws the cells of a block that are in view in one call.
/// A block's buffers are made when it is first drawn: texture coordinates once, positions again only when its grid lines
/// moved (the camera moved it by a pixel) or other rows came into view, the list of the parts in view only when other
/// cells came into view. The vertices are the sprite
/// quads' own (same corners, same arithmetic, same split into triangles), so a kept block draws pixel for pixel what
/// its quads drew. Buffers are freed once the layer releases the block or it goes undrawn for a while.</summary>
internal sealed class TileChunkRenderer : IDisposable
{
    private const int UnusedFrames = 300;

    private static readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private sealed class Entry
    {
        public DynamicVertexBuffer? Vertices;
        public DynamicIndexBuffer? Indices;
        public int[] Wide = [];
        public ushort[] Narrow = [];
        public int IndexCount, ViewRow0 = -1, ViewRow1, ViewColumn0, ViewColumn1;
        public VertexPositionTexture[] Staged = [];
        public int TextureWidth, TextureHeight, LastFrame;
        public readonly float[] Xs = new float[128], Ys = new float[128];
        public int TargetHeight, WrittenFrom, WrittenTo;

        public void Free()
        {
            Vertices?.Dispose();
            Indices?.Dispose();
            Vertices = null;
            Indices = null;
        }
    }

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly Dictionary<TileChunkMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TileChunkMesh> _gone = new();
    private int _frame;

    public TileChunkRenderer(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = false, LightingEnabled = false };
    }

    /// <summary>Draws the rows in view of a block.</summary>
    public void Draw(TileChunkDraw draw, Texture2D texture, Orvane.Engine.Color tint, int targetWidth, int targetHeight, Rectangle? clip)
    {
        var mesh = draw.Mesh;
        if (mesh.IsReleased || mesh.Parts.Count == 0 || draw.Rows <= 0) return;
        var size = mesh.RowStarts.Count - 1;
        int firstRow = Math.Clamp(draw.FirstRow, 0, size), lastRow = Math.Clamp(draw.FirstRow + draw.Rows, 0, size);
        int firstColumn = Math.Clamp(draw.FirstColumn, 0, size), endColumn = Math.Clamp(draw.FirstColumn + draw.Columns, 0, size);
        if (lastRow <= firstRow || endColumn <= firstColumn) return;
        // the parts of the cells in view: one run per row, and all of them between the first row's first and the
        // last row's last
        int from = mesh.CellStarts[firstRow * size + firstColumn], to = mesh.CellStarts[(lastRow - 1) * size + endColumn];
        if (to <= from || draw.LinesX.Length > 128 || draw.LinesY.Length > 128) return;
        if (!_entries.TryGetValue(mesh, out var entry)) _entries[mesh] = entry = new Entry();
        entry.LastFrame = _frame;
        if (entry.Vertices == null || entry.TextureWidth != texture.Width || entry.TextureHeight != texture.Height)
            Build(entry, mesh, texture.Width, texture.Height);
        if (targetHeight != entry.TargetHeight || from < entry.WrittenFrom || to > entry.WrittenTo
            || !draw.LinesX.SequenceEqual(entry.Xs.AsSpan(0, draw.LinesX.Length))
            || !draw.LinesY.SequenceEqual(entry.Ys.AsSpan(0, draw.LinesY.Length)))
            Place(entry, draw, targetHeight, from, to);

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
        if (entry.ViewRow0 != firstRow || entry.ViewRow1 != lastRow || entry.ViewColumn0 != firstColumn || entry.ViewColumn1 != endColumn)
            List(entry, mesh, size, firstRow, lastRow, firstColumn, endColumn);
        if (entry.IndexCount == 0) return;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, entry.IndexCount / 3);
        }
        _device.SetVertexBuffer(null);
        _device.Indices = null;
    }

    /// <summary>The indices of the parts of the cells in view: a run of parts per row, each part two triangles over its
    /// corners top-left, top-right, bottom-left, bottom-right, split along the sprite quads' diagonal.</summary>
    private static void List(Entry entry, TileChunkMesh mesh, int size, int firstRow, int lastRow, int firstColumn, int endColumn)
    {
        var cells = mesh.CellStarts;
        var wide = entry.Indices!.IndexElementSize == IndexElementSize.ThirtyTwoBits;
        var n = 0;
        for (var row = firstRow; row < lastRow; row++)
        {
            for (int i = cells[row * size + firstColumn], end = cells[row * size + endColumn]; i < end; i++)
            {
                int v = i * 4;
                if (wide)
                {
                    var w = entry.Wide;
                    w[n] = v; w[n + 1] = v + 1; w[n + 2] = v + 2; w[n + 3] = v + 1; w[n + 4] = v + 3; w[n + 5] = v + 2;
                }
                else
                {
                    var w = entry.Narrow;
                    w[n] = (ushort)v; w[n + 1] = (ushort)(v + 1); w[n + 2] = (ushort)(v + 2);
                    w[n + 3] = (ushort)(v + 1); w[n + 4] = (ushort)(v + 3); w[n + 5] = (ushort)(v + 2);
                }
                n += 6;
            }
        }
        if (n > 0)
        {
            if (wide) entry.Indices.SetData(entry.Wide, 0, n, SetDataOptions.Discard);
            else entry.Indices.SetData(entry.Narrow, 0, n, SetDataOptions.Discard);
        }
        entry.IndexCount = n;
        entry.ViewRow0 = firstRow;
        entry.ViewRow1 = lastRow;
        entry.ViewColumn0 = firstColumn;
        entry.ViewColumn1 = endColumn;
    }

    /// <summary>Texture coordinates of every part, once per block.</summary>
    private void Build(Entry entry, TileChunkMesh mesh, int width, int height)
    {
        entry.Free();
        var parts = mesh.Parts;
        var staged = entry.Staged = new VertexPositionTexture[parts.Count * 4];
        float texelWidth = 1f / width, texelHeight = 1f / height;
        for (var i = 0; i < parts.Count; i++)
        {
            // the texture's rows count from the top; the engine's sources from the bottom
            var s = parts[i].Source;
            float sx = MathF.Round(s.x), sy = MathF.Round(height - s.y - s.height), sw = MathF.Round(s.width), sh = MathF.Round(s.height);
            float u0 = sx * texelWidth, v0 = sy * texelHeight, u1 = (sx + sw) * texelWidth, v1 = (sy + sh) * texelHeight;
            staged[i * 4].TextureCoordinate = new Vector2(u0, v0);
            staged[i * 4 + 1].TextureCoordinate = new Vector2(u1, v0);
            staged[i * 4 + 2].TextureCoordinate = new Vector2(u0, v1);
            staged[i * 4 + 3].TextureCoordinate = new Vector2(u1, v1);
        }
        entry.Vertices = new DynamicVertexBuffer(_device, VertexPositionTexture.VertexDeclaration, staged.Length, BufferUsage.WriteOnly);
        var wide = staged.Length > ushort.MaxValue;
        var count = parts.Count * 6;
        entry.Indices = new DynamicIndexBuffer(_device, wide ? IndexElementSize.ThirtyTwoBits : IndexElementSize.SixteenBits, count, BufferUsage.WriteOnly);
        if (wide) entry.Wide = new int[count];
        else entry.Narrow = new ushort[count];
        entry.ViewRow0 = -1;
        entry.TextureWidth = width;
        entry.TextureHeight = height;
        entry.WrittenFrom = entry.WrittenTo = 0;
    }

    /// <summary>Writes the positions of parts <paramref name="from"/> to <paramref name="to"/>, computed as a sprite
    /// quad's corners are: the top-left from the rounded lines (y flipped), the far corners as its size in source pixels
    /// times its scale.</summary>
    private static void Place(Entry entry, TileChunkDraw draw, int targetHeight, int from, int to)
    {
        var parts = draw.Mesh.Parts;
        var xs = draw.LinesX;
        var ys = draw.LinesY;
        var staged = entry.Staged;
        for (var i = from; i < to; i++)
        {
            var p = parts[i];
            float left = xs[p.Left], right = xs[p.Right];
            float top = targetHeight - ys[p.Top], bottom = targetHeight - ys[p.Bottom];
            float sw = MathF.Round(p.Source.width), sh = MathF.Round(p.Source.height);
            var w = sw * (MathF.Abs(right - left) / sw);
            var h = sh * (MathF.Abs(bottom - top) / sh);
            staged[i * 4].Position = new Vector3(left, top, 0);
            staged[i * 4 + 1].Position = new Vector3(left + w, top, 0);
            staged[i * 4 + 2].Position = new Vector3(left, top + h, 0);
            staged[i * 4 + 3].Position = new Vector3(left + w, top + h, 0);
        }
        var stride = VertexPositionTexture.VertexDeclaration.VertexStride;
        entry.Vertices!.SetData(from * 4 * stride, staged, from * 4, (to - from) * 4, stride, SetDataOptions.None);
        xs.CopyTo(entry.Xs);
        ys.CopyTo(entry.Ys);
        entry.TargetHeight = targetHeight;
        entry.WrittenFrom = from;
        entry.WrittenTo = to;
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
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Free();
        _entries.Clear();
        _effect.Dispose();
    }
}
