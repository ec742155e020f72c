using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Script.Talk;
using Orvane.Script;

namespace Orvane.Game;

/// <summary>
/// The developer scene "Debug/TalkCheck": the shipped talk script "ev_talkcheck" played in the current language with
/// its two speakers, the hero's name (typed with marks the game removes), next, auto, skip and the back-log by key,
/// pad and click; it starts over two seconds after its last line. Builds the managers it needs when it is opened on
/// its own.
/// </summary>
public sealed class TalkCheckScene : Behaviour
{
    public const string Path = "Debug/TalkCheck";
    public const string EventFile = "ev_talkcheck";
    public const string Eventer = "EV_TALKCHECK";
    /// <summary>Set by the script's last command.</summary>
    public const int DoneFlag = 900;
    /// <summary>The hero's name as it is given: the marks are not part of any name the game keeps.</summary>
    public const string TypedNameJapanese = "リオ<%>";
    public const string TypedNameEnglish = "Rio<%>";

    /// <summary>Times the script reached its end.</summary>
    public int Plays;

    private double _restartAt = -1;

    public static void Register() => SceneManager.Register(Path, () => TalkCheckLayout.Build());

    /// <summary>Adds the managers the talk needs to the managers' object, each once.</summary>
    public static void EnsureManagers()
    {
        if (GameObject.FindWithTag(DataAssetList.TAG) == null) FirstSceneLayout.BuildRegistryObject();
        if (GameObject.FindWithTag(Framework.AudioManager.AUDIO_OBJECT_TAG) == null) FirstSceneLayout.BuildAudioObject();
        // opened on its own, the records the Init scene would have read are read here, before the managers want them
        if (Util.GetDataAssetList() is { ObjectList: null } registry) registry.LoadData();
        var root = Util.GetSingletonObjectRoot() ?? FirstSceneLayout.BuildManagerObject();
        foreach (var frame in StartupManagers.Frames)
        foreach (var manager in frame.Managers)
        {
            if (manager.Add == null || root.GetComponents<Component>().Any(c => c.GetType().Name == manager.Name)) continue;
            manager.Add(root);
        }
        UI.SharedWindowsLayout.Build();
        UI.UIManager.Instance?.UtilUI_Initialize();
    }

    protected override void Start()
    {
        LoadDataManager.Instance?.LoadDataEvent("TALK_ID");
        SaveDataManager.Instance?.User_SetPlayerName(LocaleManager.NowLanguage == eLocaleLanguage.EN ? TypedNameEnglish : TypedNameJapanese);
        StartScript();
    }

    private void StartScript()
    {
        var ev = EventManager.Instance;
        if (ev == null) return;
        ev.ms_EV_EF_OFF(DoneFlag);
        if (ev.SetEventer(EventFile, Eventer) < 0) Log.Warn($"talk check: {EventFile}/{Eventer} could not be started");
    }

    protected override void Update()
    {
        var ev = EventManager.Instance;
        if (ev == null) return;
        // the talk step comes before the play pass, as on the field
        ev.MainProc();
        ev.PlayEventAll();
        if (_restartAt < 0 && ev.GetPlayingCount() == 0 && ev.CheckFlag(DoneFlag))
        {
            Plays++;
            _restartAt = Time.GameTime + 2.0;
        }
        if (_restartAt >= 0 && Time.GameTime >= _restartAt)
        {
            _restartAt = -1;
            StartScript();
        }
    }
}
