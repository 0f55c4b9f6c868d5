namespace Pembri.Engine;

/// <summary>
/// A tree of objects with components and their authored fields, read from JSON (docs/templates.md). Instantiating it
/// sets every authored field before any <c>OnWake</c> and wakes parents before children. A scene is a template.
/// </summary>
public sealed class Template : EngineObject
{
    internal Template(string file, List<ObjectNode> roots)
    {
        File = file;
        Name = Path.GetFileNameWithoutExtension(file);
        Roots = roots;
    }

    /// <summary>The file the template came from, as errors name it.</summary>
    public string File { get; }

    public int RootCount => Roots.Count;

    internal IReadOnlyList<ObjectNode> Roots { get; }

    /// <summary>Reads a template; a fault throws a <see cref="TemplateException"/> naming the file and the JSON path.</summary>
    public static Template Parse(string json, string file) => new(file, new TemplateReader(file).Read(json));

    /// <summary>The template at a path of the Resources folder, or null when there is none.</summary>
    public static Template? Load(string path) => Resources.LoadTemplate(path);

    internal static Template Read(string fullPath, string file)
    {
        string json;
        try
        {
            json = System.IO.File.ReadAllText(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TemplateException(file, "$", $"cannot be read: {e.Message}", e);
        }
        return Parse(json, file);
    }

    /// <summary>Builds the template's one top-level object under <paramref name="parent"/>; a parked one stays inactive.</summary>
    public SceneObject Instantiate(Transform? parent = null, bool parked = false)
    {
        if (Roots.Count != 1) throw new InvalidOperationException($"{File} has {Roots.Count} top-level objects; use InstantiateAll.");
        return InstantiateAll(parent, parked)[0];
    }

    /// <summary>Builds every top-level object, in order.</summary>
    public IReadOnlyList<SceneObject> InstantiateAll(Transform? parent = null, bool parked = false)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        return new TemplateBuilder(this).Build(parent, parked);
    }
}
