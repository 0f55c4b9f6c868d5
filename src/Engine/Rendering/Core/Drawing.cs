namespace Pembri.Engine;

/// <summary>Issues one draw call: a sub-mesh, instanced, with a material's pass and optional override values.</summary>
internal static class Drawing
{
    private static Mesh? s_fullScreen;

    /// <summary>A quad over the whole of clip space, texture coordinates 0 to 1 from the bottom left.</summary>
    public static Mesh FullScreenQuad
    {
        get
        {
            if (s_fullScreen.IsAlive()) return s_fullScreen;
            // Built in: the sweep of unused assets leaves it alone.
            using var untracked = RuntimeAssets.Untracked();
            s_fullScreen = new Mesh("FullScreen")
            {
                Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)],
                Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            };
            s_fullScreen.SetTriangles([0, 1, 2, 0, 2, 3], 0);
            return s_fullScreen;
        }
    }

    /// <summary>
    /// Draws <paramref name="count"/> instances whose matrices start at <paramref name="firstInstance"/> in the
    /// instance stream. A shader that cannot draw falls back to magenta.
    /// </summary>
    public static void Draw(Mesh mesh, int subMesh, Material material, int passIndex, PropertySheet? block,
        int firstInstance, int count, Shader? replacement = null, FixedState? stateOverride = null, PropertySheet? engine = null)
    {
        var buffers = mesh.Buffers;
        if (buffers.RangeCount == 0) return;
        var range = buffers.Range(Math.Min(subMesh, buffers.RangeCount - 1));
        if (range.Count == 0) return;
        var shader = replacement ?? material.Shader;
        var program = ProgramFor(shader, material, passIndex, out var pass);
        if (program is null)
        {
            shader = ShaderLibrary.Error;
            program = ProgramFor(shader, material, 0, out pass);
            if (program is null) return;
        }
        var state = stateOverride ?? pass!.State;
        var device = GraphicsDevice.Current;
        device.Apply(material.Stencil.Enabled ? state with { Stencil = material.Stencil } : state);
        program.Bind(block, material.Sheet, engine);
        device.BindVertexArray(buffers.VertexArray);
        InstanceStream.Point(firstInstance);
        device.DrawInstanced(range.Start, range.Count, count);
    }

    private static ShaderProgram? ProgramFor(Shader shader, Material material, int passIndex, out ShaderPass? pass)
    {
        pass = null;
        if (!shader.IsAlive())
        {
            shader.Destroyed();
            return null;
        }
        if (!shader.IsSupported || shader.Passes.Count == 0) return null;
        pass = shader.Passes[Math.Clamp(passIndex, 0, shader.Passes.Count - 1)];
        var mask = ReferenceEquals(shader, material.Shader) ? material.KeywordMask(passIndex) : pass.MaskOf(material.KeywordSet);
        return pass.Variant(shader, mask);
    }
}
