using System.Numerics;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script;
using Orvane.Tests.UI.Windows;

namespace Orvane.Tests.Script.Commands;

/// <summary>
/// The shared windows' headless game with the event manager, the fade and a map camera, and an interpreter over
/// in-memory scripts whose commands reach those managers. Each <see cref="Frame"/> is one engine frame followed by
/// one play pass, as a scene runs them.
/// </summary>
internal sealed class StageRig : IDisposable
{
    public readonly WindowRig Windows;
    public readonly ScriptHost Script;
    public readonly MoveCamera Camera;

    public StageRig(string source, string language = "en")
    {
        Windows = new WindowRig(language);
        var root = Util.GetSingletonObjectRoot()!;
        Util.GetDataAssetList()!.LoadData();
        root.AddComponent<FadeManager>();
        root.AddComponent<EventManager>();
        var cam = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Engine.Camera>();
        Camera = cam.AddComponent<MoveCamera>();
        Windows.Step();
        Script = ScriptHost.Start(source);
        Script.Time = Time.GameTime;
    }

    public Orvane.UI.UIManager Ui => Windows.Ui;

    /// <summary>One frame: the engine, then the eventers on the game clock.</summary>
    public void Frame(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Windows.Step();
            Script.Time = Time.GameTime;
            Script.Step();
        }
    }

    /// <summary>Frames until the game time has passed a number of seconds.</summary>
    public void Seconds(float seconds)
    {
        var end = Time.GameTime + seconds;
        while (Time.GameTime < end) Frame();
    }

    public void Press(Key key) => Windows.Press(key);

    public int[] Flags => Script.SetFlags();

    public void Dispose() => Windows.Dispose();
}
