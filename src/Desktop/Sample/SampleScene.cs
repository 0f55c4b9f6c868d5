using Pembri.Core;
using Pembri.Desktop.Startup;
using Pembri.Engine;
using Pembri.LuaSupport;

namespace Pembri.Desktop.Sample;

/// <summary>
/// The scene the window shows at start: its frame (camera, sun, atmosphere and the places of its models) read from
/// the content folder's Resources as a template and built beside the objects already made. The content names the
/// frame and the scripts' function that closes it (<see cref="StartScene"/>). The models themselves come from bundles
/// once the scripts run, loaded through the asset facade. A content folder without the frame, or with a faulty one,
/// leaves the window empty and says why in the run log.
/// </summary>
internal static class SampleScene
{
    private static IReadOnlyList<SceneObject> s_roots = [];
    private static string? s_closeFunction;

    /// <summary>Builds the scene; false when it is missing or faulty.</summary>
    public static bool Load(TextWriter errors)
    {
        s_closeFunction = null;
        var start = StartScene.Read(errors);
        if (start is null) return false;
        s_closeFunction = start.CloseFunction;
        var path = start.Scene;
        try
        {
            // Reading checks the whole template before anything is built.
            if (Resources.LoadTemplate(path) is not { } template)
            {
                Debugger.LogWarning("pembri scene: the content folder {0} has no {1}.json in its Resources; the window stays empty", Application.ContentPath, path);
                return false;
            }
            // Added beside what already stands, such as the game's main object, rather than replacing it.
            s_roots = template.InstantiateAll();
            Debugger.Log("pembri scene: {0}", path);
            return true;
        }
        catch (TemplateException e)
        {
            Debugger.LogError("pembri scene: {0}", e.Message);
            errors.WriteLine($"pembri: the scene {path} cannot be built: {StartupFailure.OneLine(e.Message)}");
            return false;
        }
    }

    /// <summary>
    /// The scene goes: the scripts remove its models and screen and give their assets back, then its frame is
    /// destroyed. It runs before the close-time destruction of every object, so that what is still held at exit is
    /// what the game failed to give back. Content without that function of the scripts only loses the frame.
    /// </summary>
    public static void Release()
    {
        if (s_closeFunction is { } name && LuaScriptMgr.Instance?.GetLuaFunction(name) is { } close)
        {
            try
            {
                close.Call();
            }
            finally
            {
                close.Release();
            }
        }
        foreach (var root in s_roots)
        {
            if (root.IsAlive()) EngineObject.DestroyNow(root);
        }
        s_roots = [];
    }
}
