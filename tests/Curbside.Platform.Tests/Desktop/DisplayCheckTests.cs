using Curbside.Platform.Desktop;

namespace Curbside.Platform.Tests.Desktop;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, true)]
    [InlineData("", "", true)]
    [InlineData(":99", null, false)]
    [InlineData(null, "wayland-0", false)]
    public void WithoutADisplay_TheHostGivesAReason_InsteadOfCrashing(string? display, string? wayland, bool refused)
    {
        var reason = WindowHost.NoDisplayReason(name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        });
        if (!OperatingSystem.IsLinux()) refused = false;
        Assert.Equal(refused, reason is not null);
        if (refused) Assert.Contains("no display", reason);
    }
}
