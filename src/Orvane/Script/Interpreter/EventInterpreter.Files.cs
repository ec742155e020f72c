using System.Text;
using Orvane.Framework;

namespace Orvane.Script.Interpreter;

public sealed partial class EventInterpreter
{
    /// <summary>Loads an eventer into the lowest free slot and makes it active; the slot number, or -1.</summary>
    public int SetEventer(string? file, string? eventer)
    {
        var slot = -1;
        for (var s = 0; s < EventMaxNumber; s++)
        {
            if (!m_isEventActive[s]) { slot = s; break; }
        }
        if (slot < 0)
        {
            Services.Log($"event start {file}/{eventer} failed: all {EventMaxNumber} slots are busy");
            return -1;
        }
        if (string.IsNullOrEmpty(file) || eventer == null)
        {
            Services.Log($"event start {file}/{eventer} failed: no file or eventer name");
            return -1;
        }
        var entry = GetEventFileData(file, slot, true);
        if (entry < 0)
        {
            Services.Log($"event start {file}/{eventer} failed: the event file could not be opened");
            return -1;
        }
        m_evFileName[slot] = file;
        m_evEventName[slot] = eventer;
        var error = LoadEventer(m_openFileData[entry]!, eventer, slot);
        if (error != null)
        {
            Services.Log($"event start {file}/{eventer} failed: {error}");
            return -1;
        }
        if (!SetEventStringData(slot, file))
        {
            m_eventerData[slot] = null;
            m_blockAdress[slot] = null;
            m_blockNumber[slot] = 0;
            Services.Log($"event start {file}/{eventer} failed: its string file is missing or malformed");
            return -1;
        }
        m_readPosition[slot] = 0;
        m_subBlockDeep[slot] = 0;
        m_waitFrameTimer[slot] = 0;
        m_waitTimeTimer[slot] = -1f;
        m_isEventActive[slot] = true;
        return slot;
    }

    // Fills the slot's block table and bytecode from the file; the reason on failure. The names are compared as bytes,
    // and the arrays of the eventer the slot held last are used again when they fit exactly, so starting the same talk
    // again allocates nothing here.
    private string? LoadEventer(byte[] data, string eventer, int slot)
    {
        if (data.Length < 1) return "the event file is empty";
        var n = data[0];
        var pos = 1;
        var found = -1;
        var wanted = Encoding.UTF8.GetByteCount(eventer) <= 256 ? stackalloc byte[256] : new byte[Encoding.UTF8.GetByteCount(eventer)];
        wanted = wanted[..Encoding.UTF8.GetBytes(eventer, wanted)];
        var last = -1;
        for (var i = 0; i < n; i++)
        {
            if (pos < 0 || pos >= data.Length) return "the name list runs past the end of the file";
            var end = Array.IndexOf(data, (byte)10, pos);
            if (end < 0) return "the name list runs past the end of the file";
            if (data.AsSpan(pos, end - pos).SequenceEqual(wanted)) found = i;
            last = pos;
            pos = end + 1;
        }
        // the last name read, as a parse of the list leaves it
        if (last >= 0) m_checkEventerName = LastName(data, last, pos - 1 - last);
        if (found < 0) return "no eventer of that name";
        var p = pos;
        var e = p + 6 * found;
        if (e + 6 > data.Length) return "the entry table runs past the end of the file";
        var offset = (data[e] << 24) | (data[e + 1] << 16) | (data[e + 2] << 8) | data[e + 3];
        var size = (data[e + 4] << 8) | data[e + 5];
        if (offset < 0) return "the record offset is negative";
        var r = (long)p + offset - 1;
        if (r < 0 || r + 2 > data.Length) return "the record lies outside the file";
        var rec = (int)r;
        var blocks = (data[rec] << 8) | data[rec + 1];
        var codeLength = size - 2 * blocks - 2;
        if (codeLength < 0) return "the record is shorter than its block table";
        if ((long)rec + size > data.Length) return "the record runs past the end of the file";
        var table = _spareTables[slot] is { } spareTable && spareTable.Length == blocks ? spareTable : new int[blocks];
        _spareTables[slot] = null;
        for (var b = 0; b < blocks; b++)
        {
            var q = rec + 2 + 2 * b;
            table[b] = (short)((data[q] << 8) | data[q + 1]);
        }
        var code = _spareCode[slot] is { } spareCode && spareCode.Length == codeLength ? spareCode : new byte[codeLength];
        _spareCode[slot] = null;
        Buffer.BlockCopy(data, rec + 2 + 2 * blocks, code, 0, codeLength);
        m_blockNumber[slot] = blocks;
        m_blockAdress[slot] = table;
        m_eventerData[slot] = code;
        return null;
    }

    private string? _fileKeyFile, _fileKey;

    // the asset key of an event file, made once for the same file (a talk started again opens its file again)
    private string FileKey(string file)
    {
        if (file != _fileKeyFile) (_fileKeyFile, _fileKey) = (file, "Bin/" + file);
        return _fileKey!;
    }

