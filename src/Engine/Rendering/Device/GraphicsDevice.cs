using System.Numerics;
using Silk.NET.OpenGL;

namespace Pembri.Engine;

/// <summary>
/// The one door to OpenGL. Each window's context has one device, which makes and deletes the GPU objects (textures,
/// buffers and vertex arrays, programs, framebuffers) whose handles textures, meshes, shaders and render targets keep,
/// and runs the frame: clears, scissor, viewport, draws and read-back. It remembers the state last set, so that a draw
/// changes only what differs; each change is counted in <see cref="RenderStats.StateChanges"/>, each object made or
/// deleted in <see cref="RenderStats.LiveGpuObjects"/>.
/// </summary>
internal sealed class GraphicsDevice
{
    private static GameWindow? s_window;
    private readonly GL _gl;
    private readonly GpuAllocations _allocations = new();
    private uint _program;
    private uint _vertexArray;
    private PropertySheet? _material;
    private PropertySheet? _block;
    private FixedState? _state;
    private uint _framebuffer = uint.MaxValue;
    private readonly Dictionary<RenderTargetFormat, bool> _targetSupport = [];

    /// <summary>Takes up the context that is current on this thread, whose functions the window library finds by name.</summary>
    public GraphicsDevice(Func<string, nint> procAddress)
    {
        _gl = GL.GetApi(name => procAddress(name));
        _gl.GetInteger(GetPName.MajorVersion, out int major);
        _gl.GetInteger(GetPName.MinorVersion, out int minor);
        Version = new Version(major, minor);
    }

    /// <summary>Rises whenever a new context is taken up; GPU objects of an older one are made again.</summary>
    public static int Generation { get; private set; }

    public static bool IsAvailable => Window is not null;

    /// <summary>The device of the window drawing goes to.</summary>
    public static GraphicsDevice Current => Window?.Device ?? throw new InvalidOperationException(
        "pembri: no OpenGL context: open a GameWindow before drawing (GameWindow.Open with offScreen draws without a screen)");

    /// <summary>The window whose context is current; taking up another one starts a new generation.</summary>
    public static GameWindow? Window
    {
        get
        {
            var current = GameWindow.Current;
            if (!ReferenceEquals(current, s_window))
            {
                s_window = current;
                Generation++;
                if (current is not null)
                {
                    current.Device.Forget();
                    current.Device.FramebufferChanged();
                    current.Device.Prepare();
                }
            }
            return s_window;
        }
    }

    public Version Version { get; }

    // ---- State ----

    public void UseProgram(uint program)
    {
        if (_program == program) return;
        _program = program;
        RenderStats.StateChanges++;
        _gl.UseProgram(program);
    }

    /// <summary>
    /// Notes the material and property block whose values and textures a draw binds; a different one than the last
    /// draw's is a state change, the same one under the same program is not.
    /// </summary>
    public void UseMaterial(PropertySheet? material, PropertySheet? block)
    {
        if (ReferenceEquals(_material, material) && ReferenceEquals(_block, block)) return;
        _material = material;
        _block = block;
        RenderStats.StateChanges++;
    }

    public void BindVertexArray(uint vertexArray)
    {
        if (_vertexArray == vertexArray) return;
        _vertexArray = vertexArray;
        RenderStats.StateChanges++;
        _gl.BindVertexArray(vertexArray);
    }

    /// <summary>Binds a framebuffer (0 is the window's) for drawing and reading.</summary>
    public void BindFramebuffer(uint framebuffer)
    {
        if (_framebuffer == framebuffer) return;
        _framebuffer = framebuffer;
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
    }

