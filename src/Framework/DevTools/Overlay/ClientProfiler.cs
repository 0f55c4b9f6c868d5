using Pembri.Lua;

namespace Pembri.DevTools;

/// <summary>The scripts' profiling marks: it keeps only how deep the open sections nest and their names.</summary>
[LuaClass]
public static class ClientProfiler
{
    private static readonly Dictionary<int, string> s_showNames = new();

    public static int SampleDepth { get; private set; }

    public static IReadOnlyDictionary<int, string> ShowNames => s_showNames;

    public static void BeginSample(int id) => SampleDepth++;

    public static void BeginSample(int id, string name)
    {
        s_showNames[id] = name ?? "";
        SampleDepth++;
    }

    public static void BeginSample(string name) => SampleDepth++;

    public static void EndSample()
    {
        if (SampleDepth > 0) SampleDepth--;
    }

    public static void ResetForTests()
    {
        SampleDepth = 0;
        s_showNames.Clear();
    }
}
