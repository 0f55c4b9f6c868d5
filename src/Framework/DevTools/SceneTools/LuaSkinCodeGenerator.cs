using Pembri.Engine;

namespace Pembri.DevTools;

public enum SkinVariableType
{
    GAME_OBJECT = 0,
    TRANSFORM = 1,
    COMPONENT = 2,
    LUA_COMPONENT = 3,
    ARRAY = 4,
    ANIMATOR = 5,
    TIMELINE = 6,
}

public enum LuaComponentType
{
    UI_BUTTON = 0,
    UI_SCROLL_VIEW = 1,
    UI_TOGGLE = 2,
}

/// <summary>One variable that the editor's code generator writes into an interface's Lua skin.</summary>
public sealed class SkinVariable
{
    public SkinVariableType VariableType;
    public SceneObject? GO;
    public string Name = "";
    public LuaComponentType LuaUIType;
    public int ArrayElementCount = 1;
    public string ArrayElementNameTemplate = "";
}

/// <summary>The variables of an interface for the editor's Lua skin generator; the client only carries them.</summary>
public sealed class LuaSkinCodeGenerator : Component
{
    [Authored] public SkinVariable[] Variables = [];
}
