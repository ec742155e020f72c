using Orvane.Framework;

namespace Orvane.Data.Save;

/// <summary>
/// The generic base of the save-data manager: the file procedure, file names, existence, deletion and the section
/// codec. The concrete manager supplies the sizes, the layouts and the slot-summary hooks.
/// </summary>
public abstract class SaveDataManagerInterface<T> : SingletonComponent<T> where T : SaveDataManagerInterface<T>
{
    public const int INT_SIZE = 4;
    public const int SHORT_SIZE = 2;
    public const int BYTE_SIZE = 1;
    public const int LONG_SIZE = 8;
    public const int STRING_SIZE = 120;

    /// <summary>The plain buffer of the last save made in keep mode (the autosave takes it from here).</summary>
    public byte[]? m_last_save_buf;
    public int m_last_save_fileNumber;
    public string? m_last_save_filename;

    public abstract int GetSaveDataSize(bool isSave, int fileNumber);

    /// <summary>
    /// Writes the state into buffer, or reads it from buffer. A read checks the whole buffer first and changes
    /// nothing when it is not a valid file (false).
    /// </summary>
    public abstract bool DataReadWrite(bool isSave, int fileNumber, byte[] buffer);

    public abstract void SlotDataCreate(int index, bool isSave);

    public abstract void SlotDataDestroy(int index);

    /// <summary>Runs right before a file is written or deleted synchronously (the autosave keeps one writer per file).</summary>
    protected virtual void OnBeforeDataFileWrite(string fileName)
    {
    }

