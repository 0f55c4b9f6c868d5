using Pembri.Lua;

namespace Pembri.Assets;

/// <summary>
/// One step of the scripts' timing, named by a dotted path: "a.b.c" is a child of "a.b", two levels down from "a".
/// </summary>
[LuaClass]
public sealed class LuaTimeData
{
    public LuaTimeData(string key, float useTime, float startTime, float endTime)
    {
        this.key = key ?? "";
        this.useTime = useTime;
        this.startTime = startTime;
        this.endTime = endTime;
        depth = this.key.Count(c => c == '.');
        var dot = this.key.LastIndexOf('.');
        lastKey = dot < 0 ? this.key : this.key[(dot + 1)..];
    }

    public float useTime;
    public float startTime;
    public float endTime;
    public string key;

    /// <summary>The number of points in <see cref="key"/>: 0 for a top-level step.</summary>
    public int depth;

    /// <summary>The part of <see cref="key"/> after its last point.</summary>
    public string lastKey;
}
