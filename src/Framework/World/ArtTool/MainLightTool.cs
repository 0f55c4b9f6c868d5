using Pembri.Engine;

namespace Pembri.World;

/// <summary>The scene tool's main-light applier: the running game keeps its own main light, so it changes nothing.</summary>
public static class MainLightTool
{
    public static void Load(MainLightData? data, Camera? shadowCamera)
    {
    }
}
