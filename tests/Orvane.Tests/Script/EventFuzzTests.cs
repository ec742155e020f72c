using System.Diagnostics;
using Orvane.Content.Events;
using Orvane.Script.Opcodes;

namespace Orvane.Tests.Script;

[Orvane.TestSupport.StartsFirst]
public class EventFuzzTests
{
    private const string Seed = """
        eventer A
        @top:
            EV_TALK "題" en: "Title", "本文" en: "Text"
            EV_SELECT_SET 0, "a", "b"
            EV_CHECK_NUMBER @top, @sub
            EV_START_SUB_EVENT "", "B", 0
            EV_WAIT 2
            EV_WAIT_TIME 3
            EV_C_ACTIVE_OFF_2 1, 2
            EV_EF_ON_RANGE 1, 9
            EV_CALL_BLOCK @sub, -3
            EV_JUMP @top, 4
            EV_CHANGE_EVENT "", "B", 0
        @sub:
            EV_BACK_BLOCK
        end
        eventer B
            EV_START_EVENT "", "A", 0
            EV_LOAD_STORY
            .short 4, 1, -1
            EV_FINISH
        end
        """;

    [Fact]
    public void Random_and_damaged_event_and_string_files_neither_throw_nor_hang()
    {
        var random = new Random(1234);
        var valid = EventAssembler.Assemble(Seed, "seed.evs").File!;
        var validFile = valid.ToBytes();
        var validJp = valid.StringFile(0);
        var watch = Stopwatch.StartNew();
        var started = 0;

        for (var i = 0; i < 3000; i++)
        {
            byte[] file, strings;
            switch (i % 4)
            {
                case 0:
                    file = Truncate(validFile, random);
                    strings = Truncate(validJp, random);
                    break;
                case 1:
                    file = Mutate(validFile, random);
                    strings = Mutate(validJp, random);
                    break;
                case 2:
                    file = RandomCode(random);
                    strings = Mutate(validJp, random);
                    break;
                default:
                    file = Bytes(random, random.Next(0, 200));
                    strings = Bytes(random, random.Next(0, 60));
                    break;
            }
            started += Run(file, strings, random);
            EventDisassembler.Disassemble(file, strings, strings);
        }

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), $"took {watch.Elapsed}");
        Assert.True(started > 1500, $"only {started} eventers started");
    }

    private static int Run(byte[] file, byte[] strings, Random random)
    {
        var host = new ScriptHost();
        host.Ev.CommandCapPerTurn = 300;
        host.Resources["Bin/ev_f"] = file;
        host.Resources["Bin/ev_str_ev_f_jp"] = strings;
        var names = new List<string>();
        host.Ev.CreateEventNameList("ev_f", names);
        var started = 0;
        foreach (var name in names.Take(4).Append("A").Append("B"))
        {
            if (host.Ev.SetEventer("ev_f", name) >= 0) started++;
        }
        for (var frame = 0; frame < 12; frame++)
        {
            host.Ev.SetJumpNumber(random.Next(-1, 4));
            host.Time += 0.02;
            host.Step();
        }
        host.Ev.DeleteAllEventer();
        return started;
    }

    private static byte[] Bytes(Random random, int n)
    {
        var b = new byte[n];
        random.NextBytes(b);
        return b;
    }

    private static byte[] Truncate(byte[] data, Random random) => data[..random.Next(0, data.Length + 1)];

    private static byte[] Mutate(byte[] data, Random random)
    {
        var copy = (byte[])data.Clone();
        for (var k = random.Next(1, 6); k > 0; k--) copy[random.Next(copy.Length)] = (byte)random.Next(256);
        return copy;
    }

    // A well-formed file around random commands, mostly control commands with random operands.
    private static byte[] RandomCode(Random random)
    {
        var file = new EventFileWriter();
        foreach (var name in new[] { "A", "B" })
        {
            var e = file.AddEventer(name);
            var blocks = random.Next(0, 5);
            for (var b = 0; b < blocks; b++) e.ReserveBlock();
            for (var c = random.Next(1, 30); c > 0; c--)
            {
                if (blocks > 0 && random.Next(4) == 0) e.SetBlock(random.Next(blocks), e.Position);
                var op = random.Next(3) == 0 ? OpcodeTable.All[random.Next(OpcodeTable.All.Count)].Number : random.Next(-2, 18);
                e.Op(op);
                e.Bytes(Bytes(random, random.Next(0, 6)));
            }
            for (var b = 0; b < blocks; b++)
            {
                if (e.Blocks[b] == -1) e.SetBlock(b, random.Next(-5, e.Position + 5));
            }
        }
        return file.ToBytes();
    }
}
