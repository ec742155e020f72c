using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Field;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.PrototypeBattle;

/// <summary>
/// The battle's frame: the presentation pump, then the handler of the turn state. Every state leaves through
/// <see cref="RequestTurnChange"/>, which holds the battle in state 99 until the queued presentation has played.
/// This file has the building of the battle (0), the opening (1), the endings (8 to 10) and the way back to the map;
/// the round's command input (3 to 5) and resolution (6, 7) are their own files' partial methods.
/// </summary>
public partial class BattleScene : IBattleScene
{
    /// <summary>Load steps of the way back to the map.</summary>
    public const int CHANGE_FIELD_STEPS = 3;

    /// <summary>Frames the way back waits for the map scene to register.</summary>
    public const int MAP_SCENE_WAIT_FRAMES = 600;

    /// <summary>The presentation tuning (the shipped record, else the defaults).</summary>
    public BattleSceneObject SelfData = new();

    /// <summary>The presentation queue, played from the front.</summary>
    public readonly List<BattleViewData> ViewList = new();

    /// <summary>Queue positions to drop at the end of this frame's pump.</summary>
    public readonly List<int> ViewRemoveList = new();

    /// <summary>States entered, in order (for checks that follow a battle).</summary>
    public readonly List<int> StateTrail = new();

    // The round's handlers, in the input's and the resolution's own files.
    public partial void TurnCommandInit();
    public partial void TurnCommand();
    public partial void TurnTargetSelect();
    public partial void TurnCalcOrder();
    public partial void TurnCalcProc();

    /// <summary>The speed and auto option buttons served while a round's resolution waits on the queue.</summary>
    public partial void ButtonOptionCommandProc_2();

    protected override void Update()
    {
        if (IsNowSceneChange()) return;
        ViewDataProc();
        if (PrototypeBattleServices.Current.DebugEndKey is { } key && Input.GetKeyDown(key)
            && m_turn_state is not (TURN_CREATE_UI or TURN_INITIALIZE) && !IsEnding(m_turn_state) && !IsEnding(m_turn_next_state))
            Debug_BattleEnd();
        switch (m_turn_state)
        {
            case TURN_CREATE_UI: TurnCreateUI(); break;
            case TURN_INITIALIZE: TurnInitialize(); break;
            case TURN_COMMAND_INIT:
                TurnCommandInit();
                // without the command input the round start only brings the HUD in and waits
                if (m_turn_state == TURN_COMMAND_INIT) CommandPhase_ShowHud();
                break;
            case TURN_COMMAND: TurnCommand(); break;
            case TURN_TARGET_SELECT: TurnTargetSelect(); break;
            case TURN_CALC_ORDER: TurnCalcOrder(); break;
            case TURN_CALC_PROC: TurnCalcProc(); break;
            case TURN_PARTY_DEAD: TurnPartyDead(); break;
            case TURN_ENEMY_DEAD: TurnEnemyDead(); break;
            case TURN_BATTLE_END: TurnBattleEnd(); break;
            case TURN_VIEW: TurnView(); break;
        }
    }

    private static bool IsEnding(int state) => state is >= TURN_PARTY_DEAD and <= TURN_BATTLE_END_AFTER;

    /// <summary>1 / (speed level + 1): 1, 1/2 or 1/3.</summary>
    public float GetBattleSpeedRate() => 1f / (Math.Clamp(exInt![I_BTL_SPEED_COUNT], 0, 2) + 1);

    /// <summary>Appends a presentation item (waited for by turn changes); the producer then calls its setter.</summary>
    public BattleViewData AddViewData(int kind, bool next_play)
    {
        var data = new BattleViewData(kind, next_play, true);
        ViewList.Add(data);
        return data;
    }

