namespace Curbside.Platform.Hosting;

/// <summary>The program and its single argument that open an address on one operating system; never a shell.</summary>
public sealed record UrlOpenerCommand(string FileName, IReadOnlyList<string> Arguments);
