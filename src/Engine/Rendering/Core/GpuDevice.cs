using Silk.NET.OpenGL;

namespace Pembri.Engine;

/// <summary>
/// The current OpenGL context and the state last set on it, so that a draw changes only what differs. Each change
/// is counted in <see cref="RenderStats.StateChanges"/>.
/// </summary>
internal static class GpuDevice
{
    private static GameWindow? s_window;
    private static uint s_program;
    private static uint s_vertexArray;
    private static PropertySheet? s_material;
    private static PropertySheet? s_block;
    private static FixedState? s_state;
    private static uint s_framebuffer = uint.MaxValue;

    /// <summary>Rises whenever a new context is taken up; GPU objects of an older one are made again.</summary>
    public static int Generation { get; private set; }

    public static bool IsAvailable => Window is not null;

    public static GL Gl => Window?.Gl ?? throw new InvalidOperationException(
        "pembri: no OpenGL context: open a GameWindow before drawing (SDL_VIDEO_DRIVER=offscreen draws without a screen)");

    public static GameWindow? Window
    {
        get
        {
            var current = GameWindow.Current;
            if (!ReferenceEquals(current, s_window))
            {
                s_window = current;
                Generation++;
                Forget();
                if (current is not null) Prepare(current.Gl);
            }
            return s_window;
        }
    }

    public static void UseProgram(uint program)
    {
        if (s_program == program) return;
        s_program = program;
        RenderStats.StateChanges++;
        Gl.UseProgram(program);
    }

    /// <summary>
    /// Notes the material and property block whose values and textures a draw binds; a different one than the last
    /// draw's is a state change, the same one under the same program is not.
    /// </summary>
    public static void UseMaterial(PropertySheet? material, PropertySheet? block)
    {
        if (ReferenceEquals(s_material, material) && ReferenceEquals(s_block, block)) return;
        s_material = material;
        s_block = block;
        RenderStats.StateChanges++;
    }

    public static void BindVertexArray(uint vertexArray)
    {
        if (s_vertexArray == vertexArray) return;
        s_vertexArray = vertexArray;
        RenderStats.StateChanges++;
        Gl.BindVertexArray(vertexArray);
    }

    public static void BindFramebuffer(uint framebuffer)
    {
        if (s_framebuffer == framebuffer) return;
        s_framebuffer = framebuffer;
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
    }

    /// <summary>Binds the cached framebuffer again for drawing and reading, after a blit changed the bindings.</summary>
    public static void RestoreFramebuffer()
    {
        if (s_framebuffer == uint.MaxValue) return;
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, s_framebuffer);
    }

    /// <summary>Framebuffer binding was changed behind the cache (blits, read-back).</summary>
    public static void FramebufferChanged() => s_framebuffer = uint.MaxValue;

    public static void Apply(in FixedState state)
    {
        if (s_state == state) return;
        var gl = Gl;
        var old = s_state;
        s_state = state;
        RenderStats.StateChanges++;
        if (old?.Blend != state.Blend) Toggle(gl, EnableCap.Blend, state.Blend);
        if (state.Blend) gl.BlendFunc(Factor(state.Source), Factor(state.Destination));
        Toggle(gl, EnableCap.DepthTest, state.DepthTest != DepthCompare.Always || state.DepthWrite);
        gl.DepthFunc(Compare(state.DepthTest));
        gl.DepthMask(state.DepthWrite);
        Toggle(gl, EnableCap.CullFace, state.Cull != FaceCull.Off);
        if (state.Cull != FaceCull.Off) gl.CullFace(state.Cull == FaceCull.Back ? TriangleFace.Back : TriangleFace.Front);
        if (old?.Stencil != state.Stencil) ApplyStencil(gl, state.Stencil);
    }

    /// <summary>The write mask stays full, so that clearing the stencil always works.</summary>
    private static void ApplyStencil(GL gl, StencilState s)
    {
        Toggle(gl, EnableCap.StencilTest, s.Enabled);
        if (!s.Enabled) return;
        var func = s.Compare switch
        {
            StencilCompare.Equal => StencilFunction.Equal,
            StencilCompare.NotEqual => StencilFunction.Notequal,
            StencilCompare.LessEqual => StencilFunction.Lequal,
            StencilCompare.GreaterEqual => StencilFunction.Gequal,
            _ => StencilFunction.Always,
        };
        var op = s.Pass switch
        {
            StencilChange.Replace => StencilOp.Replace,
            StencilChange.Increment => StencilOp.Incr,
            StencilChange.Decrement => StencilOp.Decr,
            _ => StencilOp.Keep,
        };
        gl.StencilMask(0xFF);
        gl.StencilFunc(func, s.Reference, 0xFF);
        gl.StencilOp(StencilOp.Keep, StencilOp.Keep, op);
    }

    /// <summary>Forgets the cached state, after code that set GL state directly.</summary>
    public static void Forget()
    {
        s_program = 0;
        s_vertexArray = 0;
        s_material = null;
        s_block = null;
        s_state = null;
        s_framebuffer = uint.MaxValue;
    }

    private static void Prepare(GL gl)
    {
        // Front faces wind clockwise on screen.
        gl.FrontFace(FrontFaceDirection.CW);
        gl.Enable(EnableCap.ProgramPointSize);
        // A mesh without colours draws white: the attribute's constant value applies when its array is off.
        gl.VertexAttrib4(3, 1f, 1f, 1f, 1f);
    }

    private static void Toggle(GL gl, EnableCap cap, bool on)
    {
        if (on) gl.Enable(cap);
        else gl.Disable(cap);
    }

    private static DepthFunction Compare(DepthCompare c) => c switch
    {
        DepthCompare.Less => DepthFunction.Less,
        DepthCompare.LessEqual => DepthFunction.Lequal,
        DepthCompare.Equal => DepthFunction.Equal,
        DepthCompare.GreaterEqual => DepthFunction.Gequal,
        DepthCompare.Greater => DepthFunction.Greater,
        DepthCompare.Never => DepthFunction.Never,
        _ => DepthFunction.Always,
    };

    private static BlendingFactor Factor(BlendFactor f) => f switch
    {
        BlendFactor.Zero => BlendingFactor.Zero,
        BlendFactor.One => BlendingFactor.One,
        BlendFactor.SrcColor => BlendingFactor.SrcColor,
        BlendFactor.OneMinusSrcColor => BlendingFactor.OneMinusSrcColor,
        BlendFactor.SrcAlpha => BlendingFactor.SrcAlpha,
        BlendFactor.OneMinusSrcAlpha => BlendingFactor.OneMinusSrcAlpha,
        BlendFactor.DstColor => BlendingFactor.DstColor,
        BlendFactor.OneMinusDstColor => BlendingFactor.OneMinusDstColor,
        BlendFactor.DstAlpha => BlendingFactor.DstAlpha,
        _ => BlendingFactor.OneMinusDstAlpha,
    };
}
