using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Pembri.Engine.UI;

/// <summary>
/// A font asset of the content: a JSON record naming installed families in order of preference,
/// <c>{"families": ["…", "…"]}</c>. The first family the system has becomes the font, named after the asset; so
/// content ships no font files of its own. A record that names no installed family is refused.
/// </summary>
public static class FontRecord
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Bundles must read font records as soon as the layer that owns fonts is loaded.")]
    internal static void Register() => BundleFormat.FontReader ??= Read;

    public static Font Read(string name, byte[] bytes)
    {
        var families = Families(name, bytes);
        foreach (var family in families)
        {
            if (Font.FindInstalled(family, quiet: true) is { } font)
            {
                font.Name = name;
                return font;
            }
        }
        throw new InvalidDataException($"font {name}: none of its families is installed ({string.Join(", ", families)})");
    }

    /// <summary>The families a record names; a record that is not of that form is refused.</summary>
    public static string[] Families(string name, byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind == JsonValueKind.Object &&
                document.RootElement.TryGetProperty("families", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                var families = list.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!)
                    .Where(f => f.Length > 0).ToArray();
                if (families.Length > 0 && families.Length == list.GetArrayLength()) return families;
            }
        }
        catch (JsonException)
        {
        }
        throw new InvalidDataException($"font {name} is not a record of the form {{\"families\": [\"family\", …]}}");
    }
}
