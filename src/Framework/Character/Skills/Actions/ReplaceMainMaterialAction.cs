using GameTransition;
using Pembri.Assets;
using Pembri.Character;
using Pembri.Engine;

namespace SkillPerform.Action;

/// <summary>
/// Puts a material in the second slot of the caster's first renderer; <see cref="Clear"/> puts the earlier one back.
/// The earlier one is the material before the first replacement, however often the action runs before it is cleared.
/// </summary>
public sealed class ReplaceMainMaterialAction : IGTAction
{
    public string? MaterialPath;

    private Material? replaceMaterial;
    private Material? originMaterial;

    // The renderer this action replaced on and has not restored yet.
    private Renderer? replaced;

    public static string ActionName() => "替换主材质";

    protected override void OnWake() => Load();

    protected override void OnDestroy()
    {
        if (replaceMaterial is not null) BattleAssetProxy.Recycle(GameAssetType.Material, replaceMaterial);
        replaceMaterial = null;
    }

    private void Load()
    {
        if (replaceMaterial is null && !string.IsNullOrEmpty(MaterialPath))
            replaceMaterial = BattleAssetProxy.LoadObj<Material>(GameAssetType.Material, MaterialPath, true);
    }

    public override void OnActive()
    {
        Load();
        if (replaceMaterial is null || this.FirstCasterRenderer() is not { } renderer) return;
        var materials = renderer.SharedMaterials;
        if (materials.Length < 2)
        {
            Log.Warning(SceneObject.Name + " : the caster's first renderer has no second material slot, ReplaceMainMaterialAction skipped");
            return;
        }
        if (!ReferenceEquals(replaced.Live(), renderer))
        {
            Clear();
            originMaterial = materials[1];
            replaced = renderer;
        }
        materials[1] = replaceMaterial;
        renderer.SharedMaterials = materials;
    }

    public override bool Finished => true;

    public override void Clear()
    {
        if (replaced.Live() is { } renderer)
        {
            var materials = renderer.SharedMaterials;
            if (materials.Length >= 2)
            {
                materials[1] = originMaterial;
                renderer.SharedMaterials = materials;
            }
        }
        replaced = null;
        originMaterial = null;
    }

    public override string ToString() => AppendMaterialAction.MaterialFileName(MaterialPath);
}