    /// <summary>The pump: permits each item whose predecessor lets it play, steps it, drops the ended ones; then the
    /// buff-icon page clock.</summary>
    public void ViewDataProc()
    {
        var prev = false;
        for (var i = 0; i < ViewList.Count; i++)
        {
            var item = ViewList[i];
            if (prev) item.PlayPermitOn(this);
            prev = item.Play(this);
            if (item.CheckSelfDestroy()) ViewRemoveList.Add(i);
        }
        for (var k = ViewRemoveList.Count - 1; k >= 0; k--) ViewList.RemoveAt(ViewRemoveList[k]);
        ViewRemoveList.Clear();

        exFloat![F_BUFF_UPDATE_TIME] += Time.DeltaTime / GetBattleSpeedRate();
        if (exFloat[F_BUFF_UPDATE_NEXT_TIME] < exFloat[F_BUFF_UPDATE_TIME])
        {
            foreach (var ui in PlayerUIs) ui.Buff_SpriteProc(this);
            foreach (var ui in EnemyUIs) ui.Buff_SpriteProc(this);
            exFloat[F_BUFF_UPDATE_TIME] = (float)Time.GameTime;
            exFloat[F_BUFF_UPDATE_NEXT_TIME] = (float)Time.GameTime + BUFF_ICON_CHANGE_TIME;
        }
    }

    /// <summary>Asks for a change of turn state: queues the buff-icon refreshes, then switches at once when nothing
    /// queued holds the change, else waits in state 99 with the first item started.</summary>
    public void RequestTurnChange(int turn)
    {
        Buff_Update();
        m_turn_prev_state = m_turn_state;
        m_turn_next_state = turn;
        foreach (var item in ViewList)
        {
            if (item.CheckTurnBackEnable()) continue;
            SetState(TURN_VIEW);
            ViewList[0].PlayPermitOn(this);
            return;
        }
        SetState(turn);
        UIManager.Instance?.ResetButtonData();
    }

    /// <summary>Completes a pending change.</summary>
    public void RequestTurnChangePrev()
    {
        SetState(m_turn_next_state);
        UIManager.Instance?.ResetButtonData();
    }

    private void SetState(int state)
    {
        m_turn_state = state;
        StateTrail.Add(state);
    }

    /// <summary>State 99: keeps the queue's first item started and completes the change once nothing holds it.</summary>
    public void TurnView()
    {
        if (m_turn_prev_state is TURN_CALC_ORDER or TURN_CALC_PROC) ButtonOptionCommandProc_2();
        if (ViewList.Count > 0) ViewList[0].PlayPermitOn(this);
        foreach (var item in ViewList)
            if (!item.CheckTurnBackEnable()) return;
        RequestTurnChangePrev();
    }

    /// <summary>Queues the buff-icon refreshes of every combatant whose statuses changed.</summary>
    public void Buff_Update()
    {
        var any = false;
        for (var i = 0; i < PlayerDatas.Length && i < PlayerUIs.Length; i++)
        {
            if (!PlayerDatas[i].Buff_CheckNeedUpdateSprite()) continue;
            AddViewData(VIEW_KIND_PLAYER_UI_BUFF_UPDATE, false).PlayerUIBuffUpdate_Setting(i);
            any = true;
        }
        for (var i = 0; i < EnemyDatas.Length && i < EnemyUIs.Length; i++)
        {
            if (!EnemyDatas[i].Buff_CheckNeedUpdateSprite()) continue;
            AddViewData(VIEW_KIND_ENEMY_UI_BUFF_UPDATE, false).EnemyUIBuffUpdate_Setting(i);
            any = true;
        }
        if (!any) return;
        foreach (var p in PlayerDatas) p.Buff_Clear();
        foreach (var e in EnemyDatas) e.Buff_Clear();
    }

