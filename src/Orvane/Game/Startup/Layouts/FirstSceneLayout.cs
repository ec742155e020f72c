using Orvane.Data.Save;
using Orvane.Engine.UI;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Game;

/// <summary>
/// The first scene ("Scenes/Logo"): the object tagged "SingletonObject" with the managers that nothing else creates,
/// the object tagged "DataAssetList" with the settings registry, the audio object (all three survive scene changes),
/// and the logo sequence with its controller.
/// </summary>
public static class FirstSceneLayout
{
    /// <summary>Registers the first scene at its path.</summary>
    public static void Register() => SceneManager.Register(eUserSceneKind.Logo.GetPath(), Build);

    private static void Build()
    {
        StartupArt.Prefetch();
        BuildManagerObject();
        BuildRegistryObject();
        BuildAudioObject();
        SharedWindowsLayout.Build();
        LogoSceneLayout.Build(LayoutRecord<LogoSceneObject>());
    }

    /// <summary>The object that carries the managers of the whole run.</summary>
    public static GameObject BuildManagerObject()
    {
        var singleton = new GameObject("SingletonObject") { Tag = Util.SINGLETON_OBJECT_TAG };
        singleton.AddComponent<DontDestroyObject>();
        singleton.AddComponent<UserSceneManager>();
        singleton.AddComponent<LoadingManager>().SelfData = LayoutRecord<LoadingManagerObject>();
        var audio = singleton.AddComponent<AudioManager>();
        audio.SelfData = LayoutRecord<AudioManagerObject>();
        singleton.AddComponent<CacheManager>();
        singleton.AddComponent<LocaleManager>().m_selfObject = LayoutRecord<LocaleManagerObject>();
        var save = singleton.AddComponent<SaveDataManager>();
        save.ProtectSetting = LayoutRecord<SaveDataProtectObject>();
        var ui = singleton.AddComponent<UIManager>();
        ui.SelfData = LayoutRecord<UIManagerObject>();
        ui.MainEventSystem = BuildEventSystem();
        singleton.AddComponent<QelLib_System>();
        singleton.AddComponent<QelLibGamePadManager>();
        singleton.AddComponent<IconCacheManager>().iconChache = LayoutRecord<IconChacheScObject>();
        return singleton;
    }

    /// <summary>The main UI event system, kept for the whole run.</summary>
    public static EventSystem BuildEventSystem()
    {
        var go = new GameObject("EventSystem");
        go.AddComponent<DontDestroyObject>();
        return go.AddComponent<EventSystem>();
    }

    /// <summary>The object that carries the listener and the sound channels.</summary>
    public static GameObject BuildAudioObject()
    {
        var audio = new GameObject("AudioObject") { Tag = AudioManager.AUDIO_OBJECT_TAG };
        audio.AddComponent<DontDestroyObject>();
        return audio;
    }

    /// <summary>A settings record that the layout gives to a manager of this scene (the shipped file, else the defaults).</summary>
    public static T LayoutRecord<T>() where T : SettingsRecord, new()
    {
        string key = DataAssetList.SETTINGS_FOLDER + "/" + typeof(T).Name;
        return Assets.Exists<T>(key) ? Assets.Load<T>(key) ?? new T() : new T();
    }

    /// <summary>The object that carries the settings-record registry.</summary>
    public static GameObject BuildRegistryObject()
    {
        var registry = new GameObject("DataAssetList") { Tag = DataAssetList.TAG };
        registry.AddComponent<DontDestroyObject>();
        registry.AddComponent<DataAssetList>();
        return registry;
    }
}
