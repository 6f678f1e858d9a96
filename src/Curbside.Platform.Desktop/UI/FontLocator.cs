using System.Diagnostics;

namespace Curbside.Platform.Desktop.UI;

/// <summary>
/// Finds the TTF files the UI draws with: the files named by CURBSIDE_FONT and CURBSIDE_FONT_BOLD,
/// else the system's sans-serif and bold sans-serif as fontconfig resolves them, else none (the
/// UI then falls back to Raylib's built-in font).
/// </summary>
public static class FontLocator
{
    public const string RegularVariable = "CURBSIDE_FONT";
    public const string BoldVariable = "CURBSIDE_FONT_BOLD";

    /// <summary>The regular and bold font files; either may be null. Called once when the UI pass starts, main thread.</summary>
    public static (string? Regular, string? Bold) Locate()
    {
        var regular = Existing(Environment.GetEnvironmentVariable(RegularVariable)) ?? FcMatch("sans-serif");
        var bold = Existing(Environment.GetEnvironmentVariable(BoldVariable)) ?? FcMatch("sans-serif:bold") ?? regular;
        return (regular ?? bold, bold);
    }

    private static string? Existing(string? path) =>
        !string.IsNullOrWhiteSpace(path) && File.Exists(path) && IsTrueType(path) ? path : null;

    // Raylib loads TrueType and OpenType outlines; fontconfig may answer with a bitmap or Type 1 font
    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000)) return null;
            return p.ExitCode == 0 ? Existing(output) : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // no fontconfig on this system
            return null;
        }
    }
}
