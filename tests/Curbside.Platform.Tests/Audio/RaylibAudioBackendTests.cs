/*
 * Opens the audio backend on whatever machine runs the test, so both outcomes are accepted as long
 * as the one log line agrees with whether a backend was returned.
 */
using Curbside.Platform.Desktop;
using Curbside.Platform.Hosting;

namespace Curbside.Platform.Tests.Audio;

public class RaylibAudioBackendTests
{
    [Fact]
    public void TryOpen_SaysInOneLineWhetherThereIsSound_AndGivesNoBackendWithoutADevice()
    {
        var log = new Log { Capture = true };
        using var backend = RaylibAudioBackend.TryOpen(log);
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("audio: ", line);
        Assert.Equal(backend is null, line.EndsWith("sound is off", StringComparison.Ordinal));
        if (RaylibAudioBackend.MissingDeviceReason() is not null) Assert.Null(backend);
    }
}
