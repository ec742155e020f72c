using System.Collections;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Title.Backup;

/// <summary>
/// The developer backup screen: makes bundles of the save files in the backup folder, lists them newest first,
/// restores one, deletes one or all, and copies bundles to and from the cloud store, where it also lists and deletes
/// them. Each button starts one task, stepped once per frame; a button whose task is still running is ignored, so
/// one operation of a kind runs at a time. Two status lines tell what happened.
/// </summary>
public class NCMBSeveLoad : Behaviour
{
    /// <summary>The pause after an upload before the server list is asked again.</summary>
    public const float UPLOAD_RELIST_WAIT = 2.0f;

    public ScrollRectPlus? scLocalFileScrollRect;
    public ScrollRectPlus? scServerFileScrollRect;
    public Text? textNetworkResultLocalMessage;
    public Text? textNetworkResultServerMessage;
    public GameObject? goRootCanvas;

    public string selectLocalFileName = "";
    public string selectServerFileName = "";

    /// <summary>Whether the screen's texts are Japanese.</summary>
    public bool Japanese = true;

    /// <summary>The backup folder inside the data folder; null for the one the settings name.</summary>
    public string? BackupFolder;

    /// <summary>The operation buttons and the close button, for the pad cursor.</summary>
    public Button?[] OperationButtons = [];
    public Button? CloseButton;

    /// <summary>The frame that marks the pad cursor's button (in a list, the list's own frame marks it).</summary>
    public GameObject? PadFrame;

    /// <summary>The data folder (the save files).</summary>
    public IDataFileStore Store = EngineDataFileStore.Instance;

    /// <summary>The cloud store.</summary>
    public ICloudFileStore Cloud = new FolderCloudFileStore();

    private BackupArchive? _archive;
    private readonly Dictionary<string, TaskHandle> _running = new();

    private Button? _padAt;

    private BackupArchive Archive => _archive ??=
        new BackupArchive(Store, NCMBTemplateScObject.ResolveFolder(BackupFolder ?? NCMBTemplateScObject.Current().BackupFolder));

    /// <summary>The backup folder in use, relative to the data folder.</summary>
    public string Folder => Archive.Folder;

    /// <summary>The button the pad cursor rests on, or none.</summary>
    public Button? PadButton => _padAt;

    /// <summary>The names in the local list, in list order.</summary>
    public IReadOnlyList<string> LocalNames { get; private set; } = [];

    /// <summary>The names in the server list, in list order.</summary>
    public IReadOnlyList<string> ServerNames { get; private set; } = [];

    /// <summary>Whether any task runs.</summary>
    public bool Busy => _running.Values.Any(t => !t.IsDone);

    private string T(string ja, string en) => Japanese ? ja : en;

    protected override void Start()
    {
        foreach (var (list, callback) in new[] { (scLocalFileScrollRect, (Action<int, int[]?>)CallBackLocalFileListButton), (scServerFileScrollRect, CallBackServerFileListButton) })
        {
            if (list == null) continue;
            list.SupportInit();
            list.SetCallBack(callback);
        }
        Run(nameof(ProcLocalSearchButton), ProcLocalSearchButton());
        SetLocal("");
        SetServer("");
    }

    /// <summary>
    /// The pad: the directions move the cursor over the shown bundles, the buttons and the close button (Up and Down
    /// step through a list, which scrolls to follow), Circle presses what it rests on, Cross closes the screen. While
    /// the cursor is in a list the list's frame follows it; elsewhere the frame marks the chosen bundle.
    /// </summary>
    protected override void Update()
    {
        if (ListStep())
            return;
        var buttons = PadButtons();
        int cursor = _padAt != null ? Array.IndexOf(buttons, _padAt) : -1;
        PadCursor.HardKeyProc(buttons, ref cursor, CloseButton?.GameObject, null, false, PadFrame, false, 0);
        var now = cursor >= 0 && cursor < buttons.Length ? buttons[cursor] : null;
        if (now != null && now != _padAt)
            MoveTo(now);
        // the frame lies round the button, whatever the button's pivot
        if (PadFrame?.Transform is RectTransform frameRect && frameRect.Parent != null)
        {
            frameRect.AnchorMin = System.Numerics.Vector2.Zero;
            frameRect.AnchorMax = System.Numerics.Vector2.One;
            frameRect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
            frameRect.AnchoredPosition = System.Numerics.Vector2.Zero;
            frameRect.SizeDelta = new System.Numerics.Vector2(12f, 12f);
        }
        // in a list the list's frame marks the cursor; the pad frame stands aside, so no refresh of the list takes it along
        if (_padAt != null && EntryOf(_padAt) != null && PadFrame != null && PadFrame.Transform.Parent != null)
            PadCursor.EtcRefreshCursor(buttons, -1, PadFrame, false, 0, false);
    }

