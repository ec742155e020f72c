using System.Numerics;
using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>The small system library: raw byte resources under "Bin/" (event and string files), 30 resource-pack slots
/// with the images they hold turned into sprites (single or cut into a grid), and time-watch slots.</summary>
public class QelLib_System : SingletonComponent<QelLib_System>
{
    public const int RESDEV_MAX = 30;
    public const string BIN_PATH = "Bin/";
    /// <summary>The engine's 32-bit RGBA texture format id used for decoding.</summary>
    public const int TEXTURE_FORMAT_RGBA32 = 4;

    public readonly byte[]?[] resData = new byte[RESDEV_MAX][];
    public readonly int[] resNumber = new int[RESDEV_MAX];
    public readonly (int Offset, int Size)[]?[] resPos = new (int, int)[RESDEV_MAX][];
    public readonly string[]?[] resName = new string[RESDEV_MAX][];
    public readonly int[] resFileSize = new int[RESDEV_MAX];
    /// <summary>Texture filter given to decoded images (0 point, 1 bilinear); point at first.</summary>
    public int loadFilterMode;
    // The time-watch slots of the current engine.
    private sealed class Watches
    {
        public readonly DateTime[] LastTimes = new DateTime[20];
        public Func<DateTime> Clock = static () => Time.LocalNow;
    }

    private static Watches W => EngineContext.Current.Service(_ => new Watches());

    /// <summary>The last time each watch slot was read.</summary>
    public static DateTime[] timeWatchLastTime => W.LastTimes;

    /// <summary>Where the time-watch slots read the date and time from (replaceable in tests).</summary>
    public static Func<DateTime> WatchClock { get => W.Clock; set => W.Clock = value; }

    public void Initialize() { }

    /// <summary>The bytes of "Bin/" + fileName unchanged, or none when there is no such resource.</summary>
    public byte[]? GetLoadResourceBuffer(string fileName) => Assets.Load<byte[]>(BIN_PATH + fileName);

    public bool LoadResourceData(int resNumber, string fileName)
    {
        var bytes = GetLoadResourceBuffer(fileName);
        return bytes != null && SetResourceData(resNumber, bytes);
    }

    /// <summary>Parses a pack into a slot. A slot outside 0..29 or a pack whose table, size or entries run past its
    /// data is refused (logged): false, and the slot is left empty.</summary>
    public bool SetResourceData(int slot, byte[] buffer)
    {
        if (slot < 0 || slot >= RESDEV_MAX)
        {
            Log.Warn($"QelLib_System: pack slot {slot} is outside 0..{RESDEV_MAX - 1}");
            return false;
        }
        ResFree(slot);
        var pack = ResourcePack.Parse(buffer, out var error);
        if (pack == null)
        {
            Log.Warn($"QelLib_System: pack refused: {error}");
            return false;
        }
        resFileSize[slot] = pack.Data.Length;
        resData[slot] = pack.Data;
        resNumber[slot] = pack.Count;
        var pos = new (int, int)[pack.Count];
        for (var i = 0; i < pack.Count; i++) pos[i] = (pack.Offsets[i], pack.Sizes[i]);
        resPos[slot] = pos;
        FullCollection.Run();
        return true;
    }

    public void ResFree(int fileNumber)
    {
        if (fileNumber < 0 || fileNumber >= RESDEV_MAX) return;
        resData[fileNumber] = null;
        resNumber[fileNumber] = 0;
        resPos[fileNumber] = null;
        resName[fileNumber] = null;
        resFileSize[fileNumber] = 0;
    }

    public int GetTextureFormat() => TEXTURE_FORMAT_RGBA32;

    public void TextureLoadFilterSettinjg(int filter) => loadFilterMode = filter;

    private bool Entry(int res, int data, out int offset, out int size)
    {
        offset = size = 0;
        if (res < 0 || res >= RESDEV_MAX || resPos[res] is not { } pos || data < 0 || data >= pos.Length) return false;
        (offset, size) = pos[data];
        return true;
    }

    public Sprite? CreateResSprite(int res, int data)
        => Entry(res, data, out var offset, out var size) ? CreateSprite(resData[res]!, offset, size) : null;

    public Sprite? CreateSprite(byte[] buffer, int index, int size)
    {
        if (index < 0 || size < 0 || (long)index + size > buffer.Length) return null;
        return CreateSprite(buffer.AsSpan(index, size).ToArray(), 0.5f, 0.5f);
    }

    /// <summary>A sprite over a decoded PNG with the given pivot; none when the bytes are no image.</summary>
    public Sprite? CreateSprite(byte[] buffer, float pivot_x, float pivot_y)
    {
        var tex = Png.Decode(buffer);
        if (tex == null) return null;
        return Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(pivot_x, pivot_y));
    }

    public void CreateResSpriteSlice(int res, int data, Sprite?[] dst, int pos, int width, int height)
    {
        if (Entry(res, data, out var offset, out var size)) CreateSpriteSlice(resData[res]!, offset, size, dst, pos, width, height);
    }

    public void CreateSpriteSlice(byte[] buffer, int index, int size, Sprite?[] dst, int pos, int width, int height)
    {
        if (index < 0 || size < 0 || (long)index + size > buffer.Length) return;
        CreateSpriteSlice(buffer.AsSpan(index, size).ToArray(), dst, pos, width, height, 0.5f, 0.5f);
    }

    /// <summary>Cuts a decoded image into cells, left to right and top to bottom, into dst from pos on until dst is full.
    /// Cell rectangles count rows from the bottom of the texture.</summary>
    public void CreateSpriteSlice(byte[] buffer, Sprite?[] dst, int pos, int width, int height, float pivot_x, float pivot_y)
    {
        var tex = Png.Decode(buffer);
        if (tex == null || width <= 0 || height <= 0 || pos < 0 || pos >= dst.Length) return;
        CutGrid(tex, dst, pos, width, height, pivot_x, pivot_y);
    }

    /// <summary>The grid cut of a texture (see <see cref="CreateSpriteSlice(byte[], Sprite[], int, int, int, float, float)"/>).</summary>
    public static void CutGrid(Texture tex, Sprite?[] dst, int pos, int width, int height, float pivot_x, float pivot_y)
    {
        var i = 0;
        var y = tex.Height - height;
        do
        {
            var x = 0;
            do
            {
                dst[pos + i] = Sprite.Create(tex, new Rect(x, y, width, height), new Vector2(pivot_x, pivot_y));
                if (pos + i + 1 >= dst.Length) return;
                i++;
                x += width;
            } while (x + width <= tex.Width);
            y -= height;
        } while (y >= 0);
    }

    public void TimeWatchStart(int index)
    {
        if ((uint)index < (uint)timeWatchLastTime.Length) timeWatchLastTime[index] = WatchClock();
    }

    public void TimeWatchNowAndNext(int index, string message) => TimeWatchStart(index);

    public void TimeWatchNow(int index, string message) { }
}
