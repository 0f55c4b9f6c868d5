using Pembri.Core;
using Pembri.Desktop.Startup;
using Pembri.Engine;

namespace Pembri.Desktop.Sample;

/// <summary>
/// The scene the window shows at start, read from the content folder's Resources as a template and built beside the
/// objects already made. A content folder without it, or with a faulty one, leaves the window empty and says why in
/// the run log.
/// </summary>
internal static class SampleScene
{
    public const string Path = "Scenes/Meadow";

    /// <summary>Builds the scene; false when it is missing or faulty.</summary>
    public static bool Load(TextWriter errors)
    {
        ControllerFile.Register();
        try
        {
            // Reading checks the whole template before anything is built.
            if (Resources.LoadTemplate(Path) is not { } template)
            {
                Debugger.LogWarning("pembri scene: the content folder {0} has no {1}.json in its Resources; the window stays empty", Application.ContentPath, Path);
                return false;
            }
            // Added beside what already stands, such as the game's main object, rather than replacing it.
            template.InstantiateAll();
            Debugger.Log("pembri scene: {0}", Path);
            return true;
        }
        catch (TemplateException e)
        {
            Debugger.LogError("pembri scene: {0}", e.Message);
            errors.WriteLine($"pembri: the scene {Path} cannot be built: {StartupFailure.OneLine(e.Message)}");
            return false;
        }
    }
}
