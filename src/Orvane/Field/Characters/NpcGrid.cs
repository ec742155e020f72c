using System.Numerics;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>
/// The townsfolk of a field frame by where they stand, so that a collision check looks only at the ones nearby instead
/// of all of them: each NPC sits in the cell of its box's centre (cells twice the largest box), and a query looks at
/// the cells within that box's reach of its rectangle. At the start of the field update the last frame's grid is
/// brought to where everyone stands now (made anew when the list of NPCs changed or one stepped beyond its margin), and
/// it is moved along as each NPC takes its step, so within the update it answers exactly as the full scan would; the
/// candidates are still checked with their own test.
/// </summary>
internal sealed class NpcGrid
{
    private readonly List<NPCController> _npcs = new();
    private readonly List<List<int>> _cells = new();
    private int[] _cellOf = [];
    private int[] _seen = [];
    private int _stamp;
    private float _size = 1f, _reach, _minX, _minY, _maxX, _maxY;
    private int _columns, _rows;
    private bool _built;

    /// <summary>True between <see cref="Begin"/> and <see cref="Drop"/>.</summary>
    public bool Live { get; private set; }

    /// <summary>Grids made from scratch so far (the others were brought up to date).</summary>
    internal int Builds { get; private set; }

    /// <summary>Starts answering, with every NPC of the list in the cell where it stands now.</summary>
    public void Begin(List<NPCController> npcs)
    {
        if (!Sync(npcs)) Build(npcs);
        Live = true;
    }

    // the last grid brought to where everyone stands; false when the list is not the one it holds or someone stands
    // beyond the grid's margin (then it is made anew)
    private bool Sync(List<NPCController> npcs)
    {
        if (!_built || npcs.Count != _npcs.Count) return false;
        for (var i = 0; i < npcs.Count; i++)
        {
            var npc = npcs[i];
            if (!ReferenceEquals(npc, _npcs[i])) return false;
            var c = Centre(npc, out var half);
            if (!(c.X >= _minX && c.X <= _maxX && c.Y >= _minY && c.Y <= _maxY)) return false;
            if (half > _reach) _reach = half;
            var cell = CellAt(c);
            if (cell == _cellOf[i]) continue;
            _cells[_cellOf[i]].Remove(i);
            _cellOf[i] = cell;
            _cells[cell].Add(i);
        }
        return true;
    }

    /// <summary>Puts every NPC of the list in its cell.</summary>
    private void Build(List<NPCController> npcs)
    {
        _npcs.Clear();
        _npcs.AddRange(npcs);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, extent = 0f;
        foreach (var npc in _npcs)
        {
            var c = Centre(npc, out var half);
            extent = MathF.Max(extent, half);
            minX = MathF.Min(minX, c.X); maxX = MathF.Max(maxX, c.X);
            minY = MathF.Min(minY, c.Y); maxY = MathF.Max(maxY, c.Y);
        }
        _reach = extent;
        _size = MathF.Max(extent * 2f, 0.24f);
        if (_npcs.Count == 0 || !float.IsFinite(maxX - minX) || !float.IsFinite(maxY - minY))
        {
            minX = minY = 0f;
            maxX = maxY = 0f;
        }
        // a margin of a few cells around where they stand, so that the grid lasts while they wander
        var margin = _size * 4f;
        _minX = minX - margin;
        _minY = minY - margin;
        _maxX = maxX + margin;
        _maxY = maxY + margin;
        minX = _minX;
        minY = _minY;
        maxX = _maxX;
        maxY = _maxY;
        // a grid no bigger than about one cell per NPC: far-flung NPCs share the border cells
        var side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(_npcs.Count)) * 2);
        _columns = Math.Clamp((int)((maxX - minX) / _size) + 1, 1, side);
        _rows = Math.Clamp((int)((maxY - minY) / _size) + 1, 1, side);
        while (_cells.Count < _columns * _rows) _cells.Add(new List<int>());
        for (var i = 0; i < _columns * _rows; i++) _cells[i].Clear();
        if (_cellOf.Length < _npcs.Count) _cellOf = new int[Math.Max(_npcs.Count, _cellOf.Length * 2)];
        if (_seen.Length < _npcs.Count) _seen = new int[_cellOf.Length];
        Array.Clear(_seen);
        _stamp = 0;
        for (var i = 0; i < _npcs.Count; i++)
        {
            _cellOf[i] = CellAt(Centre(_npcs[i], out _));
            _cells[_cellOf[i]].Add(i);
        }
        _built = true;
        Builds++;
    }

    /// <summary>Stops answering (the full scan answers again); the grid is kept for the next <see cref="Begin"/>.</summary>
    public void Drop() => Live = false;

    /// <summary>Moves an NPC (at <paramref name="index"/> of the built list, unless the list changed since) to the cell
    /// where it now stands.</summary>
    public void Moved(NPCController npc, int index)
    {
        if (!Live) return;
        if ((uint)index >= (uint)_npcs.Count || _npcs[index] != npc) index = _npcs.IndexOf(npc);
        if (index < 0) return;
        var cell = CellAt(Centre(_npcs[index], out var half));
        // a box larger than any seen at the build widens the reach
        if (half > _reach) _reach = half;
        if (cell == _cellOf[index]) return;
        _cells[_cellOf[index]].Remove(index);
        _cellOf[index] = cell;
        _cells[cell].Add(index);
    }

    /// <summary>True when an NPC other than <paramref name="selfId"/> blocks the rectangle.</summary>
    public bool Blocks(Rect rect, int selfId, bool disableSkip)
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            _stamp = 1;
        }
        int c0 = Column(rect.XMin - _reach), c1 = Column(rect.XMax + _reach);
        int r0 = Row(rect.YMin - _reach), r1 = Row(rect.YMax + _reach);
        for (var r = r0; r <= r1; r++)
        for (var c = c0; c <= c1; c++)
        {
            foreach (var i in _cells[r * _columns + c])
            {
                if (_seen[i] == _stamp) continue;
                _seen[i] = _stamp;
                var npc = _npcs[i];
                if (selfId >= 0 && npc.SelfData?.SelfID == selfId) continue;
                if (npc.Coll_CheckCollision(rect, disableSkip)) return true;
            }
        }
        return false;
    }

    // the centre of an NPC's box wherever it stands, whatever its flags (the own test weighs those)
    private static Vector2 Centre(NPCController npc, out float half)
    {
        var p = npc.Transform.Position;
        var r = npc.Coll_GetSelfRectData();
        half = MathF.Max(MathF.Abs(r.width), MathF.Abs(r.height)) * 0.5f;
        return new Vector2(p.X + r.x, p.Y + r.y + r.height * 0.5f);
    }

    private int CellAt(Vector2 p) => Row(p.Y) * _columns + Column(p.X);

    private int Column(float x)
    {
        var f = (x - _minX) / _size;
        return !(f >= 0f) ? 0 : f >= _columns ? _columns - 1 : (int)f;
    }

    private int Row(float y)
    {
        var f = (y - _minY) / _size;
        return !(f >= 0f) ? 0 : f >= _rows ? _rows - 1 : (int)f;
    }
}
