using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Data.Save;

// Background saves of the autosave game file (file 1) and the shared file (file 0). A request captures the state
// at once as a plain buffer; the per-frame pump hands the buffers one at a time to a worker thread that enciphers
// and writes them. A synchronous save of a file waits for an in-flight autosave of the same file and drops an older
// queued buffer of it, so the newest state always ends up on disk.
public sealed partial class SaveDataManager
{
    private const int AutoSaveQueuePrivate = 0;
    private const int AutoSaveQueueShare = 1;

    /// <summary>The queue: entry 0 the game file, entry 1 the shared file; null = nothing waiting.</summary>
    public byte[]?[] autoSystemSaveWaitingBuffer = new byte[]?[2];
    public string?[] autoSystemSaveWaitingFileName = new string?[2];
    /// <summary>0 idle, 2 a new request, 1 pumping.</summary>
    public int autoSystemSaveFlag;
    public byte[]? autoSaveNextBuffer;
    public string? autoSaveNextFileName;
    /// <summary>A worker is writing.</summary>
    public bool nowSaveWaiting;
    /// <summary>Outcome of the last worker: 1 written, −1 write failed, 0 nothing written.</summary>
    public int nowSaveResult;
    public readonly object syncObjectAutoSave = new();
    public Thread? autoSaveThread;

    private int _autoSaveNextFileNumber;
    // Guarded by syncObjectAutoSave: the file the running worker writes.
    private string? _autoSaveWritingFileName;
    // Main thread: the file of the last worker whose outcome has not been looked at yet.
    private string? _autoSaveReportFileName;

    private sealed record AutoSavePack(string FileName, int FileNumber, byte[] Buffer);

    public void AutoSave_All(bool isPrivate, bool isShare)
    {
        if (CheckStoryFlag(AUTOSAVE_DISABLE_FLAG))
            return;
        if (isPrivate)
            AutoSave_Private();
        if (isShare)
            AutoSave_Share();
    }

    public void AutoSave_Private()
    {
        if (CheckStoryFlag(AUTOSAVE_DISABLE_FLAG))
            return;
        if (AutoSavePlaceRecorder != null)
            AutoSavePlaceRecorder();
        else
            RecordPlaceFromOpenScene();
        AutoSaveQueue(AutoSaveQueuePrivate, 1);
    }

    public void AutoSave_Share()
    {
        if (CheckStoryFlag(AUTOSAVE_DISABLE_FLAG))
            return;
        AutoSaveQueue(AutoSaveQueueShare, 0);
    }

    /// <summary>The open tile map or world map stores the hero's place in the user record.</summary>
    private static void RecordPlaceFromOpenScene()
    {
        if (!EngineContext.HasCurrent)
            return;
        BaseScene? scene = UserSceneManager.Instance?.GetScene<BaseScene>();
        if (scene is IMapScene map)
            map.SaveDataCreate();
        else if (scene is IFieldMap field)
            field.SaveDataCreate();
    }

    private void AutoSaveQueue(int entry, int fileNumber)
    {
        if (!SaveLoadProc(true, fileNumber, true) || m_last_save_buf == null)
            return;
        autoSystemSaveWaitingBuffer[entry] = m_last_save_buf;
        autoSystemSaveWaitingFileName[entry] = m_last_save_filename;
        m_last_save_buf = null;
        autoSystemSaveFlag = 2;
    }

    public void AutoSaveSystemInit()
    {
        lock (syncObjectAutoSave)
        {
            autoSaveNextBuffer = null;
            autoSaveNextFileName = null;
            nowSaveWaiting = false;
            nowSaveResult = 0;
            _autoSaveWritingFileName = null;
            autoSystemSaveWaitingBuffer[AutoSaveQueuePrivate] = null;
            autoSystemSaveWaitingBuffer[AutoSaveQueueShare] = null;
        }
    }

