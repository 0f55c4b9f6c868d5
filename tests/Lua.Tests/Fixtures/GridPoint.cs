namespace Pembri.Lua.Tests.Fixtures;

/// <summary>
/// A cell of a 32-unit grid, made from whole cells or from world units. A Lua number fits both constructors, so the
/// preferred one (whole cells) is what scripts get; without the mark the wider float would win.
/// </summary>
[LuaClass]
public readonly struct GridPoint
{
    [LuaPreferred]
    public GridPoint(int column, int row)
    {
        Column = column;
        Row = row;
    }

    public GridPoint(float x, float y)
    {
        Column = (int)(x / 32);
        Row = (int)(y / 32);
    }

    public int Column { get; }

    public int Row { get; }
}
