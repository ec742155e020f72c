using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Tests.Framework;
using Orvane.UI;

namespace Orvane.Tests.UI.Toolkit;

/// <summary>A headless engine with the audio and UI managers, stepping 1/32 s a frame so that times add up exactly
/// (or at the host's own step, when asked).</summary>
internal sealed class ToolkitRig : IDisposable
{
    public const float Frame = 1f / 32f;
    public readonly FrameworkHost Host;

    public ToolkitRig(Action? extra = null, bool exactFrames = true)
    {
        Host = new FrameworkHost(() =>
        {
            var audio = new GameObject("AudioObject") { Tag = AudioManager.AUDIO_OBJECT_TAG };
            audio.AddComponent<DontDestroyObject>();
            var root = Util.GetSingletonObjectRoot()!;
            root.AddComponent<AudioManager>();
            root.AddComponent<UIManager>();
            extra?.Invoke();
        });
        if (exactFrames)
            Host.Host.FixedDelta = Frame;
        Host.Step();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public string[] Sounds() => AudioManager.Instance!.m_se_source_list.Where(s => s.IsPlaying).Select(s => s.Clip!.Name).ToArray();

    /// <summary>A UI object with an image, under a parent when given.</summary>
    public static GameObject Ui(string name, Transform? parent = null, float w = 200, float h = 80)
    {
        var go = new GameObject(name, true);
        if (parent != null) go.Transform.SetParent(parent, false);
        ((RectTransform)go.Transform).SizeDelta = new Vector2(w, h);
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>Adds a button of type T that reports a Select press, and counts the times its press event fires.</summary>
    public T Button<T>(GameObject go, int[] fired, AudioName.eSeName se = AudioName.eSeName.SE04) where T : ButtonController, new()
    {
        var b = go.AddComponent<T>();
        b.ActionType = eButtonActionType.Select;
        b.SeName = se;
        Step();
        b.SelfEvent += () => fired[0]++;
        return b;
    }

    public void Dispose() => Host.Dispose();
}
