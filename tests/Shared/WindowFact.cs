// Compiled into every test project (tests/Directory.Build.props).
namespace Curbside.Testing;

/// <summary>
/// Whether the windowed tests can run here. Without an X11 or Wayland display they are reported as
/// skipped; with <c>CURBSIDE_REQUIRE_DISPLAY=1</c> (as CI sets it) they run anyway and fail, so a
/// green run there means they ran.
/// </summary>
public static class TestDisplay
{
    public const string RequireVariable = "CURBSIDE_REQUIRE_DISPLAY";

    /// <summary>The reason to skip a windowed test, or null when it should run.</summary>
    public static string? SkipReason()
    {
        if (Environment.GetEnvironmentVariable(RequireVariable) == "1") return null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return $"needs a display (neither DISPLAY nor WAYLAND_DISPLAY is set; set {RequireVariable}=1 to fail instead)";
    }
}

/// <summary>A test that opens a window: skipped, not passed, where no display is available.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (TestDisplay.SkipReason() is { } reason) Skip = reason;
    }
}

/// <summary>A theory whose cases open a window: skipped, not passed, where no display is available.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (TestDisplay.SkipReason() is { } reason) Skip = reason;
    }
}

/// <summary>
/// Windowed test classes join this collection: one window at a time in the test process, after the
/// other tests (two windows side by side share one GL context and X connection badly).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
