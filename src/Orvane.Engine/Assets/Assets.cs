using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Orvane.Engine;

/// <summary>Read-only shipped data addressed by key under the content root: loads, folder loads, keyed async loads.</summary>
/// <remarks>
/// <para>A key is slash-separated names of letters of any script, decimal digits and '_' (<c>MapData/town01</c>,
/// <c>Bin/ev_data</c>, <c>MapData/D01_A_森</c>); it must match <c>[\p{L}\p{Nd}_]+(/[\p{L}\p{Nd}_]+)*</c> and resolve
/// inside the content root. Combining marks are not letters, so only composed (NFC) spellings are keys. Any other key (empty,
/// "..", "a//b", absolute, backslashes, dots) is refused with a log line and no file is touched.</para>
/// <para>Files on disk carry an extension that the key leaves out. A key is resolved, for the asked type, to the
/// first file <c>ContentRoot/key.ext</c> that exists, trying the type's extensions in order: <c>byte[]</c>
/// ".bytes"; <see cref="Texture"/> ".png"; <see cref="Sprite"/> ".png" (with the optional <c>key.sprite.json</c>
/// beside it, see <see cref="SpriteMeta"/>); <see cref="Font"/> ".otf", ".ttf";
/// <see cref="Audio.AudioClip"/> ".wav", ".ogg"; types registered with <see cref="RegisterLoader{T}"/> their own
/// list; any other class is a JSON record read from ".json".</para>
/// <para>Loaded assets are cached by key and type. A keyed async load holds one reference until its handle is
/// released; <see cref="UnloadUnused"/> drops every cached asset that no handle holds. All of it belongs to the
/// current engine. Main thread only.</para>
/// </remarks>
public static class Assets
{
    private sealed record Loader(string[] Extensions, Func<AssetData, object?> Load);

    private sealed class Entry(object asset)
    {
        public readonly object Asset = asset;
        public int References;
    }

    // One engine's loaders, cache, pending loads and content root: a fresh engine starts with the built-in loaders,
    // an empty cache and the default root.
    private sealed class Store : IDisposable
    {
        public readonly Dictionary<Type, Loader> Loaders = new();
        public readonly Dictionary<(string Key, Type Type), Entry> Cache = new();
        public readonly HashSet<string> Reported = new();
        public readonly Dictionary<(string Key, Type Type), Task<object?>> InFlight = new();
        public List<AssetHandle> Pending = new();
        public List<AssetHandle> Pumping = new();
        public string? ContentRoot;
        public bool DecodeOffMainThread;

        public Store() => RegisterBuiltInLoaders(Loaders);

        // Pending handles die with their engine.
        public void Dispose()
        {
            foreach (var handle in Pending) handle.Clear();
            Pending.Clear();
        }
    }

    private static readonly Regex _keyPattern = new(@"\A[\p{L}\p{Nd}_]+(/[\p{L}\p{Nd}_]+)*\z", RegexOptions.CultureInvariant);
    private static readonly string[] _jsonExtensions = [".json"];

    private static Store S => EngineContext.Current.Service(_ => new Store());
    private static Dictionary<Type, Loader> Loaders => S.Loaders;
    private static Dictionary<(string Key, Type Type), Entry> Cache => S.Cache;
    private static HashSet<string> Reported => S.Reported;
    private static Dictionary<(string Key, Type Type), Task<object?>> InFlight => S.InFlight;

