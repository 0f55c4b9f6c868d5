namespace Pembri.Engine;

/// <summary>
/// A shader: GLSL passes with properties and their defaults, blend and depth state, a queue and keywords. Shaders are
/// content, found by name. One that cannot be read or compiled is logged once and draws magenta.
/// </summary>
public sealed class Shader : EngineObject
{
    private readonly ShaderPass[] _passes;
    private bool _reported;
    private bool _reportedDestroyed;

    private Shader(string name, ShaderSource? source, string? fault)
    {
        Name = name;
        Source = source;
        _passes = source?.Passes.Select(p => new ShaderPass(p)).ToArray() ?? [];
        if (fault is not null) Failed(fault);
    }

    /// <summary>
    /// Where shader files are looked for, after the built-in ones and before the content's Resources/Shaders;
    /// "A/B" is the file "A/B.glsl" in one of them.
    /// </summary>
    public static List<string> SearchFolders { get; } = [];

    /// <summary>False once the shader failed to read or compile; it then draws with the magenta fallback.</summary>
    public bool IsSupported { get; private set; } = true;

    /// <summary>Draw order: 1000 background, 2000 geometry, 2450 alpha test, 3000 transparent, 4000 overlay.</summary>
    public int Queue => Source?.Queue ?? 2000;

    public int PassCount => Math.Max(1, _passes.Length);

    public bool IsTransparent => Queue >= 2500;

    internal ShaderSource? Source { get; }

    internal IReadOnlyList<ShaderPass> Passes => _passes;

    public static int PropertyToId(string name) => ShaderProperty.ToId(name);

    /// <summary>The shader of that name, built in or from <see cref="SearchFolders"/>; null, logged, when there is none.</summary>
    public static Shader? Find(string name) => ShaderLibrary.Find(name);

    /// <summary>Makes a shader from the text of a shader file. Faults are logged and leave a shader that draws magenta.</summary>
    public static Shader FromSource(string text, string name = "")
    {
        try
        {
            var source = ShaderSource.Parse(text, name);
            var shader = new Shader(source.Name, source, null);
            shader.Warm();
            return shader;
        }
        catch (FormatException e)
        {
            return new Shader(name.Length > 0 ? name : "(unnamed)", null, e.Message);
        }
    }

    public bool HasProperty(string name) => Source?.Properties.Any(p => p.Name == name) ?? false;

    public string? GetTag(string key) => Source is not null && Source.Tags.TryGetValue(key, out var v) ? v : null;

    /// <summary>The index of the pass of that name, or -1.</summary>
    public int FindPass(string name) => Array.FindIndex(_passes, p => p.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    internal ShaderProperty? Property(int id) => Source?.Properties.FirstOrDefault(p => p.Id == id);

    internal void Failed(string message)
    {
        IsSupported = false;
        if (_reported) return;
        _reported = true;
        Log.Error($"Shader '{Name}': {message}; it draws magenta.", this);
    }

    /// <summary>A material still draws with this shader after it was destroyed: said once, like a failed build.</summary>
    internal void Destroyed()
    {
        if (_reportedDestroyed) return;
        _reportedDestroyed = true;
        Log.Error($"Shader '{Name}' is destroyed but a material still draws with it; it draws magenta.");
    }

    internal override void DestroyCore()
    {
        foreach (var pass in _passes) pass.Release();
    }

    /// <summary>Compiles the plain variants at once when there is a context, so a fault is logged on loading.</summary>
    private void Warm()
    {
        if (!GraphicsDevice.IsAvailable) return;
        foreach (var pass in _passes) pass.Variant(this, 0);
    }
}
