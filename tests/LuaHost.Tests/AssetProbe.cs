using Pembri.Assets;
using Pembri.Lua;

namespace Pembri.LuaHost.Tests;

/// <summary>What the scripts' tick sees of the asset clocks, so a test can tell the order of the frame's steps.</summary>
[LuaClass]
public static class AssetProbe
{
    public static double Stamp => GameAssetProxy.ticks;

    public static double GameTime => AssetClock.GameTime;
}
