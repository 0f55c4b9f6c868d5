namespace Pembri.Engine.Extras;

/// <summary>
/// The shaders of the stack, found by name once and shared: its own (the combined pass and FXAA) and those that
/// effects added to it carry beside them. Shaders are content; a missing one is logged once by the shader search.
/// </summary>
public sealed class PostProcessResources
{
    public const string CombinedShader = "Pembri/PostCombined";
    public const string FxaaShader = "Pembri/PostFxaa";

    private readonly Dictionary<string, Shader?> _shaders = new(StringComparer.OrdinalIgnoreCase);

    public static PostProcessResources Default { get; } = new();

    public Shader? Combined => Find(CombinedShader);

    public Shader? Fxaa => Find(FxaaShader);

    /// <summary>A shader of the stack or of an effect added to it; null, logged once, when the content has none.</summary>
    public Shader? Find(string name)
    {
        if (_shaders.TryGetValue(name, out var shader) && (shader is null || shader.IsAlive())) return shader;
        shader = Shader.Find(name);
        _shaders[name] = shader;
        return shader;
    }

    /// <summary>Forgets what was found, so content read afterwards is searched again.</summary>
    public void Forget() => _shaders.Clear();
}
