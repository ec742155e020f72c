using System.Diagnostics;
using System.Globalization;

namespace Orvane.Tests.Framework.Frames;

// one child that counts bytes, not time: it runs beside everything, started first
[Orvane.TestSupport.StartsFirst(rank: 0)]
public class FrameAllocationTests
{
    [Fact]
    public async Task Steady_frames_a_walk_in_the_town_and_cached_sound_effects_allocate_nothing_without_profile_guided_jitting()
    {
        // a process of its own: without profile-guided jitting, an allocation that the jit would otherwise remove stays
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(typeof(FrameAllocationTests).Assembly.Location);
        psi.ArgumentList.Add(FrameAllocationChild.Mode);
        psi.Environment["DOTNET_TieredPGO"] = "0";
        using var child = Process.Start(psi)!;
        var error = child.StandardError.ReadToEndAsync();
        var output = await child.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await child.WaitForExitAsync(timeout.Token);
        var bytes = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Split(' '))
            .Where(p => p.Length == 2 && long.TryParse(p[1], CultureInfo.InvariantCulture, out _))
            .ToDictionary(p => p[0], p => long.Parse(p[1], CultureInfo.InvariantCulture));
        Assert.True(bytes.Count == 5, $"child output: {output} {await error}");
        Assert.Equal(0, bytes["title"]);
        Assert.Equal(0, bytes["uicheck"]);
        Assert.Equal(0, bytes["canvasfx"]);
        Assert.Equal(0, bytes["se"]);
        Assert.Equal(0, bytes["town"]);
    }
}
