/*
 * Keeps up to two talk portraits on screen, one slot per side, with per-frame tasks that create,
 * fade and shake them through the effect manager. A caller polls Chara_EffPreLoad until it returns
 * false and records the speaker with Chara_EntryData; this must happen before the window is shown,
 * because showing it runs Chara_Show, which uses up the request and starts Chara_CreateTask. The
 * slots in m_chara_eff hold the effect handle and the running tasks, so whatever replaces a
 * portrait stops that slot's tasks first. Chara_WindowSizeCheck runs from LateUpdate and re-places
 * live portraits through the same Chara_Place that creation uses.
 */
using System.Collections;
using System.Numerics;
using Orvane.Data.Master;
using Orvane.Engine;
using Orvane.Engine.Effects;
using Orvane.Framework;

namespace Orvane.Script.Talk;

// The two speaker portraits: preload, create, fade, darken, shake and the re-layout after a window resize.
public sealed partial class MessageManager
{
    public const int CHARA_LEFT = 0;
    public const int CHARA_RIGHT = 1;
    public const int CHARA_MAX_LENGTH = 2;
    public const float CHARA_SCALE = 0.003f;
    public const float CHARA_SAFE_AREA_COR_X = 180.0f;

    /// <summary>
    /// Indexed by CHARA_LEFT and CHARA_RIGHT, so 1 - pos is the opposite slot. The elements are
    /// null until Chara_Init runs.
    /// </summary>
    public readonly cCharaEffect[] m_chara_eff = new cCharaEffect[CHARA_MAX_LENGTH];
    public bool m_chara_entry;
    public int m_chara_id = -1;
    public int m_chara_pos = -1;
    public int m_chara_action = -1;
    /// <summary>
    /// True while a load is in flight, as of the last Chara_EffPreLoad or reset that recomputed it;
    /// a load's completion callback does not update it.
    /// </summary>
    public bool m_chara_eff_create_start;
    /// <summary>
    /// Set once the load of CharaEffKey has been taken, even a failed one; m_chara_eff_obj is then
    /// null, and the caller still stops waiting.
    /// </summary>
    public bool m_chara_eff_created;
    /// <summary>The loaded portrait template (the one of <see cref="CharaEffKey"/>).</summary>
    public Template? m_chara_eff_obj;
    /// <summary>The asset key the preload state belongs to; a load that completes for another key is not taken.</summary>
    public string? CharaEffKey;
    /// <summary>
    /// Extra factor that Chara_Place applies only while the open scene is Field.
    /// </summary>
    public float fieldMapCharScale = 1f;
    /// <summary>
    /// Armed when a portrait is about to be created and disarmed by Chara_WindowSizeCheck once both
    /// slots are empty.
    /// </summary>
    public bool m_chara_eff_create_win_check;
    public int m_chara_eff_create_win_w = -1;
    public int m_chara_eff_create_win_h = -1;
    public bool m_chara_eff_create_win_next;

    private void Chara_Init()
    {
        for (var i = 0; i < CHARA_MAX_LENGTH; i++)
        {
            m_chara_eff[i] = new cCharaEffect();
            m_chara_eff[i].Init();
        }
    }

    /// <summary>
    /// Null when there is no effect manager; the calls through ?. are then skipped while the slot
    /// bookkeeping still runs.
    /// </summary>
    private static SS6_EffectManager? Effects => SS6_EffectManager.Instance;

    /// <summary>Records the portrait to show with the next window change.</summary>
    public void Chara_EntryData(int id, int pos, int action)
    {
        m_chara_entry = true;
        m_chara_id = id;
        m_chara_pos = Math.Clamp(pos, CHARA_LEFT, CHARA_RIGHT);
        m_chara_action = action;
    }

