using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>The stage under one side of a battle, coloured blue for the player's side and red for the enemy's.</summary>
[LuaClass]
public sealed class BattleStageCamp : Component
{
    public static readonly Color MyCampColor = new(0f, 0.55f, 0.98f, 1f);
    public static readonly Color EnemyCampColor = new(1f, 0f, 0f, 1f);

    /// <summary>The side, set on the asset.</summary>
    [NoLuaBinding] public CharCamp m_CampType;
    private Material? m_StageMaterial;

    public CharCamp campType => m_CampType;

    protected override void OnWake()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            Log.Error("BattleStageCamp Init Failed, MeshRender is null", this);
            return;
        }
        m_StageMaterial = renderer.Material;
    }

    public void RefreshMyCampStage() => m_StageMaterial.Live()?.SetColor("_Color", MyCampColor);

    public void RefreshEnemyCampStage() => m_StageMaterial.Live()?.SetColor("_Color", EnemyCampColor);
}
