using System.Diagnostics.CodeAnalysis;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// On the root of a character part model: shader values for all its skinned meshes through one property block per
/// renderer, so the shared materials are never copied (floats, colours, a tattoo loaded by path); and the keywords and
/// integer properties that must live on the renderers' own materials, the integers kept by name and written again
/// whenever the character's look changes.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class MaterialPropertyBlockElement : Component
{
    public const string TattooProperty = "_TatooTexture";
    public const string NullTexturePath = "Actor/Objects/CommTex/2099_comm_none.png";
    public const string NullTextureName = "2099_comm_none";
    private const string BattleEmission = "_BattleEmission";
    private const string BattleEmissionKeyword = "_BATTLEEMISSION_ON";

    private readonly List<SkinnedMeshRenderer> _found = [];
    // One asset reference for each property a texture was loaded for, given back when it is set again or cleared.
    private readonly Dictionary<string, Texture> _held = [];

    /// <summary>The texture that stands for no tattoo, loaded once and kept for the run.</summary>
    public static Texture? COMM_NULL_TEXT { get; set; }

    /// <summary>The skinned renderers of the object and its children, found on waking.</summary>
    [NoLuaBinding]
    public SkinnedMeshRenderer[]? smrs { get; private set; }

    /// <summary>One block for each renderer, in the same order; the renderers draw with copies given at each update.</summary>
    [NoLuaBinding]
    public PropertyBlock[]? materialPropertyBlock { get; private set; }

    /// <summary>Shader property name to the integer to keep on the materials.</summary>
    public Dictionary<string, int> instanceIntProp { get; } = [];

    public void SetFloat(string property, float value)
    {
        CheckSpecialMat(property, value == 1f);
        foreach (var block in Blocks()) block.SetFloat(property, value);
        UpdateMaterialPropertyBlock();
    }

    /// <summary>Sets the pairs both lists have; a longer list's extra entries are left out.</summary>
    public void SetFloats(string[]? propertys, float[]? values)
    {
        if (propertys is null)
        {
            Log.Error("Error: SetFloats is error, property is null", this);
            return;
        }
        var pairs = Math.Min(propertys.Length, values?.Length ?? 0);
        for (var i = 0; i < pairs; i++)
        {
            CheckSpecialMat(propertys[i], values![i] == 1f);
            foreach (var block in Blocks()) block.SetFloat(propertys[i], values[i]);
        }
        UpdateMaterialPropertyBlock();
    }

    public void SetColor(string property, float r, float g, float b, float a)
    {
        foreach (var block in Blocks()) block.SetColor(property, new Color(r, g, b, a));
        UpdateMaterialPropertyBlock();
    }

    /// <summary>Sets the pairs both lists have; a longer list's extra entries are left out.</summary>
    public void SetColors(string[]? propertys, RGBA[]? rgbas)
    {
        if (propertys is null) return;
        var pairs = Math.Min(propertys.Length, rgbas?.Length ?? 0);
        for (var i = 0; i < pairs; i++)
            foreach (var block in Blocks()) block.SetColor(propertys[i], rgbas![i].ToColor());
        UpdateMaterialPropertyBlock();
    }

    public void SetFloatAndColor(string[]? floatPropertys, float[]? floatValues, string[]? colorPropertys, RGBA[]? rgbas)
    {
        SetFloats(floatPropertys, floatValues);
        SetColors(colorPropertys, rgbas);
    }

    /// <summary>Multiplies the property's colour in every block; each call multiplies again.</summary>
    public void SetColorIntensity(string property, int intensity)
    {
        foreach (var block in Blocks()) block.SetVector(property, block.GetVector(property) * intensity);
        UpdateMaterialPropertyBlock();
    }

    /// <summary>
    /// Clears the tattoo, then loads the texture at <paramref name="path"/> for the property. A path that loads no
    /// texture leaves the blocks without it.
    /// </summary>
    public void SetTexture(string property, string path)
    {
        ClearTexture(property);
        Release(property);
        var loaded = GameAssetProxy.Load(GameAssetType.Texture, path, true);
        if (loaded is Texture texture)
        {
            _held[property] = texture;
            foreach (var block in Blocks()) block.SetTexture(property, texture);
        }
        else if (loaded is not null)
        {
            GameAssetProxy.Unload(GameAssetType.Texture, loaded, true);
        }
        UpdateMaterialPropertyBlock();
    }

    /// <summary>
    /// Puts the null image in place of the tattoo in every block that holds the first tattoo found (by name) and gives
    /// that texture's reference back. Whatever property is named, the tattoo is what is cleared.
    /// </summary>
    public void ClearTexture(string property)
    {
        Texture? first = null;
        foreach (var block in Blocks())
        {
            var texture = block.GetTexture(TattooProperty);
            if (IsNullImage(texture)) continue;
            if (first is null) first = texture;
            else if (texture!.Name != first.Name)
            {
                Log.Error("纹身贴图引用异常，pfb:" + Name + " compare:" + first.Name + " - " + texture.Name, this);
                continue;
            }
            block.SetTexture(TattooProperty, GetNullTexture());
        }
        if (first is not null)
        {
            if (_held.GetValueOrDefault(TattooProperty) == first) _held.Remove(TattooProperty);
            GameAssetProxy.Unload(GameAssetType.Texture, first, true);
        }
        UpdateMaterialPropertyBlock();
    }

    public Texture? GetNullTexture()
    {
        if (!COMM_NULL_TEXT.IsAlive()) COMM_NULL_TEXT = GameAssetProxy.Load(GameAssetType.Texture, NullTexturePath, true) as Texture;
        return COMM_NULL_TEXT;
    }

    public bool IsNullImage(Texture? texture) =>
        !texture.IsAlive() || Path.GetFileNameWithoutExtension(texture.Name) == NullTextureName;

    /// <summary>Switches the keyword on the own materials of every skinned renderer, touching only those that differ.</summary>
    public void EnableKeyword(string keyword, bool enabled)
    {
        foreach (var renderer in smrs ?? [])
        {
            if (!renderer.IsAlive()) continue;
            foreach (var material in renderer.Materials)
            {
                if (!material.IsAlive() || material.IsKeywordEnabled(keyword) == enabled) continue;
                if (enabled) material.EnableKeyword(keyword);
                else material.DisableKeyword(keyword);
            }
        }
    }

    /// <summary>The battle emission float of exactly 1 switches its keyword on; any other value switches it off.</summary>
    public void CheckSpecialMat(string prop, bool enabled)
    {
        if (prop == BattleEmission) EnableKeyword(BattleEmissionKeyword, enabled);
    }

    /// <summary>Stores or replaces the value, then writes every stored one.</summary>
    public void SetInstanceIntProp(string propName, int value)
    {
        instanceIntProp[propName] = value;
        SyncInstanceIntProp();
    }

    /// <summary>Writes each stored integer into the own material of every skinned renderer whose material has that property.</summary>
    public void SyncInstanceIntProp()
    {
        foreach (var renderer in smrs ?? [])
        {
            if (!renderer.IsAlive() || renderer.SharedMaterial is not { } shared || !shared.IsAlive()) continue;
            // The renderer's own copy is taken only for a material that has one of the properties.
            Material? own = null;
            foreach (var (name, value) in instanceIntProp)
                if (shared.HasProperty(name)) (own ??= renderer.Material!).SetInt(name, value);
        }
    }

    /// <summary>The name the scripts of older models call <see cref="SyncInstanceIntProp"/> by.</summary>
    public void SycnInstanceProp() => SyncInstanceIntProp();

    public bool IsOnlyMat(MeshRenderer mr) => mr.SharedMaterials.Length == 1;

    /// <summary>
    /// Sets a float on a mesh renderer: through its block when it has one material, else on each of its own materials
    /// that has the property.
    /// </summary>
    public void ChangeMatProp(MeshRenderer mr, PropertyBlock block, string prop, float value)
    {
        if (IsOnlyMat(mr))
        {
            block.CopyFrom(mr.PropertyBlock);
            block.SetFloat(prop, value);
            (mr.PropertyBlock ??= new PropertyBlock()).CopyFrom(block);
            return;
        }
        foreach (var material in mr.Materials)
            if (material.IsAlive() && material.HasProperty(prop)) material.SetFloat(prop, value);
    }

    /// <summary>Gives every renderer a copy of its block.</summary>
    public void UpdateMaterialPropertyBlock()
    {
        if (smrs is null || materialPropertyBlock is null)
        {
            Log.Error("error: UpdateMaterialPropertyBlock param is nil, " + Describe(smrs) + " " + Describe(materialPropertyBlock), this);
            return;
        }
        for (var i = 0; i < smrs.Length; i++)
        {
            if (!smrs[i].IsAlive()) continue;
            (smrs[i].PropertyBlock ??= new PropertyBlock()).CopyFrom(materialPropertyBlock[i]);
        }
    }

    protected override void OnWake()
    {
        SceneObject.GetComponentsInChildren(_found, includeInactive: true);
        smrs = [.. _found];
        _found.Clear();
        if (smrs.Length == 0) Log.Error("SkinnedMeshRenderer is null, " + Name, this);
        materialPropertyBlock = new PropertyBlock[smrs.Length];
        for (var i = 0; i < smrs.Length; i++)
        {
            materialPropertyBlock[i] = new PropertyBlock();
            materialPropertyBlock[i].CopyFrom(smrs[i].PropertyBlock);
        }
    }

    protected override void OnEnable()
    {
        if (smrs is null || materialPropertyBlock is null) return;
        for (var i = 0; i < smrs.Length; i++)
            if (smrs[i].IsAlive()) materialPropertyBlock[i].CopyFrom(smrs[i].PropertyBlock);
    }

    // Every texture loaded here holds one reference, whichever property it was loaded for.
    protected override void OnDestroy()
    {
        foreach (var texture in _held.Values) GameAssetProxy.Unload(GameAssetType.Texture, texture, true);
        _held.Clear();
    }

    private PropertyBlock[] Blocks() => materialPropertyBlock ?? [];

    private void Release(string property)
    {
        if (!_held.Remove(property, out var texture)) return;
        GameAssetProxy.Unload(GameAssetType.Texture, texture, true);
    }

    private static string Describe<T>(T[]? list) where T : class =>
        list is null ? "null" : "[" + string.Join(", ", list.Select(o => o is EngineObject e ? e.Name : o.GetType().Name)) + "]";
}