    /// <summary>True while the portrait template of eff_name is loading.</summary>
    public bool Chara_EffPreLoad(string? eff_name, int id, int pos)
    {
        var key = SS6_EffectManager.GetLoadPath_AtChara(eff_name ?? "");
        // This key's template was already taken and is waiting for Chara_CreateTask.
        if (m_chara_eff_created && CharaEffKey == key) return false;
        // every load is kept by its key, so a request never takes the template another one asked for
        if (_portraitLoads.TryGetValue(key, out var load))
        {
            // Still loading. The finished template is picked up here by a later call, not by the
            // callback, so the caller has to keep polling.
            if (!load.Done) return true;
            m_chara_eff_obj = load.Template;
            CharaEffKey = key;
            m_chara_eff_created = true;
            m_chara_eff_create_start = AnyLoadInFlight();
            return false;
        }
        pos = Math.Clamp(pos, CHARA_LEFT, CHARA_RIGHT);
        var slot = m_chara_eff[pos];
        // The slot already shows this speaker, and Chara_CreateTask then keeps the portrait, so no
        // template is needed.
        if (slot.m_eff_index >= 0 && slot.m_eff_id == id) return false;
        load = new PortraitLoad();
        // Registered before the load starts, so a repeated call finds this entry instead of
        // starting a second load. A failed load stays here too, as Done with a null template.
        _portraitLoads[key] = load;
        m_chara_eff_create_start = true;
        EffectAssets.LoadTemplateAsync(key, template =>
        {
            // The load can finish after this component is destroyed; its result is then dropped.
            if (IsDestroyed) return;
            // a missing portrait is logged and its line goes on without one
            if (template == null) Log.Warn($"MessageManager: portrait '{key}' could not be loaded");
            load.Template = template;
            load.Done = true;
        });
        return true;
    }

    private sealed class PortraitLoad
    {
        public Template? Template;
        public bool Done;
    }

    private readonly Dictionary<string, PortraitLoad> _portraitLoads = new();

    /// <summary>
    /// Loads for different keys can overlap, so taking one finished template does not mean that
    /// loading as a whole is over.
    /// </summary>
    private bool AnyLoadInFlight()
    {
        foreach (var load in _portraitLoads.Values)
            if (!load.Done) return true;
        return false;
    }

    /// <summary>Forgets the template taken for this message; loads kept by key stay (they are the engine's cached
    /// templates anyway).</summary>
    public void Chara_EffPreLoaf_Reset()
    {
        m_chara_eff_obj = null;
        CharaEffKey = null;
        m_chara_eff_create_start = AnyLoadInFlight();
        m_chara_eff_created = false;
    }

    /// <summary>Applies the pending request: its slot makes (or keeps) the portrait, the other slot darkens.</summary>
    public void Chara_Show()
    {
        // Without a new request the portraits stay as they are; clearing the flag makes each
        // request count once, however often the window is shown again.
        if (!m_chara_entry) return;
        m_chara_entry = false;
        var pos = m_chara_pos;
        // A create, fade or shake left over from the previous request would otherwise go on
        // changing the slot beside the new task.
        Chara_StopAllTasks(pos);
        var slot = m_chara_eff[pos];
        slot.m_task_create = StartTask(Chara_CreateTask(m_chara_id, m_chara_action, pos));
        // A task that ends inside StartTask clears m_task_create before the assignment above
        // stores its handle, so the finished handle is dropped here.
        if (slot.m_task_create.IsDone) slot.m_task_create = null;
        var other = m_chara_eff[1 - pos];
        if (other.m_eff_index < 0) return;
        // The speaker changed sides: the old copy fades out and is released, so the same speaker
        // does not remain in both slots. Another speaker is only darkened.
        if (other.m_eff_id == m_chara_id)
        {
            Chara_StopAllTasks(1 - pos);
            other.m_task_fadeOut = StartTask(Chara_FadeOutTask(1 - pos, FadeTime, true));
        }
        else Effects?.ColorOn(other.m_eff_index, other.m_eff_kind, 0, SelfData.m_charaDarkColor);
    }

