/*
 * Turns a JSON description of an animator controller into an AnimatorController. Register adds
 * Read to Resources as the loader for .json files; Read deserialises the text into the
 * ControllerDocument records and hands them to Build, which resolves clip and state names and
 * creates the parameters, layers, states and transitions. JSON that does not fit the records fails
 * in Read and names that match nothing fail in Build, both as a ControllerFileException that
 * starts with the file's path.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Pembri.Engine;

namespace Pembri.Desktop.Sample;

/// <summary>
/// Reads animator controllers from JSON files of the Resources folder, so that templates name them as assets. The
/// states' clips come from the model file the controller names, by clip name.
/// </summary>
internal static class ControllerFile
{
    /// <summary>
    /// A misspelt property, a missing value that has no default in the records, or a null where a
    /// record's property allows none makes the deserialiser throw, so it is reported instead of
    /// silently becoming a default.
    /// </summary>
    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static void Register() =>
        Resources.AddLoader(file => file.EndsWith(".json", StringComparison.OrdinalIgnoreCase), Read);

    /// <summary>The controller in <paramref name="file"/>; a fault throws <see cref="ControllerFileException"/> naming the file.</summary>
    public static AnimatorController Read(string file, string name)
    {
        ControllerDocument document;
        try
        {
            document = JsonSerializer.Deserialize<ControllerDocument>(File.ReadAllText(file), s_options)
                ?? throw new ControllerFileException($"{file}: the file holds null");
        }
        catch (JsonException e)
        {
            throw new ControllerFileException($"{file}: {e.Message}", e);
        }
        return Build(document, name, file);
    }

    private static AnimatorController Build(ControllerDocument document, string name, string file)
    {
        // The model is required even when no state plays a clip.
        var model = ModelFiles.Import(document.Clips)
            ?? throw new ControllerFileException($"{file}: the model '{document.Clips}' that holds its clips cannot be read");
        var controller = new AnimatorController(name);
        foreach (var p in document.Parameters ?? []) controller.Parameters.Add(new AnimatorParameter(p.Name, p.Kind, p.Default));
        foreach (var l in document.Layers)
        {
            var layer = new AnimatorLayer(l.Name) { DefaultState = l.Default };
            foreach (var s in l.States)
            {
                // The ?? binds tighter than the ?:, so the throw applies only to a clip that is
                // named but not found; a state without a clip is valid and gets null.
                var clip = s.Clip is null ? null : model.Clips.FirstOrDefault(c => c.Name == s.Clip)
                    ?? throw new ControllerFileException($"{file}: state '{s.Name}' plays '{s.Clip}', which '{document.Clips}' does not hold");
                layer.AddState(s.Name, clip).Speed = s.Speed;
            }
            foreach (var t in l.Transitions ?? [])
            {
                // Runs once the layer's states are all added, so their order in the file does not
                // matter. A null From is let through, while To must name a state of this same
                // layer.
                foreach (var end in new[] { t.From, t.To })
                    if (end is not null && layer.Find(end) is null) throw new ControllerFileException($"{file}: layer '{l.Name}' has no state '{end}'");
                layer.Transitions.Add(new AnimatorTransition(t.From, t.To)
                {
                    HasExitTime = t.ExitTime is not null,
                    ExitTime = t.ExitTime ?? 1f,
                    Duration = t.Duration,
                    DurationIsFixed = t.FixedDuration,
                    Conditions = (t.Conditions ?? []).Select(c => new AnimatorCondition(c.Parameter, c.Mode, c.Threshold)).ToList(),
                });
            }
            // Checked only now because the name was set on the layer before its states existed.
            if (l.Default is not null && layer.Find(l.Default) is null) throw new ControllerFileException($"{file}: layer '{l.Name}' has no default state '{l.Default}'");
            controller.Layers.Add(layer);
        }
        return controller;
    }
}
