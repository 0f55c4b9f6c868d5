using System.Numerics;
using Silk.NET.OpenGL;

namespace Pembri.Engine;

/// <summary>
/// One linked variant of a pass, with its uniforms looked up once and bound to property ids. Values come from the
/// property block, then the material, then the global properties, then the shader's default.
/// </summary>
internal sealed class ShaderProgram
{
    private readonly Uniform[] _uniforms;
    private readonly int _generation;

    private ShaderProgram(uint handle, Uniform[] uniforms)
    {
        Handle = handle;
        _uniforms = uniforms;
        _generation = GpuDevice.Generation;
    }

    public uint Handle { get; }

    public bool IsCurrent => _generation == GpuDevice.Generation;

    /// <summary>Compiles and links; null with the compiler's log when that fails.</summary>
    public static ShaderProgram? Compile(string vertex, string fragment, IReadOnlyList<ShaderProperty> declared, out string error)
    {
        var gl = GpuDevice.Gl;
        var vs = CompileStage(gl, ShaderType.VertexShader, vertex, out error);
        if (vs == 0) return null;
        var fs = CompileStage(gl, ShaderType.FragmentShader, fragment, out error);
        if (fs == 0)
        {
            gl.DeleteShader(vs);
            return null;
        }
        var program = gl.CreateProgram();
        gl.AttachShader(program, vs);
        gl.AttachShader(program, fs);
        gl.LinkProgram(program);
        gl.DeleteShader(vs);
        gl.DeleteShader(fs);
        gl.GetProgram(program, ProgramPropertyARB.LinkStatus, out var linked);
        if (linked == 0)
        {
            error = "link: " + gl.GetProgramInfoLog(program).Trim();
            gl.DeleteProgram(program);
            return null;
        }
        RenderStats.Created();
        error = "";
        return new ShaderProgram(program, ReadUniforms(gl, program, declared));
    }

    /// <summary>Sets every uniform of this program for one draw.</summary>
    public unsafe void Bind(PropertySheet? block, PropertySheet? material, PropertySheet? engine = null)
    {
        var gl = GpuDevice.Gl;
        GpuDevice.UseProgram(Handle);
        GpuDevice.UseMaterial(material, block);
        var globals = GlobalProperties.Sheet;
        foreach (ref readonly var u in _uniforms.AsSpan())
        {
            if (u.Type == UniformType.Sampler2D)
            {
                Texture? texture = null;
                var found = (block?.TryTexture(u.Id, out texture) ?? false) || (material?.TryTexture(u.Id, out texture) ?? false)
                    || globals.TryTexture(u.Id, out texture);
                if (!found || !texture.IsAlive()) texture = Texture2D.Named(u.DefaultTexture);
                texture.Bind(u.TextureUnit);
                continue;
            }
            if (u.Type == UniformType.FloatMat4 && u.Size > 1)
            {
                if (engine is not null && engine.TryMatrixArray(u.Id, out var matrices))
                    fixed (Matrix4x4* p = matrices) gl.UniformMatrix4(u.Location, (uint)Math.Min(u.Size, matrices.Length), false, (float*)p);
                continue;
            }
            if (u.Type == UniformType.FloatMat4)
            {
                Matrix4x4 m;
                if (!((block?.TryMatrix(u.Id, out m) ?? false) || (material?.TryMatrix(u.Id, out m) ?? false) || globals.TryMatrix(u.Id, out m)))
                    m = Matrix4x4.Identity;
                gl.UniformMatrix4(u.Location, 1, false, (float*)&m);
                continue;
            }
            if (u.Size > 1)
            {
                Vector4[]? array = null;
                if ((block?.TryArray(u.Id, out array) ?? false) || (material?.TryArray(u.Id, out array) ?? false) || globals.TryArray(u.Id, out array))
                    fixed (Vector4* p = array) gl.Uniform4(u.Location, (uint)Math.Min(u.Size, array!.Length), (float*)p);
                continue;
            }
            Vector4 v;
            if (!((engine?.TryVector(u.Id, out v) ?? false) || (block?.TryVector(u.Id, out v) ?? false) || (material?.TryVector(u.Id, out v) ?? false) || globals.TryVector(u.Id, out v)))
                v = u.Default;
            switch (u.Type)
            {
                case UniformType.Float: gl.Uniform1(u.Location, v.X); break;
                case UniformType.FloatVec2: gl.Uniform2(u.Location, v.X, v.Y); break;
                case UniformType.FloatVec3: gl.Uniform3(u.Location, v.X, v.Y, v.Z); break;
                case UniformType.FloatVec4: gl.Uniform4(u.Location, v.X, v.Y, v.Z, v.W); break;
                case UniformType.Int:
                case UniformType.Bool: gl.Uniform1(u.Location, (int)MathF.Round(v.X)); break;
            }
        }
    }

    public void Release()
    {
        if (!IsCurrent || !GpuDevice.IsAvailable) return;
        GpuDevice.Gl.DeleteProgram(Handle);
        GpuDevice.Forget();
        RenderStats.Released();
    }

    private static uint CompileStage(GL gl, ShaderType type, string code, out string error)
    {
        var shader = gl.CreateShader(type);
        gl.ShaderSource(shader, code);
        gl.CompileShader(shader);
        gl.GetShader(shader, ShaderParameterName.CompileStatus, out var ok);
        if (ok != 0)
        {
            error = "";
            return shader;
        }
        var stage = type == ShaderType.VertexShader ? "vertex" : "fragment";
        error = $"{stage}: {gl.GetShaderInfoLog(shader).Trim()}";
        gl.DeleteShader(shader);
        return 0;
    }

    private static Uniform[] ReadUniforms(GL gl, uint program, IReadOnlyList<ShaderProperty> declared)
    {
        gl.GetProgram(program, ProgramPropertyARB.ActiveUniforms, out var count);
        var uniforms = new List<Uniform>();
        var unit = 0;
        gl.UseProgram(program);
        GpuDevice.Forget();
        for (uint i = 0; i < count; i++)
        {
            var name = gl.GetActiveUniform(program, i, out var size, out var type);
            var location = gl.GetUniformLocation(program, name);
            if (location < 0) continue;
            if (name.EndsWith("[0]", StringComparison.Ordinal)) name = name[..^3];
            var id = ShaderProperty.ToId(name);
            var property = declared.FirstOrDefault(p => p.Id == id);
            var fallback = property?.Default ?? (name.EndsWith("_ScaleOffset", StringComparison.Ordinal) ? new Vector4(1, 1, 0, 0) : Vector4.Zero);
            var u = new Uniform(location, (UniformType)type, size, id, fallback, property?.DefaultTexture ?? "white", -1);
            if (u.Type == UniformType.Sampler2D)
            {
                if (unit == Texture.UploadUnit)
                {
                    Log.Error($"A shader samples more than {Texture.UploadUnit} textures; '{name}' and those after it read nothing.");
                    continue;
                }
                u = u with { TextureUnit = unit };
                gl.Uniform1(location, unit++);
            }
            uniforms.Add(u);
        }
        return uniforms.ToArray();
    }

    private readonly record struct Uniform(
        int Location,
        UniformType Type,
        int Size,
        int Id,
        Vector4 Default,
        string DefaultTexture,
        int TextureUnit);
}