    /// <summary>Fades out and releases every portrait.</summary>
    public void Chara_Hide()
    {
        for (var i = 0; i < CHARA_MAX_LENGTH; i++)
        {
            if (m_chara_eff[i].m_eff_index < 0) continue;
            Chara_StopAllTasks(i);
            m_chara_eff[i].m_task_fadeOut = StartTask(Chara_FadeOutTask(i, FadeTime, true));
        }
    }

    public void Chara_SetActive(bool active)
    {
        if (active) Chara_Show();
        else Chara_Hide();
    }

    /// <summary>Fades the portraits at pos (−1 both) in, or out keeping them.</summary>
    public void Chara_Fade(bool active, int pos, float time)
    {
        for (var i = 0; i < CHARA_MAX_LENGTH; i++)
        {
            var slot = m_chara_eff[i];
            if ((pos >= 0 && pos != i) || slot.m_eff_index < 0) continue;
            // Both directions are stopped, since two fades on one slot would each write the alpha
            // every frame. Create and shake tasks keep running.
            slot.m_task_fadeIn?.Stop();
            slot.m_task_fadeOut?.Stop();
            slot.m_task_fadeIn = slot.m_task_fadeOut = null;
            if (active) slot.m_task_fadeIn = StartTask(Chara_FadeInTask(i, time));
            else slot.m_task_fadeOut = StartTask(Chara_FadeOutTask(i, time, false));
        }
    }

    /// <summary>Restarts the shake of the portraits at pos (−1 both).</summary>
    public void Chara_Shake(int pos, float time)
    {
        for (var i = 0; i < CHARA_MAX_LENGTH; i++)
        {
            var slot = m_chara_eff[i];
            if ((pos >= 0 && pos != i) || slot.m_eff_index < 0) continue;
            if (slot.m_task_shake != null)
            {
                slot.m_task_shake.Stop();
                // The new shake reads its home from the current position, so the portrait must go
                // back first; otherwise an offset from the old shake would become permanent.
                if (slot.m_shake_home is { } home) Effects?.SetAnchordPosition(slot.m_eff_index, slot.m_eff_kind, home);
            }
            slot.m_task_shake = StartTask(Chara_ShakeTask(i, time));
        }
    }

    /// <summary>True when a portrait at pos (−1 any) is being created or fading.</summary>
    public bool Chara_CheckNowProc(int pos)
    {
        for (var i = 0; i < CHARA_MAX_LENGTH; i++)
        {
            var slot = m_chara_eff[i];
            if (pos >= 0 && pos != i) continue;
            // A create task counts even while its slot has no effect yet; fades count only with
            // one.
            if (Running(slot.m_task_create)) return true;
            if (slot.m_eff_index >= 0 && (Running(slot.m_task_fadeIn) || Running(slot.m_task_fadeOut))) return true;
        }
        return false;
    }

    /// <summary>
    /// A stored handle may belong to a finished task, for example after a fade of time 0, so a null
    /// check alone is not enough.
    /// </summary>
    private static bool Running(TaskHandle? t) => t is { IsDone: false };

    public void Chara_StopAllTasks(int index)
    {
        var slot = m_chara_eff[index];
        slot.m_task_create?.Stop();
        slot.m_task_fadeIn?.Stop();
        slot.m_task_fadeOut?.Stop();
        // A stopped shake never reaches its own last step, so the portrait is put back here, while
        // the slot still has its effect index.
        if (slot.m_task_shake is { IsDone: false } && slot.m_shake_home is { } home && slot.m_eff_index >= 0)
            Effects?.SetAnchordPosition(slot.m_eff_index, slot.m_eff_kind, home);
        slot.m_task_shake?.Stop();
        slot.m_task_create = slot.m_task_fadeIn = slot.m_task_fadeOut = slot.m_task_shake = null;
    }

