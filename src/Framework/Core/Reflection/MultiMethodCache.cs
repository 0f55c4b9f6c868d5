using System.Diagnostics.CodeAnalysis;

namespace Pembri.Core;

/// <summary>Overloads in the order the type lists them; the fewest conversions win, the earlier one on a tie.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Callers know these members by these names.")]
public sealed class MultiMethodCache(SingleMethodCache[] allMethods, string? name) : MethodCacheBase(name)
{
    public readonly SingleMethodCache[] allMethods = allMethods;

    public override SingleMethodCache? GetFitMethod(object?[] args)
    {
        SingleMethodCache? best = null;
        var bestLevel = int.MaxValue;
        foreach (var method in allMethods)
        {
            var level = method.Level(args);
            if (level < 0 || level >= bestLevel) continue;
            best = method;
            bestLevel = level;
            if (level == 0) break;
        }
        // The chosen overload's conversions are made again, since trying later ones replaced them.
        best?.Level(args);
        return best;
    }
}