    // Up and Down inside a list step to the entry before or after; past its last entry the cursor leaves the list.
    private bool ListStep()
    {
        bool up = QelGamePad.PUSH_UP(), down = !up && QelGamePad.PUSH_DOWN();
        if (!up && !down || _padAt == null || EntryOf(_padAt) is not (ScrollRectPlus list, int index))
            return false;
        var next = index + (up ? -1 : 1);
        if (next >= list.GetContentsCount())
            return false;
        if (next >= 0 && list.GetContentsList(next)?.GetComponent<Button>() is { } b)
        {
            MoveTo(b);
        }
        return true;
    }

    private void MoveTo(Button now)
    {
        var was = _padAt;
        _padAt = now;
        if (was != null && EntryOf(was) is (ScrollRectPlus oldList, _) && EntryOf(now)?.List != oldList)
            MarkChosen(oldList);
        if (EntryOf(now) is (ScrollRectPlus list, int index))
        {
            list.listCursor.sel = index;
            list.TargetScrollEnable = true;
            list.RefreshPictureCursor();
        }
    }

    // The list's frame back on the chosen bundle (or hidden while none is chosen).
    private void MarkChosen(ScrollRectPlus list)
    {
        var (names, chosen) = list == scLocalFileScrollRect ? (LocalNames, selectLocalFileName) : (ServerNames, selectServerFileName);
        list.listCursor.sel = chosen.Length == 0 ? -1 : names.ToList().IndexOf(chosen);
        list.RefreshPictureCursor();
    }

    private (ScrollRectPlus List, int Index)? EntryOf(Button b)
    {
        foreach (var list in new[] { scLocalFileScrollRect, scServerFileScrollRect })
        {
            if (list == null) continue;
            for (var i = 0; i < list.GetContentsCount(); i++)
                if (list.GetContentsList(i) == b.GameObject)
                    return (list, i);
        }
        return null;
    }

    // The entries shown in each list's view (and the one the cursor rests on), the operations and the close button.
    private Button?[] PadButtons()
    {
        var buttons = new List<Button?>();
        Span<System.Numerics.Vector3> view = stackalloc System.Numerics.Vector3[4];
        foreach (var list in new[] { scLocalFileScrollRect, scServerFileScrollRect })
        {
            if (list?.Transform is not RectTransform rect) continue;
            rect.GetWorldCorners(view);
            for (var i = 0; i < list.GetContentsCount(); i++)
            {
                var b = list.GetContentsList(i)?.GetComponent<Button>();
                if (b == null) continue;
                var p = b.Transform.Position;
                if (b == _padAt || p.Y >= view[0].Y && p.Y <= view[2].Y)
                    buttons.Add(b);
            }
        }
        buttons.AddRange(OperationButtons);
        buttons.Add(CloseButton);
        return buttons.ToArray();
    }

