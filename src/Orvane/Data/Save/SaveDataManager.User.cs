using System.Globalization;
using System.Numerics;

namespace Orvane.Data.Save;

// The user record of one game (play time, gold, place, judgment values, story log, wins, world-map bookkeeping,
// new-game-plus count, name) and the resets that start a new game.
public sealed partial class SaveDataManager
{
    public const int USER_DATA_SIZE = 30;
    public const int USER_FIRST_PLAY = 0;
    public const int USER_SAMPLE_TRIBE_0 = 1;
    public const int USER_SAMPLE_TRIBE_1 = 2;
    public const int USER_SAMPLE_BOSS = 3;
    public const int USER_PLAY_TIME = 4;
    public const int USER_GOLD = 5;
    public const int USER_MAP_ID = 6;
    public const int USER_PLAYER_POS_X = 7;
    public const int USER_PLAYER_POS_Y = 8;
    public const int USER_PLAYER_DIR = 9;
    public const int USER_JUDGE_MEISEI = 10;
    public const int USER_JUDGE_TIAN = 11;
    public const int USER_JUDGE_KEIZAI = 12;
    public const int USER_STORY_LOG_COUNT = 13;
    public const int USER_BATTLE_WIN = 14;
    public const int USER_BATTLE_WIN_LOOP = 15;
    public const int USER_SAVE_SAVE_DATA_VERSION = 16;
    public const int USER_FIELDMAP_LAST_LINE_ID = 17;
    public const int USER_FIELDMAP_ESCAPE_MAP_ID = 18;
    public const int USER_FIELDMAP_ESCAPE_PLAYER_POS_X = 19;
    public const int USER_FIELDMAP_ESCAPE_PLAYER_POS_Y = 20;
    public const int USER_FIELDMAP_ESCAPE_PLAYER_DIR = 21;
    public const int USER_FIELDMAP_ESCAPE_MAP_LINE_ID = 22;
    public const int USER_NEW_GAME_PLUS_COUNT = 23;
    public const int USER_PLAYER_LAST_MOVE_X = 24;
    public const int USER_PLAYER_LAST_MOVE_Y = 25;

    public const int USER_LONG_DATA_SIZE = 5;
    public const int USER_LONG_SAVE_DAY = 0;

    public const int USER_STRING_DATA_SIZE = 3;
    public const int USER_STRING_NAME = 0;

    public const int USER_STORY_LOG_DATA_SIZE = 1000;

    public const int USER_GOLD_MAX = 999_999_999;
    public const int USER_PLAY_TIME_MAX = 3_599_999;
    public const int USER_JUDGE_MIN = -50;
    public const int USER_JUDGE_MAX = 50;
    public const int USER_BATTLE_WIN_MAX = 9_999_999;
    public const int USER_NEW_GAME_PLUS_MAX = 9999;

    /// <summary>The map a new game starts on.</summary>
    public const string NEW_GAME_START_MAP_NAME = "D01_A_レベスト森_出入り口_リブラ側";

    public int[] m_user_i = null!;
    public long[] m_user_long = null!;
    public string?[] m_user_string = null!;
    public short[] m_user_story_log_short = null!;

    /// <summary>The unit vector of a facing (0 down, 2 right, 4 up, 6 left; odd values diagonal).</summary>
    public Func<int, Vector2> FacingVector { get; set; } = DefaultFacingVector;

    private void CreateUserArrays()
    {
        m_user_i = new int[USER_DATA_SIZE];
        m_user_long = new long[USER_LONG_DATA_SIZE];
        m_user_string = new string?[USER_STRING_DATA_SIZE];
        m_user_story_log_short = new short[USER_STORY_LOG_DATA_SIZE];
    }

    private static Vector2 DefaultFacingVector(int dir)
    {
        float d = 1f / MathF.Sqrt(2f);
        return dir switch
        {
            0 => new Vector2(0, -1),
            1 => new Vector2(d, -d),
            2 => new Vector2(1, 0),
            3 => new Vector2(d, d),
            4 => new Vector2(0, 1),
            5 => new Vector2(-d, d),
            6 => new Vector2(-1, 0),
            7 => new Vector2(-d, -d),
            _ => Vector2.Zero,
        };
    }

    public int User_GetGold() => m_user_i[USER_GOLD];
    public void User_SetGold(int value) => m_user_i[USER_GOLD] = Math.Clamp(value, 0, USER_GOLD_MAX);
    public void User_AddGold(int value) => m_user_i[USER_GOLD] = ClampInt((long)m_user_i[USER_GOLD] + value, 0, USER_GOLD_MAX);

