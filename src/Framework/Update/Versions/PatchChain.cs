using Pembri.Core;

namespace Pembri.Update;

/// <summary>
/// Builds the chain of patches from one version to another: from each version reached, the next patch that starts
/// above it, a cumulative one reaching furthest in place of the single one at the same start. Versions are walked
/// in the table's order of numbers, so a wide gap costs nothing, and a cumulative key that ends below its start is
/// ignored.
/// </summary>
public static class PatchChain
{
    public static List<PatchEntry> Build(PatchTable table, uint from, uint to, out long totalSize)
    {
        var starts = new SortedDictionary<uint, (PatchEntry? Single, PatchEntry? Furthest)>();
        foreach (var entry in table.Entries)
        {
            var name = entry.Name;
            if (name.Cumulative && name.End < name.Start)
            {
                Debugger.LogWarning("patch ends below its start, ignored: " + LogText.Cut(name.Text));
                continue;
            }
            starts.TryGetValue(name.Start, out var slot);
            if (!name.Cumulative) slot.Single ??= entry;
            else if (slot.Furthest is null || name.End > slot.Furthest.Name.End) slot.Furthest = entry;
            starts[name.Start] = slot;
        }

        var chain = new List<PatchEntry>();
        totalSize = 0;
        var reached = from;
        foreach (var (start, slot) in starts)
        {
            if (start <= reached) continue;
            if (start > to) break;
            if (slot.Single is not null) Debugger.Log(slot.Single.Name.Text + " True");
            var next = slot.Furthest is { Name.End: not 0 } furthest ? furthest : slot.Single;
            if (next is null) continue;
            chain.Add(next);
            // Sizes that add up past the largest number count as the largest, so a huge chain is never taken as small.
            totalSize = next.Size > long.MaxValue - totalSize ? long.MaxValue : totalSize + next.Size;
            reached = next.Name.End;
            if (reached >= to) break;
        }
        Debugger.Log("_versionsUpdateList.Count = " + chain.Count + " size = " + totalSize + " bits");
        return chain;
    }
}
