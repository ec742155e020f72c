namespace Orvane.Data.Master;

// What the lookups need from the rest of the game: story flags, fixed UI texts, the order values of the save data,
// random numbers, music and the world map's point list. Each can be set; left unset, the game's own service is
// looked up when used, and a missing one gives a safe answer (no flag set, value 0, silence).
public sealed partial class LoadDataManager
{
    /// <summary>Story-flag test (0 holds, n: flag n set, −n: flag n clear). Null: the event manager's flags (none set without one).</summary>
    public Func<int, bool>? FlagCheck;

    /// <summary>Fixed UI text by number. Null: the fixed text table in the current language.</summary>
    public Func<int, string>? FixedText;

    /// <summary>The save data's order value of a judge kind (0 fame, 1 public order, 2 economy). Null: the save data's (0 without one).</summary>
    public Func<int, int>? JudgeNum;

    /// <summary>Uniform integer from min to maxExclusive − 1. Null: the engine's random source.</summary>
    public Func<int, int, int>? RandomRange;

    /// <summary>Plays battle or map music by id; −1 stops the music. Null: the audio manager, when there is one.</summary>
    public Action<int>? BgmPlay;

    /// <summary>Road line of each world-map point, indexed by map group. Null: no points.</summary>
    public int[]? FieldMapPointLines;

    internal bool CheckFlag(int flag)
    {
        if (flag == 0) return true;
        if (FlagCheck != null) return FlagCheck(flag);
        var events = Orvane.Engine.EngineContext.HasCurrent ? DataServices.Current.Events() : null;
        return events != null ? events.CheckFlag(flag) : flag < 0;
    }

    private int CurrentJudgeNum(int kind)
    {
        if (JudgeNum != null) return JudgeNum(kind);
        var save = Orvane.Engine.EngineContext.HasCurrent ? Orvane.Data.Save.SaveDataManager.Instance : null;
        return save?.User_GetJudgeNum(kind) ?? 0;
    }

    private void PlayBgm(int id)
    {
        if (BgmPlay != null)
        {
            BgmPlay(id);
            return;
        }
        var audio = Orvane.Framework.AudioManager.Instance;
        if (audio == null) return;
        if (id < 0) audio.BGM_Stop();
        else audio.BGM_Play(Orvane.Framework.AudioName.GetBgmFileName(id));
    }

    private string GetFixedText(int id) => FixedText != null ? FixedText(id) ?? "" : Orvane.Framework.LocaleTextNames.GetLocaleText(id) ?? "";

    private int RollRange(int min, int maxExclusive) => RandomRange?.Invoke(min, maxExclusive) ?? Orvane.Engine.EngineRandom.Range(min, maxExclusive);

    private static bool InRange<T>(T[] a, int i) => (uint)i < (uint)a.Length;

    private static bool InRows(Array a, int i) => (uint)i < (uint)a.GetLength(0);
}
