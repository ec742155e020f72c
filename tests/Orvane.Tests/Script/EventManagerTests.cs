using Orvane.Content.Events;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Script;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Script;

public sealed class EventManagerTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "orvane-events-" + Guid.NewGuid().ToString("N"));

    public EventManagerTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Settings"));
        File.WriteAllText(Path.Combine(_root, "Settings", "EventManagerObject.json"), """{ "EventMaxNumber": 7 }""");
        var file = EventAssembler.Assemble("""
            eventer E
                EV_WAIT_TIME 10
                EV_EF_ON 1
                EV_FINISH
            end
            """, "ev_t.evs").File!;
        file.WriteTo(Path.Combine(_root, "Bin"), "ev_t");
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private EventManager AddManager(FrameworkHost host)
    {
        Assets.SetContentRoot(_root);
        Util.GetDataAssetList()!.LoadData();
        return host.SingletonObject.AddComponent<EventManager>();
    }

    [Fact]
    public void The_manager_takes_its_slot_count_from_its_record_and_runs_shipped_bytes_on_game_time()
    {
        using var host = new FrameworkHost();
        var manager = AddManager(host);

        Assert.Same(manager, EventManager.Instance);
        Assert.Equal(7, manager.Interpreter.EventMaxNumber);
        Assert.Equal(0, manager.SetEventer("ev_t", "E"));
        manager.PlayEventAll();
        host.Step(5);
        manager.PlayEventAll();
        Assert.False(manager.CheckFlag(1));
        host.Step(2);
        manager.PlayEventAll();
        manager.PlayEventAll();

        Assert.True(manager.CheckFlag(1));
        Assert.Equal(0, manager.GetPlayingCount());
        Assert.Same(manager.Interpreter.m_ef, manager.m_ef);
    }

    [Fact]
    public void Eventers_take_their_texts_in_the_language_of_the_locale_manager()
    {
        File.Delete(Path.Combine(_root, "Bin", "ev_t.bytes"));
        EventAssembler.Assemble("eventer E\n    EV_SYS_MES \"はい、\" en: \"Yes、\"\n    EV_FINISH\nend\n", "ev_t.evs").File!.WriteTo(Path.Combine(_root, "Bin"), "ev_t");
        using var host = new FrameworkHost();
        var manager = AddManager(host);
        var locale = host.SingletonObject.AddComponent<LocaleManager>();

        locale.m_now_language = eLocaleLanguage.EN;
        Assert.Equal(0, manager.SetEventer("ev_t", "E"));
        locale.m_now_language = eLocaleLanguage.JP;
        Assert.Equal(1, manager.SetEventer("ev_t", "E"));

        Assert.Equal("Yes,", manager.Interpreter.m_eventStringData[0]![0]);
        Assert.Equal("はい、", manager.Interpreter.m_eventStringData[1]![0]);
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        using var host = new FrameworkHost();
        var first = AddManager(host);
        var second = new GameObject("Other").AddComponent<EventManager>();
        host.Step();

        Assert.Same(first, EventManager.Instance);
        Assert.False(EngineObject.IsAlive(second));
    }

    [Fact]
    public void A_missing_event_file_fails_the_start_with_a_log_line()
    {
        using var host = new FrameworkHost();
        var manager = AddManager(host);
        var sink = new MemoryLogSink();
        var capture = Engine.Log.Capture(sink);
        try
        {
            Assert.Equal(-1, manager.SetEventer("ev_none", "E"));
        }
        finally
        {
            capture.Dispose();
        }
        Assert.True(sink.Contains("ev_none/E failed"));
    }
}

public class EventManagerObjectTests
{
    [Fact]
    public void The_shipped_record_reads_and_keeps_the_slots_within_31()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Orvane.sln"))) dir = dir.Parent;
        var json = File.ReadAllText(Path.Combine(dir!.FullName, "content", "Settings", "EventManagerObject.json"));

        var record = Assert.IsType<EventManagerObject>(SettingsRecordReader.Game.Read("EventManagerObject", json, out var error));

        Assert.Null(error);
        Assert.InRange(record.EventMaxNumber, 1, 31);
        Assert.Equal(5, new EventManagerObject().EventMaxNumber);
        // the eased camera moves slow down towards their end: 0 to 1, past the middle at half time
        var ease = record.m_util_slowDonwCurve;
        Assert.Equal((0f, 1f), (ease.Evaluate(0f), ease.Evaluate(1f)));
        Assert.True(ease.Evaluate(0.5f) > 0.6f);
    }
}

public class ShippedEventTests
{
    [Fact]
    public void The_shipped_inn_script_runs_to_its_end_from_the_built_content()
    {
        using var host = new FrameworkHost();
        var manager = host.SingletonObject.AddComponent<EventManager>();

        Assert.Equal(0, manager.SetEventer("ev_common", "EV_COMMON_INN"));
        manager.SetJumpNumber(0);
        for (var i = 0; i < 200 && manager.GetPlayingCount() > 0; i++)
        {
            host.Step();
            manager.PlayEventAll();
        }

        Assert.Equal(0, manager.GetPlayingCount());
        Assert.True(manager.CheckFlag(140));   // the first night's word (the inn's own flag, not the first case's 100)
        Assert.True(manager.m_chara_inputEnable);
    }
}
