using System.Runtime.CompilerServices;

namespace Orvane.Engine.Effects;

/// <summary>The enabled effect players of one engine, entries of every camera's world list (sorted with the sprites
/// and tile layers by sorting layer, order, then farther z first). Players under a canvas are left to the UI pass,
/// which draws them in tree order; other players on a UI rectangle are placed in screen pixels and drawn once, by the
/// last camera.</summary>
internal sealed class EffectWorld
{
    private readonly List<EffectPlayer> _players = new();
    private int _sequence;

    private EffectWorld(EngineContext context) => RenderWorld.For(context).AddWorldSource(Collect);

    public static EffectWorld Current => EngineContext.Current.Service(c => new EffectWorld(c));

    /// <summary>Number of players registered.</summary>
    public int Count => _players.Count;

    public void Add(EffectPlayer player)
    {
        if (_players.Contains(player)) return;
        player.sequence = _sequence++;
        _players.Add(player);
    }

    public void Remove(EffectPlayer player) => _players.Remove(player);

    private void Collect(WorldEntries entries, Camera camera, Rect bounds)
    {
        if (_players.Count == 0) return;
        _players.RemoveAll(static p => p.IsDestroyed);
        var cameras = Camera.AllCameras;
        var last = cameras.Count > 0 && ReferenceEquals(cameras[^1], camera);
        foreach (var p in _players)
        {
            var screen = p.Transform is RectTransform;
            if (!p.IsVisible || (screen && !last) || p.GameObject.GetComponentInParent<UI.Canvas>(includeInactive: true) is not null) continue;
            entries.Add(new WorldEntry
            {
                Rank = Engine.SortingLayer.GetLayerValueFromID(p.SortingLayer), Order = p.SortingOrder,
                Z = p.Transform.Position.Z, Kind = WorldEntryKind.Effect, Sequence = p.sequence, ScreenSpace = screen, Item = p,
            });
        }
    }
}
