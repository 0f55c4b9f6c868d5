using System.Collections.Concurrent;
using System.Numerics;

namespace Pembri.Engine;

/// <summary>A property a shader declares, with its default. Names map to ids that stay fixed for the process.</summary>
internal sealed record ShaderProperty(string Name, int Id, ShaderPropertyKind Kind, Vector4 Default, string DefaultTexture)
{
    private static readonly ConcurrentDictionary<string, int> s_ids = new(StringComparer.Ordinal);
    private static readonly List<string> s_names = [];

    public static int ToId(string name) =>
        s_ids.GetOrAdd(name, n =>
        {
            lock (s_names)
            {
                s_names.Add(n);
                return s_names.Count - 1;
            }
        });

    public static string NameOf(int id)
    {
        lock (s_names) return id >= 0 && id < s_names.Count ? s_names[id] : $"#{id}";
    }

    /// <summary>The id of a texture's scale (xy) and offset (zw) vector.</summary>
    public static int ScaleOffsetId(int textureId) => ToId(NameOf(textureId) + "_ScaleOffset");
}
