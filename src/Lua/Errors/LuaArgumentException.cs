namespace Pembri.Lua;

/// <summary>A bound call got an argument it cannot use; the bound function turns it into a Lua error naming the position.</summary>
public sealed class LuaArgumentException(int index, string problem) : LuaException(problem)
{
    /// <summary>The argument's stack position (the object itself is 1 in a method call); 0 for a wrong count.</summary>
    public int Index { get; } = index;

    public static LuaArgumentException Expected(LuaState state, int index, string expected) =>
        new(index, $"{expected} expected, got {state.TypeName(index)}");

    public static LuaArgumentException Count(int given, string expected) =>
        new(0, $"{expected} argument(s) expected, got {given}");

    /// <summary>No overload fits; names the Lua types given so the script's author sees what was passed.</summary>
    public static LuaArgumentException NoOverload(LuaState state, int first, int count)
    {
        var types = new string[count];
        for (var i = 0; i < count; i++)
            types[i] = state.TypeName(first + i);
        return new(0, $"no overload takes ({string.Join(", ", types)})");
    }
}