    private string? _stringKeyFile, _stringKey;
    private int _stringKeyLanguage;
    private readonly int[]?[] _spareTables;
    private readonly byte[]?[] _spareCode;
    private byte[]? _lastNameFile;
    private int _lastNameAt = -1;
    private string? _lastName;

    // The name at a place in a file, decoded once for the same file and place.
    private string LastName(byte[] data, int at, int length)
    {
        if (!ReferenceEquals(data, _lastNameFile) || at != _lastNameAt || _lastName == null)
            (_lastNameFile, _lastNameAt, _lastName) = (data, at, Encoding.UTF8.GetString(data, at, length));
        return _lastName;
    }

    // Parses one name up to the next line feed; the position after it, or -1 when there is none.
    private static int ParseName(byte[] data, int pos, out string name)
    {
        name = "";
        if (pos < 0 || pos >= data.Length) return -1;
        var end = Array.IndexOf(data, (byte)10, pos);
        if (end < 0) return -1;
        name = Encoding.UTF8.GetString(data, pos, end - pos);
        return end + 1;
    }

    /// <summary>Parses one eventer name from <paramref name="pos"/> up to the next byte 10 into
    /// <see cref="m_checkEventerName"/>; returns the position after the terminator (the end of the data when there is none).</summary>
    public int GetEventerName(byte[] data, int pos)
    {
        var next = ParseName(data, pos, out var name);
        m_checkEventerName = name;
        return next < 0 ? data.Length : next;
    }

    /// <summary>Appends every eventer name of a file to the list, in file order.</summary>
    public void CreateEventNameList(string file, List<string> list)
    {
        var slot = -1;
        for (var s = 0; s < EventMaxNumber; s++)
        {
            if (!m_isEventActive[s]) { slot = s; break; }
        }
        if (slot < 0) return;
        var entry = GetEventFileData(file, slot, true);
        if (entry < 0) return;
        var data = m_openFileData[entry]!;
        if (data.Length < 1) return;
        var pos = 1;
        for (var i = 0; i < data[0]; i++)
        {
            pos = ParseName(data, pos, out var name);
            if (pos < 0) return;
            m_checkEventerName = name;
            list.Add(name);
        }
    }

    /// <summary>Reads the string file of <paramref name="file"/> for the current language into the slot's string table.</summary>
    public bool SetEventStringData(int slot, string file)
    {
        var language = Services.Language();
        // the key of the file's strings, made once for the same file and language
        if (file != _stringKeyFile || language != _stringKeyLanguage)
            (_stringKeyFile, _stringKeyLanguage, _stringKey) = (file, language, "Bin/ev_str_" + file + ((eLocaleLanguage)language).GetEventName());
        var key = _stringKey!;
        var data = Services.LoadBytes(key);
        if (data == null) return false;
        var english = language == (int)eLocaleLanguage.EN;
        // the tables of one file share its strings: the same bytes in the same language decode once
        if (ReferenceEquals(data, _lastStringBytes) && english == _lastStringEnglish && key == _lastStringKey)
        {
            m_eventStringData[slot] = _lastStringTable;
            return true;
        }
        var table = DecodeStringFile(data, english, out var error);
        if (table == null)
        {
            Services.Log($"string file {key}: {error}");
            return false;
        }
        if (error != null) Warn($"string file {key}: {error}");
        m_eventStringData[slot] = table;
        (_lastStringKey, _lastStringBytes, _lastStringEnglish, _lastStringTable) = (key, data, english, table);
        return true;
    }

    /// <summary>String number <paramref name="k"/> of the playing eventer's file as it reads in Japanese, whatever
    /// the language in use: the texts that rules compare (a tribe's name) are the same in every language there.</summary>
    public string JapaneseString(int k)
    {
        var s = m_playingNumber;
        if (!ValidSlot(s)) return "";
        if (Services.Language() == (int)eLocaleLanguage.JP) return ReadEventString(k);
        var file = m_evFileName[s] ?? "";
        if (_japaneseFile != file)
        {
            var data = Services.LoadBytes("Bin/ev_str_" + file + eLocaleLanguage.JP.GetEventName());
            _japaneseTable = data == null ? null : DecodeStringFile(data, false, out _);
            _japaneseFile = file;
        }
        var t = _japaneseTable;
        return t != null && k >= 1 && k <= t.Length ? t[k - 1] ?? "" : "";
    }

    private string? _japaneseFile;
    private string[]? _japaneseTable;

    // The string file decoded last: its key, the bytes it came from, the language and the table.
    private string? _lastStringKey;
    private byte[]? _lastStringBytes;
    private bool _lastStringEnglish;
    private string[]? _lastStringTable;

