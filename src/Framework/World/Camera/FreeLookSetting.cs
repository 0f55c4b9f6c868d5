using Pembri.Lua;

namespace Pembri.World;

/// <summary>The radii of a free-look camera's top, middle and bottom orbits, in world units.</summary>
[LuaClass]
public sealed class FreeLookSetting
{
    public float OrbitsTopRigRadius;

    public float OrbitsMiddleRigRadius;

    public float OrbitsBottomRigRadius;
}
