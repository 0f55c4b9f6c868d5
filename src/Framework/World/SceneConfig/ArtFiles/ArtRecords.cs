using System.Reflection;
using Pembri.Core;

namespace Pembri.World;

/// <summary>
/// The classes an art file may hold, by the name the file gives them (nested classes under their outer names,
/// without any module), and their members in declared order. Nothing outside this list is ever made from a file.
/// </summary>
public static class ArtRecords
{
    private static readonly Dictionary<string, Type> s_byName = new(StringComparer.Ordinal)
    {
        ["SceneData"] = typeof(SceneData),
        ["PrefabLightData"] = typeof(PrefabLightData),
        ["CellLightData"] = typeof(CellLightData),
        ["LightMapFilePair"] = typeof(LightMapFilePair),
        ["CameraData"] = typeof(CameraData),
        ["BloomData"] = typeof(BloomData),
        ["ScenePartData"] = typeof(ScenePartData),
        ["ScenePartMaterialConfig"] = typeof(ScenePartMaterialConfig),
        ["ScenePartMaterialConfig+MaterialSetting"] = typeof(ScenePartMaterialConfig.MaterialSetting),
        ["ScenePartMaterialConfig+MaterialPropData"] = typeof(ScenePartMaterialConfig.MaterialPropData),
        ["WindDataSetData"] = typeof(WindDataSetData),
        ["MainLightData"] = typeof(MainLightData),
        ["EnvironmentData"] = typeof(EnvironmentData),
        ["LightPrefab"] = typeof(LightPrefab),
        ["SpotLightPrefab"] = typeof(SpotLightPrefab),
        ["FogData"] = typeof(FogData),
        ["EnvironmentLightData"] = typeof(EnvironmentLightData),
        ["ColorData"] = typeof(ColorData),
    };

    private static readonly Dictionary<Type, string> s_names = s_byName.ToDictionary(p => p.Value, p => p.Key);
    private static readonly Dictionary<Type, FieldInfo[]> s_members = [];

    /// <summary>The listed class of a name, or null.</summary>
    public static Type? Find(string name) => s_byName.GetValueOrDefault(name);

    /// <summary>The name a file gives a listed class.</summary>
    public static string NameOf(Type type) =>
        s_names.TryGetValue(type, out var name) ? name : throw new ArgumentException($"{type.Name} is not an art record", nameof(type));

    public static bool IsListed(Type type) => s_names.ContainsKey(type);

    /// <summary>The stored members of a listed class, in declared order (the order the files write them).</summary>
    public static FieldInfo[] Members(Type type)
    {
        if (!s_members.TryGetValue(type, out var fields))
        {
            fields = [.. type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken)];
            s_members[type] = fields;
        }
        return fields;
    }

    /// <summary>The element class of a list member's type, or null when it is no list.</summary>
    public static Type? ListElement(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
}