    /// <summary>
    /// Decodes a string file: null when its count is negative or missing. An entry that runs past the end of the
    /// file reads "-" and ends the table; entries after it stay empty.
    /// </summary>
    public static string[]? DecodeStringFile(byte[] data, bool english, out string? error)
    {
        error = null;
        if (data.Length < 15)
        {
            error = "shorter than its header";
            return null;
        }
        var m = (data[11] << 24) | (data[12] << 16) | (data[13] << 8) | data[14];
        if (m < 0)
        {
            error = "negative string count";
            return null;
        }
        // Every entry takes at least its two length bytes, so a larger count can only end in the truncated entry.
        var count = (int)Math.Min(m, (data.Length - 15) / 2 + 1L);
        var table = new string[count];
        Array.Fill(table, "");
        var pos = 15;
        for (var i = 0; i < count; i++)
        {
            if (pos + 2 > data.Length)
            {
                table[i] = "-";
                error = $"truncated at string {i + 1} of {m}";
                break;
            }
            var length = (data[pos] << 8) | data[pos + 1];
            if (pos + 2 + length > data.Length)
            {
                table[i] = "-";
                error = $"truncated at string {i + 1} of {m}";
                break;
            }
            if (length >= 2)
            {
                var text = Encoding.UTF8.GetString(data, pos + 2, length - 1);
                if (english) text = text.Replace('、', ',').Replace('／', '/');
                table[i] = text;
            }
            pos += 2 + length;
        }
        return table;
    }

    /// <summary>The open-file entry of a file, or -1; when missing and <paramref name="open"/> is set, loads it under the slot's bit.</summary>
    public int GetEventFileData(string file, int slot, bool open)
    {
        for (var i = 0; i < OPEN_EVENT_MAX_COUNT; i++)
        {
            if (m_openFileName[i] == file && !string.IsNullOrEmpty(file)) return i;
        }
        if (!open) return -1;
        var data = Services.LoadBytes(FileKey(file));
        if (data == null) return -1;
        return OpenEventFile(file, data, slot);
    }

    /// <summary>Loads a file and opens it without a slot (bit 31); the entry, or -1.</summary>
    public int OpenEventFile(string file)
    {
        if (string.IsNullOrEmpty(file)) return -1;
        var data = Services.LoadBytes(FileKey(file));
        return data == null ? -1 : OpenEventFile(file, data);
    }

    /// <summary>Opens a file's bytes without a slot (bit 31); the entry, or -1.</summary>
    public int OpenEventFile(string file, byte[] data) => OpenEventFile(file, data, 31);

    /// <summary>Stores a file in the first free entry under bit (slot &amp; 31); the entry, or -1 for an empty name or a full table.</summary>
    public int OpenEventFile(string file, byte[] data, int slot)
    {
        if (string.IsNullOrEmpty(file)) return -1;
        for (var i = 0; i < OPEN_EVENT_MAX_COUNT; i++)
        {
            if (!string.IsNullOrEmpty(m_openFileName[i])) continue;
            m_openFileName[i] = file;
            m_openFileData[i] = data;
            m_openFileUse[i] = 1 << (slot & 31);
            return i;
        }
        Services.Log($"event file {file} could not be opened: all {OPEN_EVENT_MAX_COUNT} open-file entries are in use");
        return -1;
    }

    /// <summary>Frees the first entry with that name.</summary>
    public void ReleaseEventFile(string file)
    {
        for (var i = 0; i < OPEN_EVENT_MAX_COUNT; i++)
        {
            if (m_openFileName[i] == file && !string.IsNullOrEmpty(file))
            {
                ReleaseEventFile(i);
                return;
            }
        }
    }

    /// <summary>Frees an entry.</summary>
    public void ReleaseEventFile(int index)
    {
        if (index < 0 || index >= OPEN_EVENT_MAX_COUNT) return;
        m_openFileName[index] = null;
        m_openFileData[index] = null;
        m_openFileUse[index] = 0;
    }

    /// <summary>File name the slot was last loaded from.</summary>
    public string? GetFileName(int slot) => ValidSlot(slot) ? m_evFileName[slot] : null;

    /// <summary>Eventer name the slot was last loaded with.</summary>
    public string? GetEventerName(int slot) => ValidSlot(slot) ? m_evEventName[slot] : null;

    /// <summary>True when an active slot holds that eventer of that file.</summary>
    public bool IsPlayingEventer(string file, string eventer)
    {
        for (var s = 0; s < EventMaxNumber; s++)
        {
            if (m_isEventActive[s] && m_evFileName[s] == file && m_evEventName[s] == eventer) return true;
        }
        return false;
    }

    // Clears the slot's bit and bit 31 in the entry of its file; frees the entry when no use is left.
    private void ReleaseFileUse(int slot)
    {
        var file = m_evFileName[slot];
        if (string.IsNullOrEmpty(file)) return;
        for (var i = 0; i < OPEN_EVENT_MAX_COUNT; i++)
        {
            if (m_openFileName[i] != file) continue;
            m_openFileUse[i] &= ~((1 << (slot & 31)) | (1 << 31));
            if (m_openFileUse[i] == 0) ReleaseEventFile(i);
            return;
        }
    }
}
