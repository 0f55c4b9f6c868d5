using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// On the root of a character part model: integer shader properties that must live on the skinned renderers' own
/// materials, kept by name and written again whenever the character's look changes.
/// </summary>
[LuaClass]
public sealed class MaterialPropertyBlockElement : Component
{
    private readonly List<SkinnedMeshRenderer> _found = [];

    /// <summary>The skinned renderers of the object and its children, found on waking.</summary>
    [NoLuaBinding]
    public SkinnedMeshRenderer[] smrs { get; private set; } = [];

    /// <summary>Shader property name to the integer to keep on the materials.</summary>
    [NoLuaBinding]
    public Dictionary<string, int> instanceIntProp { get; } = [];

    /// <summary>Stores or replaces the value, then writes every stored one.</summary>
    public void SetInstanceIntProp(string propName, int value)
    {
        instanceIntProp[propName] = value;
        SyncInstanceIntProp();
    }

    /// <summary>Writes each stored integer into the own material of every skinned renderer whose material has that property.</summary>
    public void SyncInstanceIntProp()
    {
        foreach (var renderer in smrs)
        {
            if (!renderer.IsAlive() || !renderer.SharedMaterial.IsAlive()) continue;
            var material = renderer.Material!;
            foreach (var (name, value) in instanceIntProp)
                if (material.HasProperty(name)) material.SetInt(name, value);
        }
    }

    protected override void OnWake()
    {
        SceneObject.GetComponentsInChildren(_found, includeInactive: true);
        smrs = [.. _found];
        _found.Clear();
        if (smrs.Length == 0) Log.Error("SkinnedMeshRenderer is null, " + Name, this);
    }
}
