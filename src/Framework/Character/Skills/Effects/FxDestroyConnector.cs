using System.Diagnostics.CodeAnalysis;
using Pembri.Assets;
using Pembri.Character;
using Pembri.Engine;

namespace SkillPerform.Action;

/// <summary>An effect that a bullet or an action creates: its template's key and how its instance ends.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The skill templates know these members by these names.")]
public sealed class FxDestroyConnector
{
    public SkillFxContext.SelfDestroy SelfDestroyMode = SkillFxContext.SelfDestroy.DURATION;
    public float DestroyDuration = 1f;
    public string? DestroyEvent;

    /// <summary>The asset key of the effect's template.</summary>
    public string? Prefab;

    /// <summary>Puts one instance into the battle cache, so that none is loaded while the skill plays.</summary>
    public void Cache() => BattleAssetProxy.CacheAsset(GameAssetType.Prefab, Prefab ?? "");

    /// <summary>
    /// An instance of the effect with its lifetime set and restarted for <paramref name="player"/>; none, with an
    /// error, when the template does not load. The caller places it and registers it with the player.
    /// </summary>
    public Transform? Instantiate(SkillPerformPlayer? player)
    {
        var key = Prefab ?? "";
        if (BattleAssetProxy.LoadSceneObject(GameAssetType.Prefab, key) is not { } instance)
        {
            Log.Error("LOAD ASSET FAIL : " + key);
            return null;
        }
        var context = instance.GetComponent<SkillFxContext>() ?? instance.AddComponent<SkillFxContext>();
        context.SelfDestroyMode = SelfDestroyMode;
        context.DestroyDuration = DestroyDuration;
        context.DestroyEvent = DestroyEvent;
        context.Reset(player);
        return instance.Transform;
    }
}