    public void OnLocalSearchButton() => Run(nameof(ProcLocalSearchButton), ProcLocalSearchButton());
    public void OnLocalSaveButton() => Run(nameof(ProcLocalSaveButton), ProcLocalSaveButton());
    public void OnSelectFileLoadButton() => Run(nameof(ProcSelectFileLoadButton), ProcSelectFileLoadButton(selectLocalFileName));
    public void OnLocalSaveFileSelectDeleteButton() => Run(nameof(ProcLocalSaveFileSelectDeleteButton), ProcLocalSaveFileSelectDeleteButton());
    public void OnLocalSaveFileAllDeleteButton() => Run(nameof(ProcLocalSaveFileAllDeleteButton), ProcLocalSaveFileAllDeleteButton());
    public void OnSelectFileUploadButton() => Run(nameof(ProcSelectFileUploadButton), ProcSelectFileUploadButton());
    public void OnServerSearchButton() => Run(nameof(ProcServerSearchButton), ProcServerSearchButton());
    public void OnSelectFileDownloadButton() => Run(nameof(ProcServerFileDownLoadButton), ProcServerFileDownLoadButton(selectServerFileName));
    public void OnServerSelectFileDeleteButton() => Run(nameof(ProcServerFileDeleteButton), ProcServerFileDeleteButton(selectServerFileName));

    /// <summary>Closes the screen.</summary>
    public void NCMBSeveLoadClose()
    {
        if (goRootCanvas != null)
            EngineObject.Destroy(goRootCanvas);
    }

    public void CallBackLocalFileListButton(int index, int[]? value) =>
        selectLocalFileName = index >= 0 && index < LocalNames.Count ? LocalNames[index] : selectLocalFileName;

    public void CallBackServerFileListButton(int index, int[]? value) =>
        selectServerFileName = index >= 0 && index < ServerNames.Count ? ServerNames[index] : selectServerFileName;

    private void Run(string kind, IEnumerator task)
    {
        if (_running.TryGetValue(kind, out var running) && !running.IsDone)
        {
            Log.Info($"Backup: {kind} is still running; the press is ignored");
            return;
        }
        _running[kind] = StartTask(task);
    }

    private void SetLocal(string text) { if (textNetworkResultLocalMessage != null) textNetworkResultLocalMessage.Value = text; }
    private void SetServer(string text) { if (textNetworkResultServerMessage != null) textNetworkResultServerMessage.Value = text; }

    private static void Fill(ScrollRectPlus? list, IReadOnlyList<string> names)
    {
        if (list == null) return;
        list.ClearContentsList();
        for (var i = 0; i < names.Count; i++)
            list.CreateContents(i, names[i]);
    }

    private IEnumerator ProcLocalSearchButton()
    {
        LocalNames = Archive.ListBundles();
        Fill(scLocalFileScrollRect, LocalNames);
        yield break;
    }

    private IEnumerator ProcLocalSaveButton()
    {
        SetLocal(selectLocalFileName + T("LocalSave開始...", "Saving a backup..."));
        yield return null;
        var made = Archive.SaveAppendByteDataFile(out _);
        SetLocal(selectLocalFileName + (made != null ? T("LocalSave成功", "Backup saved") : T("LocalSave失敗", "Backup failed")));
        OnLocalSearchButton();
    }

    private IEnumerator ProcSelectFileLoadButton(string name)
    {
        if (name.Length == 0)
        {
            SetLocal(T("ファイルを選択してください", "Choose a file"));
            yield break;
        }
        SetLocal(name + T(":ロード開始...", ": restoring..."));
        yield return null;
        if (Archive.LoadAppendByteDataFile(name, out var error))
        {
            SetLocal(name + T(":ロード成功", ": restored"));
            SaveDataManager.Instance?.SystemSaveDataLoading();
        }
        else
        {
            SetLocal(name + T(":ロード失敗", ": restore failed") + (error != null ? " (" + error + ")" : ""));
        }
    }

    private IEnumerator ProcLocalSaveFileSelectDeleteButton()
    {
        var name = selectLocalFileName;
        if (name.Length == 0)
        {
            SetLocal(T("削除するファイルを選択してください", "Choose a file to delete"));
            yield break;
        }
        SetLocal(name + T(":削除開始...", ": deleting..."));
        if (BackupArchive.IsBundleName(name))
            Store.Delete(Archive.PathOf(name));
        OnLocalSearchButton();
        SetLocal(name + T(":削除成功", ": deleted"));
    }

