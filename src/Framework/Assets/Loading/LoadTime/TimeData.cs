using Pembri.Lua;

namespace Pembri.Assets;

/// <summary>One watched asset's load: start and end in milliseconds of real time since start-up.</summary>
[LuaClass]
public sealed class TimeData
{
    public float startTime;
    public float endTime;
    public float useTime;
    public bool isDone;
}