    public static string CreateSaveDataFileName(int fileNumber)
    {
        return fileNumber == 0 ? "SD_SHARE" : "SD_PRIVATE_" + fileNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Loads or saves one file; in keep mode (writeCanselMode) a save only keeps its plain buffer.</summary>
    public virtual bool SaveLoadProc(bool is_save, int fileNumber, bool writeCanselMode)
    {
        int length = GetSaveDataSize(is_save, fileNumber);
        if (length <= 0)
            return false;
        // the buffer a save writes into; a load reads into the deciphered file instead
        byte[]? buffer = null;
        string name = CreateSaveDataFileName(fileNumber);
        bool writing = true;

        // A game file that is not there has nothing to load: the load fails and nothing is written. Only the
        // shared file is made from the current state when it is missing (its first run).
        if (!is_save && fileNumber > 0 && !Util.CheckDataFileExists(name))
        {
            SaveLog.Warn($"save data: {name} does not exist; nothing is loaded");
            return false;
        }
        if (!is_save && Util.CheckDataFileExists(name))
        {
            byte[] read = new byte[Util.convertProtectSaveLength(length)];
            if (!Util.LoadDataFile(name, read, false, out int fileLength))
            {
                SaveLog.Warn($"save data: {name} could not be read");
                return false;
            }
            // A file of any other length is not one this game wrote whole (an interrupted or foreign write): it is
            // refused before deciphering, so that its junk can never pass the copy check.
            int expected = Util.GetProtectFileLength(length);
            if (fileLength != expected)
            {
                SaveLog.Warn($"save data: {name} has {fileLength} bytes instead of {expected}; not loaded");
                return false;
            }
            byte[]? plain = Util.DecodeProtectBytes(read, length);
            if (plain == null)
            {
                SaveLog.Warn($"save data: {name} is damaged (no two copies agree); not loaded");
                return false;
            }
            buffer = plain;
            writing = false;
        }

        buffer ??= new byte[length];
        if (!DataReadWrite(writing, fileNumber, buffer))
        {
            SaveLog.Warn($"save data: {name} holds a layout this game cannot read; not loaded");
            return false;
        }

        if (writing)
        {
            m_last_save_filename = name;
            m_last_save_fileNumber = fileNumber;
            if (writeCanselMode)
            {
                m_last_save_buf = buffer;
            }
            else
            {
                OnBeforeDataFileWrite(name);
                if (!Util.SaveDataFile(name, Util.EncodeProtectBytes(buffer), out string? why))
                {
                    SaveLog.Warn($"save data: {name} could not be written ({why})");
                    return false;
                }
            }
        }

        if (fileNumber > 0)
            SlotDataCreate(fileNumber, writing);
        return true;
    }

    public bool CheckSaveDataExists(int fileNumber)
    {
        return Util.CheckDataFileExists(CreateSaveDataFileName(fileNumber));
    }

    public void DeleteSaveData(int fileNumber)
    {
        // A delete is a write too: an autosave of the file must not bring it back afterwards.
        string name = CreateSaveDataFileName(fileNumber);
        OnBeforeDataFileWrite(name);
        Util.DeleteDataFile(name);
        if (fileNumber > 0)
            SlotDataDestroy(fileNumber);
    }

    public void DeleteSaveDataAll(bool isShareDataDelete, bool isPrivateDataDelete, bool isPrivateDataAllDelete, int fileNumber)
    {
        if (isShareDataDelete)
            DeleteSaveData(0);
        if (isPrivateDataDelete)
        {
            if (isPrivateDataAllDelete)
            {
                for (int n = 1; n <= 31; n++)
                    DeleteSaveData(n);
            }
            else
            {
                DeleteSaveData(fileNumber);
            }
        }
    }

    // Section codec: each transfers its elements in index order at consecutive positions and returns the position
    // after them; a count of 0 or less transfers nothing. Callers check counts against arrays and buffer first.

    public int SaveDataWriteReadLong(bool isSave, long[] data, int data_size, byte[] buffer, int pos)
    {
        for (int i = 0; i < data_size; i++, pos += LONG_SIZE)
        {
            if (isSave) Util.ConnectWriteL(data[i], buffer, pos, LONG_SIZE);
            else data[i] = Util.ConnectReadL(buffer, pos, LONG_SIZE);
        }
        return pos;
    }

    public int SaveDataWriteReadLong(bool isSave, long[,] data, int front_index, int data_size, byte[] buffer, int pos)
    {
        for (int i = 0; i < data_size; i++, pos += LONG_SIZE)
        {
            if (isSave) Util.ConnectWriteL(data[front_index, i], buffer, pos, LONG_SIZE);
            else data[front_index, i] = Util.ConnectReadL(buffer, pos, LONG_SIZE);
        }
        return pos;
    }

    public int SaveDataWriteReadInt(bool isSave, int[] data, int data_size, byte[] buffer, int pos)
    {
        for (int i = 0; i < data_size; i++, pos += INT_SIZE)
        {
            if (isSave) Util.ConnectWrite(data[i], buffer, pos, INT_SIZE);
            else data[i] = Util.ConnectRead(buffer, pos, INT_SIZE);
        }
        return pos;
    }

    public int SaveDataWriteReadInt(bool isSave, int[,] data, int front_index, int data_size, byte[] buffer, int pos)
    {
        for (int i = 0; i < data_size; i++, pos += INT_SIZE)
        {
            if (isSave) Util.ConnectWrite(data[front_index, i], buffer, pos, INT_SIZE);
            else data[front_index, i] = Util.ConnectRead(buffer, pos, INT_SIZE);
        }
        return pos;
    }

    public int SaveDataWriteReadShort(bool isSave, short[] data, int data_size, byte[] buffer, int pos)
    {
        for (int i = 0; i < data_size; i++, pos += SHORT_SIZE)
        {
            if (isSave) Util.ConnectWrite(data[i], buffer, pos, SHORT_SIZE);
            else data[i] = unchecked((short)Util.ConnectRead(buffer, pos, SHORT_SIZE));
        }
        return pos;
    }

    public int SaveDataWriteReadShort(bool isSave, short[,] data, int front_index, int data_size, byte[] buffer, int pos)
    {
        for (int i = 0; i < data_size; i++, pos += SHORT_SIZE)
        {
            if (isSave) Util.ConnectWrite(data[front_index, i], buffer, pos, SHORT_SIZE);
            else data[front_index, i] = unchecked((short)Util.ConnectRead(buffer, pos, SHORT_SIZE));
        }
        return pos;
    }

    public int SaveDataWriteReadShort(bool isSave, short[,,] data, int size_1, int size_2, int size_3, byte[] buffer, int pos)
    {
        if (size_1 <= 0 || size_2 <= 0 || size_3 <= 0)
            return pos;
        for (int i = 0; i < size_1; i++)
        for (int j = 0; j < size_2; j++)
        for (int k = 0; k < size_3; k++, pos += SHORT_SIZE)
        {
            if (isSave) Util.ConnectWrite(data[i, j, k], buffer, pos, SHORT_SIZE);
            else data[i, j, k] = unchecked((short)Util.ConnectRead(buffer, pos, SHORT_SIZE));
        }
        return pos;
    }

    public int SaveDataWriteReadByte(bool isSave, byte[] data, int data_size, byte[] buffer, int pos)
    {
        for (int i = 0; i < data_size; i++, pos += BYTE_SIZE)
        {
            if (isSave) buffer[pos] = data[i];
            else data[i] = buffer[pos];
        }
        return pos;
    }

    public int SaveDataWriteReadByte(bool isSave, byte[,] data, int front_index, int data_size, byte[] buffer, int pos)
    {
        for (int i = 0; i < data_size; i++, pos += BYTE_SIZE)
        {
            if (isSave) buffer[pos] = data[front_index, i];
            else data[front_index, i] = buffer[pos];
        }
        return pos;
    }

    /// <summary>
    /// Strings, each a u16 length and UTF-8 bytes. A read advances by the re-encoded length of the string read.
    /// Writes cut each string to STRING_SIZE − 2 bytes at a character boundary, so three always fit their region.
    /// </summary>
    public int SaveDataWriteReadString(bool isSave, string?[] data, int data_size, byte[] buffer, int pos)
    {
        for (int i = 0; i < data_size; i++)
        {
            if (isSave)
            {
                pos += Util.ConnectWriteString(Util.CutStringToByteLength(data[i], STRING_SIZE - 2), buffer, pos);
            }
            else
            {
                if (pos + 2 > buffer.Length)
                    throw new InvalidDataException("string runs past the buffer");
                int n = Util.ConnectRead(buffer, pos, 2);
                if (pos + 2 + n > buffer.Length)
                    throw new InvalidDataException("string runs past the buffer");
                data[i] = Util.ConnectReadString(buffer, pos);
                pos += Util.GetStringByteLength(data[i]);
            }
        }
        return pos;
    }
}