    private IEnumerator ProcLocalSaveFileAllDeleteButton()
    {
        foreach (var name in Archive.ListBundles())
            Store.Delete(Archive.PathOf(name));
        OnLocalSearchButton();
        yield break;
    }

    private IEnumerator ProcSelectFileUploadButton()
    {
        var name = selectLocalFileName;
        if (name.Length == 0)
        {
            SetLocal(T("UPするファイルを選択してください", "Choose a file to upload"));
            yield break;
        }
        SetLocal(name + T(":Up開始...", ": uploading..."));
        var bytes = BackupArchive.IsBundleName(name) ? Store.ReadAll(Archive.PathOf(name)) : null;
        if (bytes == null)
        {
            SetLocal(name + T(":Up失敗", ": upload failed"));
            yield break;
        }
        var done = false;
        string? error = null;
        Cloud.Save(name, bytes, e => { error = e; done = true; });
        while (!done) yield return null;
        if (error != null)
        {
            SetLocal(name + T(":Up失敗", ": upload failed"));
            yield break;
        }
        SetLocal(name + T(":Up成功", ": uploaded"));
        SetServer(T("サーバーファイルリスト更新中....", "Updating the server list...."));
        yield return Wait.Seconds(UPLOAD_RELIST_WAIT);
        OnServerSearchButton();
    }

    private IEnumerator ProcServerSearchButton()
    {
        SetServer(T("サーバーファイルリスト更新開始...", "Updating the server list..."));
        ServerNames = [];
        Fill(scServerFileScrollRect, ServerNames);
        var done = false;
        IReadOnlyList<string> found = [];
        Cloud.Search(BackupArchive.NCMBFileNameExtension, 0, (names, e) => { found = e == null ? names : []; done = true; });
        while (!done) yield return null;
        ServerNames = found;
        Fill(scServerFileScrollRect, ServerNames);
        SetServer(T("サーバーファイルリスト更新終了[", "Server list updated [files: ") + ServerNames.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + T("file]", "]"));
    }

    // Fetches a server file into the backup folder; true when it could be fetched. Only a plain bundle name is
    // written, so a store entry such as "x.ncmb.cfg" never becomes a file of the data folder.
    private IEnumerator Download(string name, bool[] fetched)
    {
        SetServer(name + T(":DL開始...", ": downloading..."));
        var done = false;
        byte[]? bytes = null;
        string? error = null;
        Cloud.Fetch(name, (b, e) => { bytes = e == null ? b : null; error = e; done = true; });
        while (!done) yield return null;
        if (bytes == null || !BackupArchive.IsBundleName(name) || !Store.WriteAllAtomic(Archive.PathOf(name), bytes, out error))
        {
            if (bytes != null)
                Log.Warn($"Backup: the download \"{name}\" is not kept: {error ?? "not a bundle name"}");
            yield break;
        }
        fetched[0] = true;
    }

    private IEnumerator ProcServerFileDownLoadButton(string name)
    {
        if (name.Length == 0)
        {
            SetServer(T("DLするファイルを選択してください", "Choose a file to download"));
            yield break;
        }
        var fetched = new bool[1];
        yield return Download(name, fetched);
        SetServer(name + (fetched[0] ? T(":DL成功", ": downloaded") : T(":DL失敗", ": download failed")));
        OnLocalSearchButton();
    }

    private IEnumerator ProcServerFileDeleteButton(string name)
    {
        if (name.Length == 0)
        {
            SetServer(T("削除するファイルを選択してください", "Choose a file to delete"));
            yield break;
        }
        var fetched = new bool[1];
        yield return Download(name, fetched);
        if (!fetched[0])
        {
            SetServer(name + T(":DL失敗、削除中止します", ": download failed, not deleted"));
            yield break;
        }
        SetServer(name + T(":DL成功", ": downloaded"));
        OnLocalSearchButton();
        var done = false;
        string? error = null;
        Cloud.Delete(name, e => { error = e; done = true; });
        while (!done) yield return null;
        SetServer(name + (error != null ? T(":削除失敗", ": delete failed") : T(":削除成功", ": deleted")));
        OnServerSearchButton();
    }
}
