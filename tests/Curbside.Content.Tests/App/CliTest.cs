namespace Curbside.Content.Tests.App;

/// <summary>Runs the command line in-process against files in a temporary folder of its own.</summary>
public abstract class CliTest : IDisposable
{
    protected CliTest(string prefix) => Dir = Directory.CreateTempSubdirectory(prefix).FullName;

    protected string Dir { get; }

    public void Dispose()
    {
        Directory.Delete(Dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected string PathIn(string name) => Path.Combine(Dir, name);

    protected static (int Code, string Out, string Err) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        var code = Program.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }
}
