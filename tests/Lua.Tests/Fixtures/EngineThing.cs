using Pembri.Lua;
using Pembri.Lua.Tests.Fixtures;

[assembly: LuaBind(typeof(EngineThing), "Engine.EngineThing", Except = ["Changed"])]
[assembly: LuaValueType(typeof(Point3))]

namespace Pembri.Lua.Tests.Fixtures;

/// <summary>Stands for an engine type: it carries no attribute and is bound from the assembly.</summary>
public class EngineThing
{
    public event Action? Changed;

    public Point3 Position { get; set; }

    public Point3 Move(Point3 by, double scale = 1) => Position = new Point3(Position.X + (by.X * scale), Position.Y + (by.Y * scale), Position.Z + (by.Z * scale));

    public void Touch() => Changed?.Invoke();
}

public readonly record struct Point3(double X, double Y, double Z);
