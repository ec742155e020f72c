using System.Numerics;
using Orvane.Battle.Combatants;
using Orvane.Battle.Damage;
using Orvane.Battle.Simulation;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Battle.Scene;

/// <summary>
/// The battle a player sees: one turn state per frame from the appearance of the enemies to the change back to the
/// map or to the title. The rules are the simulator's (turn order, decisions, hits), stepped one action at a time:
/// each action is laid out on the timeline and its hits land as their effects strike, so a battle plays out exactly
/// as the simulator computes it for the same seed.
/// </summary>
public sealed partial class BattleJudgScene : BaseScene, IBattleJudgScene
{
    public const int TURN_CREATE = 0;
    public const int TURN_INIT = 1;
    public const int TURN_INIT_PROC = 2;
    public const int TURN_START_EFFECT = 3;
    public const int TURN_NEXT_WAIT = 4;
    public const int TURN_COMMAND_AUTO = 5;
    public const int TURN_COMMAND_AUTO_ENEMY = 6;
    public const int TURN_COMMAND_START = 7;
    public const int TURN_COMMAND = 8;
    public const int TURN_ACTION_INIT = 9;
    public const int TURN_ACTION = 10;
    public const int TURN_ACTION_END = 11;
    public const int TURN_BATTLE_END_CHECK = 12;
    public const int TURN_GAMEOVER_INIT = 13;
    public const int TURN_GAMEOVER = 14;
    public const int TURN_RESULT_INIT = 15;
    public const int TURN_RESULT_PROC = 16;
    public const int TURN_GOTO_MAP_INIT = 17;
    public const int TURN_GOTO_MAP = 18;
    public const int TURN_RUNAWAY_INIT = 24;
    public const int TURN_RUNAWAY = 25;
    public const int TURN_GOTO_TITLE_INIT = 26;
    public const int TURN_GOTO_TITLE = 27;
    public const int TURN_LOAD_AFTER = 99;

    public const int TURNSUB_ACTION_SET_START = 0;
    public const int TURNSUB_ACTION_PROC = 3;
    public const int TURNSUB_RESULT_START = 0;
    public const int TURNSUB_RESULT_MESSAGE_WAIT = 1;
    public const int TURNSUB_RESULT_LAST_TAP_WAIT = 4;
    public const int TURNSUB_RESULT_END = 5;

    public const float START_FADE_IN_TIME = 1.0f;
    public const float GOTO_MAP_FADE_OUT_TIME = 0.5f;
    public const float TITLE_FADE_OUT_TIME = 3.0f;
    public const float m_charascale = 4.0f;

    /// <summary>Slots of the damage list: hits waiting for their effect to strike.</summary>
    public const int DAMAGE_LIST_LENGTH = 30;

    /// <summary>Steps of the loading gauge on the way back to the map.</summary>
    public const int GOTO_MAP_STEPS = 9;

    public int m_turn_sub_aciton_state, m_turn_sub_aciton_next_state, m_turn_sub_aciton_prev_state;
    public int m_turn_sub_result_state, m_turn_sub_result_next_state, m_turn_sub_result_prev_state;
    public int m_init_proc_state;
    public bool m_speedupFlag;
    public bool m_autoFlag;
    public bool m_runAwayEnable;
    public int actionFighter = -1;
    public float deltaTimeCache;

    public BattleJudgActionControl btActionControl = null!;
    public readonly BattleJudgResultData resultData = new();

    /// <summary>Hits waiting for their effect: the simulator's hit index, −1 = empty.</summary>
    public readonly int[] m_damage_list = new int[DAMAGE_LIST_LENGTH];

    /// <summary>The rules of this battle (combatants, turn order, hate, chains, hits).</summary>
    public BattleSimulator Sim { get; private set; } = null!;

    /// <summary>The drawn combatants, in list order.</summary>
    public readonly List<BattleFigure> Figures = new();

    /// <summary>The encounter row of this battle.</summary>
    public int EncountRow { get; private set; }

    /// <summary>The seed the battle's random source started from.</summary>
    public int Seed { get; private set; }

    /// <summary>How the battle ended (unfinished while it runs).</summary>
    public BattleOutcome Outcome { get; private set; } = BattleOutcome.Unfinished;

    /// <summary>Times the save state was written back (once at most).</summary>
    public int WriteBackCount { get; private set; }

    /// <summary>Effects playing now.</summary>
    public int EffectsInFlight => _effects.LiveCount;

