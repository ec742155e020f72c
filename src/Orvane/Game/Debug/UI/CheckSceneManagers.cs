using Orvane.Engine;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Game;

/// <summary>The managers of the first scene that the UI check scenes read, built when a check is opened on its own.</summary>
internal static class CheckSceneManagers
{
    /// <summary>The audio and registry objects and the manager root with its touch manager; returns the root.</summary>
    public static GameObject Ensure()
    {
        if (GameObject.FindWithTag(AudioManager.AUDIO_OBJECT_TAG) == null) FirstSceneLayout.BuildAudioObject();
        if (GameObject.FindWithTag(DataAssetList.TAG) == null) FirstSceneLayout.BuildRegistryObject();
        var root = Util.GetSingletonObjectRoot() ?? FirstSceneLayout.BuildManagerObject();
        if (root.GetComponent<MultiTouchManager>() == null) root.AddComponent<MultiTouchManager>();
        return root;
    }
}