    /// <summary>The pump, once per frame on the main thread.</summary>
    public void AutoSaveSystemUpdate()
    {
        if (autoSystemSaveFlag == 2)
            autoSystemSaveFlag = 1;
        if (autoSystemSaveFlag == 1 && autoSaveNextBuffer == null)
        {
            int entry = autoSystemSaveWaitingBuffer[AutoSaveQueuePrivate] != null ? AutoSaveQueuePrivate
                : autoSystemSaveWaitingBuffer[AutoSaveQueueShare] != null ? AutoSaveQueueShare
                : -1;
            if (entry < 0)
            {
                autoSystemSaveFlag = 0;
            }
            else
            {
                autoSaveNextBuffer = autoSystemSaveWaitingBuffer[entry];
                autoSaveNextFileName = autoSystemSaveWaitingFileName[entry];
                _autoSaveNextFileNumber = entry == AutoSaveQueuePrivate ? 1 : 0;
                autoSystemSaveWaitingBuffer[entry] = null;
            }
        }

        bool waiting;
        int result;
        lock (syncObjectAutoSave)
        {
            waiting = nowSaveWaiting;
            result = nowSaveResult;
        }
        if (waiting)
            return;
        if (_autoSaveReportFileName != null)
        {
            if (result == -1)
                AutoSaveLog($"autosave: {_autoSaveReportFileName} could not be written; the file on disk is older than the game");
            _autoSaveReportFileName = null;
        }

        if (autoSaveNextBuffer == null)
            return;
        byte[] buffer;
        string name;
        lock (syncObjectAutoSave)
        {
            buffer = autoSaveNextBuffer;
            name = autoSaveNextFileName ?? "";
            autoSaveNextBuffer = null;
            autoSaveNextFileName = null;
            nowSaveWaiting = true;
            nowSaveResult = 0;
            _autoSaveWritingFileName = name;
        }
        _autoSaveReportFileName = name;
        StartAutoSaveThread(name, _autoSaveNextFileNumber, buffer);
    }

    public void StartAutoSaveThread(string saveFileName, int filenum, byte[] l_savedatas)
    {
        DestroyAutoSaveThread();
        var pack = new AutoSavePack(saveFileName, filenum, (byte[])l_savedatas.Clone());
        Util.CheckApplicationPersistentDataPath();
        // A foreground thread: a write in progress finishes even when the game exits meanwhile.
        var thread = new Thread(AutoSaveThreadProcess) { IsBackground = false, Name = "autosave" };
        autoSaveThread = thread;
        thread.Start(pack);
    }

    /// <summary>The worker: enciphers its own copy of the buffer and writes it.</summary>
    public void AutoSaveThreadProcess(object? args)
    {
        int outcome = 0;
        try
        {
            if (args is AutoSavePack pack)
            {
                byte[] enc = Util.EncodeProtectBytes(pack.Buffer);
                if (enc.Length > 0 && !string.IsNullOrEmpty(pack.FileName))
                    outcome = Util.SaveDataFile(pack.FileName, enc) ? 1 : -1;
            }
        }
        catch (Exception)
        {
            outcome = -1;
        }
        finally
        {
            SetAutoSaveNowWaitngEnd(outcome);
        }
    }

    public void SetAutoSaveNowWaitngEnd(int result)
    {
        lock (syncObjectAutoSave)
        {
            nowSaveResult = result;
            nowSaveWaiting = false;
            _autoSaveWritingFileName = null;
            Monitor.PulseAll(syncObjectAutoSave);
        }
    }

    public void DestroyAutoSaveThread()
    {
        autoSaveThread = null;
    }

    public void AutoSaveSystemDestroy()
    {
        DestroyAutoSaveThread();
    }

    public void AutoSaveLog(string message)
    {
        SaveLog.Warn(message);
    }

    /// <summary>One writer per file: drop older queued buffers of the file and wait for a worker writing it.</summary>
    protected override void OnBeforeDataFileWrite(string fileName)
    {
        for (int i = 0; i < autoSystemSaveWaitingBuffer.Length; i++)
        {
            if (autoSystemSaveWaitingBuffer[i] != null && autoSystemSaveWaitingFileName[i] == fileName)
                autoSystemSaveWaitingBuffer[i] = null;
        }
        lock (syncObjectAutoSave)
        {
            if (autoSaveNextBuffer != null && autoSaveNextFileName == fileName)
            {
                autoSaveNextBuffer = null;
                autoSaveNextFileName = null;
            }
            while (nowSaveWaiting && _autoSaveWritingFileName == fileName)
                Monitor.Wait(syncObjectAutoSave);
        }
    }
}