    public void Chara_Destroy()
    {
        // The slots are still null when Awake returned early because CheckInstance failed, and
        // Chara_Init never ran.
        for (var i = 0; i < CHARA_MAX_LENGTH; i++)
            if (m_chara_eff[i] != null) Chara_StopAllTasks(i);
    }

    /// <summary>
    /// Clears only the slot's numbers; unlike Chara_Release it neither stops the tasks nor clears
    /// the effect.
    /// </summary>
    public void Chara_ResetAtPos(int index) => m_chara_eff[index].Reset();

    public bool Chara_CheckEffLoading() => m_chara_eff_create_start;

    public Engine.Motion.AnimationCurve Chara_Get_ShakeCurve() => SelfData.m_charaShakeCurve;

    /// <summary>
    /// Only stores the factor; a portrait on screen takes it up the next time Chara_Place runs for
    /// it, such as after a window resize.
    /// </summary>
    public void Char_SetFieldMapScale(float scale) => fieldMapCharScale = scale;

    /// <summary>
    /// In skip mode the time is 0, so the fade tasks skip their loops and go straight to the final
    /// alpha.
    /// </summary>
    private float FadeTime => m_chara_fade_skip_mode ? 0f : SelfData.m_charaFadeTime;

    // Releases a slot at once: its tasks stop and its effect goes.
    private void Chara_Release(int index)
    {
        Chara_StopAllTasks(index);
        var slot = m_chara_eff[index];
        // Each side has its own kind, so this clears only this slot's effect. It must come before
        // Reset, which sets the kind to −1.
        if (slot.m_eff_index >= 0) Effects?.DataClear(slot.m_eff_kind);
        slot.Reset();
    }

    private IEnumerator Chara_CreateTask(int id, int action, int pos)
    {
        var slot = m_chara_eff[pos];
        // Another speaker holds the slot: wait until the fade-out has released it, which sets
        // m_eff_index to −1 and leads into the creation branch below.
        if (slot.m_eff_index >= 0 && slot.m_eff_id != id)
        {
            slot.m_task_fadeOut = StartTask(Chara_FadeOutTask(pos, FadeTime, true));
            while (Running(slot.m_task_fadeOut)) yield return null;
        }
        if (slot.m_eff_index < 0)
        {
            m_chara_eff_create_win_check = true;
            m_chara_eff_create_win_next = false;
            // The size this portrait is laid out for; Chara_WindowSizeCheck compares against it.
            m_chara_eff_create_win_w = Screen.Width;
            m_chara_eff_create_win_h = Screen.Height;
            var template = m_chara_eff_obj;
            var effects = Effects;
            var parent = GameObject.FindWithTag(pos == CHARA_RIGHT ? TalkCanvasLayout.GuideRightTag : TalkCanvasLayout.GuideLeftTag);
            if (template != null && effects != null && parent != null && Chara_Place(id, pos, out var position, out var scale))
            {
                slot.m_eff_id = id;
                slot.m_eff_action = action;
                slot.m_eff_kind = pos == CHARA_RIGHT ? SS6_EffectManager.SCENE_KIND_TALK_CHARA_RIGHT : SS6_EffectManager.SCENE_KIND_TALK_CHARA_LEFT;
                var instance = template.Instantiate(parent.Transform);
                if (instance != null)
                {
                    slot.m_eff_index = effects.Create(slot.m_eff_kind, instance, true, new Vector3(position.X, position.Y, -1.5f),
                        scale, 0, Math.Max(0, action), 1f, 0f, true, true);
                    effects.PlayWaiting(slot.m_eff_index, slot.m_eff_kind);
                    // Hidden before the fade-in starts, so the portrait does not appear at full
                    // opacity first.
                    effects.SetAlpha(slot.m_eff_index, slot.m_eff_kind, 0f);
                    slot.m_task_fadeIn = StartTask(Chara_FadeInTask(pos, FadeTime));
                }
            }
            else if (template != null && parent == null) Log.Warn("MessageManager: no portrait parent in this scene; the portrait is not shown");
            // The template is given up whether or not a portrait was made; the next new portrait
            // needs its own Chara_EffPreLoad.
            Chara_EffPreLoaf_Reset();
        }
        else
        {
            Effects?.ColorOff(slot.m_eff_index, slot.m_eff_kind);
            // Chara_Show may have stopped a fade halfway, so full opacity is restored along with
            // the undarkened colour.
            Effects?.SetAlpha(slot.m_eff_index, slot.m_eff_kind, 1f);
            // A negative action keeps the animation that is playing; the same action is not
            // restarted.
            if (slot.m_eff_action != action && action >= 0)
            {
                slot.m_eff_action = action;
                Effects?.ChangeAction(slot.m_eff_index, slot.m_eff_kind, action, 1f, true, false);
            }
        }
        slot.m_task_create = null;
    }

