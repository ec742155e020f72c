using Orvane.Content.Events;

namespace Orvane.Content.Tests.Events;

public class EventScriptStepTests
{
    [Fact]
    public void The_shipped_scripts_assemble_into_Bin_with_both_string_files()
    {
        var output = Path.Combine(Path.GetTempPath(), "orvane-events-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new ContentLog(TextWriter.Null);
            var ok = new EventScriptStep().Run(new ContentContext(Path.Combine(Repo.Root, "content"), output), log);

            Assert.True(ok, string.Join("\n", log.Errors));
            var sources = Directory.GetFiles(Path.Combine(Repo.Root, "content", "events"), "*.evs");
            Assert.NotEmpty(sources);
            foreach (var src in sources)
            {
                var name = Path.GetFileNameWithoutExtension(src);
                Assert.True(File.Exists(Path.Combine(output, "Bin", name + ".bytes")), name);
                Assert.True(File.Exists(Path.Combine(output, "Bin", "ev_str_" + name + "_jp.bytes")), name);
                Assert.True(File.Exists(Path.Combine(output, "Bin", "ev_str_" + name + "_en.bytes")), name);
            }
        }
        finally
        {
            if (Directory.Exists(output)) Directory.Delete(output, true);
        }
    }

    [Fact]
    public void A_broken_script_fails_the_stage_with_its_place()
    {
        var root = Path.Combine(Path.GetTempPath(), "orvane-events-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "src", "events"));
            File.WriteAllText(Path.Combine(root, "src", "events", "ev_bad.evs"), "eventer E\n    EV_WAIT x\nend\n");
            File.WriteAllText(Path.Combine(root, "src", "events", "ev_町、北.evs"), "eventer E\n    EV_FINISH\nend\n");
            File.WriteAllText(Path.Combine(root, "src", "events", "ev_talk.evs"), "eventer E\n    EV_TALK \"\", \"やあ。\" en: \"Hi.%w\"\n    EV_FINISH\nend\n");
            var text = new StringWriter();
            var log = new ContentLog(text);

            var ok = new EventScriptStep().Run(new ContentContext(Path.Combine(root, "src"), Path.Combine(root, "out")), log);

            Assert.False(ok);
            Assert.Contains(Path.Combine("events", "ev_bad.evs") + "(2,13): error: unknown constant 'x'", text.ToString());
            Assert.False(File.Exists(Path.Combine(root, "out", "Bin", "ev_bad.bytes")));
            Assert.Contains(Path.Combine("events", "ev_町、北.evs") + "(1,1): error: the file name 'ev_町、北' holds '、'", text.ToString());
            Assert.False(File.Exists(Path.Combine(root, "out", "Bin", "ev_町、北.bytes")));
            // a talk line that would close before it can be read
            Assert.Contains(Path.Combine("events", "ev_talk.evs") + "(2,17): error: the talk line \"やあ。\" closes before it can be read", text.ToString());
            Assert.False(File.Exists(Path.Combine(root, "out", "Bin", "ev_talk.bytes")));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    [Fact]
    public void The_disasm_command_prints_the_source_of_a_built_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "orvane-events-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = EventFileLayoutTests.Assemble("eventer EV_X\n    EV_SYS_MES \"やあ\" en: \"Hi\"\n    EV_FINISH\nend\n");
            file.WriteTo(dir, "ev_x");
            var stdout = new StringWriter();

            var code = Cli.Run(["disasm", Path.Combine(dir, "ev_x.bytes")], stdout, TextWriter.Null);

            Assert.Equal(0, code);
            Assert.Equal("eventer EV_X\n    EV_SYS_MES \"やあ\" en: \"Hi\"\n    EV_FINISH\nend\n\n", stdout.ToString());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
