using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Battle.Scene;

/// <summary>
/// The skill effects in flight: each plays the cells of its picture once over a target and is then hidden; the
/// views are pooled. A handle names an effect while it plays (the hits waiting for it carry it).
/// </summary>
public sealed class BattleEffects
{
    /// <summary>Cells shown per second.</summary>
    public const float Fps = 16f;

    private readonly List<(Image Image, Sprite[] Cells, float Clock, bool Live, int Handle)> _views = new();
    private readonly Dictionary<int, Sprite[]> _strips = new();
    private int _nextHandle = 1;

    /// <summary>True when no effect plays.</summary>
    public bool AllEnded
    {
        get
        {
            foreach (var v in _views)
                if (v.Live) return false;
            return true;
        }
    }

    public int LiveCount
    {
        get
        {
            var n = 0;
            foreach (var v in _views)
                if (v.Live) n++;
            return n;
        }
    }

    /// <summary>Starts effect id at a canvas position (pixels from the centre); returns its handle.</summary>
    public int Spawn(RectTransform? parent, int effectId, Vector2 pos, float scale)
    {
        if (!_strips.TryGetValue(effectId, out var cells))
            _strips[effectId] = cells = BattleArt.Strip(BattleArt.EffectKey(effectId), BattleArt.EffectCells, new Color(1f, 0.9f, 0.6f, 0.7f));
        var index = -1;
        for (var i = 0; i < _views.Count; i++)
            if (!_views[i].Live && EngineObject.IsAlive(_views[i].Image.GameObject))
            {
                index = i;
                break;
            }
        Image image;
        if (index < 0)
        {
            var go = new GameObject("Effect", true);
            var rect = (RectTransform)go.Transform;
            if (parent != null) rect.SetParent(parent, false);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            image = go.AddComponent<Image>();
            image.RaycastTarget = false;
            _views.Add((image, cells, 0f, true, 0));
            index = _views.Count - 1;
        }
        else image = _views[index].Image;
        var handle = _nextHandle++;
        image.Sprite = cells[0];
        var size = Math.Clamp(scale, 1.5f, 6f);
        image.RectTransform.SizeDelta = new Vector2(cells[0].Rect.width * size, cells[0].Rect.height * size);
        image.RectTransform.AnchoredPosition = pos;
        image.Color = Color.White;
        image.GameObject.SetActive(true);
        _views[index] = (image, cells, 0f, true, handle);
        return handle;
    }

    public void Update(float dt)
    {
        for (var i = 0; i < _views.Count; i++)
        {
            var v = _views[i];
            if (!v.Live) continue;
            v.Clock += dt;
            var cell = (int)(v.Clock * Fps);
            if (cell >= v.Cells.Length || !EngineObject.IsAlive(v.Image.GameObject))
            {
                v.Live = false;
                if (EngineObject.IsAlive(v.Image.GameObject)) v.Image.GameObject.SetActive(false);
            }
            else if (!ReferenceEquals(v.Image.Sprite, v.Cells[cell])) v.Image.Sprite = v.Cells[cell];
            _views[i] = v;
        }
    }

    public void Clear()
    {
        _views.Clear();
        _strips.Clear();
    }
}
