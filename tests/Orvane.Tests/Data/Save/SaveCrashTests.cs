using System.Diagnostics;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Script.Interpreter;

namespace Orvane.Tests.Data.Save;

[Collection(Orvane.TestSupport.ChildProcesses.Name)]
public class SaveCrashTests
{
    [Fact]
    public void A_process_killed_while_saving_leaves_every_slot_loadable_with_a_whole_state()
    {
        string folder = Path.Combine(Path.GetTempPath(), "orvane-save-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string dll = typeof(SaveCrashTests).Assembly.Location;
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var r = new Random(3);
        var watch = Stopwatch.StartNew();
        int start = 1, rounds = 0;
        try
        {
            while (rounds < 2 || (rounds < 8 && watch.Elapsed < TimeSpan.FromSeconds(4)))
            {
                rounds++;
                var psi = new ProcessStartInfo(host)
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                };
                psi.ArgumentList.Add(dll);
                psi.ArgumentList.Add(SaveCrashChild.Mode);
                psi.ArgumentList.Add(folder);
                psi.ArgumentList.Add(start.ToString(System.Globalization.CultureInfo.InvariantCulture));
                using var child = Process.Start(psi)!;
                int lastSaved = -1;
                int wanted = 1;
                var enough = new ManualResetEventSlim(false);
                child.OutputDataReceived += (_, e) =>
                {
                    if (e.Data != null && e.Data.StartsWith("saved ", StringComparison.Ordinal))
                    {
                        int v = int.Parse(e.Data.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture);
                        Volatile.Write(ref lastSaved, v);
                        if (v - start >= wanted)
                            enough.Set();
                    }
                };
                child.ErrorDataReceived += (_, _) => { };
                child.BeginOutputReadLine();
                child.BeginErrorReadLine();
                Assert.True(enough.Wait(TimeSpan.FromSeconds(15)) || Volatile.Read(ref lastSaved) >= start, "the child saved nothing");
                // The saves run back to back: a kill at a random moment lands inside a write often enough.
                Thread.Sleep(r.Next(1, 40));
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
                int reported = Volatile.Read(ref lastSaved);

                Files.SetDataFolder(folder);
                var ev = new EventInterpreter();
                var m = new SaveDataManager { EventFlags = ev, MasterData = SaveMasterFixture.Create() };
                m.Private_AllReset();
                Assert.True(m.SaveLoadProc(false, 2, false), $"round {rounds}: game file 2 does not load");
                int game = SaveCrashChild.GameCounter(m, ev);
                // The file holds the last reported state or the one after it (written, not yet reported).
                Assert.True(game == reported || game == reported + 1, $"round {rounds}: game file 2 holds {game}, last reported {reported}");
                Assert.True(m.SaveLoadProc(false, 0, false), $"round {rounds}: the shared file does not load");
                int share = SaveCrashChild.ShareCounter(m);
                // Synchronous and background saves of the shared file never let an older state overwrite a newer one.
                Assert.True(share == reported || share == reported + 1, $"round {rounds}: shared file holds {share}, last reported {reported}");
                if (File.Exists(Path.Combine(folder, "SD_PRIVATE_1.sav")))
                {
                    Assert.True(m.SaveLoadProc(false, 1, false), $"round {rounds}: the autosave does not load");
                    int auto = SaveCrashChild.GameCounter(m, ev);
                    Assert.True(auto >= 1 && auto <= reported + 1, $"round {rounds}: autosave holds {auto}");
                }
                start = reported + 10;
            }
            Assert.True(rounds >= 2);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