    public string User_GetGoldString() => m_user_i[USER_GOLD].ToString("N0", CultureInfo.InvariantCulture) + " G";

    public int User_GetPlayTime() => m_user_i[USER_PLAY_TIME];
    public void User_SetPlayTime(int value) => m_user_i[USER_PLAY_TIME] = Math.Clamp(value, 0, USER_PLAY_TIME_MAX);
    public void User_AddPlayTime(int value) => m_user_i[USER_PLAY_TIME] = ClampInt((long)m_user_i[USER_PLAY_TIME] + value, 0, USER_PLAY_TIME_MAX);

    public string User_GetPlayTimeString(int time)
    {
        Span<char> buffer = stackalloc char[PlayTimeChars];
        return new string(buffer[..FormatPlayTime(time, buffer)]);
    }

    /// <summary>The longest play time as text ("h:mm:ss" with up to ten digits of hours).</summary>
    public const int PlayTimeChars = 16;

    /// <summary>Writes a play time (the running one for a negative time) as "h:mm:ss" into the characters given (at
    /// least <see cref="PlayTimeChars"/> long) and returns how many it wrote; no string is made.</summary>
    public int FormatPlayTime(int time, Span<char> destination)
    {
        int t = time < 0 ? m_user_i[USER_PLAY_TIME] : time;
        int hours = t / 3600;
        int minutes = t / 60 - hours * 60;
        int seconds = t % 60;
        hours.TryFormat(destination, out int n, default, CultureInfo.InvariantCulture);
        destination[n++] = ':';
        destination[n++] = (char)('0' + minutes / 10);
        destination[n++] = (char)('0' + minutes % 10);
        destination[n++] = ':';
        destination[n++] = (char)('0' + seconds / 10);
        destination[n++] = (char)('0' + seconds % 10);
        return n;
    }

    public void User_SetSaveDay(long value) => m_user_long[USER_LONG_SAVE_DAY] = value;
    public long User_GetSaveDay() => m_user_long[USER_LONG_SAVE_DAY];

    public void User_SetMainPlayerData(string map_name, float pos_x, float pos_y, float pos_z, int dir, float move_dis_x, float move_dis_y, float move_dis_z)
    {
        m_user_i[USER_MAP_ID] = Master.Map_GetID(map_name);
        m_user_i[USER_PLAYER_POS_X] = Truncate(pos_x * 100f);
        m_user_i[USER_PLAYER_POS_Y] = Truncate(pos_y * 100f);
        m_user_i[USER_PLAYER_DIR] = dir;
        m_user_i[USER_PLAYER_LAST_MOVE_X] = Truncate(move_dis_x * 10_000_000.0);
        m_user_i[USER_PLAYER_LAST_MOVE_Y] = Truncate(move_dis_y * 10_000_000.0);
    }

    public void User_SetFieldData(string map_name, float pos_x, float pos_y, float pos_z, int dir)
    {
        m_user_i[USER_MAP_ID] = Master.Map_GetID(map_name);
        m_user_i[USER_PLAYER_POS_X] = Truncate(pos_x * 100f);
        m_user_i[USER_PLAYER_POS_Y] = Truncate(pos_y * 100f);
        m_user_i[USER_PLAYER_DIR] = dir;
    }

    /// <summary>Truncates toward zero, saturating at the int range (a wild position cannot wrap).</summary>
    private static int Truncate(double v)
    {
        if (double.IsNaN(v))
            return 0;
        return (int)Math.Clamp(Math.Truncate(v), int.MinValue, int.MaxValue);
    }

    public Vector2 User_GetMainPlayerPosition() => new(m_user_i[USER_PLAYER_POS_X] / 100f, m_user_i[USER_PLAYER_POS_Y] / 100f);

    public int User_GetMainPlayerDirection() => m_user_i[USER_PLAYER_DIR];
    public int User_GetFieldLineID() => m_user_i[USER_PLAYER_DIR];

    public Vector2 User_GetMainPlayerLastMoveDistance(float dir_x, float dir_y)
    {
        float x = m_user_i[USER_PLAYER_LAST_MOVE_X] / 10_000_000f;
        if (x != 0)
            x += dir_x * 0.02f;
        float y = m_user_i[USER_PLAYER_LAST_MOVE_Y] / 10_000_000f;
        if (y != 0)
            y += dir_y * 0.02f;
        return new Vector2(x, y);
    }

