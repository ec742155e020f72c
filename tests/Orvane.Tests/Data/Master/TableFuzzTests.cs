using Orvane.Data.Master;

namespace Orvane.Tests.Data.Master;

public class TableFuzzTests
{
    [Fact]
    public void Random_table_bytes_never_throw_or_run_on()
    {
        var rng = new Random(7);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        for (var round = 0; round < 60; round++)
        {
            for (var op = 500; op <= 526; op++)
            {
                var bytes = new byte[rng.Next(0, 160)];
                rng.NextBytes(bytes);
                // Keep capacities modest most of the time so the round stays quick; some rounds use what came out.
                if (bytes.Length >= 2 && round % 4 != 0) bytes[0] &= 0x01;
                var reader = new TableBytes();
                reader.Raw(bytes);
                var d = new LoadDataManager { LogWarn = _ => { } };
                Assert.Equal(1, d.Load_EventProc(reader, op));
                Assert.True(reader.Position <= bytes.Length);
            }
        }
        Assert.True(sw.Elapsed < TimeSpan.FromSeconds(8), $"took {sw.Elapsed}");
    }

    [Fact]
    public void A_table_cut_short_ends_where_its_bytes_end()
    {
        var t = new TableBytes().S16(3).S16(1, 0, 0, 0, 0, 0);
        var d = new LoadDataManager();
        var log = new List<string>();
        d.LogWarn = log.Add;
        d.Load_MapData(t);
        Assert.Equal(3, d.m_map_data_i.GetLength(0));
        Assert.Contains(log, l => l.Contains("ends before its end mark"));
    }
}
