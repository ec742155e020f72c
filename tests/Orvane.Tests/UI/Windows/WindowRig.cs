using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Tests.Fixture;
using Orvane.UI;

namespace Orvane.Tests.UI.Windows;

/// <summary>
/// A headless game at 1920 × 1080 (screen pixels equal canvas units) with the managers, the input devices and the
/// shared windows, started as the start-up starts them. A probe polls a window once a frame, as a scene does.
/// </summary>
internal sealed class WindowRig : IDisposable
{
    public readonly TestGame Game;
    public readonly Probe Poll;

    public WindowRig(string language = "en")
    {
        Probe? probe = null;
        Game = new TestGame(new TestGameOptions { Width = 1920, Height = 1080, DeviceLanguage = language })
            .StartGameManagers(windows: true, extra: () => probe = new GameObject("Probe").AddComponent<Probe>());
        Host.Step(2);
        Poll = probe!;
        var locale = LocaleManager.Instance!;
        locale.m_now_language = language == "ja" ? eLocaleLanguage.JP : eLocaleLanguage.EN;
        Ui.UtilUI_Initialize();
        Host.Step();
    }

    public HeadlessHost Host => Game.Host;

    public UIManager Ui => UIManager.Instance!;

    public ScriptedInput Input => Host.Input;

    public int Frame => Host.FrameCount;

    public float Now => UIManager.Now;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until the game time has passed a number of seconds.</summary>
    public void StepSeconds(float seconds)
    {
        float end = Now + seconds;
        while (Now < end) Host.Step();
    }

    /// <summary>The centre of an object on the screen.</summary>
    public static Vector2 Centre(GameObject go)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        ((RectTransform)go.Transform).GetWorldCorners(c);
        return new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
    }

    /// <summary>Clicks an object next frame.</summary>
    public void Click(GameObject go)
    {
        var p = Centre(go);
        Input.Click(Frame + 1, p.X, p.Y);
    }

    public void Press(Key key) => Input.KeyPress(Frame + 1, key);

    public void Dispose() => Game.Dispose();

    /// <summary>Calls the poll once a frame and keeps each frame's answer with the game time.</summary>
    public sealed class Probe : Behaviour
    {
        public Func<int>? Poll;
        public readonly List<(int Answer, float Time)> Answers = new();

        protected override void Update()
        {
            if (Poll != null)
                Answers.Add((Poll(), UIManager.Now));
        }

        /// <summary>The first answer other than the no-answer value, or null.</summary>
        public (int Answer, float Time)? First(int none) =>
            Answers.FindIndex(a => a.Answer != none) is var i and >= 0 ? Answers[i] : null;
    }
}
