using System.Diagnostics;
using Curbside.Content.Sound;

namespace Curbside.Bench;

/// <summary>How long the procedural sounds take to make at start-up: the first time (with the JIT), one after another, and spread over the cores.</summary>
public sealed class SoundGenBench : IBench
{
    public string Name => "sound-gen";

    public void Run(bool quick, TextWriter output)
    {
        var makers = GameSounds.Makers;
        // the first pass pays for the JIT, as the game's start-up does
        var cold = Stopwatch.StartNew();
        foreach (var make in makers) make();
        var coldMs = cold.Elapsed.TotalMilliseconds;
        var rounds = quick ? 3 : 10;
        var best = double.MaxValue;
        var bestParallel = double.MaxValue;
        var per = new double[makers.Count];
        var names = new string[makers.Count];
        Array.Fill(per, double.MaxValue);
        for (var r = 0; r < rounds; r++)
        {
            var total = Stopwatch.StartNew();
            for (var i = 0; i < makers.Count; i++)
            {
                var one = Stopwatch.StartNew();
                names[i] = makers[i]().Name;
                per[i] = Math.Min(per[i], one.Elapsed.TotalMilliseconds);
            }
            best = Math.Min(best, total.Elapsed.TotalMilliseconds);
            var parallel = Stopwatch.StartNew();
            Parallel.ForEach(makers, make => make());
            bestParallel = Math.Min(bestParallel, parallel.Elapsed.TotalMilliseconds);
        }
        for (var i = 0; i < makers.Count; i++) output.WriteLine($"{names[i],-16} {per[i],8:0.0} ms");
        Program.Metric(output, "sound_gen_cold_ms", coldMs, "ms");
        Program.Metric(output, "sound_gen_ms", best, "ms");
        Program.Metric(output, "sound_gen_parallel_ms", bestParallel, "ms");
    }
}
