using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Effects;

namespace Orvane.Framework;

/// <summary>Loads assets by address through keyed asynchronous loads, calls back when each is ready, and releases them
/// all at the end. A load that fails completes as failed (logged): it no longer counts as waiting.</summary>
public class AALoadSupport
{
    /// <summary>Address → the loaded asset, or none while loading (or after a failed load).</summary>
    public readonly Dictionary<string, object?> m_dic = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetHandle> _handles = new(StringComparer.Ordinal);

    public AALoadSupport() => Init();

    /// <summary>Starts loading efname once; method gets the asset on completion, or at once with what is stored.</summary>
    public void Add(string efname, Action<object?>? method)
    {
        if (m_dic.TryGetValue(efname, out var stored))
        {
            method?.Invoke(stored);
            return;
        }
        m_dic[efname] = null;
        StartLoad(efname, asset =>
        {
            if (!m_dic.ContainsKey(efname)) return;      // emptied by Init meanwhile
            if (asset == null)
            {
                _failed.Add(efname);
                Log.Warn($"AALoadSupport: '{efname}' could not be loaded");
            }
            m_dic[efname] = asset;
            method?.Invoke(asset);
        });
    }

    // Effect keys give effect templates, other keys textures.
    private void StartLoad(string key, Action<object?> done)
    {
        if (Assets.Exists<EffectData>(key) && key.StartsWith("Effects_", StringComparison.Ordinal))
        {
            EffectAssets.LoadTemplateAsync(key, t => done(t));
            return;
        }
        _handles[key] = Assets.LoadAsync<Texture>(key, h => done(h.Result));
    }

    /// <summary>True while some entry is still loading; a failed entry does not count.</summary>
    public bool isLoadWaiting()
    {
        foreach (var (key, value) in m_dic)
            if (value == null && !_failed.Contains(key)) return true;
        return false;
    }

    /// <summary>True when the entry's load completed without an asset.</summary>
    public bool isLoadFailed(string efname) => _failed.Contains(efname);

    public Template? GetObjectTemplate(string efname) => m_dic.GetValueOrDefault(efname) as Template;

    public Sprite? GetSprite(string efname) => m_dic.GetValueOrDefault(efname) is Texture t ? CreateSprite(t) : null;

    /// <summary>A sprite over the whole texture with the pivot at the lower-left corner.</summary>
    public static Sprite CreateSprite(Texture tex) => Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), Vector2.Zero);

    /// <summary>Hands every load back; the table keeps its keys.</summary>
    public void ReleaseAsset()
    {
        foreach (var handle in _handles.Values) Assets.Release(handle);
        _handles.Clear();
    }

    public void Init()
    {
        m_dic.Clear();
        _failed.Clear();
    }

    public void isLoadWaitingLog()
    {
        foreach (var _ in m_dic) { }
    }
}
