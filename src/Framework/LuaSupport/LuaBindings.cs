using Pembri.Lua;

namespace Pembri.LuaSupport;

/// <summary>
/// Everything the scripts reach from C#: the framework's array access, every bound class and the transform shortcuts.
/// The start binds them in slices under its frame budget; a host made anywhere else binds them at once, so that its
/// scripts see what the game's see.
/// </summary>
public static class LuaBindings
{
    /// <summary>Binds one piece at each step.</summary>
    public static IEnumerable<object?> Steps(LuaVm vm)
    {
        HostArray.Register(vm);
        yield return null;
        foreach (var register in Pembri.Framework.LuaBinder.Classes)
        {
            register(vm);
            yield return null;
        }
        TransformOpt.Register(vm);
    }

    public static void BindAll(LuaVm vm)
    {
        foreach (var _ in Steps(vm)) { }
    }
}