    /// <summary>State 0: the party, the enemies and their displays.</summary>
    public void TurnCreateUI()
    {
        UIManager.Instance?.SetEventSystemEnable(false);
        ObjectSlots_Collect();

        exInt![I_PLAYER_COUNT] = TEST_PLAYER_COUNT;
        PlayerDatas = new PlayerData[TEST_PLAYER_COUNT];
        for (var i = 0; i < TEST_PLAYER_COUNT; i++) PlayerDatas[i] = new PlayerData(true, i, i, GetTestPlayerName(i));
        if (SelfData.PlayerTemplate == null || SelfData.EnemyTemplate == null)
            Engine.Log.Warn("prototype battle: the tuning record has no HUD templates; the panels and displays stand empty");
        exCanvas[CANVAS_PLAYER_UI] = FindTagged("Battle/Player/Canvas")?.GetComponent<CanvasGroup>();
        var playerSpace = FindTagged("Battle/Player/Space");
        PlayerUIs = MakeHuds<PlayerUIController>(SelfData.PlayerTemplate, playerSpace, TEST_PLAYER_COUNT, "PlayerUI",
            (ui, i) => ui.Initialize(this, i < SelfData.PartySprites.Length ? SelfData.PartySprites[i] : null, PlayerDatas[i], i));
        ArrowReset(playerSpace, PlayerUIs.Select(u => u.SelfCursol));

        exInt[I_ENEMY_COUNT] = Rand(TEST_ENEMY_MIN_COUNT, TEST_ENEMY_MAX_COUNT);
        var enemies = exInt[I_ENEMY_COUNT];
        EnemyDatas = new EnemyData[enemies];
        for (var i = 0; i < enemies; i++)
        {
            var id = Rand(0, 2) == 0 ? 1 : 2;
            EnemyDatas[i] = new EnemyData(false, i, id, GetTestEnemyName(id));
        }
        exCanvas[CANVAS_ENEMY_UI] = FindTagged("Battle/EnemyUI/Canvas")?.GetComponent<CanvasGroup>();
        var enemySpace = FindTagged("Battle/EnemyUI/Space");
        EnemyUIs = MakeHuds<EnemyUIController>(SelfData.EnemyTemplate, enemySpace, enemies, "EnemyUI",
            (ui, i) => ui.Initialize(EnemyDatas[i], i, new Vector2(0f, GetTestEnemyCorrection(EnemyDatas[i].GetSelfID()))));
        ArrowReset(enemySpace, EnemyUIs.Select(u => u.SelfCursol));
        OrderUI_CheckCtrl()?.SetEnemyIcons(EnemyDatas);
        if (playerSpace?.Transform is RectTransform ps) LayoutRebuilder.ForceRebuildLayoutImmediate(ps);
        if (enemySpace?.Transform is RectTransform es) LayoutRebuilder.ForceRebuildLayoutImmediate(es);

        ActionOrders = new sActionOrder[TEST_PLAYER_COUNT + enemies];
        BattleNumberCtrl = FindTagged("Battle/BattleNumber/Space")?.GetComponent<IBattleNumbers>();
        PinchiCtrl = GetComponent<RectPinchi>();
        RequestTurnChange(TURN_INITIALIZE);
    }

    // Shows the cursors while the arrow animation of a space collects its children, then hides them again.
    // One HUD element a combatant, each made from the tuning's template in its space (a bare stand-in without one)
    // and set up before the next is made.
    private static T[] MakeHuds<T>(Template? template, GameObject? space, int count, string name, Action<T, int> setUp)
        where T : Component, new()
    {
        var huds = new T[count];
        for (var i = 0; i < count; i++)
        {
            huds[i] = template?.Instantiate(space?.Transform)?.GetComponent<T>() ?? new GameObject(name).AddComponent<T>();
            setUp(huds[i], i);
        }
        return huds;
    }

    private static void ArrowReset(GameObject? space, IEnumerable<GameObject?> cursors)
    {
        var list = cursors.ToList();
        foreach (var c in list) c?.SetActive(true);
        space?.GetComponent<ButtonArrowAnimation>()?.RequestChildDataReset();
        foreach (var c in list) c?.SetActive(false);
    }