    /// <summary>Options for every JSON record: public fields included, comments and trailing commas allowed, enums
    /// by name or number, vectors as <c>[x, y(, z)]</c> and rectangles as <c>[x, y, width, height]</c>.</summary>
    public static JsonSerializerOptions JsonOptions { get; } = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter(), new Vector2JsonConverter(), new Vector3JsonConverter(), new RectJsonConverter(), new CurveJsonConverter() },
    };

    /// <summary>Full path of the content root: the <c>Content/</c> folder beside the executable unless overridden.</summary>
    public static string ContentRoot
    {
        get
        {
            var s = S;
            return s.ContentRoot ??= DefaultContentRoot;
        }
    }

    /// <summary>Full path of the <c>Content/</c> folder beside the executable.</summary>
    public static string DefaultContentRoot => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "Content"));

    /// <summary>The current engine uses another content root from now on (null: the default) and empties its cache.</summary>
    public static void SetContentRoot(string? folder)
    {
        var s = S;
        s.ContentRoot = folder == null ? null : Path.GetFullPath(folder);
        s.Cache.Clear();
        s.InFlight.Clear();
        s.Reported.Clear();
    }

    /// <summary>
    /// Null when the content root is a folder with files in it and the default font, else one line naming the folder
    /// it looked in (missing, empty, no default font): without content nothing could be shown.
    /// </summary>
    public static string? CheckContentRoot()
    {
        // A host checks before it makes its engine; that check makes none.
        var root = EngineContext.HasCurrent ? ContentRoot : DefaultContentRoot;
        try
        {
            if (!Directory.Exists(root)) return $"no game content: the folder \"{root}\" is missing (the build makes it)";
            if (!Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Any())
                return $"no game content: the folder \"{root}\" is empty (the build fills it)";
            // without its default font the game would run with no text at all
            var font = Path.Combine(root, Font.DefaultKey);
            if (!File.Exists(font + ".otf") && !File.Exists(font + ".ttf"))
                return $"no game content: the folder \"{root}\" has no default font \"{Font.DefaultKey}\" (.otf or .ttf; the build copies it)";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"no game content: the folder \"{root}\" cannot be read: {e.Message}";
        }
    }

    /// <summary>Number of keyed async loads still waiting for their completion.</summary>
    public static int PendingCount => S.Pending.Count;

    /// <summary>
    /// When set (an interactive window run), a keyed async load of a picture or a sound reads and decodes its file on
    /// a worker thread and completes at the first frame start after that work is done. Off (headless and scripted
    /// runs), the frame pump decodes it, so a run repeats frame for frame.
    /// </summary>
    public static bool DecodeOffMainThread { get => S.DecodeOffMainThread; set => S.DecodeOffMainThread = value; }

    /// <summary>
    /// Starts reading and decoding pictures or sounds on worker threads, ahead of their use: a later load of one of
    /// these keys takes the result, waiting for it when it is not ready yet, so what loads and when stays the same.
    /// </summary>
    public static void Prefetch<T>(params string[] keys) where T : class
    {
        foreach (var key in keys) StartDecode(key, typeof(T));
    }

    // Pictures and sounds are what is large enough to decode apart; their decoders touch no engine state.
    private static bool DecodesApart(Type type) => type == typeof(Texture) || type == typeof(Audio.AudioClip);

    private static void StartDecode(string key, Type type)
    {
        if (!IsValidKey(key) || !DecodesApart(type) || Cache.ContainsKey((key, type)) || InFlight.ContainsKey((key, type))) return;
        if (!Loaders.TryGetValue(type, out var loader) || FindFile(key, type) is not { } file) return;
        InFlight[(key, type)] = Task.Run(() =>
        {
            try { return loader.Load(new AssetData(key, file.Extension, File.ReadAllBytes(file.Path))); }
            catch (Exception) { return null; }
        });
    }

    // The result of a decode started apart, waiting for it; null when none was started or it failed (the caller then
    // loads on this thread, which reports the failure).
    private static object? TakeDecoded(string key, Type type)
    {
        if (InFlight.Count == 0 || !InFlight.Remove((key, type), out var work)) return null;
        try { return work.GetAwaiter().GetResult(); }
        catch (Exception) { return null; }
    }

    /// <summary>True when the key has the allowed form (it may still name no file).</summary>
    public static bool IsValidKey(string? key) => !string.IsNullOrEmpty(key) && _keyPattern.IsMatch(key);

    /// <summary>Adds or replaces the loader of an asset type: the file extensions it reads, in order, and the decoder
    /// (null when the data is bad). Registrations last for the current engine's life.</summary>
    public static void RegisterLoader<T>(string[] extensions, Func<AssetData, T?> load) where T : class
        => AddLoader(Loaders, extensions, load);

    /// <summary>True when the current engine has a loader of its own for this asset type.</summary>
    public static bool HasLoader<T>() where T : class => Loaders.ContainsKey(typeof(T));

    private static void AddLoader<T>(Dictionary<Type, Loader> loaders, string[] extensions, Func<AssetData, T?> load) where T : class
    {
        if (extensions.Length == 0) throw new ArgumentException("a loader needs at least one extension", nameof(extensions));
        loaders[typeof(T)] = new Loader(extensions, data => load(data));
    }

    /// <summary>Loads (or takes from the cache) the asset of this key; null (logged) when refused, missing or bad.</summary>
    public static T? Load<T>(string key) where T : class => Load(key, typeof(T)) as T;

    /// <summary>Loads the asset of this key as the given type; null (logged) when refused, missing or bad.</summary>
    public static object? Load(string key, Type type)
    {
        if (!IsValidKey(key))
        {
            ReportOnce($"Assets: refused key \"{key}\"");
            return null;
        }
        if (Cache.TryGetValue((key, type), out var cached)) return cached.Asset;
        var asset = TakeDecoded(key, type) ?? LoadUncached(key, type);
        if (asset != null) Cache[(key, type)] = new Entry(asset);
        return asset;
    }

    /// <summary>True when a file for this key and type exists (no log line when it does not).</summary>
    public static bool Exists<T>(string key) where T : class => IsValidKey(key) && FindFile(key, typeof(T)) != null;

    /// <summary>Every asset of this type under a folder key (subfolders included), ordered by key.</summary>
    public static IReadOnlyList<T> LoadAll<T>(string folder) where T : class
    {
        var list = new List<T>();
        foreach (var key in Keys(folder, ExtensionsOf(typeof(T))))
            if (Load(key, typeof(T)) is T asset) list.Add(asset);
        return list;
    }

    /// <summary>Keys of every asset file under a folder key (subfolders included), ordered; sidecar files left out.</summary>
    public static IReadOnlyList<string> Keys(string folder) => Keys(folder, null);

    /// <summary>Keys of the assets of one type under a folder key (subfolders included), ordered.</summary>
    public static IReadOnlyList<string> Keys<T>(string folder) where T : class => Keys(folder, ExtensionsOf(typeof(T)));

    /// <summary>Starts a keyed async load; its completion (succeeded or failed) arrives on the main thread at the
    /// start of a later frame and runs the callback. Never completes inside this call.</summary>
    public static AssetHandle<T> LoadAsync<T>(string key, Action<AssetHandle<T>>? completed = null) where T : class
    {
        var handle = new AssetHandle<T>(key ?? "", completed) { RequestFrame = CurrentFrame };
        if (!IsValidKey(key)) ReportOnce($"Assets: refused key \"{key}\"");
        else if (DecodeOffMainThread) StartDecode(key!, typeof(T));
        S.Pending.Add(handle);
        return handle;
    }

    /// <summary>Gives up a handle's reference (or cancels it while pending); releasing twice does nothing.</summary>
    public static void Release(AssetHandle? handle)
    {
        if (handle == null || handle.Status == AssetStatus.Released) return;
        if (handle.Status == AssetStatus.Succeeded && Cache.TryGetValue((handle.Key, handle.AssetType), out var entry)
            && ReferenceEquals(entry.Asset, handle.Asset) && entry.References > 0)
            entry.References--;
        handle.Clear();
    }

    /// <summary>Drops every cached asset that no handle holds; returns how many were dropped.</summary>
    public static int UnloadUnused()
    {
        var unused = new List<(string, Type)>();
        foreach (var (id, entry) in Cache)
            if (entry.References <= 0) unused.Add(id);
        foreach (var id in unused) Cache.Remove(id);
        return unused.Count;
    }

    /// <summary>References held on a cached asset (0 when not cached or held by nothing).</summary>
    public static int ReferenceCount<T>(string key) where T : class =>
        Cache.TryGetValue((key, typeof(T)), out var entry) ? entry.References : 0;

    /// <summary>True when the asset of this key and type is in the cache.</summary>
    public static bool IsCached<T>(string key) where T : class => Cache.ContainsKey((key, typeof(T)));

    /// <summary>Completes every keyed load requested before this call; the frame loop calls it once a frame, after
    /// input sampling, so a load requested in one frame completes at the start of the next.</summary>
    private static int CurrentFrame => EngineContext.HasCurrent ? EngineContext.Current.Clock.FrameCount : 0;

    /// <summary>Completes every pending load now, whatever frame it was asked for in.</summary>
    internal static void Pump() => Pump(int.MaxValue);

    /// <summary>The frame's pump: completes the pending loads asked for before the given frame.</summary>
    internal static void Pump(int frame)
    {
        var s = S;
        if (s.Pending.Count == 0) return;
        (s.Pumping, s.Pending) = (s.Pending, s.Pumping);
        foreach (var handle in s.Pumping)
        {
            if (handle.Status != AssetStatus.Pending) continue;
            // Asked for earlier in this frame (an input pass, a posted action): it completes in the next one.
            if (handle.RequestFrame >= frame) { s.Pending.Add(handle); continue; }
            // Decoding on a worker: it completes at the first frame start after the work is done.
            if (frame != int.MaxValue && InFlight.TryGetValue((handle.Key, handle.AssetType), out var work) && !work.IsCompleted)
            {
                s.Pending.Add(handle);
                continue;
            }
            var asset = Load(handle.Key, handle.AssetType);
            if (asset != null && Cache.TryGetValue((handle.Key, handle.AssetType), out var entry)) entry.References++;
            else if (asset == null) Log.Warn($"Assets: async load of \"{handle.Key}\" failed");
            handle.Complete(asset);
        }
        s.Pumping.Clear();
    }

    private static object? LoadUncached(string key, Type type)
    {
        if (type == typeof(Sprite)) return LoadSprite(key);
        var file = FindFile(key, type);
        if (file == null)
        {
            ReportOnce($"Assets: no asset \"{key}\" ({string.Join(", ", ExtensionsOf(type))}) for {type.Name}");
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file.Value.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportOnce($"Assets: cannot read \"{key}\": {e.Message}");
            return null;
        }
        try
        {
            var data = new AssetData(key, file.Value.Extension, bytes);
            var asset = Loaders.TryGetValue(type, out var loader)
                ? loader.Load(data)
                : JsonSerializer.Deserialize(bytes, type, JsonOptions);
            if (asset == null) ReportOnce($"Assets: \"{key}\" holds no {type.Name}");
            return asset;
        }
        catch (Exception e)
        {
            ReportOnce($"Assets: cannot load \"{key}\" as {type.Name}: {e.Message}");
            return null;
        }
    }

    private static Sprite? LoadSprite(string key)
    {
        var texture = Load<Texture>(key);
        if (texture == null) return null;
        var metaPath = Resolve(key, ".sprite.json");
        if (metaPath == null || !File.Exists(metaPath)) return Sprite.Create(texture);
        SpriteMeta? meta;
        try
        {
            meta = JsonSerializer.Deserialize<SpriteMeta>(File.ReadAllBytes(metaPath), JsonOptions);
        }
        catch (Exception e)
        {
            ReportOnce($"Assets: bad sprite description of \"{key}\": {e.Message}");
            return Sprite.Create(texture);
        }
        if (meta == null) return Sprite.Create(texture);
        if (meta.Point) texture.PointSampled = true;
        var rect = new Rect(meta.X ?? 0, meta.Y ?? 0, meta.Width ?? texture.Width, meta.Height ?? texture.Height);
        var b = meta.Border;
        var border = b is { Length: 4 } ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;
        return Sprite.Create(texture, rect, new Vector2(meta.PivotX, meta.PivotY), meta.PixelsPerUnit, border);
    }

    private static string[] ExtensionsOf(Type type) =>
        Loaders.TryGetValue(type, out var loader) ? loader.Extensions : _jsonExtensions;

    private static (string Path, string Extension)? FindFile(string key, Type type)
    {
        foreach (var ext in ExtensionsOf(type))
        {
            var path = Resolve(key, ext);
            if (path != null && File.Exists(path)) return (path, ext);
        }
        return null;
    }

    /// <summary>The full path of key + extension, or null when it would leave the content root.</summary>
    private static string? Resolve(string key, string extension)
    {
        var root = ContentRoot;
        var full = Path.GetFullPath(Path.Combine(root, key + extension));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (full.StartsWith(prefix, StringComparison.Ordinal)) return full;
        ReportOnce($"Assets: refused key \"{key}\" (outside the content root)");
        return null;
    }

    private static IReadOnlyList<string> Keys(string folder, string[]? extensions)
    {
        if (!IsValidKey(folder))
        {
            ReportOnce($"Assets: refused folder key \"{folder}\"");
            return Array.Empty<string>();
        }
        var dir = Resolve(folder, "");
        if (dir == null || !Directory.Exists(dir)) return Array.Empty<string>();
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
            {
                var name = Path.GetFileName(file);
                var dot = name.IndexOf('.');
                if (dot <= 0) continue;
                var ext = name[dot..];
                if (extensions != null ? Array.IndexOf(extensions, ext) < 0 : !IsAssetExtension(ext)) continue;
                var rel = Path.GetRelativePath(ContentRoot, file).Replace(Path.DirectorySeparatorChar, '/');
                var key = rel[..^ext.Length];
                if (IsValidKey(key)) keys.Add(key);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Assets: cannot list \"{folder}\": {e.Message}");
        }
        return keys.ToList();
    }

    private static bool IsAssetExtension(string ext)
    {
        if (ext == ".json") return true;
        foreach (var loader in Loaders.Values)
            if (Array.IndexOf(loader.Extensions, ext) >= 0) return true;
        return false;
    }

    private static void ReportOnce(string message)
    {
        if (Reported.Add(message)) Log.Warn(message);
    }

    private static void RegisterBuiltInLoaders(Dictionary<Type, Loader> loaders)
    {
        AddLoader<byte[]>(loaders, [".bytes"], data => data.Bytes);
        AddLoader<Texture>(loaders, [".png"], data => DecodeMemo.Picture(data.Bytes, data.Key));
        // sprites are made from the cached texture of the same key (see LoadSprite); the entry gives the extension
        AddLoader<Sprite>(loaders, [".png"], _ => null);
        AddLoader<Font>(loaders, [".otf", ".ttf"], data => new Font(data.Key, data.Bytes));
        AddLoader<Audio.AudioClip>(loaders, [".wav", ".ogg"], data => DecodeMemo.Sound(data.Bytes, data.Key));
        AddLoader<SpriteSheet>(loaders, [".sheet.json"], SpriteSheet.Read);
        AddLoader<Effects.EffectData>(loaders, [".json"], Effects.EffectAssets.LoadData);
    }
}
