/*
 * Returns one given instant on every read, making timestamped names predictable.
 */
namespace Curbside.Platform.Tests.Storage;

internal sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