    // Where a portrait of speaker id sits in slot pos: the scene's guide moved by the speaker's offsets, at the
    // speaker's scale (mirrored on the left).
    private bool Chara_Place(int id, int pos, out Vector2 position, out Vector3 scale)
    {
        var data = LoadDataManager.Instance;
        float tableScale = 1f, dx = 0f, dy = 0f;
        // An id outside the table keeps scale 1 and no offset.
        if (data != null && id >= 0 && id < data.m_talk_f.GetLength(0))
        {
            tableScale = data.m_talk_f[id, LoadDataManager.TALK_F_SCALE];
            dx = data.m_talk_f[id, LoadDataManager.TALK_F_POS_X];
            dy = data.m_talk_f[id, LoadDataManager.TALK_F_POS_Y];
        }
        var s = tableScale * CHARA_SCALE;
        if (UserSceneManager.Instance?.NowOpenScene == eUserSceneKind.Field) s *= fieldMapCharScale;
        // With a table scale of 1 outside Field, s is 0.003: the right portrait gets (0.003,
        // 0.003, 1) and the left (−0.003, 0.003, 1).
        scale = new Vector3(pos == CHARA_RIGHT ? s : -s, s, 1f);
        var guide = GameObject.FindWithTag(pos == CHARA_RIGHT ? TalkGuideLayout.RightTag : TalkGuideLayout.LeftTag)?.Transform as RectTransform;
        if (guide == null)
        {
            position = default;
            if (!_guideWarned) Log.Warn("MessageManager: this scene has no talk portrait guides; portraits are not shown");
            _guideWarned = true;
            return false;
        }
        // the offsets are world units of 100 reference pixels
        var home = guide.AnchoredPosition;
        // The guide is moved only to read the resulting world position and is put back at once, so
        // repeated placements do not add up the offsets.
        guide.AnchoredPosition = home + new Vector2(dx, dy) * TalkGuideLayout.OffsetUnit;
        var world = guide.Position;
        guide.AnchoredPosition = home;
        position = new Vector2(world.X, world.Y);
        return true;
    }

    /// <summary>
    /// Never cleared, so the missing guides are logged once per manager, although placement is
    /// tried for each new portrait.
    /// </summary>
    private bool _guideWarned;

    private IEnumerator Chara_FadeInTask(int index, float time)
    {
        var slot = m_chara_eff[index];
        if (slot.m_eff_index < 0)
        {
            slot.m_task_fadeIn = null;
            yield break;
        }
        if (time > 0f)
        {
            var end = Time.GameTime + time;
            while (Time.GameTime < end)
            {
                // Alpha is one minus the share of time left: with time 0.5 and 0.1 left it is 1 −
                // 0.2 = 0.8. It starts from 0 whatever the alpha was before.
                Effects?.SetAlpha(slot.m_eff_index, slot.m_eff_kind, 1f - Math.Clamp((float)((end - Time.GameTime) / time), 0f, 1f));
                yield return null;
            }
        }
        // The loop can end before a frame lands exactly on 1, so the final value is written here.
        Effects?.SetAlpha(slot.m_eff_index, slot.m_eff_kind, 1f);
        slot.m_task_fadeIn = null;
    }

