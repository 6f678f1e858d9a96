using System.Diagnostics;
using Curbside.Content.Levels;

namespace Curbside.Content.Tests.Levels;

/// <summary>
/// Every shipped level is driven from its start to its finish by the autopilot, through the real
/// physics, without a hit. The game keeps a run in process-wide statics, so the levels are shared
/// among several LevelForge processes that each drive their share one after another.
/// </summary>
public sealed class AutopilotLevelTests
{
    [Fact]
    public async Task Autopilot_DrivesEveryLevelOfEveryMode_ToItsFinish_WithoutAHit()
    {
        var forge = LevelForgeDll();
        var jobs = Math.Clamp(Environment.ProcessorCount - 1, 2, 12);
        var info = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(forge);
        info.ArgumentList.Add("drive");
        info.ArgumentList.Add("--jobs");
        info.ArgumentList.Add(jobs.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var lines = (await process.StandardOutput.ReadToEndAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        await process.WaitForExitAsync();
        var driven = lines.Count(l => l.StartsWith("ok ", StringComparison.Ordinal) || l.StartsWith("FAIL ", StringComparison.Ordinal));
        var failures = lines.Where(l => l.StartsWith("FAIL", StringComparison.Ordinal)).ToList();
        Assert.True(driven == 5 * LevelLibrary.LevelsPerMode && failures.Count == 0 && process.ExitCode == 0,
            $"{driven} levels driven, exit {process.ExitCode}:\n{string.Join('\n', failures)}\n{await stderr}");
    }

    /// <summary>LevelForge as built beside this test run, in the same configuration.</summary>
    private static string LevelForgeDll()
    {
        // tests/Curbside.Content.Tests/bin/<Configuration>/<tfm>/
        var dir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var tfm = dir.Name;
        var configuration = dir.Parent!.Name;
        for (var d = dir; d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "tools", "LevelForge", "bin", configuration, tfm, "LevelForge.dll");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("LevelForge.dll is not built; the test project builds it as a reference");
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
