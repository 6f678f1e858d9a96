/*
 * Checks that a store can be held by one taker at a time. The lock file beside the store carries
 * the holder's process id, so a refused take returns null and still reports who holds it, and
 * disposing the holder frees the store. xUnit makes a new instance of the class for each test, so
 * every test gets its own temp folder.
 */
using Curbside.Platform.Storage;

namespace Curbside.Platform.Tests.Storage;

public sealed class StoreLockTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void SecondTake_IsRefused_NamingTheOwner_UntilTheFirstLetsGo()
    {
        var db = dir.File("prefs.db");
        var first = StoreLock.TryTake(db, out _);
        Assert.NotNull(first);
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(StoreLock.PathFor(db)));

        Assert.Null(StoreLock.TryTake(db, out var owner));
        Assert.Equal(Environment.ProcessId, owner);
        // a refused take leaves the holder's lock alone
        Assert.Null(StoreLock.TryTake(db, out _));

        first.Dispose();
        using var again = StoreLock.TryTake(db, out _);
        Assert.NotNull(again);
    }

    [SkippableFact]
    public void TheSameStore_ThroughALinkToIt_IsHeldToo()
    {
        var db = dir.File("prefs.db");
        File.WriteAllBytes(db, []);
        var link = dir.File("other-name.db");
        try
        {
            File.CreateSymbolicLink(link, db);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Skip.If(true, $"no symbolic links here ({ex.Message})");
        }

        using var first = StoreLock.TryTake(link, out _);
        Assert.NotNull(first);
        Assert.Null(StoreLock.TryTake(db, out var owner));
        Assert.Equal(Environment.ProcessId, owner);
        // The lock was taken through the link, yet its file lies beside the real store, which is
        // how both names meet at one lock.
        Assert.True(File.Exists(db + ".lock"));
    }

    [Fact]
    public void OtherStores_InTheSameFolder_AreNotHeld()
    {
        using var a = StoreLock.TryTake(dir.File("a.db"), out _);
        using var b = StoreLock.TryTake(dir.File("b.db"), out _);
        Assert.NotNull(a);
        Assert.NotNull(b);
    }
}
