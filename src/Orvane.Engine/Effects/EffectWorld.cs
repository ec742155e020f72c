using System.Runtime.CompilerServices;

namespace Orvane.Engine.Effects;

/// <summary>The enabled effect players of one engine, drawn by every camera after its sprites in sorting order
/// (layer, order, then farther z first). Players on a UI rectangle are placed in screen pixels (overlay canvas) and
/// drawn once, by the last camera.</summary>
internal sealed class EffectWorld
{
    private readonly List<EffectPlayer> _players = new();
    private readonly List<EffectPlayer> _visible = new();

    static EffectWorld() => RenderWorld.AfterSprites.Add(DrawCurrent);

    public static EffectWorld Current => EngineContext.Current.Service(_ => new EffectWorld());

    /// <summary>Number of players registered.</summary>
    public int Count => _players.Count;

    public void Add(EffectPlayer player)
    {
        if (!_players.Contains(player)) _players.Add(player);
    }

    public void Remove(EffectPlayer player) => _players.Remove(player);

    private static void DrawCurrent(DrawList list, Camera camera, OrthographicProjection projection)
        => Current.Draw(list, camera, projection);

    private void Draw(DrawList list, Camera camera, OrthographicProjection projection)
    {
        if (_players.Count == 0) return;
        _players.RemoveAll(static p => p.IsDestroyed);
        var cameras = Camera.AllCameras;
        var last = cameras.Count > 0 && ReferenceEquals(cameras[^1], camera);
        _visible.Clear();
        foreach (var p in _players)
            if (p.IsVisible && (p.Transform is RectTransform ? last : true)) _visible.Add(p);
        _visible.Sort(static (a, b) =>
        {
            var d = a.SortingLayer.CompareTo(b.SortingLayer);
            if (d != 0) return d;
            d = a.SortingOrder.CompareTo(b.SortingOrder);
            return d != 0 ? d : b.Transform.Position.Z.CompareTo(a.Transform.Position.Z);
        });
        foreach (var p in _visible) p.AppendQuads(list, p.Transform is RectTransform, projection);
    }
}
