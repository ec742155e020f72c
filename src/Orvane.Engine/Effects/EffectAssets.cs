using System.Runtime.CompilerServices;
using System.Text;
using Orvane.Engine.Audio;

namespace Orvane.Engine.Effects;

/// <summary>Effects as assets: an effect key names its JSON data; its sheet is the texture named by the data. A
/// template of an effect (named after the effect) builds an object with an <see cref="EffectPlayer"/> ready to play.</summary>
public static class EffectAssets
{
    // The templates one engine has made, by effect key.
    private sealed class Made : Dictionary<string, Template>;

    private static Dictionary<string, Template> Loaded => EngineContext.Current.Service(_ => new Made());

    /// <summary>Reads effect data (".json"); one of the asset loaders built in.</summary>
    internal static EffectData? LoadData(AssetData d)
    {
        var data = EffectData.FromJson(Encoding.UTF8.GetString(d.Bytes), out var error);
        if (data == null) Log.Warn($"Effect '{d.Key}' cannot be read: {error}");
        return data;
    }

    /// <summary>The template of an effect key (cached by the engine's template registry), or null when its data is
    /// missing or malformed; a missing sheet draws plain quads and is logged.</summary>
    public static Template? LoadTemplate(string key)
    {
        if (Loaded.TryGetValue(key, out var existing)) return existing;
        var data = Assets.Load<EffectData>(key);
        return data == null ? null : Register(key, data);
    }

    /// <summary>Loads an effect's data by a keyed async load and hands its template (null on failure) to done in a
    /// later frame.</summary>
    public static void LoadTemplateAsync(string key, Action<Template?> done)
    {
        Assets.LoadAsync<EffectData>(key, handle =>
        {
            var data = handle.Result;
            Assets.Release(handle);
            if (data == null || Loaded.GetValueOrDefault(key) is { } known)
            {
                done(data == null ? null : Loaded.GetValueOrDefault(key));
                return;
            }
            // the sheet decodes on a worker too when loads do, so its picture does not stall the frame
            if (Assets.DecodeOffMainThread && Assets.IsValidKey(data.Sheet) && !Assets.IsCached<Texture>(data.Sheet))
            {
                Assets.LoadAsync<Texture>(data.Sheet, sheet =>
                {
                    done(Loaded.GetValueOrDefault(key) ?? Register(key, data));
                    Assets.Release(sheet);
                });
                return;
            }
            done(Register(key, data));
        });
    }

    /// <summary>A template, kept under the key, that builds an object named after the effect with a player of this data.</summary>
    public static Template Register(string key, EffectData data)
    {
        Texture? sheet = null;
        if (!string.IsNullOrEmpty(data.Sheet))
        {
            sheet = Assets.Load<Texture>(data.Sheet);
            if (sheet == null) Log.Warn($"Effect '{key}': sheet '{data.Sheet}' not found; it draws plain quads");
        }
        var name = data.Name.Length > 0 ? data.Name : key;
        var template = new Template(name, () =>
        {
            var go = new GameObject(name);
            var player = go.AddComponent<EffectPlayer>();
            player.Data = data;
            player.SheetTexture = sheet;
            return go;
        });
        Loaded[key] = template;
        return template;
    }
}
