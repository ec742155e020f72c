using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>What a drawn frame or a pointer cast hung on: the engine's change count, the root canvases in draw order
/// and where each lies (a canvas below a world object moves with it, and no change is counted for a world object),
/// and the screen size. It holds while none of them moved.</summary>
internal sealed class StillCheck
{
    private long _stamp = -1;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Matrix4x4> _places = new();
    private int _width, _height;

    /// <summary>Remembers the state at a change count.</summary>
    public void Take(long stamp, IReadOnlyList<Canvas> order, EngineContext ctx)
    {
        _stamp = stamp;
        _canvases.Clear();
        _places.Clear();
        for (int i = 0; i < order.Count; i++)
        {
            _canvases.Add(order[i]);
            _places.Add(order[i].Transform.LocalToWorldMatrix);
        }
        _width = ctx.Graphics.ScreenWidth;
        _height = ctx.Graphics.ScreenHeight;
    }

    /// <summary>Forgets the state (the next check fails).</summary>
    public void Forget() => _stamp = -1;

    /// <summary>True when nothing remembered moved.</summary>
    public bool Holds(long stamp, IReadOnlyList<Canvas> order, EngineContext ctx)
    {
        if (_stamp < 0 || stamp != _stamp || order.Count != _canvases.Count) return false;
        if (ctx.Graphics.ScreenWidth != _width || ctx.Graphics.ScreenHeight != _height) return false;
        for (int i = 0; i < order.Count; i++)
        {
            if (!ReferenceEquals(order[i], _canvases[i]) || order[i].Transform.LocalToWorldMatrix != _places[i]) return false;
        }
        return true;
    }
}
