namespace Pembri.Engine;

/// <summary>One pass as written: its state, keywords, tags and the two stages' GLSL.</summary>
internal sealed class ShaderPassSource
{
    public string Name { get; set; } = "";

    public FixedState State { get; set; } = FixedState.Opaque;

    public List<string> Keywords { get; } = [];

    public string Vertex { get; set; } = "";

    public string Fragment { get; set; } = "";

    public int VertexLine { get; set; }

    public int FragmentLine { get; set; }
}
