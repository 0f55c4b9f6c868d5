using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Media;

/// <summary>The fade offset that the scripts use for the music of their element.</summary>
[LuaClass("CheapUtil.BGMDataComponent")]
public sealed class BGMDataComponent : Component
{
    public float fadeOffset = 0.01f;
}
