/*
 * Checks the shipped event script ev_stage.evs in two ways. One test searches its text for each
 * command of the listed families; the other plays it on a new game's map, answering its windows
 * through simulated mouse and keyboard input until flag 991 is set. A command newly added to one
 * of those families therefore has to appear in the script, and the script must still run through
 * with the answers given here.
 */
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Script;
using Orvane.Script.Interpreter;
using Orvane.Script.Opcodes;
using Orvane.Tests.Field.Scene;
using Orvane.Tests.UI.Windows;

namespace Orvane.Tests.Script.Commands;

/// <summary>The shipped walk-through of the event commands, played on the first map of a new game.</summary>
public class StageTourTests
{
    /// <summary>
    /// Shared by both tests: the commands of these families must appear in the script, and the log
    /// of the run must hold no "of the ... family" message about them.
    /// </summary>
    private static readonly EventFamily[] _families =
    {
        EventFamily.Bgm, EventFamily.Se, EventFamily.Select, EventFamily.SysMes, EventFamily.Telop, EventFamily.Fade,
        EventFamily.Camera, EventFamily.Party, EventFamily.Judge, EventFamily.Data,
    };

    private static string Source()
    {
        // Climbs from the test binaries to the folder that holds the solution, so the tests must
        // run from somewhere inside the source tree.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Orvane.sln"))) dir = dir.Parent;
        return File.ReadAllText(Path.Combine(dir!.FullName, "content", "events", "ev_stage.evs"));
    }

    [Fact]
    public void The_walk_through_uses_every_command_of_the_presentation_party_judgment_and_data_families()
    {
        var source = Source();
        // A name is searched with a space or line end behind it, so EV_FAD_OUT_2 does not count as
        // a use of EV_FAD_OUT. An opcode without a name is looked for in its numeric form, such as
        // "op 4006 ".
        var missing = OpcodeTable.All
            .Where(op => EventFamilies.FamilyOf(op.Number) is { } f && _families.Contains(f))
            .Select(op => op.Name is { } name ? name + " " : $"op {op.Number} ")
            .Where(word => !source.Contains(word, StringComparison.Ordinal) && !source.Contains(word.TrimEnd() + "\n", StringComparison.Ordinal))
            .ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void The_walk_through_plays_to_its_end_on_the_map_and_leaves_the_party_as_it_was()
    {
        var logs = new MemoryLogSink();
        // Capture starts before the game is built and ends in the finally block, so messages from
        // start-up are included and the capture is released even when an assertion fails.
        var capture = Log.Capture(logs);
        try
        {
            using var game = new NewGameRig();
            var save = SaveDataManager.Instance!;
            var party = Enumerable.Range(0, 3).Select(save.Party_GetCharacterID).ToArray();
            var events = EventManager.Instance!;
            Assert.True(events.SetEventer("ev_stage", "EV_STAGE_TOUR") >= 0);
            var ui = Orvane.UI.UIManager.Instance!;
            var host = game.Host;
            // Flag 991 marks the end of the tour; 6000 frames is the limit if it is not reached.
            for (var i = 0; i < 6000 && !events.CheckFlag(991); i++)
            {
                host.Step();
                // Input is given only every tenth frame. The longest answer, the name, ends with
                // Enter six frames ahead, so it is finished before the next look at the windows.
                if (i % 10 != 0) continue;
                var next = host.FrameCount + 1;
                if (ui.Select_CheckProc())
                {
                    var p = WindowRig.Centre(ui.m_select_area!.Transform.Find("Button_1")!.GameObject);
                    host.Input.Click(next, p.X, p.Y);
                }
                else if (ui.m_input_field_window is { ActiveInHierarchy: true } && ui.inputFieldNameField is { } field)
                {
                    // An empty field is first clicked for focus, then typed into and confirmed; a
                    // later pass finds the text there and presses OK instead.
                    if (field.Text.Length == 0)
                    {
                        var f = WindowRig.Centre(field.GameObject);
                        host.Input.Click(next, f.X, f.Y);
                        host.Input.Type(next + 3, "Ren");
                        host.Input.KeyPress(next + 5, Key.Enter);
                    }
                    else
                    {
                        var ok = WindowRig.Centre(ui.m_input_field_window.Transform.Find("ButtonOK")!.GameObject);
                        host.Input.Click(next, ok.X, ok.Y);
                    }
                }
                else if (ui.m_judge_result_window is { ActiveInHierarchy: true }) host.Input.Click(next, Screen.Width / 2f, Screen.Height / 2f);
                else host.Input.KeyPress(next, Key.Z);
            }

            host.Step(3);
            // The first eventer still active, or -1 if there is none; it serves only the failure
            // message.
            var slot = Enumerable.Range(0, events.Interpreter.EventMaxNumber).FirstOrDefault(s => events.Interpreter.m_isEventActive[s], -1);
            // The opcode in the message is read as two bytes, high one first: 0x0F and 0xA6 give
            // 4006.
            Assert.True(events.CheckFlag(991), $"the walk-through did not reach its end: slot {slot} at {(slot >= 0 ? events.Interpreter.m_readPosition[slot] : -1)} " +
                $"op {(slot >= 0 ? (events.Interpreter.m_eventerData[slot]![events.Interpreter.m_readPosition[slot]] << 8) | events.Interpreter.m_eventerData[slot]![events.Interpreter.m_readPosition[slot] + 1] : -1)} " +
                string.Join(" | ", logs.Lines.Select(l => l.Message).Take(20)));
            Assert.Equal(0, events.GetPlayingCount());
            Assert.Equal(party, Enumerable.Range(0, 3).Select(save.Party_GetCharacterID));
            Assert.False(string.IsNullOrEmpty(save.User_GetPlayerName()));
            Assert.DoesNotContain(logs.Lines, l => l.Level >= LogLevel.Error || l.Message.Contains("past the end") ||
                _families.Any(f => l.Message.Contains($"of the {f} family")));
        }
        finally
        {
            capture.Dispose();
        }
    }
}
