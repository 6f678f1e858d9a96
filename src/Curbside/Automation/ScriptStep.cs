namespace Curbside.Automation;

/// <summary>One parsed line of a script file.</summary>
public sealed record ScriptStep(int Line, string Verb, string[] Args, string Rest);

/// <summary>A script line that cannot be run as written.</summary>
public sealed class ScriptSyntaxException(string message) : Exception(message);
