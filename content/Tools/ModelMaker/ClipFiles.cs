using System.Globalization;
using System.Text;
using Pembri.Engine;

namespace Pembri.ModelMaker;

/// <summary>
/// A model's clips as clip JSON in the animator's own terms, each read back from the written model as the client
/// imports it, so that a controller can name every clip as an asset of its own.
/// </summary>
internal static class ClipFiles
{
    /// <summary>Every clip of a written model, by its name: its JSON text.</summary>
    public static IEnumerable<(string Clip, string Json)> Of(string modelFile)
    {
        var model = ModelImporter.FromFile(modelFile) ?? throw new IOException($"the model {modelFile} just written cannot be read back");
        foreach (var clip in model.Clips) yield return (clip.Name, Json(clip));
    }

    public static string Json(AnimationClip clip)
    {
        var text = new StringBuilder();
        text.Append("{\n  \"loop\": ").Append(clip.Loop ? "true" : "false").Append(",\n  \"curves\": [\n");
        for (var i = 0; i < clip.Bindings.Count; i++)
        {
            var binding = clip.Bindings[i];
            text.Append("    { \"path\": \"").Append(binding.Path).Append("\", \"component\": \"").Append(binding.Component)
                .Append("\", \"member\": \"").Append(binding.Member).Append("\", \"keys\": [");
            text.AppendJoin(", ", binding.Curve.Keys.Select(k => $"[{N(k.Time)}, {N(k.Value)}, {N(k.InTangent)}, {N(k.OutTangent)}]"));
            text.Append("] }").Append(i + 1 < clip.Bindings.Count ? ",\n" : "\n");
        }
        return text.Append("  ]\n}\n").ToString();
    }

    // The shortest text that reads back as the same single-precision number.
    private static string N(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
