/*
 * Hands out process-wide ids from one shared counter.
 */
namespace Wayside.Platform;

internal static class LiveIds
{
    private static int last;
    /// <summary>
    /// Atomic, so concurrent callers get different ids; the first is 1.
    /// </summary>
    public static int Next() => Interlocked.Increment(ref last);
}
