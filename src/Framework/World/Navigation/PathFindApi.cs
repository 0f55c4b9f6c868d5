using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>Loads a scene's navigation graphs into the active path-finding system.</summary>
[LuaClass]
public static class PathFindApi
{
    /// <summary>
    /// Replaces the active system's graphs by those serialised in the asset's bytes, searched with the Euclidean
    /// estimate. Bytes that hold no valid graphs are logged and leave the graphs as they were. The logic mode is
    /// ignored.
    /// </summary>
    public static void LoadPathFinder(TextAsset? pathData, int logicMode = 0)
    {
        if (pathData is null)
        {
            Log.Error("PathFIndApi.LoadPathFinder Error ");
            return;
        }
        if (PathfindingSystem.Active is not { } system)
        {
            Debugger.LogError("PathFindApi.LoadPathFinder: no active path-finding system in the scene");
            return;
        }
        system.Heuristic = Heuristic.Euclidean;
        if (system.LoadGraphs(pathData.Bytes)) system.RefreshShortcuts();
    }
}
