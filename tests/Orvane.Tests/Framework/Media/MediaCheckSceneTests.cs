/*
 * Plays the media demo scene in a headless game and checks the loading gauge, effects, music and
 * log together. The first 200 steps gather the percentages shown, then the counts and the playing
 * track are checked, and a bounded wait follows the music from BGM01 to BGM03.
 */
using Orvane.Engine;
using Orvane.Engine.Audio;
using Orvane.Framework;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.Framework.Media;

public class MediaCheckSceneTests
{
    [Fact]
    public void The_demo_runs_headless_without_a_sound_device()
    {
        // Capturing starts before the game is built, so warnings from its startup also count in
        // the final check.
        var logs = new MemoryLogSink();
        var capture = Log.Capture(logs);
        try
        {
            using var game = new TestGame().RegisterGame();
            var host = game.Host;
            SceneManager.LoadScene(MediaCheckScene.Path);
            var percents = new HashSet<string>();
            for (var i = 0; i < 200; i++)
            {
                host.Step();
                // Percentages are sampled at each step because the loading canvas exists only for
                // part of the run.
                if (Util.GetSingletonObjectComponent<LoadingManager>()?.CanvasData?.GaugeText?.Value is { } p) percents.Add(p);
            }
            Assert.Contains("100", percents);
            Assert.Contains("50", percents);
            var scene = EngineObject.FindObjectOfType<MediaCheckScene>()!;
            Assert.Equal(12, scene.Handles.Count);
            Assert.Equal(AudioName.BGM01, AudioManager.Instance!.m_bgm_now_play_name);
            Assert.True(AudioManager.Instance.m_bgm_source!.IsPlaying);
            var players = EngineObject.FindObjectsOfType<Orvane.Engine.Effects.EffectPlayer>();
            // The comparison is strict: one quad per visible player and nothing more would fail.
            Assert.True(host.Context.DrawList.CountOf(DrawCommandKind.Quad) > players.Count(p => p.IsVisible),
                $"quads {host.Context.DrawList.CountOf(DrawCommandKind.Quad)} players {players.Length} visible {players.Count(p => p.IsVisible)} cams {Camera.AllCameras.Count} cmds {host.Context.DrawList.Count}");
            // the card's sparkle draws its cells on the canvas
            Assert.InRange(Engine.UI.UiSystem.For(host.Context).LastEffectQuadCount, 1, 4);
            Assert.True(host.StepUntil(() => AudioManager.Instance.m_bgm_now_play_name == AudioName.BGM03, 600));
            // The track name can change before the source carries the new clip, so two more steps
            // pass before the clip is compared.
            host.Step(2);
            Assert.True(scene.Rounds >= 1);
            Assert.Equal(AudioName.BGM03, AudioManager.Instance.m_bgm_source.Clip?.Name);
            Assert.Empty(logs.Lines.Where(l => l.Level >= LogLevel.Warn).Select(l => l.Message));
        }
        finally
        {
            capture.Dispose();
        }
    }
}
