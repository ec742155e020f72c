/*
 * Shows the loading screen, music, handle-driven effects and fades working together in one
 * developer scene. Build adds the managers that are not there yet, sets up a camera and a
 * captioned canvas, and then adds the component, whose Start runs Run as a task. Run waits for a
 * demo load to finish and then repeats rounds without end: music, PlayEffects, a pause, and a
 * track change while the screen is black. Rounds picks the track and Handles holds what
 * PlayEffects created, so a round's effects must be made before its caption is written. The
 * managers have to exist before Run starts, as it uses the LoadingManager without a null check.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine.Effects;
using Orvane.Engine.UI.TextLayout;
using Orvane.Engine.UI;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>The developer scene "Debug/MediaCheck": a demo load behind the loading screen (gauge, percentage, dots),
/// then music, effects played by handle (balloons, hit sparks, a sparkle loop), a fade to black and back with a
/// cross-fade to another track, in a loop; a looping sparkle on the canvas, drawn between a card and the frame over it.
/// Builds the managers it needs when it is opened on its own.</summary>
public class MediaCheckScene : Behaviour
{
    public const string Path = "Debug/MediaCheck";
    /// <summary>
    /// Given to SetAction as the total and used as DemoLoad's loop bound, so the AddProgress calls
    /// match the announced steps. The caption in Run spells out the 8 as text and has to be changed
    /// along with it.
    /// </summary>
    public const int DemoSteps = 8;

    /// <summary>Completed rounds of the loop (for headless checks).</summary>
    public int Rounds;

    /// <summary>Handles of the effects of the current round.</summary>
    public readonly List<int> Handles = new();

    /// <summary>
    /// Set by Build after the component is added, and null if the canvas has no Caption text; Say
    /// allows for that.
    /// </summary>
    private Text? _caption;

    public static void Register() => SceneManager.Register(Path, Build);

    private static void Build()
    {
        // Every manager below is looked up first and added only if absent, so opening the scene
        // after a normal start-up reuses the managers already running instead of doubling them.
        var root = Util.GetSingletonObjectRoot() ?? FirstSceneLayout.BuildManagerObject();
        if (GameObject.FindWithTag(DataAssetList.TAG) == null) FirstSceneLayout.BuildRegistryObject();
        if (GameObject.FindWithTag(AudioManager.AUDIO_OBJECT_TAG) == null) FirstSceneLayout.BuildAudioObject();
        if (root.GetComponent<AudioManager>() == null) root.AddComponent<AudioManager>().SelfData = FirstSceneLayout.LayoutRecord<AudioManagerObject>();
        if (root.GetComponent<LoadingManager>() == null)
            root.AddComponent<LoadingManager>().SelfData = FirstSceneLayout.LayoutRecord<LoadingManagerObject>();
        if (root.GetComponent<CacheManager>() == null) root.AddComponent<CacheManager>();
        if (root.GetComponent<FadeManager>() == null) root.AddComponent<FadeManager>();
        if (root.GetComponent<SS6_EffectManager>() == null) root.AddComponent<SS6_EffectManager>();

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 3.6f;
        cam.BackgroundColor = new Color(0.1f, 0.14f, 0.2f, 1f);

        var canvas = Ui.Canvas("MediaCheckCanvas", 10)
            .Child(Ui.Panel("Caption").Anchor(0f, 1f).Pivot(0f, 1f).Pos(40, -30).Size(1800, 60)
                .Text("Media check", 36, new Color(0.95f, 0.93f, 0.85f, 1f), TextAnchor.UpperLeft));
        CanvasEffectCard(canvas);
        var scene = new GameObject("MediaCheck").AddComponent<MediaCheckScene>();
        scene._caption = canvas.GameObject.Transform.Find("Caption")?.GetComponent<Text>();
    }

    /// <summary>A card at the lower right: its back, a looping sparkle on it, and a framed label over the sparkle's
    /// lower half, so the effect is seen drawn in the canvas's order.</summary>
    private static void CanvasEffectCard(UiNode canvas)
    {
        // Paints its own sheet, separate from that of the UI check scene.
        var art = new UiCheckArt();
        var card = Ui.Panel("EffectCard").Anchor(1f, 0f).Pivot(1f, 0f).Pos(-60, 60).Size(460, 300)
            .Image(art.Frame, type: ImageType.Sliced);
        // The card joins the canvas before the effect is instantiated under its rect, so the
        // sparkle starts life inside the canvas tree.
        canvas.Child(card);
        var sparkle = EffectAssets.LoadTemplate(SS6_EffectManager.GetLoadPath_AtEffect("sparkle_loop"))?.Instantiate(card.Rect);
        if (sparkle != null)
        {
            sparkle.Name = "Sparkle";
            // The card's pivot is its lower right corner, so its centre lies at minus half its
            // width and plus half its height: -460 / 2 = -230 and 300 / 2 = 150.
            sparkle.Transform.LocalPosition = new Vector3(-230, 150, 0);
            sparkle.Transform.LocalScale = new Vector3(3.6f);
            if (sparkle.GetComponentInChildren<EffectPlayer>() is { } player) player.PlayCount = 0;
        }
        // Added after the sparkle so that it comes later among the card's children and covers the
        // effect. It spans heights 24 to 124 of the card, just below the sparkle's centre at 150.
        // If the template did not load, the card and this label still appear.
        card.Child(Ui.Panel("Front").Anchor(0.5f, 0f).Pivot(0.5f, 0f).Pos(0, 24).Size(420, 100)
            .Image(art.Button, type: ImageType.Sliced)
            .Child(Ui.Panel("Label").Stretch(12, 8, 12, 8)
                .Text("canvas effect under this panel", 22, new Color(0.15f, 0.13f, 0.1f, 1f), TextAnchor.MiddleCenter)));
    }

    protected override void Start() => StartTask(Run());

    /// <summary>
    /// Writes to the log even without a caption, so a run can be followed from the log alone.
    /// </summary>
    private void Say(string text)
    {
        if (_caption != null) _caption.Value = text;
        Log.Info("media check: " + text);
    }

    private IEnumerator Run()
    {
        var loading = Util.GetSingletonObjectComponent<LoadingManager>()!;
        loading.InitAction(true);
        // The load is handed over as a function that creates the enumerator, not as a running one;
        // LoadStart then sets it going.
        loading.SetAction(() => DemoLoad(loading), DemoSteps);
        loading.LoadStart();
        Say("loading: a demo action of 8 steps behind the loading screen");
        while (loading.IsNowLoadingProc()) yield return null;

        var tracks = new[] { AudioName.BGM01, AudioName.BGM03, AudioName.BGM05, AudioName.BGM09 };
        while (true)
        {
            // The index wraps after four rounds: Rounds 0 gives BGM01, 3 gives BGM09 and 4 gives
            // BGM01 again.
            var track = tracks[Rounds % tracks.Length];
            AudioManager.Instance?.BGM_Play(track);
            PlayEffects();
            // Written after PlayEffects, because it lists the handles of this round.
            Say($"round {Rounds + 1}: music {track}; effects by handle {string.Join(", ", Handles)}");
            yield return Wait.Seconds(3f);
            var fade = FadeManager.Instance;
            if (fade != null)
            {
                // The fade-out's callback sets this flag, and the loop below checks it once a
                // frame, so the clearing and the track change wait until the screen is covered.
                var covered = false;
                fade.FadeOut(0.5f, () => covered = true, Color.Black);
                while (!covered) yield return null;
                // Clears the round's effects by their kind while nothing can be seen. Without it
                // the looping sparkles would pile up, one more for each round. Handles keeps the
                // old numbers until the next PlayEffects.
                SS6_EffectManager.Instance?.DataClear(SS6_EffectManager.SCENE_KIND_DEBUG);
                // Looks one round ahead: with Rounds 0 it starts BGM03, the same track the next
                // round asks for at its top once Rounds is 1. Without a FadeManager the change
                // happens there instead.
                AudioManager.Instance?.BGM_Play(tracks[(Rounds + 1) % tracks.Length]);
                fade.FadeIn(0.5f);
            }
            Rounds++;
            yield return Wait.Seconds(0.5f);
        }
    }

    /// <summary>
    /// Each step lasts at least 0.3 s of real time, about 2.4 s for all eight. While a step runs it
    /// yields the elapsed share of that step, for example 0.5 after 0.15 s, and AddProgress then
    /// counts the step as done.
    /// </summary>
    private static IEnumerator<float> DemoLoad(LoadingManager loading)
    {
        for (var step = 0; step < DemoSteps; step++)
        {
            var start = Time.RealTime;
            while (Time.RealTime - start < 0.3f)
            {
                yield return (Time.RealTime - start) / 0.3f;
            }
            loading.AddProgress();
            yield return -1f;
        }
    }

    /// <summary>
    /// Fills Handles in a fixed order: up to eight balloons, three sparks and one sparkle, twelve
    /// at most. A template that does not load drops its own group, and without an effect manager
    /// the list is left untouched.
    /// </summary>
    private void PlayEffects()
    {
        var fx = SS6_EffectManager.Instance;
        if (fx == null) return;
        Handles.Clear();
        const int kind = SS6_EffectManager.SCENE_KIND_DEBUG;
        // Prefers the balloon object that the cache holds and loads the template when there is
        // none.
        var emotion = CacheManager.Instance?.GetEmotionObject()
                      ?? EffectAssets.LoadTemplate(SS6_EffectManager.GetLoadPath_AtSystem(CacheManager.EFFECT_EMOTION_NAME));
        for (var i = 0; i < 8 && emotion != null; i++)
        {
            // A fresh instance per balloon, spread evenly about the centre: x runs from -4.2 to
            // -4.2 + 7 * 1.2 = 4.2, and the stagger from 0 to 1.05.
            var h = fx.Create(kind, emotion.Instantiate()!, false, new Vector3(-4.2f + i * 1.2f, 1.2f, 0), new Vector3(0.01f), 0, i, 1f,
                i * 0.15f, true, false);
            fx.PlayWaiting(h, kind);
            Handles.Add(h);
        }
        var spark = EffectAssets.LoadTemplate(SS6_EffectManager.GetLoadPath_AtEffect("hit_spark"));
        for (var i = 0; i < 3 && spark != null; i++)
        {
            // Three sparks at x -2, 0 and 2, staggered by 0, 0.4 and 0.8.
            var h = fx.Create(kind, spark.Instantiate()!, false, new Vector3(-2f + i * 2f, -1f, 0), new Vector3(0.015f), 0, 0, 1f,
                0.4f * i, true, false);
            fx.PlayWaiting(h, kind);
            Handles.Add(h);
        }
        var sparkle = EffectAssets.LoadTemplate(SS6_EffectManager.GetLoadPath_AtEffect("sparkle_loop"));
        if (sparkle != null)
        {
            var h = fx.Create(kind, sparkle.Instantiate()!, false, new Vector3(0, -2.6f, 0), new Vector3(0.02f), 0, 0, 1f, 0f, true, false);
            fx.PlayWaiting(h, kind);
            Handles.Add(h);
        }
    }

    /// <summary>The current music name and the handle count, as shown to the developer.</summary>
    public override string ToString()
        => (AudioManager.Instance?.m_bgm_now_play_name ?? "") + " " + Handles.Count.ToString(CultureInfo.InvariantCulture);
}
