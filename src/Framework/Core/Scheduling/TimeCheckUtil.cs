using System.Text;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Core;

/// <summary>
/// The frame-time budget of the long start-up tasks, the start-up timing records and the list of loaded script
/// modules. There is one budget slice for all callers; it restarts only when <see cref="CheckTime"/> answers true.
/// </summary>
[LuaClass]
public static class TimeCheckUtil
{
    public static float beginTime;
    public static float checkInterval = 0.04f;
    public static Dictionary<string, long> costMap = new(20);
    public static List<string> luaMap = new(200);
    public static bool canRecordLua;

    /// <summary>
    /// True, starting a new slice, once more than <see cref="checkInterval"/> of real time has passed. Under a fixed
    /// step the frames' own time counts instead, so a run slices its work alike however busy the machine is.
    /// </summary>
    public static bool CheckTime()
    {
        var now = (float)(Time.FixedStep ? Time.UnscaledTime : Time.RealTime);
        if (now - beginTime <= checkInterval) return false;
        beginTime = now;
        return true;
    }

    public static void AddTimeLog(string str) => costMap[str] = NowMilliseconds();

    public static void EndTimeLog(string str)
    {
        if (!costMap.TryGetValue(str, out var start)) return;
        Debugger.Log("[LaunchTimeLog] =============== [{0}] cost time [{1}] ms framecount [{2}]", str, NowMilliseconds() - start, Time.FrameCount);
    }

    public static void OutCustomLog(string str) =>
        Debugger.Log("[OutCustomLog] =============== {0} time = {1} framecount = {2}", str, (float)Time.RealTime, Time.FrameCount);

    public static void AddRequire(string luaName)
    {
        if (canRecordLua) luaMap.Add(luaName);
    }

    /// <summary>Writes the recorded module names beside the content folder and forgets them.</summary>
    public static void OutRequireLuaLog(string logFile)
    {
        var path = Application.DataPath.Replace("/Assets", "", StringComparison.Ordinal) + "/" + logFile;
        if (File.Exists(path)) File.Delete(path);
        var text = new StringBuilder();
        foreach (var name in luaMap) text.Append(name).Append("\r\n");
        text.Append(Environment.NewLine);
        File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
        luaMap.Clear();
    }

    /// <summary>
    /// Logs an error for every skinned mesh renderer below <paramref name="unit"/>, inactive ones too, whose mesh has
    /// more than <paramref name="count"/> vertices or which has more than <paramref name="boneCount"/> bones.
    /// </summary>
    public static void CheckVert(Transform unit, int count, int boneCount)
    {
        foreach (var skinned in unit.SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            if (skinned.Mesh is { } mesh && mesh.VertexCount > count)
                Debugger.LogError("{0}  该模型顶点数是 {1} 超过规格 {2}！！！ 找资源策划检查下该模型", unit.Name, mesh.VertexCount, count);
            var bones = skinned.Bones.Length;
            if (bones > boneCount)
                Debugger.LogError("{0}  该模型骨骼数是 {1} 超过规格 {2}！！！ 找资源策划检查下该模型", unit.Name, bones, boneCount);
        }
    }

    private static long NowMilliseconds() => (long)Math.Floor(Time.RealTime * 1000.0);
}
