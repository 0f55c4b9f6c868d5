using Pembri.Engine;

using Pembri.Lua;

namespace Pembri.UI;

/// <summary>One component a render control switches, with whether it was enabled when last recorded.</summary>
[LuaClass]
public sealed class ResourceState(Component component)
{
    public Component component = component;

    public bool status = true;
}
