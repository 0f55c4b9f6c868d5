namespace Tovrel.Game.Tenvo;

/// <summary>A class with a prescribed namespace, reached by its dotted path while the scripts own the global of its bare name.</summary>
[Pembri.Lua.LuaClass("Tovrel.Game.Tenvo.GameMain")]
public static class GameMain
{
    public static string Where() => "bound";
}
