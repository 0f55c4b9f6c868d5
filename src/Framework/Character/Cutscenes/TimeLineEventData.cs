using Pembri.Lua;

namespace Pembri.Character.Cutscenes;

/// <summary>One thing the scripts prepare before a cutscene plays: a character to create or a weapon to add.</summary>
[LuaClass]
public sealed class TimeLineEventData
{
    /// <summary>A <see cref="TimeLineTrackType"/> value.</summary>
    public int type;

    public int id;
}
