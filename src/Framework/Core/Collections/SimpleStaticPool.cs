/*
 * Gives each cell type its own process-wide pool, as a generic class has separate statics per type
 * argument; Init must come before GetOne and PutBack, which throw without it.
 */
namespace Pembri.Core;

/// <summary>One <see cref="SimpleInstancePool{T}"/> per type behind static operations.</summary>
public static class SimpleStaticPool<T> where T : class, ISimplePoolCell
{
    private static SimpleInstancePool<T>? poolIns;

    public static void Init(int poolSize)
    {
        // A repeated Init leaves the first pool, its cells and its capacity as they were.
        if (poolIns is not null)
        {
            Debugger.LogError("Pool init repeat!");
            return;
        }
        poolIns = new SimpleInstancePool<T>(poolSize);
    }

    public static T? GetOne() => Pool.GetOne();

    public static void PutBack(T t) => Pool.PutBack(t);

    public static void Resize(int newSize)
    {
        // Unlike GetOne and PutBack, a call before Init is logged and its size dropped.
        if (poolIns is null)
        {
            Debugger.LogError("SimplePool has not init!");
            return;
        }
        poolIns.Resize(newSize);
    }

    internal static SimpleInstancePool<T>? Instance => poolIns;

    private static SimpleInstancePool<T> Pool =>
        poolIns ?? throw new InvalidOperationException($"SimplePool has not init! Call SimpleStaticPool<{typeof(T).Name}>.Init first.");
}