    /// <summary>State 1: the opening — the enemy displays laid out, the panels off screen, the view zoomed out; then
    /// the zoom back, the cover lifting, "敵が現れた！", a line of the party and the enemy displays fading in.</summary>
    public void TurnInitialize()
    {
        exBool![B_COMMAND_FIRST_PROC] = true;
        exInt![I_TURN_COUNT] = 1;
        SetGridEnabled(FindTagged("Battle/Player/Space"), false);
        SetGridEnabled(FindTagged("Battle/EnemyUI/Space"), false);

        var enemies = EnemyUIs.Length;
        if (enemies >= 4)
        {
            float[] spread = { 1f, 0.5f, 0f, -0.5f, -1f };
            for (var i = 0; i < enemies; i++)
            {
                if (EnemyUIs[i].Transform is not RectTransform rt) continue;
                var p = rt.AnchoredPosition;
                if (i % 2 == 1) p.Y += SelfData.EnemyUIPositionCorrectY;
                if (enemies >= 5 && i < spread.Length) p.X += spread[i] * SelfData.EnemyUIPositionCorrectX;
                rt.AnchoredPosition = p;
            }
        }
        EnemyFigures_Place();

        var hide = FindTagged("Battle/Player/HideGuide");
        foreach (var ui in PlayerUIs)
        {
            ui.RequestCharaImageChangeParent();
            if (hide != null) ui.RequestMoveUIToTarget(new Vector3(hide.Transform.Position.X, ui.GetPosition().Y, ui.GetPosition().Z), 1f, true, true);
        }

        EnemyEffs = new int[enemies];
        for (var i = 0; i < enemies; i++)
        {
            EnemyEffs[i] = Effect_Create(i);
            AddViewData(VIEW_KIND_EFF_PLAY, true).EffectPlay_Setting(EnemyEffs[i]);
        }

        if (PinchiCtrl != null)
        {
            PinchiCtrl.SetCenterPositoonAtView(new Vector3(SelfData.DefaultZoomCenterViewPort, 0f));
            PinchiCtrl.SetZoomRate(SelfData.InitZoomRate);
            PinchiCtrl.ResetZoomRate();
            PinchiCtrl.UpdatePinchi(1f);
        }

        var lang = LocaleManager.NowLanguage;
        AddViewData(VIEW_KIND_ENEMY_UI_HIDE, true).EnemyUIHide_Setting(0f);
        AddViewData(VIEW_KIND_PINCHI_UPDATE, true).PinchiUpdate_Setting(SelfData.InitZoomTime, false, Vector3.Zero, true, 1f, false, Vector3.Zero);
        AddViewData(VIEW_KIND_FADE_OUT, false).FadeIn_Setting(SelfData.InitFadeOutTime, Color.Black);
        AddViewData(VIEW_KIND_HEADER_MESSAGE, true).HeaderMessage_Setting(GetTestText(TEST_HEADER_MESSAGE_ENCOUNT, lang),
            SelfData.MessageInTime, SelfData.MessageShowTime, SelfData.MessageOutTime);
        AddViewData(VIEW_KIND_TALK, false).Talk_Setting(GetTestText(TEST_TALK_MESSAGE_ENCOUNT, lang), true, Rand(0, TEST_PLAYER_COUNT),
            SelfData.TalkInTime, SelfData.TalkShowTime, SelfData.TalkOutTime);
        AddViewData(VIEW_KIND_ENEMY_UI_SHOW, true).EnemyUIShow_Setting(SelfData.EnemyUIInTime);
        RequestTurnChange(TURN_COMMAND_INIT);
    }

    private static void SetGridEnabled(GameObject? space, bool enabled)
    {
        if (space?.GetComponent<GridLayoutGroup>() is { } grid) grid.Enabled = enabled;
    }

    /// <summary>The figure of an enemy as an animation of the effect player: none in this battle (−1); the enemies
    /// stand as still pictures instead (<see cref="EnemyFigures_Place"/>).</summary>
    public int Effect_Create(int _index) => -1;