    /// <summary>States entered, in order (for checks that follow a battle).</summary>
    public readonly List<int> StateTrail = new();

    /// <summary>The view objects, set by the layout.</summary>
    public Image? imageBattleBg;
    public Text? HeaderText;
    public GameObject? HeaderObject;
    public RectTransform? StageSpace;
    public RectTransform? FigureSpace;
    public RectTransform? EffectSpace;
    public RectTransform? rtEnemySpace;
    public RectTransform? rtPlayerSpace;
    public BattleNumberCreator? BattleNumberCtrl;

    private LoadDataManager _master = null!;
    private SaveDataManager _save = null!;
    private bool _firstFrameDone;
    private IBattleCommandInput? _commandInput;
    private readonly BattleEffects _effects = new();

    public BattleJudgScene()
    {
        SelfKind = eUserSceneKind.Battle;
        Array.Fill(m_damage_list, -1);
    }

    /// <summary>Sets the engine's game-time scale.</summary>
    public static void PushTimeScale(float _time) => Time.TimeScale = _time;

    /// <summary>The battle's presentation rate: 1, or one third while the battle runs at triple speed.</summary>
    public float GetBattleSpeedRate() => m_speedupFlag ? 1f / 3f : 1f;

    /// <summary>A colour from hex text: six digits give red, green, blue (alpha 1), eight give them with alpha.</summary>
    public static Color GetRgbColor(string colorstr)
    {
        var s = (colorstr ?? "").Trim().TrimStart('#');
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var v))
            return Color.White;
        if (v <= 0xFFFFFF) return new Color(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, 1f);
        return new Color(((v >> 24) & 255) / 255f, ((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
    }

    public void RequestTurnChange(int turn)
    {
        m_turn_prev_state = m_turn_state;
        m_turn_state = m_turn_next_state = turn;
        if (StateTrail.Count < 4096) StateTrail.Add(turn);
        UIManager.Instance?.ResetButtonData();
    }

    public void RequestSubActionTurnChange(int turn)
    {
        m_turn_sub_aciton_prev_state = m_turn_sub_aciton_state;
        m_turn_sub_aciton_state = m_turn_sub_aciton_next_state = turn;
        UIManager.Instance?.ResetButtonData();
    }

    public void RequestSubResultTurnChange(int turn)
    {
        m_turn_sub_result_prev_state = m_turn_sub_result_state;
        m_turn_sub_result_state = m_turn_sub_result_next_state = turn;
        UIManager.Instance?.ResetButtonData();
    }

    public BattleJudgActionControl GetBtActionControl() => btActionControl;

    public BattleJudgCharControl GetBtCharControl() => Sim.Context.CharControl;

    public BattleJudgCharControl GetCharControl() => Sim.Context.CharControl;

    protected override void Start()
    {
        BaseInitialize(0, 0, 0, 0);
        FirstFrame();
    }

    private void FirstFrame()
    {
        if (_firstFrameDone) return;
        _firstFrameDone = true;
        RequestTurnChange(TURN_CREATE);
        btActionControl = new BattleJudgActionControl(1f / 60f);
        _master = LoadDataManager.Instance ?? new LoadDataManager();
        _save = SaveDataManager.Instance ?? new SaveDataManager();
        Sim = new BattleSimulator(_master, _save);
        var services = BattleSceneServices.Current;
        _commandInput = services.CommandInput;
        var cache = CacheManager.Instance;
        EncountRow = cache?.m_encountTableIndex ?? 0;
        Seed = services.Seed ?? EngineRandom.Range(0, int.MaxValue);
        LoadBgSprite(Math.Clamp(_master.Encount_GetBattleBgNo(EncountRow), 1, 13));
        m_runAwayEnable = _master.Encount_isBattleRunAway(EncountRow);
        FadeManager.Instance?.FadeOut(0f, null, null, 0f, 1f);
        m_speedupFlag = _save.Sys_GetBattleSpeed() == 1;
        PushTimeScale(m_speedupFlag ? 3f : 1f);
        if (cache != null) cache.m_battle_win_flag = true;
        HeaderObject?.SetActive(false);
        goCanvasResult?.SetActive(false);
        RefreshCommandStringSet();
        CommandSkillItemListInit();
        SetCommand(COMMAND_SET_KIND_NONE);
        RefreshOptionButtonAll();
        SetRunAwayButtonInteractable(false);
    }

    /// <summary>Asks the background of that number (a missing one becomes a placeholder).</summary>
    public void LoadBgSprite(int _bgIndex)
    {
        if (imageBattleBg == null) return;
        imageBattleBg.Sprite = BattleArt.Whole(BattleArt.BackgroundKey(_bgIndex), new Color(0.18f, 0.2f, 0.26f, 1f));
        imageBattleBg.Color = Color.White;
    }

    protected override void Update()
    {
        deltaTimeCache = Time.DeltaTime;
        if (IsNowSceneChange()) return;
        OptionFrame();
        switch (m_turn_state)
        {
            case TURN_CREATE: Turn_Create(); break;
            case TURN_INIT:
                m_init_proc_state = 0;
                RequestTurnChange(TURN_INIT_PROC);
                break;
            case TURN_INIT_PROC: Turn_InitProc(); break;
            case TURN_START_EFFECT: Turn_Start_Effect(); break;
            case TURN_NEXT_WAIT: Turn_Next_Wait(); break;
            case TURN_COMMAND_AUTO:
            case TURN_COMMAND_AUTO_ENEMY:
                // the decision was made as the turn began (the rules' own decision maker)
                RequestTurnChange(TURN_ACTION_INIT);
                break;
            case TURN_COMMAND_START:
                _commandInput?.Begin(this, actionFighter);
                RequestTurnChange(TURN_COMMAND);
                break;
            case TURN_COMMAND: Turn_Command(); break;
            case TURN_ACTION_INIT:
                RequestTurnChange(TURN_ACTION);
                RequestSubActionTurnChange(TURNSUB_ACTION_SET_START);
                break;
            case TURN_ACTION: Turn_Action(); break;
            case TURN_ACTION_END: Turn_Action_End(); break;
            case TURN_BATTLE_END_CHECK: Turn_Battle_End_Check(); break;
            case TURN_GAMEOVER_INIT: Turn_Gameover_Init(); break;
            case TURN_GAMEOVER: Turn_Gameover(); break;
            case TURN_RESULT_INIT: Turn_Result_Init(); break;
            case TURN_RESULT_PROC: Turn_Result_Proc(); break;
            case TURN_GOTO_MAP_INIT: Turn_GotoMapInit(); break;
            case TURN_GOTO_MAP: Turn_GotoMap(); break;
            case TURN_RUNAWAY_INIT: TurnRunwayInit(); break;
            case TURN_RUNAWAY: TurnRunway(); break;
            case TURN_GOTO_TITLE_INIT: RequestChangeTitleScene(); break;
            case TURN_GOTO_TITLE: TurnChangeTitleScene(); break;
        }
        if (m_turn_state == TURN_LOAD_AFTER) return;
        HeaderProc(deltaTimeCache);
        UpdateFigures(deltaTimeCache);
        _effects.Update(deltaTimeCache);
        ShakeStep(deltaTimeCache);
    }

    private void Turn_Create()
    {
        var audio = AudioManager.Instance;
        audio?.BGM_FadeOut(0f, -1f);
        _master.Encount_PlayBattleBGM(EncountRow);
        SetHeaderMessage(LocaleTextNames.GetLocaleText(LocaleTextNames.BATTLE_MESSAGE_BATTLE_START_ID), 20f);
        RequestTurnChange(TURN_INIT);
    }

    /// <summary>Shows the header message for that many seconds (an empty text fades it out).</summary>
    public void SetHeaderMessage(string text, float timer) =>
        SetHeaderMessage(text, text.Length > 0, text.Length > 0 ? timer : 0f);

    private void HeaderProc(float dt) => HeaderMessageProc(dt);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ShakeStop();
        RemoveOptionButtonFlashImage();
        _effects.Clear();
        if (Time.TimeScale != 1f) PushTimeScale(1f);
    }

    public void SS6CallBackUserDataKindDamage(int ss6Index)
    {
        for (var i = 0; i < m_damage_list.Length; i++)
        {
            if (m_damage_list[i] < 0 || Sim.Hit(m_damage_list[i]).effectIndex != ss6Index) continue;
            DamageCreate(i);
            m_damage_list[i] = -1;
        }
    }

    public bool SS6CallBackUserDataKindGetMissOrGuard(int ss6Index)
    {
        for (var i = 0; i < m_damage_list.Length; i++)
        {
            if (m_damage_list[i] < 0) continue;
            var d = Sim.Hit(m_damage_list[i]);
            if (d.effectIndex == ss6Index && (d.missFlag || d.avoidFlag)) return true;
        }
        return false;
    }
}