    /// <summary>Binds the cached framebuffer again for drawing and reading, after a blit changed the bindings.</summary>
    public void RestoreFramebuffer()
    {
        if (_framebuffer == uint.MaxValue) return;
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _framebuffer);
    }

    /// <summary>Framebuffer binding was changed behind the cache (blits, read-back).</summary>
    public void FramebufferChanged() => _framebuffer = uint.MaxValue;

    public void Apply(in FixedState state)
    {
        if (_state == state) return;
        var old = _state;
        _state = state;
        RenderStats.StateChanges++;
        if (old?.Blend != state.Blend) Toggle(EnableCap.Blend, state.Blend);
        if (state.Blend) _gl.BlendFunc(GlNames.Factor(state.Source), GlNames.Factor(state.Destination));
        Toggle(EnableCap.DepthTest, state.DepthTest != DepthCompare.Always || state.DepthWrite);
        _gl.DepthFunc(GlNames.Compare(state.DepthTest));
        _gl.DepthMask(state.DepthWrite);
        Toggle(EnableCap.CullFace, state.Cull != FaceCull.Off);
        if (state.Cull != FaceCull.Off) _gl.CullFace(state.Cull == FaceCull.Back ? TriangleFace.Back : TriangleFace.Front);
        if (old?.Stencil != state.Stencil) ApplyStencil(state.Stencil);
    }

    /// <summary>
    /// Forgets the cached program, vertex array, material and fixed state, after code that set or deleted them
    /// directly. The framebuffer binding stays known: none of that changes it, and a resolve in the middle of binding
    /// a draw has to bind it again (<see cref="FramebufferChanged"/> is for code that does change it).
    /// </summary>
    public void Forget()
    {
        _program = 0;
        _vertexArray = 0;
        _material = null;
        _block = null;
        _state = null;
    }

    // ---- The frame ----

    /// <summary>Clears the bound target: colour when one is given, and depth and stencil when asked.</summary>
    public void Clear(Color? color, bool depth, bool stencil)
    {
        var mask = (ClearBufferMask)0;
        if (color is { } c)
        {
            _gl.ClearColor(c.R, c.G, c.B, c.A);
            mask |= ClearBufferMask.ColorBufferBit;
        }
        if (depth) mask |= ClearBufferMask.DepthBufferBit;
        if (stencil) mask |= ClearBufferMask.StencilBufferBit;
        if (mask != 0) _gl.Clear(mask);
    }

    /// <summary>Limits clears to a rectangle in pixels, or lifts the limit when null.</summary>
    public void Scissor(Rect? rect)
    {
        if (rect is not { } r)
        {
            _gl.Disable(EnableCap.ScissorTest);
            return;
        }
        _gl.Enable(EnableCap.ScissorTest);
        _gl.Scissor((int)r.X, (int)r.Y, (uint)r.Width, (uint)r.Height);
    }

    public void Viewport(Rect rect) => _gl.Viewport((int)rect.X, (int)rect.Y, (uint)rect.Width, (uint)rect.Height);

    public void Viewport(int width, int height) => _gl.Viewport(0, 0, (uint)width, (uint)height);

    /// <summary>Draws instances of a run of the bound vertex array's indices.</summary>
    public unsafe void DrawInstanced(int firstIndex, int indexCount, int instances)
    {
        _gl.DrawElementsInstanced(PrimitiveType.Triangles, (uint)indexCount, DrawElementsType.UnsignedInt,
            (void*)(firstIndex * 4), (uint)instances);
        RenderStats.DrawCalls++;
    }

    /// <summary>Reads from a framebuffer's picture from now on; 0 is the window's back buffer.</summary>
    public void ReadFrom(uint framebuffer)
    {
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, framebuffer);
        if (framebuffer == 0) _gl.ReadBuffer(ReadBufferMode.Back);
    }

    /// <summary>Reads bytes of a rectangle of the read picture, rows from the bottom up, four or three a pixel.</summary>
    public unsafe void ReadPixels(int x, int y, int width, int height, bool alpha, Span<byte> into)
    {
        _gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        // The software renderer was seen to answer a read of a target with the picture from before its last quads;
        // waiting for all drawing first makes every read-back show what was drawn.
        _gl.Finish();
        fixed (byte* p = into)
            _gl.ReadPixels(x, y, (uint)width, (uint)height, alpha ? PixelFormat.Rgba : PixelFormat.Rgb, PixelType.UnsignedByte, p);
    }

    // ---- Textures ----

    public uint CreateTexture()
    {
        RenderStats.Created();
        return _gl.GenTexture();
    }

    public void DeleteTexture(uint texture)
    {
        _gl.DeleteTexture(texture);
        _allocations.Set(GpuAllocations.Kind.Texture, texture, 0);
        RenderStats.Released();
    }

    public void BindTexture(int unit, uint texture)
    {
        _gl.ActiveTexture(TextureUnit.Texture0 + unit);
        _gl.BindTexture(TextureTarget.Texture2D, texture);
    }

    /// <summary>Sets filtering, wrapping and the mip level bias of the texture bound last.</summary>
    public void SetSampling(FilterMode filter, WrapMode wrap, bool mipmaps, float mipBias = 0f)
    {
        var min = filter switch
        {
            FilterMode.Point => mipmaps ? TextureMinFilter.NearestMipmapNearest : TextureMinFilter.Nearest,
            FilterMode.Bilinear => mipmaps ? TextureMinFilter.LinearMipmapNearest : TextureMinFilter.Linear,
            _ => mipmaps ? TextureMinFilter.LinearMipmapLinear : TextureMinFilter.Linear,
        };
        var mag = filter == FilterMode.Point ? TextureMagFilter.Nearest : TextureMagFilter.Linear;
        var mode = wrap switch
        {
            WrapMode.Repeat => TextureWrapMode.Repeat,
            WrapMode.Clamp => TextureWrapMode.ClampToEdge,
            _ => TextureWrapMode.MirroredRepeat,
        };
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)min);
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)mag);
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)mode);
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)mode);
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureLodBias, mipBias);
    }

    /// <summary>
    /// Sends texels (rows bottom-up, or compressed blocks) into a texture through the upload unit, so that the units
    /// of a draw being bound stay as they are; mip levels are allowed, and made from level 0 when asked.
    /// </summary>
    public unsafe void UploadTexture(uint texture, TextureFormat format, int width, int height, ReadOnlySpan<byte> texels,
        bool mipmaps, bool makeMipmaps)
    {
        BindTexture(Texture.UploadUnit, texture);
        _gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        fixed (byte* p = texels)
        {
            if (format.IsCompressed())
            {
                _gl.CompressedTexImage2D(TextureTarget.Texture2D, 0, GlNames.Compressed(format),
                    (uint)width, (uint)height, 0, (uint)texels.Length, p);
            }
            else
            {
                var (internalFormat, layout) = GlNames.Uncompressed(format);
                _gl.TexImage2D(TextureTarget.Texture2D, 0, internalFormat, (uint)width, (uint)height, 0, layout, PixelType.UnsignedByte, p);
            }
        }
        _allocations.Set(GpuAllocations.Kind.Texture, texture, format.IsCompressed() ? texels.Length : GpuAllocations.Texels(width, height, GlNames.BytesPerTexel(format), mipmaps));
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureSwizzleRgba, GlNames.Swizzle(format));
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxLevel, mipmaps ? 1000 : 0);
        if (mipmaps && makeMipmaps) _gl.GenerateMipmap(TextureTarget.Texture2D);
    }

    // ---- Buffers ----

    /// <summary>
    /// A vertex array with one interleaved float vertex buffer, whose attributes 0, 1, ... take the given numbers of
    /// floats in turn, and one index buffer; the array is left bound.
    /// </summary>
    public unsafe (uint VertexArray, uint Vertices, uint Indices) CreateVertexArray(ReadOnlySpan<int> floatsPerAttribute)
    {
        var vertexArray = _gl.GenVertexArray();
        var vertices = _gl.GenBuffer();
        var indices = _gl.GenBuffer();
        RenderStats.Created(3);
        BindVertexArray(vertexArray);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertices);
        _gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indices);
        var stride = 0;
        foreach (var size in floatsPerAttribute) stride += size;
        var offset = 0;
        for (var a = 0; a < floatsPerAttribute.Length; a++)
        {
            _gl.EnableVertexAttribArray((uint)a);
            _gl.VertexAttribPointer((uint)a, floatsPerAttribute[a], VertexAttribPointerType.Float, false, (uint)(stride * 4), (void*)(offset * 4));
            offset += floatsPerAttribute[a];
        }
        return (vertexArray, vertices, indices);
    }

    /// <summary>Replaces the vertices and indices of a vertex array made by <see cref="CreateVertexArray"/>.</summary>
    public unsafe void UploadVertexArray(uint vertexArray, uint vertices, ReadOnlySpan<float> data, ReadOnlySpan<uint> indices)
    {
        BindVertexArray(vertexArray);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertices);
        fixed (float* p = data)
            _gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(data.Length * 4), p, BufferUsageARB.StaticDraw);
        fixed (uint* p = indices)
            _gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(indices.Length * 4), p, BufferUsageARB.StaticDraw);
        _allocations.Set(GpuAllocations.Kind.Buffer, vertexArray, (data.Length + indices.Length) * 4L);
    }

    public void DeleteVertexArray(uint vertexArray, uint vertices, uint indices)
    {
        _gl.DeleteVertexArray(vertexArray);
        _allocations.Set(GpuAllocations.Kind.Buffer, vertexArray, 0);
        _gl.DeleteBuffer(vertices);
        _gl.DeleteBuffer(indices);
        Forget();
        RenderStats.Released(3);
    }

    public uint CreateBuffer()
    {
        RenderStats.Created();
        return _gl.GenBuffer();
    }

    /// <summary>Gives a buffer room for a number of bytes that are rewritten each frame; its old contents go.</summary>
    public unsafe void ReserveStream(uint buffer, int bytes)
    {
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffer);
        _gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)bytes, null, BufferUsageARB.StreamDraw);
        _allocations.Set(GpuAllocations.Kind.Stream, buffer, bytes);
    }

    public unsafe void WriteBuffer<T>(uint buffer, ReadOnlySpan<T> data)
        where T : unmanaged
    {
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffer);
        fixed (T* p = data)
            _gl.BufferSubData(BufferTargetARB.ArrayBuffer, 0, (nuint)(data.Length * sizeof(T)), p);
    }

    /// <summary>
    /// Makes the attributes from <paramref name="first"/> on read one instance a time from a buffer of records
    /// <paramref name="stride"/> bytes long: four for a matrix, then one vector for each further 16 bytes.
    /// </summary>
    public unsafe void AttachInstances(uint buffer, uint first, int stride)
    {
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffer);
        for (uint c = 0; c < stride / 16; c++)
        {
            _gl.EnableVertexAttribArray(first + c);
            _gl.VertexAttribPointer(first + c, 4, VertexAttribPointerType.Float, false, (uint)stride, (void*)(c * 16));
            _gl.VertexAttribDivisor(first + c, 1);
        }
    }

    /// <summary>Points the bound vertex array's instance attributes at the run of a buffer starting at <paramref name="instance"/>.</summary>
    public unsafe void PointInstances(uint buffer, uint first, int stride, int instance)
    {
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffer);
        for (uint c = 0; c < stride / 16; c++)
            _gl.VertexAttribPointer(first + c, 4, VertexAttribPointerType.Float, false, (uint)stride, (void*)(instance * stride + c * 16));
    }

    // ---- Programs ----

    /// <summary>Compiles and links a program; 0 with the compiler's log when that fails.</summary>
    public uint CreateProgram(string vertex, string fragment, out string error)
    {
        var vs = CompileStage(ShaderType.VertexShader, vertex, out error);
        if (vs == 0) return 0;
        var fs = CompileStage(ShaderType.FragmentShader, fragment, out error);
        if (fs == 0)
        {
            _gl.DeleteShader(vs);
            return 0;
        }
        var program = _gl.CreateProgram();
        _gl.AttachShader(program, vs);
        _gl.AttachShader(program, fs);
        _gl.LinkProgram(program);
        _gl.DeleteShader(vs);
        _gl.DeleteShader(fs);
        _gl.GetProgram(program, ProgramPropertyARB.LinkStatus, out var linked);
        if (linked == 0)
        {
            error = "link: " + _gl.GetProgramInfoLog(program).Trim();
            _gl.DeleteProgram(program);
            return 0;
        }
        RenderStats.Created();
        error = "";
        return program;
    }

    public void DeleteProgram(uint program)
    {
        _gl.DeleteProgram(program);
        Forget();
        RenderStats.Released();
    }

    /// <summary>The active uniforms of a program, which is left in use so that their sampler units can be set.</summary>
    public List<ActiveUniform> ReadUniforms(uint program)
    {
        _gl.GetProgram(program, ProgramPropertyARB.ActiveUniforms, out var count);
        _gl.UseProgram(program);
        Forget();
        var uniforms = new List<ActiveUniform>(count);
        for (uint i = 0; i < count; i++)
        {
            var name = _gl.GetActiveUniform(program, i, out var size, out var type);
            uniforms.Add(new ActiveUniform(name, _gl.GetUniformLocation(program, name), size, GlNames.Kind(type)));
        }
        return uniforms;
    }

    public void SetUniform(int location, int value) => _gl.Uniform1(location, value);

    public void SetUniform(int location, UniformKind kind, Vector4 v)
    {
        switch (kind)
        {
            case UniformKind.Float: _gl.Uniform1(location, v.X); break;
            case UniformKind.Vector2: _gl.Uniform2(location, v.X, v.Y); break;
            case UniformKind.Vector3: _gl.Uniform3(location, v.X, v.Y, v.Z); break;
            case UniformKind.Vector4: _gl.Uniform4(location, v.X, v.Y, v.Z, v.W); break;
            case UniformKind.Int:
            case UniformKind.Bool: _gl.Uniform1(location, (int)MathF.Round(v.X)); break;
        }
    }

    public unsafe void SetUniform(int location, in Matrix4x4 m)
    {
        fixed (Matrix4x4* p = &m) _gl.UniformMatrix4(location, 1, false, (float*)p);
    }

    public unsafe void SetUniforms(int location, ReadOnlySpan<Matrix4x4> matrices)
    {
        fixed (Matrix4x4* p = matrices) _gl.UniformMatrix4(location, (uint)matrices.Length, false, (float*)p);
    }

    public unsafe void SetUniforms(int location, ReadOnlySpan<Vector4> vectors)
    {
        fixed (Vector4* p = vectors) _gl.Uniform4(location, (uint)vectors.Length, (float*)p);
    }

    // ---- Render targets ----

    /// <summary>
    /// A colour texture with a framebuffer, an optional depth buffer, and with more than one sample a multisampled
    /// framebuffer to draw into; null for <paramref name="fault"/> when the driver calls it complete.
    /// </summary>
    public unsafe TargetHandles CreateTarget(int width, int height, RenderTargetFormat format, int depthBits, int samples, out string? fault)
    {
        var handles = new TargetHandles();
        var (internalFormat, layout, type) = GlNames.Target(format);
        handles.Color = CreateTexture();
        BindTexture(Texture.UploadUnit, handles.Color);
        _gl.TexImage2D(TextureTarget.Texture2D, 0, internalFormat, (uint)width, (uint)height, 0, layout, type, null);
        _allocations.Set(GpuAllocations.Kind.Texture, handles.Color, GpuAllocations.Texels(width, height, GlNames.BytesPerTexel(format), false));
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxLevel, 0);
        handles.Framebuffer = _gl.GenFramebuffer();
        RenderStats.Created();
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, handles.Framebuffer);
        _gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, handles.Color, 0);
        var depthFormat = depthBits == 16 ? InternalFormat.DepthComponent16 : InternalFormat.Depth24Stencil8;
        var depthAttachment = depthBits == 16 ? FramebufferAttachment.DepthAttachment : FramebufferAttachment.DepthStencilAttachment;
        if (depthBits > 0 && samples == 1)
            handles.Depth = AttachRenderbuffer(1, depthFormat, depthAttachment, width, height);
        if (samples > 1)
        {
            handles.MultisampledFramebuffer = _gl.GenFramebuffer();
            RenderStats.Created();
            _gl.BindFramebuffer(FramebufferTarget.Framebuffer, handles.MultisampledFramebuffer);
            handles.MultisampledColor = AttachRenderbuffer(samples, internalFormat, FramebufferAttachment.ColorAttachment0, width, height);
            if (depthBits > 0)
                handles.MultisampledDepth = AttachRenderbuffer(samples, depthFormat, depthAttachment, width, height);
        }
        var status = _gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        fault = status == GLEnum.FramebufferComplete ? null : status.ToString();
        FramebufferChanged();
        return handles;
    }

    /// <summary>Whether a target of that format can be drawn into here: tried once on a small target, then remembered.</summary>
    public bool SupportsTarget(RenderTargetFormat format)
    {
        if (_targetSupport.TryGetValue(format, out var known)) return known;
        var handles = CreateTarget(4, 4, format, 0, 1, out var fault);
        DeleteTarget(handles);
        var supported = fault is null;
        _targetSupport[format] = supported;
        return supported;
    }

    public void DeleteTarget(in TargetHandles handles)
    {
        _gl.DeleteFramebuffer(handles.Framebuffer);
        RenderStats.Released();
        DeleteTexture(handles.Color);
        DeleteRenderbuffer(handles.Depth);
        if (handles.MultisampledFramebuffer != 0)
        {
            _gl.DeleteFramebuffer(handles.MultisampledFramebuffer);
            RenderStats.Released();
        }
        DeleteRenderbuffer(handles.MultisampledColor);
        DeleteRenderbuffer(handles.MultisampledDepth);
        FramebufferChanged();
    }

    /// <summary>
    /// Copies the colour of a rectangle of one framebuffer (0 for the window) over all of another, pixel for pixel or
    /// stretched with the nearest texel; the cached framebuffer is bound again afterwards when asked.
    /// </summary>
    public void CopyColor(uint from, Rect source, uint to, int width, int height, bool restore)
    {
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from);
        if (from == 0) _gl.ReadBuffer(ReadBufferMode.Back);
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, to);
        _gl.BlitFramebuffer((int)source.X, (int)source.Y, (int)(source.X + source.Width), (int)(source.Y + source.Height),
            0, 0, width, height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        if (restore) RestoreFramebuffer();
        else FramebufferChanged();
    }

    private uint AttachRenderbuffer(int samples, InternalFormat format, FramebufferAttachment attachment, int width, int height)
    {
        var buffer = _gl.GenRenderbuffer();
        RenderStats.Created();
        _gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffer);
        if (samples > 1) _gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, (uint)samples, format, (uint)width, (uint)height);
        else _gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, format, (uint)width, (uint)height);
        _allocations.Set(GpuAllocations.Kind.Renderbuffer, buffer, 4L * width * height * Math.Max(1, samples));
        _gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, attachment, RenderbufferTarget.Renderbuffer, buffer);
        return buffer;
    }

    private void DeleteRenderbuffer(uint buffer)
    {
        if (buffer == 0) return;
        _gl.DeleteRenderbuffer(buffer);
        _allocations.Set(GpuAllocations.Kind.Renderbuffer, buffer, 0);
        RenderStats.Released();
    }

    private uint CompileStage(ShaderType type, string code, out string error)
    {
        var shader = _gl.CreateShader(type);
        _gl.ShaderSource(shader, code);
        _gl.CompileShader(shader);
        _gl.GetShader(shader, ShaderParameterName.CompileStatus, out var ok);
        if (ok != 0)
        {
            error = "";
            return shader;
        }
        var stage = type == ShaderType.VertexShader ? "vertex" : "fragment";
        error = $"{stage}: {_gl.GetShaderInfoLog(shader).Trim()}";
        _gl.DeleteShader(shader);
        return 0;
    }

    /// <summary>The write mask stays full, so that clearing the stencil always works.</summary>
    private void ApplyStencil(StencilState s)
    {
        Toggle(EnableCap.StencilTest, s.Enabled);
        if (!s.Enabled) return;
        _gl.StencilMask(0xFF);
        _gl.StencilFunc(GlNames.Compare(s.Compare), s.Reference, 0xFF);
        _gl.StencilOp(StencilOp.Keep, StencilOp.Keep, GlNames.Change(s.Pass));
    }

    private void Prepare()
    {
        // Front faces wind clockwise on screen.
        _gl.FrontFace(FrontFaceDirection.CW);
        _gl.Enable(EnableCap.ProgramPointSize);
        // A mesh without colours draws white: the attribute's constant value applies when its array is off.
        _gl.VertexAttrib4(3, 1f, 1f, 1f, 1f);
    }

    private void Toggle(EnableCap cap, bool on)
    {
        if (on) _gl.Enable(cap);
        else _gl.Disable(cap);
    }
}
