using Orvane.Data.Master;
using Orvane.Script.Interpreter;

namespace Orvane.Script.Commands;

/// <summary>
/// The story table as the interpreter's flag hook sees it: the log flag and the minimum flags of each story flag,
/// read from the master data at each use (so a reload is seen at once), and the save data's story log.
/// </summary>
public sealed class StoryFlagTable : IEventStoryData
{
    private readonly Func<LoadDataManager?> _data;
    private readonly Action<int> _addStoryLog;

    /// <param name="data">The master data (looked up at each use; none means no story table).</param>
    /// <param name="addStoryLog">Appends a log flag to the save data's story log.</param>
    public StoryFlagTable(Func<LoadDataManager?> data, Action<int> addStoryLog)
    {
        _data = data;
        _addStoryLog = addStoryLog;
    }

    public IReadOnlyList<short>? LogFlags => _data()?.m_story_data_logflag;

    public IReadOnlyList<short[]?>? MinimumFlags => _data()?.m_story_data_saiteiflags;

    public void AddStoryLog(int flag) => _addStoryLog(flag);
}