    public void User_SetFieldLastLineID(int value) => m_user_i[USER_FIELDMAP_LAST_LINE_ID] = value;
    public int User_GetFieldLastLineID() => m_user_i[USER_FIELDMAP_LAST_LINE_ID];
    public void User_SetFieldLastEscapeLineID(int value) => m_user_i[USER_FIELDMAP_ESCAPE_MAP_LINE_ID] = value;
    public int User_GetFieldLastEscapeLineID() => m_user_i[USER_FIELDMAP_ESCAPE_MAP_LINE_ID];

    public void User_SetFieldEscapeMapIDAndPlayerPosSave(int value, bool backPosFlag)
    {
        m_user_i[USER_FIELDMAP_ESCAPE_MAP_ID] = value;
        m_user_i[USER_FIELDMAP_ESCAPE_PLAYER_POS_X] = m_user_i[USER_PLAYER_POS_X];
        m_user_i[USER_FIELDMAP_ESCAPE_PLAYER_POS_Y] = m_user_i[USER_PLAYER_POS_Y];
        m_user_i[USER_FIELDMAP_ESCAPE_PLAYER_DIR] = m_user_i[USER_PLAYER_DIR];
        if (!backPosFlag)
            return;
        Vector2 v = FacingVector(m_user_i[USER_FIELDMAP_ESCAPE_PLAYER_DIR]);
        Vector2 d = User_GetMainPlayerLastMoveDistance(v.X, v.Y);
        m_user_i[USER_FIELDMAP_ESCAPE_PLAYER_POS_X] = Truncate((m_user_i[USER_FIELDMAP_ESCAPE_PLAYER_POS_X] / 100f - d.X) * 100f);
        m_user_i[USER_FIELDMAP_ESCAPE_PLAYER_POS_Y] = Truncate((m_user_i[USER_FIELDMAP_ESCAPE_PLAYER_POS_Y] / 100f - d.Y) * 100f);
    }

    public int User_GetFieldEscapeMapIDAndPlayerPosLoad()
    {
        m_user_i[USER_PLAYER_POS_X] = m_user_i[USER_FIELDMAP_ESCAPE_PLAYER_POS_X];
        m_user_i[USER_PLAYER_POS_Y] = m_user_i[USER_FIELDMAP_ESCAPE_PLAYER_POS_Y];
        m_user_i[USER_PLAYER_DIR] = m_user_i[USER_FIELDMAP_ESCAPE_PLAYER_DIR];
        return m_user_i[USER_FIELDMAP_ESCAPE_MAP_ID];
    }

    private static int JudgeIndex(int type) => type switch { 0 => USER_JUDGE_MEISEI, 1 => USER_JUDGE_TIAN, _ => USER_JUDGE_KEIZAI };

    public int User_GetJudgeNum(int type) => m_user_i[JudgeIndex(type)];
    public void User_SetJudgeNum(int type, int value) => m_user_i[JudgeIndex(type)] = Math.Clamp(value, USER_JUDGE_MIN, USER_JUDGE_MAX);
    public void User_AddJudgeNum(int type, int value) => m_user_i[JudgeIndex(type)] = ClampInt((long)m_user_i[JudgeIndex(type)] + value, USER_JUDGE_MIN, USER_JUDGE_MAX);

    public void User_AddBattleWinNum(int value)
    {
        m_user_i[USER_BATTLE_WIN] = ClampInt((long)m_user_i[USER_BATTLE_WIN] + value, 0, USER_BATTLE_WIN_MAX);
        m_user_i[USER_BATTLE_WIN_LOOP] = ClampInt(((long)m_user_i[USER_BATTLE_WIN_LOOP] + value) % 10_000_000, 0, 10_000_000);
    }

    public int User_GetSaleRandomSeed() => m_user_i[USER_BATTLE_WIN_LOOP] / 10;
    public int User_GetSaleRandomSeedOrg() => m_user_i[USER_BATTLE_WIN_LOOP];
    public int User_GetNewGamePlus() => m_user_i[USER_NEW_GAME_PLUS_COUNT];

    /// <summary>Stores the hero's name, cleaned: a name can never act as a talk code or a tag.</summary>
    public void User_SetPlayerName(string? name) => m_user_string[USER_STRING_NAME] = PlayerName.Clean(name);
    public string User_GetPlayerName() => string.IsNullOrEmpty(m_user_string[USER_STRING_NAME]) ? "" : m_user_string[USER_STRING_NAME]!;

