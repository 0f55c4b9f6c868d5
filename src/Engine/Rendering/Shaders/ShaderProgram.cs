/*
 * Wraps a linked GPU program and feeds its uniforms for each draw. Compile builds the program and
 * turns its active uniforms into a table of location, kind, property id and fallback. Bind then
 * walks that table and takes each value from the property sheets by id, with no name lookups while
 * drawing. A program belongs to the device generation in which it was made; once that has passed,
 * ShaderPass compiles a new one.
 */
using System.Numerics;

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
        _generation = GraphicsDevice.Generation;
    }

    public uint Handle { get; }

    public bool IsCurrent => _generation == GraphicsDevice.Generation;

    /// <summary>Compiles and links; null with the compiler's log when that fails.</summary>
    public static ShaderProgram? Compile(string vertex, string fragment, IReadOnlyList<ShaderProperty> declared, out string error)
    {
        var device = GraphicsDevice.Current;
        var program = device.CreateProgram(vertex, fragment, out error);
        // A handle of 0 means failure. ShaderPass stores the resulting null for the keyword set,
        // so a broken variant is not compiled again at each draw.
        return program == 0 ? null : new ShaderProgram(program, ReadUniforms(device, program, declared));
    }

    /// <summary>Sets every uniform of this program for one draw.</summary>
    public void Bind(PropertySheet? block, PropertySheet? material, PropertySheet? engine = null)
    {
        var device = GraphicsDevice.Current;
        // Has to come before the uniforms are set: those calls pass a location and no program, so
        // they act on the program in use.
        device.UseProgram(Handle);
        device.UseMaterial(material, block);
        var globals = GlobalProperties.Sheet;
        foreach (ref readonly var u in _uniforms.AsSpan())
        {
            if (u.Kind == UniformKind.Texture)
            {
                Texture? texture = null;
                var found = (block?.TryTexture(u.Id, out texture) ?? false) || (material?.TryTexture(u.Id, out texture) ?? false)
                    || globals.TryTexture(u.Id, out texture);
                // The first sheet that holds the id decides. If its texture is dead, the default
                // is bound and the later sheets are not asked.
                if (!found || !texture.IsAlive()) texture = Texture2D.Named(u.DefaultTexture);
                texture.Bind(u.TextureUnit);
                continue;
            }
            // Matrix arrays, such as the bones, come from the engine sheet alone. Without an entry
            // there the uniform keeps what it last held.
            if (u.Kind == UniformKind.Matrix4 && u.Size > 1)
            {
                if (engine is not null && engine.TryMatrixArray(u.Id, out var matrices))
                    device.SetUniforms(u.Location, matrices.AsSpan(0, Math.Min(u.Size, matrices.Length)));
                continue;
            }
            if (u.Kind == UniformKind.Matrix4)
            {
                Matrix4x4 m;
                // Single matrices do not consult the engine sheet, and fall back to the identity
                // and not to a declared default.
                if (!((block?.TryMatrix(u.Id, out m) ?? false) || (material?.TryMatrix(u.Id, out m) ?? false) || globals.TryMatrix(u.Id, out m)))
                    m = Matrix4x4.Identity;
                device.SetUniform(u.Location, m);
                continue;
            }
            if (u.Size > 1)
            {
                Vector4[]? array = null;
                // Copies no more than both sides hold: an array of 2 for a uniform of size 4 sets
                // the first two elements and leaves the others as they were.
                if ((block?.TryArray(u.Id, out array) ?? false) || (material?.TryArray(u.Id, out array) ?? false) || globals.TryArray(u.Id, out array))
                    device.SetUniforms(u.Location, array.AsSpan(0, Math.Min(u.Size, array!.Length)));
                continue;
            }
            Vector4 v;
            // For single values the engine sheet comes first, so a block or material cannot
            // override what the engine sets for the draw.
            if (!((engine?.TryVector(u.Id, out v) ?? false) || (block?.TryVector(u.Id, out v) ?? false) || (material?.TryVector(u.Id, out v) ?? false) || globals.TryVector(u.Id, out v)))
                v = u.Default;
            device.SetUniform(u.Location, u.Kind, v);
        }
    }

    public void Release()
    {
        // A handle from an earlier generation means nothing to the present device, where the same
        // number may belong to another program.
        if (!IsCurrent || !GraphicsDevice.IsAvailable) return;
        GraphicsDevice.Current.DeleteProgram(Handle);
    }

    private static Uniform[] ReadUniforms(GraphicsDevice device, uint program, IReadOnlyList<ShaderProperty> declared)
    {
        var uniforms = new List<Uniform>();
        var unit = 0;
        foreach (var active in device.ReadUniforms(program))
        {
            var (name, location) = (active.Name, active.Location);
            if (location < 0) continue;
            // OpenGL reports an array under its first element, so "pembri_Bones[0]" is cut to
            // "pembri_Bones", the name its values are stored under.
            if (name.EndsWith("[0]", StringComparison.Ordinal)) name = name[..^3];
            var id = ShaderProperty.ToId(name);
            var property = declared.FirstOrDefault(p => p.Id == id);
            // An undeclared scale and offset defaults to scale 1 and offset 0, which leaves
            // texture coordinates unchanged; zeros would collapse them to one point.
            var fallback = property?.Default ?? (name.EndsWith("_ScaleOffset", StringComparison.Ordinal) ? new Vector4(1, 1, 0, 0) : Vector4.Zero);
            var u = new Uniform(location, active.Kind, active.Size, id, fallback, property?.DefaultTexture ?? "white", -1);
            if (u.Kind == UniformKind.Texture)
            {
                // Units are handed out from 0 up, and those from Texture.UploadUnit on are not
                // used for sampling. Samplers past that limit are left out of the table, so Bind
                // skips them.
                if (unit == Texture.UploadUnit)
                {
                    Log.Error($"A shader samples more than {Texture.UploadUnit} textures; '{name}' and those after it read nothing.");
                    continue;
                }
                u = u with { TextureUnit = unit };
                // The sampler is tied to its unit once here; Bind then only has to put a texture
                // on that unit.
                device.SetUniform(location, unit++);
            }
            uniforms.Add(u);
        }
        return uniforms.ToArray();
    }

    private readonly record struct Uniform(
        int Location,
        UniformKind Kind,
        int Size,
        int Id,
        Vector4 Default,
        string DefaultTexture,
        int TextureUnit);
}
