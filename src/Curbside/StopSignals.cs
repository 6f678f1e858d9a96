using System.Runtime.InteropServices;

namespace Curbside;

/// <summary>
/// Ctrl+C, the hang-up of a closing terminal or session, and a polite kill end the run at the next
/// frame instead of on the spot, so the save file closes as on any other way out (its write-ahead log
/// folded back in), the log says how many lines it lost, and the exit code names the signal as a shell
/// does (128 + its number). A second signal while the first waits for its frame ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile int received;

    private StopSignals()
    {
    }

    /// <summary>Catches SIGINT, SIGTERM and SIGHUP until disposed.</summary>
    public static StopSignals Catch()
    {
        var s = new StopSignals();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                s.registrations.Add(PosixSignalRegistration.Create(signal, s.Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // a platform without this signal: its default stays
            }
        }
        return s;
    }

    /// <summary>The number of the signal that asked the run to stop, or null while none has. Read on the main thread once a frame.</summary>
    public int? Received => received == 0 ? null : received;

    /// <summary>The exit code for a run the signal stopped.</summary>
    public int ExitCode => 128 + received;

    /// <summary>The signal's usual name, for the log.</summary>
    public string Name => received switch
    {
        2 => "SIGINT",
        15 => "SIGTERM",
        1 => "SIGHUP",
        var n => $"signal {n}",
    };

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }

    // called on a thread of the runtime's, not the main thread: it only records the signal
    private void Handle(PosixSignalContext context)
    {
        if (received != 0) return; // the second one: let it end the process
        context.Cancel = true;
        received = context.Signal switch
        {
            PosixSignal.SIGINT => 2,
            PosixSignal.SIGTERM => 15,
            PosixSignal.SIGHUP => 1,
            _ => 15,
        };
    }
}