    public void User_AddStoryLog(int flag)
    {
        int n = m_user_i[USER_STORY_LOG_COUNT];
        if (n > 998)
            return;
        n = Math.Max(n, 0);
        short f = unchecked((short)flag);
        for (int i = 0; i < n; i++)
        {
            if (m_user_story_log_short[i] == f)
                return;
        }
        m_user_story_log_short[n] = f;
        m_user_i[USER_STORY_LOG_COUNT] = n + 1;
    }

    public int User_GetStoryLogFlag(int index) => m_user_story_log_short[index];
    public int User_GetStoryLogCount() => m_user_i[USER_STORY_LOG_COUNT];
    public int User_GetStoryLastIndex() => m_user_i[USER_STORY_LOG_COUNT] > 0 ? m_user_i[USER_STORY_LOG_COUNT] - 1 : 0;

    public void User_Initialize(bool newGamePlus)
    {
        if (!newGamePlus)
        {
            Array.Clear(m_user_i);
            Array.Clear(m_user_long);
            for (int i = 0; i < m_user_string.Length; i++)
                m_user_string[i] = "";
            Array.Clear(m_user_story_log_short);
            m_user_i[USER_MAP_ID] = -1;
            return;
        }
        m_user_i[USER_MAP_ID] = -1;
        for (int i = USER_PLAYER_POS_X; i <= USER_STORY_LOG_COUNT; i++)
            m_user_i[i] = 0;
        for (int i = USER_FIELDMAP_LAST_LINE_ID; i <= USER_FIELDMAP_ESCAPE_MAP_LINE_ID; i++)
            m_user_i[i] = 0;
        m_user_i[USER_PLAYER_LAST_MOVE_X] = 0;
        m_user_i[USER_PLAYER_LAST_MOVE_Y] = 0;
        Array.Clear(m_user_story_log_short);
        m_user_i[USER_NEW_GAME_PLUS_COUNT] = (int)Math.Min((long)m_user_i[USER_NEW_GAME_PLUS_COUNT] + 1, USER_NEW_GAME_PLUS_MAX);
    }

    public void User_Reset() => User_Initialize(false);

    /// <summary>The empty state the start-up sets; the story flags are not touched.</summary>
    public void Private_AllReset()
    {
        m_user_i[USER_FIRST_PLAY] = 0;
        Array.Clear(m_private_size_temp);
        User_Initialize(false);
        Item_Initialize(false);
        for (int i = 0; i < CHARA_LENGTH; i++)
            Chara_Release(i, true, false);
        for (int p = 0; p < PARTY_LENGTH; p++)
            Party_Release(p, true);
        for (int q = 0; q < QUEST_LENGTH; q++)
            Qurst_Release(q);
        Treasure_Initialize();
        Achieve_Initialize();
    }

    /// <summary>The state a new game or a load starts from.</summary>
    public void Private_AllInitialize(bool newGamePlus)
    {
        // no eventer, message or portrait of the game before survives into this one
        ResetEventsAndTalk();
        IDataEvents? ev = EventFlags;
        if (ev != null)
        {
            if (newGamePlus)
            {
                // Flags 3000 to 3199 (endings, bosses) outlive a new game plus.
                for (int f = 0; f < 3000; f++)
                    ev.ms_EV_EF_OFF(f);
            }
            else
            {
                Array.Clear(ev.m_ef);
            }
        }
        User_Initialize(newGamePlus);
        Item_Initialize(newGamePlus);
        Chara_Initialize(newGamePlus);
        for (int p = 0; p < PARTY_LENGTH; p++)
            Party_Release(p, true);
        for (int q = 0; q < QUEST_LENGTH; q++)
            Qurst_Release(q);
        Treasure_Initialize();
        Achieve_Initialize();
    }

    public bool Private_FirstPlayCheck()
    {
        if (m_user_i[USER_FIRST_PLAY] != 0)
            return false;
        Private_AllInitialize(false);
        m_user_i[USER_FIRST_PLAY] = 1;
        return true;
    }

    /// <summary>The start of a new game or new game plus (the argument has no effect).</summary>
    public void Private_FirstPlaySetting(bool newGamePlus)
    {
        Chara_NewEntry(0);
        Party_Entry(0, 0);
        EventFlags?.ms_EV_EF_ON(1);
        m_user_i[USER_MAP_ID] = Master.Map_GetID(NEW_GAME_START_MAP_NAME);
        m_user_i[USER_SAVE_SAVE_DATA_VERSION] = NOW_USER_SAVE_DATA_VERSION;
    }
}
