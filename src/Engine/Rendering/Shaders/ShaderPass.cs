namespace Pembri.Engine;

/// <summary>A pass of a shader and its compiled variants, one for each set of its keywords that has been drawn.</summary>
internal sealed class ShaderPass
{
    private readonly Dictionary<uint, ShaderProgram?> _variants = [];

    public ShaderPass(ShaderPassSource source) => Source = source;

    public ShaderPassSource Source { get; }

    public string Name => Source.Name;

    public FixedState State => Source.State;

    /// <summary>The variant for a set of keywords (bit i is the pass's keyword i); null when it does not compile.</summary>
    public ShaderProgram? Variant(Shader shader, uint keywordMask)
    {
        if (_variants.TryGetValue(keywordMask, out var program) && (program is null || program.IsCurrent)) return program;
        var keywords = new List<string>();
        for (var i = 0; i < Source.Keywords.Count && i < 32; i++)
            if ((keywordMask & (1u << i)) != 0) keywords.Add(Source.Keywords[i]);
        var common = shader.Source?.Common ?? "";
        var vertex = ShaderPrelude.Build(true, keywords, common, Source.Vertex, Source.VertexLine);
        var fragment = ShaderPrelude.Build(false, keywords, common, Source.Fragment, Source.FragmentLine);
        program = ShaderProgram.Compile(vertex, fragment, shader.Source?.Properties ?? [], out var error);
        if (program is null) shader.Failed($"pass '{Name}' does not compile: {error}");
        _variants[keywordMask] = program;
        return program;
    }

    /// <summary>Bit mask of this pass's keywords that are on in <paramref name="enabled"/> or globally.</summary>
    public uint MaskOf(IReadOnlySet<string> enabled)
    {
        uint mask = 0;
        var keywords = Source.Keywords;
        for (var i = 0; i < keywords.Count && i < 32; i++)
            if (enabled.Contains(keywords[i]) || GlobalProperties.Keywords.Contains(keywords[i])) mask |= 1u << i;
        return mask;
    }

    public void Release()
    {
        foreach (var program in _variants.Values) program?.Release();
        _variants.Clear();
    }
}
