using System.Text.Json;
using Pembri.Core;
using Pembri.Desktop.Startup;
using Pembri.Engine;

namespace Pembri.Desktop.Sample;

/// <summary>
/// What the content shows at start, from its Resources file "Config/StartScene": the path of the scene's frame and
/// the scripts' function that gives back what they loaded for it. Content without the file starts with an empty window.
/// </summary>
internal sealed record StartScene(string Scene, string? CloseFunction)
{
    public const string Path = "Config/StartScene";

    /// <summary>The content's start scene; null, with the reason logged, when there is none or it cannot be read.</summary>
    public static StartScene? Read(TextWriter errors)
    {
        if (Resources.LoadText(Path) is not { } file)
        {
            Debugger.LogWarning("pembri scene: the content folder {0} has no {1}.json in its Resources; the window stays empty", Application.ContentPath, Path);
            return null;
        }
        try
        {
            using var json = JsonDocument.Parse(file.Bytes);
            var root = json.RootElement;
            var scene = root.TryGetProperty("scene", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString() : null;
            if (string.IsNullOrEmpty(scene)) throw new JsonException("\"scene\" is not a text");
            var close = root.TryGetProperty("closeFunction", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null;
            return new StartScene(scene, close);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Debugger.LogError("pembri scene: {0}: {1}", Path, e.Message);
            errors.WriteLine($"pembri: {Path}.json cannot be read: {StartupFailure.OneLine(e.Message)}");
            return null;
        }
    }
}
