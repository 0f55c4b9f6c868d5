using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Pembri.World;

/// <summary>A tile definition: its template, kind, the cells it covers, its height and named parameters.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The map tools' files know these members by these names.")]
public sealed class TileData
{
    public string id = "";
    public string path = "";
    public int type;
    public List<Vector2> area = [];
    public float height;
    public List<Parameter> parameters = [];

    public TileData()
    {
    }

    /// <summary>A copy that shares the source's cell and parameter lists.</summary>
    public TileData(TileData source)
    {
        id = source.id;
        path = source.path;
        type = source.type;
        area = source.area;
        height = source.height;
        parameters = source.parameters;
    }

    /// <summary>Sets every parameter of that key; adds one when none has it.</summary>
    public void PutParam(string key, string value)
    {
        var found = false;
        foreach (var p in parameters)
        {
            if (p.key != key) continue;
            p.value = value;
            found = true;
        }
        if (!found) parameters.Add(new Parameter { key = key, value = value });
    }

    /// <summary>The value of the last parameter of that key, or none.</summary>
    public string? GetParam(string key) => parameters.LastOrDefault(p => p.key == key)?.value;
}
