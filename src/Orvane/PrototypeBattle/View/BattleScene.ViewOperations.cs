/*
 * Holds the battle scene's references to its screen objects and the operations that show, move,
 * fade, darken and label them. SceneRoots must be set before ObjectSlots_Collect, which records
 * the tagged objects, fills exObj and then hides the slots that start hidden; the panel operations
 * work through those slots. Canvas groups, button lists and the turn-order controller are looked
 * up on first use and cached. Zoom and shake run as coroutines over several frames, and their task
 * handles tell callers whether one is still running. Missing objects mostly turn an operation into
 * a no-op.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    // Object slots (exObj), each the object of its tag; slot 8 is never filled.
    public const int OBJ_BUTTON_CANVAS = 0;
    public const int OBJ_BUTTON_COMMAND = 1;
    public const int OBJ_BG_BACK_HIDE = 2;
    public const int OBJ_BUTTON_OPTION = 3;
    public const int OBJ_BUTTON_OPTION_SELECT = 4;
    public const int OBJ_BUTTON_BACK = 5;
    public const int OBJ_BUTTON_BACK_HIDE = 6;
    public const int OBJ_E_UI_CANVAS = 7;
    public const int OBJ_P_UI_CANVAS = 8;
    public const int OBJ_TALK_PARENT = 9;
    public const int OBJ_HEADER_MESSAGE_PARENT = 10;
    public const int OBJ_E_UI_CURSOL = 11;
    public const int OBJ_BUTTON_COMMAND_CURSOL = 12;
    public const int OBJ_OPTION_BACK_BUTTON = 13;
    public const int OBJ_OPTION_BACK_HIDE = 14;
    public const int OBJ_OPTION_SKILL_SPACE = 15;
    public const int OBJ_OPTION_SKILL_TEXT_SKILL = 16;
    public const int OBJ_OPTION_SKILL_TEXT_GOD = 17;
    public const int OBJ_P_UI_CURSOL = 18;
    /// <summary>
    /// The small option panel, whose alpha runs opposite to that of OBJ_BUTTON_OPTION.
    /// </summary>
    public const int OBJ_BUTTON_OPTIPN_2 = 19;
    /// <summary>
    /// Must equal the number of ObjectSlotTags entries: ObjectSlots_Collect indexes that table up
    /// to this length, and a slot constant is also the row of its tag.
    /// </summary>
    public const int OBJ_LENGTH = 20;

    // Canvas-group slots (exCanvas).
    public const int CANVAS_PLAYER_UI = 0;
    public const int CANVAS_ENEMY_UI = 1;
    public const int CANVAS_HEADER_MESSAGE = 2;
    public const int CANVAS_TALK = 3;
    public const int CANVAS_COMMAND = 4;
    public const int CANVAS_OPTION = 5;
    public const int CANVAS_OPTION_2 = 6;
    /// <summary>
    /// Sizes exCanvas. Slots 2 to 6 are filled on demand by Canvas; slots 0 and 1 are only read by
    /// the alpha accessors here.
    /// </summary>
    public const int CANVAS_LENGTH = 7;

    // Kinds of a pinch zoom's target.
    public const int PINCHI_TARGET_KIND_SELECT = 0;
    /// <summary>
    /// The centre kinds aim at fixed viewport points, all with x 0.5: y is 0.5 here, 0.9 for the
    /// top and 0.1 for the bottom. SELECT aims at a world position instead.
    /// </summary>
    public const int PINCHI_TARGET_KIND_CENTER = 1;
    public const int PINCHI_TARGET_KIND_CENTER_TOP = 2;
    public const int PINCHI_TARGET_KIND_CENTER_BOTTOM = 3;
    /// <summary>
    /// Zooms back out, from the point the previous zoom aimed at if there was one.
    /// </summary>
    public const int PINCHI_TARGET_KIND_OFF = 4;

    /// <summary>
    /// These two are indexes into OptionAutoSprites, so the sprite for off must come first.
    /// </summary>
    public const int AUTO_SPRITE_OFF = 0;
    public const int AUTO_SPRITE_ON = 1;
    public const int SPEED_SPRITE_MAX_COUNT = 3;

    /// <summary>Tag and shown-at-creation of every object slot.</summary>
    public static readonly (string? Tag, bool Shown)[] ObjectSlotTags =
    {
        ("Battle/Button/Canvas", true), ("Battle/Button/Command", false), ("Battle/BG/BackHide", false),
        ("Battle/Button/Option", false), ("Battle/Button/OptionSelect", false), ("Battle/Button/Back", false),
        ("Battle/Button/BackHide", false), ("Battle/EnemyUI/Canvas", true), (null, true), ("Battle/Talk/Parent", false),
        ("Battle/HeaderMessage/Parent", false), ("Battle/EnemyUI/Cursol", false), ("Battle/Button/Command/Cursol", true),
        ("Battle/Option/BackButton", false), ("Battle/Option/BackHide", false), ("Battle/Option/SkillSpace", false),
        ("Battle/Option/Skill/Text_Skill", true), ("Battle/Option/Skill/Text_God", true), ("Battle/Player/Cursol", false),
        ("Battle/Button/Option_2", false),
    };

    /// <summary>
    /// An entry is null when its row has no tag or no object carried the tag, hence the null checks
    /// at the uses.
    /// </summary>
    public GameObject?[] exObj = new GameObject?[OBJ_LENGTH];
    public CanvasGroup?[] exCanvas = new CanvasGroup?[CANVAS_LENGTH];
    public PlayerUIController[] PlayerUIs = Array.Empty<PlayerUIController>();
    public EnemyUIController[] EnemyUIs = Array.Empty<EnemyUIController>();
    /// <summary>
    /// Effect handles, one per enemy; the effect helpers ignore a negative one.
    /// </summary>
    public int[] EnemyEffs = Array.Empty<int>();
    /// <summary>
    /// Null means not looked up yet. An empty array means the lookup found none, and it is not
    /// repeated.
    /// </summary>
    public ButtonExtendHoldAnimation[]? CommandButtons;
    public ButtonBtlOptAnimation? OptionParentButton;
    public ButtonController[]? OptionButtons;
    public IBattleNumbers? BattleNumberCtrl;
    public RectPinchi? PinchiCtrl;
    /// <summary>
    /// Set when the handles below are ready to start; EnemyAttackEffectPlay clears it.
    /// </summary>
    public bool m_enemy_eff_play;
    /// <summary>
    /// Up to ten waiting effect handles, where −1 marks a free entry.
    /// </summary>
    public int[] m_enemy_eff_play_indexs = Enumerable.Repeat(-1, 10).ToArray();
    public TaskHandle? m_pinchi_task;
    /// <summary>
    /// The kind of the last zoom, or −1 when there is none to undo. It outlives a stopped zoom, so
    /// a later OFF still knows where to zoom out from.
    /// </summary>
    public int m_pinchi_prevKind = -1;
    public Vector3 m_pinchi_prevPos;
    /// <summary>
    /// Objects the shake moves. Null entries are allowed and skipped.
    /// </summary>
    public RectTransform?[] m_shake_targets = Array.Empty<RectTransform?>();
    public TaskHandle? m_shake_task;
    public OrderUIController? m_order_ui_ctrl;

    // Every tagged object of the scene, taken while all of them are active (a hidden object is not found by tag).
    private readonly Dictionary<string, GameObject> _tagged = new();

    /// <summary>The object of a tag: the one taken when the battle was built, else a live search.</summary>
    public GameObject? FindTagged(string tag) =>
        _tagged.TryGetValue(tag, out var go) && go != null ? go : GameObject.FindWithTag(tag);

    /// <summary>Takes every tagged object below the scene's canvases, fills the object slots and hides the slots
    /// that are not shown at creation.</summary>
    public void ObjectSlots_Collect()
    {
        // Passing true includes inactive children. TryAdd keeps the first object when several
        // share a tag, so the order of SceneRoots decides which one wins.
        foreach (var root in SceneRoots)
        foreach (var t in root.GetComponentsInChildren<Transform>(true))
            if (t.GameObject.Tag.StartsWith("Battle/", StringComparison.Ordinal)) _tagged.TryAdd(t.GameObject.Tag, t.GameObject);
        // Fills the slots before any is hidden. Hiding in the same pass could switch off the
        // parent of a later slot, which a live search by tag would then miss.
        for (var i = 0; i < OBJ_LENGTH; i++)
        {
            var (tag, _) = ObjectSlotTags[i];
            exObj[i] = tag == null ? null : FindTagged(tag);
        }
        for (var i = 0; i < OBJ_LENGTH; i++)
            if (!ObjectSlotTags[i].Shown) exObj[i]?.SetActive(false);
    }

    /// <summary>The roots the scene's tagged objects hang under (set by the layout).</summary>
    public List<GameObject> SceneRoots = new();

    // HUD access

    public PlayerUIController PlayerUI_GetController(int index) => PlayerUIs[index];
    public EnemyUIController EnemyUI_GetController(int index) => EnemyUIs[index];
    public int PlayerUI_GetLength() => PlayerUIs.Length;
    /// <summary>
    /// Without a canvas group the panels count as fully visible, while the header, talk, command
    /// and option getters report 0.
    /// </summary>
    public float PlayerUI_GetAlpha() => exCanvas[CANVAS_PLAYER_UI]?.Alpha ?? 1f;
    public void PlayerUI_SetAlpha(float alpha) { if (exCanvas[CANVAS_PLAYER_UI] is { } c) c.Alpha = alpha; }
    public float EnemyUI_GetAlpha() => exCanvas[CANVAS_ENEMY_UI]?.Alpha ?? 1f;
    public void EnemyUI_SetAlpha(float alpha) { if (exCanvas[CANVAS_ENEMY_UI] is { } c) c.Alpha = alpha; }

    /// <summary>The world position of the point the party panels start from.</summary>
    public Vector3 PlayerUI_HideGuidePosition() => FindTagged("Battle/Player/HideGuide")?.Transform.Position ?? Vector3.Zero;

    // Effects of group 2; the handle −1 is no effect.

    public void Effect_DarkOn(int index) { if (index >= 0) SS6_EffectManager.Instance?.ColorOn(index, EFFECT_GROUP, 0, SelfData.EffectDarkColor); }
    public void Effect_DarkOff(int index) { if (index >= 0) SS6_EffectManager.Instance?.ColorOff(index, EFFECT_GROUP); }
    /// <summary>
    /// A handle of 0 is valid; only negative ones are skipped, as in the other effect helpers.
    /// </summary>
    public void Effect_OrderSet(int index, int order_count) { if (index >= 0) SS6_EffectManager.Instance?.OrderSet(index, EFFECT_GROUP, order_count); }
    public void Effect_SetPlayScale(int index, float play_scale) { if (index >= 0) SS6_EffectManager.Instance?.SetPlayScale(index, EFFECT_GROUP, play_scale); }
    public void Effect_SetAlpha(int index, float alpha) { if (index >= 0) SS6_EffectManager.Instance?.SetAlpha(index, EFFECT_GROUP, alpha); }

    public void Effect_Change(int index, int animation, float play_scale, bool loop, bool after_restore)
    {
        if (index >= 0) SS6_EffectManager.Instance?.ChangeAction(index, EFFECT_GROUP, animation, play_scale, loop, after_restore);
    }

    /// <summary>
    /// Gives earlier enemies the higher order: three enemies get 3, 2 and 1, so none gets 0.
    /// </summary>
    public void EnemyUI_RequestOrder()
    {
        for (var i = 0; i < EnemyEffs.Length; i++) Effect_OrderSet(EnemyEffs[i], EnemyEffs.Length - i);
    }

    /// <summary>
    /// The speed rate is a factor on durations, so playback takes its reciprocal: a rate of 0.5
    /// halves the waits and plays effects at scale 2. The rate must not be 0.
    /// </summary>
    public void EnemyUI_ChangePlayScale()
    {
        foreach (var h in EnemyEffs) Effect_SetPlayScale(h, 1f / GetBattleSpeedRate());
    }

    public void EnemyAttackEffectPlay()
    {
        // Clearing the flag at once makes each request start its effects a single time, however
        // often this is called.
        if (!m_enemy_eff_play) return;
        m_enemy_eff_play = false;
        for (var i = 0; i < m_enemy_eff_play_indexs.Length; i++)
        {
            if (m_enemy_eff_play_indexs[i] < 0) continue;
            SS6_EffectManager.Instance?.PlayWaiting(m_enemy_eff_play_indexs[i], EFFECT_GROUP);
            // Frees the entry, so the next request does not start this handle again.
            m_enemy_eff_play_indexs[i] = -1;
        }
    }

    /// <summary>The still pictures the enemies stand as: one per display, of its kind, at its effect point.</summary>
    public void EnemyFigures_Place()
    {
        var space = FindTagged("Battle/Enemy/Space");
        // Without the parent object there is nowhere to place the figures, so none is made.
        if (space == null) return;
        for (var i = 0; i < EnemyUIs.Length; i++)
        {
            // EnemyDatas is read with the index of the display, so it needs at least as many
            // entries as EnemyUIs. A kind without a picture is skipped.
            var sprite = EnemyFigureSprite?.Invoke(EnemyDatas[i].GetSelfID());
            if (sprite == null) continue;
            // The pivot at the bottom centre makes the figure stand on its effect point instead of
            // being centred on it.
            var figure = Ui.Panel("Figure" + i).Pivot(0.5f, 0f).Image(sprite, raycastTarget: false);
            figure.Under(space.Transform);
            figure.Get<Image>()!.SetNativeSize();
            figure.Rect.LocalScale = new Vector3(EnemyFigureScale, EnemyFigureScale, 1f);
            // A world position, so it is set after the figure has its parent; parenting later
            // could change where it ends up.
            figure.Rect.Position = EnemyUIs[i].GetEffectCreatePosition();
        }
    }

    /// <summary>The still picture of an enemy kind (set by the layout).</summary>
    public Func<int, Sprite?>? EnemyFigureSprite;

    /// <summary>The scale the enemy pictures stand at.</summary>
    public float EnemyFigureScale = 1f;

    // The turn-order display

    public OrderUIController? OrderUI_CheckCtrl() =>
        m_order_ui_ctrl ??= FindTagged("Battle/Order/Parent")?.GetComponent<OrderUIController>();

    /// <summary>
    /// Does nothing while no controller is found; the lookup is then tried again at the next call.
    /// </summary>
    public void OrderUI_SetCanvasAlpha(float alpha) => OrderUI_CheckCtrl()?.SetCanvasAlpha(alpha);

    public void OrderUI_AlineSpeed() => OrderUI_CheckCtrl()?.AlineRequest_AllSpeed(this, PlayerDatas, EnemyDatas);

    /// <summary>
    /// Unlike the ordering by speed, this also hands over ActionOrders, so that list must be up to
    /// date first.
    /// </summary>
    public void OrderUI_AlineOrder() => OrderUI_CheckCtrl()?.AlineRequest_AllOrder(this, PlayerDatas, EnemyDatas, ActionOrders);

    /// <summary>Reorders the party panels through the queue: with end, every panel goes home; otherwise the
    /// selected member's panel goes to slot 0 and the others follow in turn.</summary>
    public void PlayerUI_SelectPlayerFrontOrder(int select, bool end)
    {
        var n = PlayerUI_GetLength();
        // Only queues the moves, one per slot, so the panels start moving when the queue is
        // processed. An empty party queues nothing.
        for (var s = 0; s < n; s++)
        {
            // Wraps round the party: with three members and select 1, slots 0, 1 and 2 receive
            // panels 1, 2 and 0. With end, panel and slot numbers match.
            var panel = end ? s : (select + s) % n;
            AddViewData(VIEW_KIND_PLAYER_UI_MOVE, true).PlayerUIMove_Setting(panel, SelfData.PlayerUIMoveTime,
                PlayerUI_GetController(s).InitPosition, end || s == select);
        }
    }

    // Pinch zoom and shake

    public void Pinchi_RequestProc(int level, int kind, Vector3 self_world_pos)
    {
        // A new zoom replaces a running one, since two coroutines would otherwise drive the same
        // controller in the same frames.
        Pinchi_StopProc();
        m_pinchi_task = StartTask(Pinchi_ProcAsync(level, kind, self_world_pos));
    }

    /// <summary>
    /// True while the zoom is still running, so callers wait as long as this holds.
    /// </summary>
    public bool Pinchi_ProcEndWait() => m_pinchi_task is { IsRunning: true };

    public RectPinchi? Pinchi_GetController() => PinchiCtrl;

    public void Pinchi_StopProc()
    {
        // Leaves the zoom at the value of the last frame and keeps the remembered kind and
        // position.
        m_pinchi_task?.Stop();
        m_pinchi_task = null;
    }

    public IEnumerator Pinchi_ProcAsync(int level, int kind, Vector3 self_world_pos)
    {
        var pinchi = PinchiCtrl;
        var useKind = kind;
        var pos = self_world_pos;
        // Zooming out reuses the target of the zoom in, so the picture shrinks back around the
        // same point.
        if (m_pinchi_prevKind != -1 && kind == PINCHI_TARGET_KIND_OFF)
        {
            useKind = m_pinchi_prevKind;
            pos = m_pinchi_prevPos;
        }
        // Stays null for an unknown kind, or for SELECT without a main camera; the controller then
        // keeps its centre.
        Vector3? view = useKind switch
        {
            PINCHI_TARGET_KIND_SELECT => Camera.Main?.WorldToViewportPoint(pos),
            PINCHI_TARGET_KIND_CENTER or PINCHI_TARGET_KIND_OFF => new Vector3(0.5f, 0.5f, 0f),
            PINCHI_TARGET_KIND_CENTER_TOP => new Vector3(0.5f, 0.9f, 0f),
            PINCHI_TARGET_KIND_CENTER_BOTTOM => new Vector3(0.5f, 0.1f, 0f),
            _ => null,
        };
        if (view is { } v) pinchi?.SetCenterPositoonAtView(v);
        // Stores the requested kind, not the one borrowed for the centre, so OFF stays recorded
        // until its zoom out has finished.
        m_pinchi_prevKind = kind;
        m_pinchi_prevPos = pos;
        var off = kind == PINCHI_TARGET_KIND_OFF;
        // A level outside the table reads zoom 1, and for the time below 0, so it jumps straight
        // to normal size.
        var zoom = off ? 1f : At(SelfData.m_zoomValues, level, 1f);
        // The speed rate stretches or shortens the time: an entry of 0.4 at a rate of 0.5 gives
        // 0.2.
        var duration = (off ? SelfData.m_zoomOffTime : At(SelfData.m_zoomTimes, level, 0f)) * GetBattleSpeedRate();
        pinchi?.SetZoomRate(zoom);
        if (duration > 0f)
        {
            var end = (float)Time.GameTime + duration;
            while (true)
            {
                // The share of time left, falling from 1 to 0; the controller gets the opposite,
                // the progress. With a quarter of the time left it receives 0.75.
                var r = Math.Clamp((end - (float)Time.GameTime) / duration, 0f, 1f);
                if (r <= 0f) break;
                pinchi?.UpdatePinchi(1f - r);
                yield return null;
            }
        }
        // Lands exactly on the target, because the loop leaves before drawing the last step. With
        // no duration this is the whole zoom.
        pinchi?.UpdatePinchi(1f);
        // Only a completed zoom out forgets the previous target and restores the default centre.
        // Doing so earlier would shift the picture while it is still enlarged.
        if (off)
        {
            m_pinchi_prevKind = -1;
            pinchi?.SetCenterPositoonAtView(new Vector3(SelfData.DefaultZoomCenterViewPort, 0f));
            pinchi?.SetZoomRate(1f);
            pinchi?.UpdatePinchi(1f);
        }
        m_pinchi_task = null;
    }

    public void Shake_Proc(int shake_level)
    {
        // A shake already running is kept and the new request dropped, unlike a zoom request,
        // which replaces the old one. This way the start positions are never taken from a shaken
        // target.
        if (m_shake_task is { IsRunning: true }) return;
        m_shake_task = StartTask(Shake_ProcAsync(shake_level));
    }

    /// <summary>
    /// True while the shake is running, the same sense as Pinchi_ProcEndWait.
    /// </summary>
    public bool Shake_ProcEndWait() => m_shake_task is { IsRunning: true };

    public void Shake_StopProc()
    {
        m_shake_task?.Stop();
        m_shake_task = null;
    }

    public IEnumerator Shake_ProcAsync(int shake_level)
    {
        var duration = At(SelfData.m_shakeTimes, shake_level, 0f) * GetBattleSpeedRate();
        // Ends early for an unknown level or a zero time, which also keeps the division by
        // duration below from dividing by zero.
        if (duration <= 0f)
        {
            m_shake_task = null;
            yield break;
        }
        var end = (float)Time.GameTime + duration;
        var a = At(SelfData.m_shakeLevels, shake_level, 0f);
        var k = At(SelfData.m_shakeCurveRepeatScales, shake_level, 1f);
        // Taken once before the first move. A null target gets a zero placeholder, so both arrays
        // keep the same indexes.
        var starts = m_shake_targets.Select(t => t?.Position ?? Vector3.Zero).ToArray();
        while (true)
        {
            var r = Math.Clamp((end - (float)Time.GameTime) / duration, 0f, 1f);
            if (r <= 0f) break;
            var t = (1f - r) * k;
            // Runs the curve a second time for scales above 1: with k = 2 and three quarters of
            // the time gone, t is 1.5 and becomes 0.5. One subtraction keeps t within 0 to 1 for
            // scales up to 2.
            if (t > 1f) t -= 1f;
            var x = a * SelfData.m_shakeCurve.Evaluate(t);
            // Adds the offset to the start position, not the current one, so the offsets do not
            // pile up from frame to frame. Only x changes.
            for (var i = 0; i < m_shake_targets.Length; i++)
                if (m_shake_targets[i] is { } rt) rt.Position = starts[i] + new Vector3(x, 0f, 0f);
            yield return null;
        }
        // Puts the targets back exactly, since the curve need not end at 0.
        for (var i = 0; i < m_shake_targets.Length; i++)
            if (m_shake_targets[i] is { } rt) rt.Position = starts[i];
        m_shake_task = null;
    }

    // A per-level entry of the record; a level the record has no entry for reads the fallback.
    private static float At(float[] values, int level, float fallback) => level >= 0 && level < values.Length ? values[level] : fallback;

    // Header, talk, background darkening, back button

    public void HeaderMessage_SetActive(bool active) => exObj[OBJ_HEADER_MESSAGE_PARENT]?.SetActive(active);

    /// <summary>
    /// Also false when the message is switched on but a parent is hidden.
    /// </summary>
    public bool HeaderMessage_GetActive() => exObj[OBJ_HEADER_MESSAGE_PARENT]?.ActiveInHierarchy ?? false;

    public void HeaderMessage_SetAlpha(float alpha) { if (Canvas(CANVAS_HEADER_MESSAGE, OBJ_HEADER_MESSAGE_PARENT) is { } c) c.Alpha = alpha; }

    public float HeaderMessage_GetAlpha() => Canvas(CANVAS_HEADER_MESSAGE, OBJ_HEADER_MESSAGE_PARENT)?.Alpha ?? 0f;

    public void HeaderMessage_Initialize(string text, bool alpha_reset)
    {
        Canvas(CANVAS_HEADER_MESSAGE, OBJ_HEADER_MESSAGE_PARENT);
        if (FindTagged("Battle/HeaderMessage/Text")?.GetComponent<Text>() is { } t) t.Value = text;
        // Without the reset, the text changes at the current alpha, which suits a message that is
        // already visible.
        if (alpha_reset) HeaderMessage_SetAlpha(0f);
    }

    public void Talk_SetActive(bool active) => exObj[OBJ_TALK_PARENT]?.SetActive(active);

    public void Talk_SetAlpha(float alpha) { if (Canvas(CANVAS_TALK, OBJ_TALK_PARENT) is { } c) c.Alpha = alpha; }

    public float Talk_GetAlpha() => Canvas(CANVAS_TALK, OBJ_TALK_PARENT)?.Alpha ?? 0f;

    public void Talk_Initialize(string text, bool _player, int index)
    {
        Canvas(CANVAS_TALK, OBJ_TALK_PARENT);
        // An index outside the party sprites leaves the portrait as it was; the text is still
        // replaced.
        if (FindTagged("Battle/Talk/Char")?.GetComponent<Image>() is { } image && index >= 0 && index < SelfData.PartySprites.Length)
        {
            image.Sprite = SelfData.PartySprites[index];
            if (image.Sprite != null) image.SetNativeSize();
        }
        if (FindTagged("Battle/Talk/Text")?.GetComponent<Text>() is { } t) t.Value = text;
        // Starts transparent; the window is seen only once Talk_SetAlpha raises the alpha.
        Talk_SetAlpha(0f);
    }

    public void BG_BackHide_SetActive(bool active) => exObj[OBJ_BG_BACK_HIDE]?.SetActive(active);

    public void BackButton_SetActive(bool active) => exObj[OBJ_BUTTON_BACK]?.SetActive(active);

    // The canvas group of a slot, taken from its object on first use.
    private CanvasGroup? Canvas(int canvas, int obj) => exCanvas[canvas] ??= exObj[obj]?.GetComponent<CanvasGroup>();

    // The command panel

    public void Command_CheckAlive() =>
        CommandButtons ??= exObj[OBJ_BUTTON_COMMAND]?.GetComponentsInChildren<ButtonExtendHoldAnimation>(true) ?? Array.Empty<ButtonExtendHoldAnimation>();

    public void Command_SetActive(bool active) => exObj[OBJ_BUTTON_COMMAND]?.SetActive(active);

    public void Command_CursolSetActive(bool active) => exObj[OBJ_BUTTON_COMMAND_CURSOL]?.SetActive(active);

    public void Command_SetAlpha(float alpha) { if (Canvas(CANVAS_COMMAND, OBJ_BUTTON_COMMAND) is { } c) c.Alpha = alpha; }

    public float Command_GetAlpha() => Canvas(CANVAS_COMMAND, OBJ_BUTTON_COMMAND)?.Alpha ?? 0f;

    public int Command_GetLength()
    {
        Command_CheckAlive();
        return CommandButtons!.Length;
    }

    /// <summary>
    /// Turns a command number into a position in CommandButtons through the button's type: 2 looks
    /// for 4002. Gives −1 when no button has it.
    /// </summary>
    public int Command_GetIndex(int type)
    {
        Command_CheckAlive();
        return Array.FindIndex(CommandButtons!, b => (int)b.UniqueType == 4000 + type);
    }

    /// <summary>
    /// Kind 0 selects a command and leaves the panel transparent, ready for a fade. Kinds 1 and 2
    /// clear the selection and show the panel at once, with the buttons at their sideways position
    /// or at home. Other kinds only do the lookups.
    /// </summary>
    public void Command_Initialize(int first_select, int kind)
    {
        Canvas(CANVAS_COMMAND, OBJ_BUTTON_COMMAND);
        Command_CheckAlive();
        if (kind == 0)
        {
            Command_SelectState(first_select);
            Command_SetAlpha(0f);
            return;
        }
        if (kind is not (1 or 2)) return;
        // A negative entry takes the buttons out of the flashing set, so none looks selected while
        // they move.
        Command_EntryFlashManager(-1);
        Command_CursolSetActive(false);
        foreach (var b in CommandButtons!)
        {
            b.RequestPullAnimation();
            b.SetPosition(kind == 1 ? b.GetXMovePosition() : b.GetInitPosition());
        }
        Command_SetAlpha(1f);
    }

    /// <summary>
    /// Shows the cursor, pushes the matching button and makes it the one that flashes. A number
    /// with no button still ends the flashing of the others.
    /// </summary>
    public void Command_SelectState(int select)
    {
        Command_CheckAlive();
        Command_CursolSetActive(true);
        var i = Command_GetIndex(select);
        if (i >= 0) CommandButtons![i].RequestStatePush();
        Command_EntryFlashManager(select);
        Command_CursolAnimationCancel(false);
    }

    public void Command_EntryFlashManager(int entry_index)
    {
        // Does not look the buttons up itself, so callers run Command_CheckAlive first.
        if (CommandButtons == null || FlashManager.Instance is not { } flash) return;
        foreach (var b in CommandButtons)
        {
            if (entry_index >= 0 && (int)b.UniqueType == 4000 + entry_index) flash.AddButton(b.GameObject, 0);
            else flash.RemoveButton(b.GameObject, false);
        }
    }

    /// <summary>Takes the command canvas; the panel's buttons carry no sliding list highlight, so there is no
    /// highlight animation to cancel.</summary>
    public void Command_CursolAnimationCancel(bool _cancel) => Canvas(CANVAS_COMMAND, OBJ_BUTTON_COMMAND);

    /// <summary>
    /// Places one button between its moved position and home; the caller raises rate from 0 to 1.
    /// Showing from x 300 to home 100 at rate 0.25 gives 250. The index is a position in
    /// CommandButtons, not a command number.
    /// </summary>
    public void Command_ShowMovePositionX(int index, float rate, bool isX, bool isShow)
    {
        Command_CheckAlive();
        if (index < 0 || index >= CommandButtons!.Length) return;
        var b = CommandButtons[index];
        var moved = isX ? b.GetXMovePosition() : b.GetYMovePosition();
        var home = b.GetInitPosition();
        var from = isShow ? moved : home;
        var to = isShow ? home : moved;
        b.SetPosition(from + (to - from) * rate);
    }

    /// <summary>
    /// A negative skip_index changes the whole panel; otherwise the button of type 4000 +
    /// skip_index keeps its state. Buttons without a ButtonDarkState are passed over.
    /// </summary>
    public void Command_SetDarkState(int state, int skip_index)
    {
        Command_CheckAlive();
        foreach (var b in CommandButtons!)
            if (skip_index < 0 || (int)b.UniqueType != 4000 + skip_index) b.GetComponent<ButtonDarkState>()?.RequestChangeState(state, false);
    }

    // The option panel

    public void Option_CheckAlive() =>
        OptionButtons ??= FindTagged("Battle/Button/OptionButtonSpace")?.GetComponentsInChildren<ButtonController>(true) ?? Array.Empty<ButtonController>();

    public void Option_SetActive(bool active) => Option_SetPanelActive(OBJ_BUTTON_OPTION, active);

    public void Option_SetActive_2(bool active) => Option_SetPanelActive(OBJ_BUTTON_OPTIPN_2, active);

    // Either option panel on or off; shown, its faces read the current automatic battle and speed.
    private void Option_SetPanelActive(int panel, bool active)
    {
        // Must come before the faces are set, because SetFace ignores a panel that is not active.
        exObj[panel]?.SetActive(active);
        if (!active) return;
        Option_Auto_SetSprite();
        Option_Speed_SetSprite();
    }

    public void Option_Initialize()
    {
        Canvas(CANVAS_OPTION, OBJ_BUTTON_OPTION);
        Canvas(CANVAS_OPTION_2, OBJ_BUTTON_OPTIPN_2);
        // Leaves the full panel transparent and the small one opaque.
        Option_SetAlpha(0f);
    }

    /// <summary>
    /// Cross-fades the two panels: 0.3 for the full one gives the small one 0.7.
    /// </summary>
    public void Option_SetAlpha(float alpha)
    {
        if (Canvas(CANVAS_OPTION, OBJ_BUTTON_OPTION) is { } full) full.Alpha = alpha;
        if (Canvas(CANVAS_OPTION_2, OBJ_BUTTON_OPTIPN_2) is { } small) small.Alpha = 1f - alpha;
    }

    public float Option_GetAlpha() => Canvas(CANVAS_OPTION, OBJ_BUTTON_OPTION)?.Alpha ?? 0f;

    public void Option_Auto_SetSprite()
    {
        var sprites = SelfData.OptionAutoSprites;
        var i = exBool![B_AUTO_MODE] ? AUTO_SPRITE_ON : AUTO_SPRITE_OFF;
        if (i >= sprites.Length) return;
        // Both panels are tried, but SetFace changes only the visible ones.
        SetFace(OBJ_BUTTON_OPTION, "Battle/Button/Option/Auto", sprites[i]);
        SetFace(OBJ_BUTTON_OPTIPN_2, "Battle/Button/Option/Auto_2", sprites[i]);
    }

    public void Option_Speed_SetSprite()
    {
        var sprites = SelfData.OptionSpeedSprites;
        var i = exInt![I_BTL_SPEED_COUNT];
        // A speed without a picture keeps the old face; the enemy effects below still take the new
        // speed.
        if (i >= 0 && i < sprites.Length)
        {
            SetFace(OBJ_BUTTON_OPTION, "Battle/Button/Option/Speed", sprites[i]);
            SetFace(OBJ_BUTTON_OPTIPN_2, "Battle/Button/Option/Speed_2", sprites[i]);
        }
        // Showing either option panel also ends up here, so it reapplies the playback scale to the
        // enemy effects.
        EnemyUI_ChangePlayScale();
    }

    private void SetFace(int panel, string tag, Sprite? sprite)
    {
        // A hidden panel is left alone and catches up when it is next shown, as that sets its
        // faces again.
        if (exObj[panel] is not { ActiveInHierarchy: true }) return;
        if (FindTagged(tag)?.GetComponent<Image>() is { } image) image.Sprite = sprite;
    }

    /// <summary>
    /// Option types start at 4010, so skip_index 1 spares type 4011. A negative value spares none.
    /// </summary>
    public void Option_SetDarkState(int state, int skip_index)
    {
        Option_CheckAlive();
        foreach (var b in OptionButtons!)
            if (skip_index < 0 || (int)b.UniqueType != 4010 + skip_index) b.GetComponent<ButtonDarkState>()?.RequestChangeState(state, true);
        // Blocks input on the full panel in any state but 0, the spared button included if it
        // belongs to that canvas group.
        if (Canvas(CANVAS_OPTION, OBJ_BUTTON_OPTION) is { } c) c.Interactable = state == 0;
    }

    /// <summary>
    /// Reports false when no animated button is found; the search covers hidden children and is
    /// repeated until it succeeds.
    /// </summary>
    public bool Option_CheckAnimating()
    {
        OptionParentButton ??= exObj[OBJ_BUTTON_OPTION]?.GetComponentInChildren<ButtonBtlOptAnimation>(true);
        return OptionParentButton?.CheckAnimating() ?? false;
    }
}
