using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Curbside.Platform.Hosting;
using Curbside.Platform.Storage;

namespace Curbside.Bench;

/// <summary>
/// The preference store: one read from memory (what a component pays per frame) and one durable
/// write to the file (what a level end or a purchase pays).
/// </summary>
public sealed class StoreBench : IBench
{
    public string Name => "store";

    public void Run(bool quick, TextWriter output)
    {
        if (quick) RunQuick(output);
        else RunFull(output);
    }

    private static void RunFull(TextWriter output)
    {
        // in process: the benchmark needs no generated project, and the store file stays in our temp folder
        var config = ManualConfig.CreateMinimumViable()
            .AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance))
            .AddDiagnoser(MemoryDiagnoser.Default)
            .WithOptions(ConfigOptions.DisableLogFile);
        var summary = BenchmarkRunner.Run<StoreBenchmarks>(config);
        double Mean(string method) =>
            summary.Reports.First(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == method).ResultStatistics!.Mean;
        double Allocated(string method)
        {
            var r = summary.Reports.First(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == method);
            return r.GcStats.GetBytesAllocatedPerOperation(r.BenchmarkCase) ?? 0;
        }
        Program.Metric(output, "store_read_ns", Mean(nameof(StoreBenchmarks.ReadInt)), "ns");
        Program.Metric(output, "store_read_alloc_bytes", Allocated(nameof(StoreBenchmarks.ReadInt)), "bytes");
        Program.Metric(output, "store_write_us", Mean(nameof(StoreBenchmarks.WriteInt)) / 1000.0, "us");
    }

    private static void RunQuick(TextWriter output)
    {
        using var fixture = new StoreFixture();
        var store = fixture.Store;
        const int reads = 2_000_000;
        const int writes = 1_000;

        var sink = 0;
#pragma warning disable RS0030 // a benchmark measures real time
        var watch = Stopwatch.StartNew();
        // long enough for the tiered JIT to settle on its optimised code
        while (watch.ElapsedMilliseconds < 500)
            for (var i = 0; i < 10_000; i++) sink += store.GetInt(StoreFixture.Keys[i & 7]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        for (var i = 0; i < reads; i++) sink += store.GetInt(StoreFixture.Keys[i & 7]);
        var readNs = watch.Elapsed.TotalNanoseconds / reads;
        var readAlloc = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / reads;

        for (var i = 0; i < 50; i++) store.SetInt("Coins", i);
        watch.Restart();
        for (var i = 0; i < writes; i++) store.SetInt("Coins", i);
        var writeUs = watch.Elapsed.TotalMicroseconds / writes;
#pragma warning restore RS0030
        GC.KeepAlive(sink);

        Program.Metric(output, "store_read_ns", readNs, "ns");
        Program.Metric(output, "store_read_alloc_bytes", readAlloc, "bytes");
        Program.Metric(output, "store_write_us", writeUs, "us");
    }
}

/// <summary>A store in a fresh temp folder with a few keys of each kind, removed on dispose.</summary>
internal sealed class StoreFixture : IDisposable
{
    public static readonly string[] Keys = ["Coins", "PLAYER_CASH", "Volume", "0LevelNo", "0UnlockLevels", "DRIVESIDE", "FirstRun", "RingColor"];

    private readonly string folder = Path.Combine(Path.GetTempPath(), "curbside-bench-" + Guid.NewGuid().ToString("N"));

    public StoreFixture()
    {
        Store = SqlitePreferenceStore.Open(Path.Combine(folder, DataFolder.StoreFileName), new Log());
        for (var i = 0; i < Keys.Length; i++) Store.SetInt(Keys[i], i);
        Store.SetFloat("CarMinutes0", 1.5f);
        Store.SetString("Body3", "Yes");
    }

    public SqlitePreferenceStore Store { get; }

    public void Dispose()
    {
        Store.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}

// BenchmarkDotNet builds a type around this class, so it stays public and unsealed
#pragma warning disable CA1001, CA1515
public class StoreBenchmarks
#pragma warning restore CA1001, CA1515
{
    private StoreFixture? fixture;
    private SqlitePreferenceStore store = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        fixture = new StoreFixture();
        store = fixture.Store;
    }

    [GlobalCleanup]
    public void Cleanup() => fixture?.Dispose();

    [Benchmark]
    public int ReadInt() => store.GetInt("0UnlockLevels");

    [Benchmark]
    public void WriteInt() => store.SetInt("Coins", next++);
}
