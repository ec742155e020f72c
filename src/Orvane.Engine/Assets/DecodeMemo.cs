using System.Collections.Concurrent;
using System.Security.Cryptography;
using Orvane.Engine.Audio;

namespace Orvane.Engine;

/// <summary>
/// A memo of decoded pictures and sounds for the whole process, keyed by the bytes they were decoded from, off until a
/// host turns it on. A game runs one engine, which keeps what it loaded in its own cache; a test process runs hundreds
/// of engines side by side and one after another, and without the memo each of them would inflate the same sheets and
/// decode the same music again. A picture is handed out over the memo's pixels, copied when first used (textures can be
/// drawn on; a headless run mostly never reads them); a sound shares its samples, which nothing writes.
/// </summary>
public static class DecodeMemo
{
    private static readonly ConcurrentDictionary<string, object> _entries = new(StringComparer.Ordinal);
    private static long _limit;
    private static long _held;

    /// <summary>Turns the memo on, holding decoded data up to about <paramref name="maxBytes"/> (0 turns it off; what
    /// it holds stays until <see cref="Clear"/>).</summary>
    public static void Enable(long maxBytes) => Volatile.Write(ref _limit, Math.Max(0, maxBytes));

    /// <summary>Forgets everything held.</summary>
    public static void Clear()
    {
        _entries.Clear();
        Interlocked.Exchange(ref _held, 0);
    }

    /// <summary>Bytes of decoded data held.</summary>
    public static long HeldBytes => Interlocked.Read(ref _held);

    /// <summary>Decodes a picture (see <see cref="Png.Decode"/>), or hands out the one decoded from the same bytes before;
    /// either way its pixels are the memo's until they are first used, and then its own copy.</summary>
    public static Texture? Picture(byte[] data, string name)
    {
        if (Volatile.Read(ref _limit) == 0) return Png.Decode(data, name);
        var key = Key('P', data);
        if (_entries.TryGetValue(key, out var held) && held is Texture kept)
            return Texture.OverShared(kept.Width, kept.Height, kept.Pixels, name);
        var texture = Png.Decode(data, name);
        if (texture == null || !Keep(key, texture, texture.Pixels.LongLength)) return texture;
        return Texture.OverShared(texture.Width, texture.Height, texture.Pixels, name);
    }

    /// <summary>Decodes a sound (see <see cref="AudioClip.Decode"/>), or shares the samples decoded from the same bytes before.</summary>
    public static AudioClip? Sound(byte[] data, string name)
    {
        if (Volatile.Read(ref _limit) == 0) return AudioClip.Decode(name, data);
        var key = Key('S', data);
        if (_entries.TryGetValue(key, out var held) && held is AudioClip kept)
            return new AudioClip(name, kept.SampleRate, kept.Channels, kept.Samples);
        var clip = AudioClip.Decode(name, data);
        if (clip != null) Keep(key, clip, clip.Samples.LongLength * sizeof(float));
        return clip;
    }

    private static string Key(char kind, byte[] data) =>
        string.Create(null, stackalloc char[80], $"{kind}{data.Length}:{Convert.ToHexString(SHA256.HashData(data))}");

    private static bool Keep(string key, object decoded, long bytes)
    {
        if (Interlocked.Read(ref _held) + bytes > Volatile.Read(ref _limit)) return false;
        if (!_entries.TryAdd(key, decoded)) return false;
        Interlocked.Add(ref _held, bytes);
        return true;
    }
}
