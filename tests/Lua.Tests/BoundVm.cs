using Pembri.Lua.Tests.Fixtures;

namespace Pembri.Lua.Tests;

/// <summary>A state with every binding of this assembly and a converter for <see cref="Point3"/> through the script's own "Point.New".</summary>
public abstract class BoundVm : IDisposable
{
    protected BoundVm()
    {
        Vm = new LuaVm();
        LuaBinder.Bind(Vm);
        Vm.DoString("""
            Point = {}
            Point.__index = Point
            function Point.New(x, y, z) return setmetatable({ x = x, y = y, z = z }, Point) end
            """);
        var pointNew = Vm.GetFunction("Point.New")!;
        LuaValues<Point3>.Register(
            (LuaState L, in Point3 p) =>
            {
                pointNew.Push(L);
                L.PushNumber(p.X);
                L.PushNumber(p.Y);
                L.PushNumber(p.Z);
                L.Call(3, 1);
            },
            (L, index) =>
            {
                if (!L.IsTable(index))
                    throw LuaArgumentException.Expected(L, index, "Point");
                var table = (LuaTable)L.ToAny(index)!;
                using (table)
                    return new Point3(Number(table["x"]), Number(table["y"]), Number(table["z"]));
            });
    }

    protected LuaVm Vm { get; }

    public void Dispose()
    {
        LuaValues<Point3>.Unregister();
        Vm.Dispose();
        GC.SuppressFinalize(this);
    }

    protected object? Eval(string source) => Vm.DoString(source) is [var first, ..] ? first : null;

    /// <summary>Runs the source under pcall and answers the error text, or null when it succeeded.</summary>
    protected string? ErrorOf(string source) =>
        Vm.DoString($"local ok, err = pcall(function() {source} end) if ok then return nil end return tostring(err)") is [string e, ..] ? e : null;

    private static double Number(object? value) => value is double d ? d : 0;
}