    private IEnumerator Chara_FadeOutTask(int index, float time, bool release)
    {
        var slot = m_chara_eff[index];
        if (time > 0f && slot.m_eff_index >= 0)
        {
            var end = Time.GameTime + time;
            while (Time.GameTime < end)
            {
                // The share of time left is the alpha itself, falling from 1; the exact 0 is
                // written after the loop.
                Effects?.SetAlpha(slot.m_eff_index, slot.m_eff_kind, Math.Clamp((float)((end - Time.GameTime) / time), 0f, 1f));
                yield return null;
            }
        }
        Effects?.SetAlpha(slot.m_eff_index, slot.m_eff_kind, 0f);
        if (release)
        {
            // The kind is needed here, so the effect is cleared before Reset wipes it. Without
            // release the slot keeps its invisible portrait for a later fade-in.
            if (slot.m_eff_index >= 0) Effects?.DataClear(slot.m_eff_kind);
            slot.Reset();
        }
        slot.m_task_fadeOut = null;
    }

    private IEnumerator Chara_ShakeTask(int index, float time)
    {
        var slot = m_chara_eff[index];
        var effects = Effects;
        if (effects == null || slot.m_eff_index < 0)
        {
            slot.m_task_shake = null;
            yield break;
        }
        var home = effects.GetAnchordPosition(slot.m_eff_index, slot.m_eff_kind);
        // Kept in the slot so that Chara_Shake and Chara_StopAllTasks can restore the position
        // when they cut this task short.
        slot.m_shake_home = home;
        var end = Time.GameTime + time;
        while (Time.GameTime < end && time > 0f)
        {
            // k falls from 1 to 0, so the curve is read from its end at 1 back to 0. The offset is
            // horizontal only: a curve value of 1 moves the portrait by 0.05 × OffsetUnit.
            var k = Math.Clamp((float)((end - Time.GameTime) / time), 0f, 1f);
            effects.SetAnchordPosition(slot.m_eff_index, slot.m_eff_kind,
                new Vector2(home.X + SelfData.m_charaShakeCurve.Evaluate(k) * 0.05f * TalkGuideLayout.OffsetUnit, home.Y));
            yield return null;
        }
        effects.SetAnchordPosition(slot.m_eff_index, slot.m_eff_kind, home);
        slot.m_shake_home = null;
        slot.m_task_shake = null;
    }

    // After all updates: a window size change places the portraits again, on that frame and the next.
    private void Chara_WindowSizeCheck()
    {
        if (!m_chara_eff_create_win_check) return;
        if (m_chara_eff[0].m_eff_index < 0 && m_chara_eff[1].m_eff_index < 0)
        {
            m_chara_eff_create_win_check = false;
            return;
        }
        int w = Screen.Width, h = Screen.Height;
        // If the width goes from 1280 to 1920, this frame stores 1920 and places the portraits,
        // the next finds equal sizes and places them once more, and the one after returns early.
        if (w != m_chara_eff_create_win_w || h != m_chara_eff_create_win_h)
        {
            m_chara_eff_create_win_w = w;
            m_chara_eff_create_win_h = h;
            m_chara_eff_create_win_next = true;
        }
        else if (m_chara_eff_create_win_next) m_chara_eff_create_win_next = false;
        else return;
        for (var i = 0; i < CHARA_MAX_LENGTH; i++)
        {
            var slot = m_chara_eff[i];
            // When the guide is missing, Chara_Place returns false and the portrait stays where it
            // was.
            if (slot.m_eff_index < 0 || !Chara_Place(slot.m_eff_id, i, out var position, out var scale)) continue;
            Effects?.SetPositionAndScale(slot.m_eff_index, slot.m_eff_kind, new Vector3(position.X, position.Y, -1.5f), scale);
        }
    }
}