    /// <summary>The HUD's entrance of the first command phase — the turn-order strip fades in lined up by speed and
    /// the party panels slide home one after another — then the command state.</summary>
    public void CommandPhase_ShowHud()
    {
        if (exBool![B_COMMAND_FIRST_PROC])
        {
            exBool[B_COMMAND_FIRST_PROC] = false;
            OrderUI_AlineSpeed();
            AddViewData(VIEW_KIND_ORDER_UI_FADE_IN, true).OrderUIFadeIn_Setting(SelfData.m_order_ui_fadeInTime);
            AddViewData(VIEW_KIND_PLAYER_UI_SHOW_MOVE, false).PlayerUIShowMove_Setting(SelfData.PlayerUIShowMoveTime, SelfData.PlayerUIShowMoveDelay);
        }
        RequestTurnChange(TURN_COMMAND);
    }

    /// <summary>State 8: the defeat text, then the cover.</summary>
    public void TurnPartyDead() => BattleEnd_Queue(TEST_PARTY_DEAD_TEXT);

    /// <summary>State 9: the victory text, then the cover.</summary>
    public void TurnEnemyDead() => BattleEnd_Queue(TEST_ENEMY_DEAD_TEXT);

    private void BattleEnd_Queue(string text)
    {
        var rate = GetBattleSpeedRate();
        AddViewData(VIEW_KIND_HEADER_MESSAGE, false).HeaderMessage_Setting(GetTestText(text, LocaleManager.NowLanguage),
            SelfData.MessageInTime * rate, SelfData.MessageShowTime * rate, SelfData.MessageOutTime * rate);
        AddViewData(VIEW_KIND_FADE_IN, false).FadeOut_Setting(SelfData.BattleEndFadeOutTime * rate, Color.Black);
        RequestTurnChange(TURN_BATTLE_END);
    }

    /// <summary>State 10: the load back to the map behind the loading gauge; the scene idles in 11 until replaced.</summary>
    public void TurnBattleEnd()
    {
        StartLoading(ChangeFieldScene, CHANGE_FIELD_STEPS, true, "prototype battle: no loading screen; the battle cannot leave");
        RequestTurnChange(TURN_BATTLE_END_AFTER);
    }

    /// <summary>Ends the battle in defeat at once (the developer key).</summary>
    public void Debug_BattleEnd() => RequestTurnChange(TURN_PARTY_DEAD);

    /// <summary>The load action of the way back: the map scene, then the map the cache names. A name that names no
    /// map goes to the title instead.</summary>
    public IEnumerator<float> ChangeFieldScene()
    {
        Command_EntryFlashManager(-1);
        var scenes = UserSceneManager.Instance;
        if (scenes == null) yield break;
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        var name = CacheManager.Instance?.m_mapDataName ?? "";
        if (!MapAssets.CanChangeTo(name))
        {
            Engine.Log.Warn($"prototype battle: no map \"{name}\" to go back to; the battle goes to the title");
            foreach (var step in TaskSteps.Nested(scenes.ChangeSceneAsync(eUserSceneKind.Title, false, LoadSceneMode.Single)))
                yield return step;
            loading?.AddProgress();
            FadeManager.Instance?.FadeIn(0.1f);
            yield break;
        }
        foreach (var step in TaskSteps.Nested(scenes.ChangeSceneAsync(eUserSceneKind.Map, false, LoadSceneMode.Single)))
            yield return step;
        loading?.AddProgress();
        MapScene? map = null;
        for (var wait = 0; wait < MAP_SCENE_WAIT_FRAMES && (map = scenes.GetScene<MapScene>()) == null; wait++) yield return -1f;
        if (map == null)
        {
            Engine.Log.Error("prototype battle: the map scene did not appear after the change");
            yield break;
        }
        // The map scene was loaded afresh, so nothing of the map is left to come back to: it is built in full (not
        // as after a battle, which keeps the tiles, people and doors of a map that stayed loaded), its start events
        // held back, the hero on its first entry point.
        foreach (var step in TaskSteps.Nested(map.Load_MapData(name, -1, false, false, true, false)))
            yield return step;
        FadeManager.Instance?.FadeIn(0.1f);
    }

    protected override void OnDestroy()
    {
        SS6_EffectManager.Instance?.DataClear(EFFECT_GROUP);
        Shake_StopProc();
        Pinchi_StopProc();
        base.OnDestroy();
    }
}
