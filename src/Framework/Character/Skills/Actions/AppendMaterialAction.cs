using GameTransition;
using Pembri.Assets;
using Pembri.Character;
using Pembri.Engine;

namespace SkillPerform.Action;

/// <summary>Adds a material at the end of the caster's first renderer, drawing the model once more with it.</summary>
public sealed class AppendMaterialAction : IGTAction
{
    public string? MaterialPath;

    private Material? appendMaterial;

    public static string ActionName() => "为模型附加材质";

    protected override void OnWake() => Load();

    protected override void OnDestroy()
    {
        // The material was loaded for this action: it gives its reference back with it.
        if (appendMaterial is not null) BattleAssetProxy.Recycle(GameAssetType.Material, appendMaterial);
        appendMaterial = null;
    }

    private void Load()
    {
        if (appendMaterial is null && !string.IsNullOrEmpty(MaterialPath))
            appendMaterial = BattleAssetProxy.LoadObj<Material>(GameAssetType.Material, MaterialPath, true);
    }

    public override void OnActive()
    {
        Load();
        if (appendMaterial is null || this.FirstCasterRenderer() is not { } renderer) return;
        renderer.SharedMaterials = [.. renderer.SharedMaterials, appendMaterial];
    }

    public override bool Finished => true;

    public override void Clear()
    {
        if (appendMaterial is null || this.Player()?.Context?.Slots.Live() is not { Meshes: [var first, ..] } || first.Live() is not { } renderer) return;
        var materials = renderer.SharedMaterials;
        if (Array.IndexOf(materials, appendMaterial) < 0) return;
        renderer.SharedMaterials = [.. materials.Where(m => !ReferenceEquals(m, appendMaterial))];
    }

    public override string ToString() => MaterialFileName(MaterialPath);

    /// <summary>The file name of a material key without its extension, or "无" without a key.</summary>
    internal static string MaterialFileName(string? path) =>
        string.IsNullOrEmpty(path) ? "无" : Path.GetFileNameWithoutExtension(path);
}
