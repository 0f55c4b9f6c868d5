using System.Diagnostics.CodeAnalysis;
using Pembri.Assets;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>
/// The baked lighting of one art configuration: its lightmap textures, loaded once and kept until unloaded, the
/// entry of each renderer, and the fog, ambient light and sky it shows with. The sky slot is shared by every
/// loader and holds the sky of the configuration loaded last; a sky that leaves the slot is handed back once the
/// scene no longer shows it.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and the art tool name these members so.")]
public sealed class LightMapLoader
{
    private static readonly List<Material> s_retiredSkies = [];
    private static LightMapLoader? s_skyOwner;
    private static LightMapLoader? s_applied;

    /// <summary>The loaded lightmap textures, in load order, to hand back on unloading.</summary>
    public List<Texture2D> lightmapObjs = new(8);

    public LightmapPair[] lightmaps = [];

    /// <summary>One entry per renderer, in walking order.</summary>
    public CellLightData[] lightDatas = [];

    public LightmapMode lightmapsMode;

    public FogData? fogData;

    public EnvironmentLightData? environmentLightData;

    /// <summary>The sky material of the configuration loaded last, shared by all loaders.</summary>
    public static Material? skyMat { get; private set; }

    /// <summary>Loads the textures and sky of a record; the error text is empty when there was a record to load.</summary>
    public void Load(PrefabLightData? data, out string error)
    {
        error = "";
        if (data is null)
        {
            error = "LightmapData null";
            return;
        }
        Atmosphere.AmbientMode = AmbientMode.Skybox;
        var pairs = data.fileNamePairs ?? [];
        lightmaps = new LightmapPair[pairs.Length];
        for (var i = 0; i < pairs.Length; i++)
            lightmaps[i] = new LightmapPair { Color = Texture(pairs[i]?.farName), Directional = Texture(pairs[i]?.nearName) };
        lightDatas = data.lightDatas ?? [];
        lightmapsMode = data.lightmapsMode;
        fogData = data.fogData;
        environmentLightData = data.light;
        LoadSkyMat(data.skyMat);
    }

    /// <summary>Gives the active mesh renderers under a root their lightmap entries, in walking order, then shows the lighting.</summary>
    public void ApplyInfos(SceneObject? root, bool flag = false)
    {
        if (root.IsAlive())
        {
            var renderers = root.GetComponentsInChildren<MeshRenderer>();
            var i = 0;
            foreach (var renderer in renderers)
            {
                if (i >= lightDatas.Length) break;
                if (!renderer.Enabled) continue;
                var data = lightDatas[i++];
                if (data is null) continue;
                renderer.LightmapIndex = data.lightmapIndex;
                renderer.LightmapScaleOffset = data.lightmapScaleOffset;
                renderer.SceneObject.IsStatic = true;
            }
            root.IsStatic = true;
        }
        ApplyInfo();
    }

    /// <summary>Puts the lightmaps, their mode, the fog, the ambient light and the shared sky in force.</summary>
    public void ApplyInfo()
    {
        Lightmaps.Mode = lightmapsMode;
        Lightmaps.Pairs = lightmaps;
        s_applied = this;
        EnvironmentApply.Fog(fogData);
        EnvironmentApply.Ambient(environmentLightData);
        ApplySkyMat();
    }

    /// <summary>Takes the lightmaps off the scene; the textures stay loaded.</summary>
    public void Clear()
    {
        Lightmaps.Pairs = [];
        if (s_applied == this) s_applied = null;
    }

    /// <summary>Hands back this loader's textures, and its sky once nothing shows it; the scene's lightmaps go only when they are these.</summary>
    public void UnLoad()
    {
        if (s_applied == this) Clear();
        if (s_skyOwner == this) UnloadSkyMat();
        foreach (var texture in lightmapObjs) GameAssetProxy.Unload(GameAssetType.Texture2D, texture, true);
        lightmapObjs.Clear();
        lightmaps = [];
        ReleaseRetiredSkies();
    }

    /// <summary>Loads a sky into the shared slot, retiring the one there.</summary>
    public void LoadSkyMat(string? name)
    {
        UnloadSkyMat();
        if (string.IsNullOrEmpty(name)) return;
        if (GameAssetProxy.Load(GameAssetType.Material, name, true) is Material material)
        {
            skyMat = material;
            s_skyOwner = this;
        }
    }

    /// <summary>Empties the shared slot; its sky is handed back as soon as the scene does not show it.</summary>
    public static void UnloadSkyMat()
    {
        if (skyMat is { } sky) s_retiredSkies.Add(sky);
        skyMat = null;
        s_skyOwner = null;
        ReleaseRetiredSkies();
    }

    /// <summary>Makes the shared sky the scene's (none when the slot is empty).</summary>
    public static void ApplySkyMat()
    {
        Atmosphere.Sky = skyMat;
        ReleaseRetiredSkies();
    }

    private static void ReleaseRetiredSkies()
    {
        for (var i = s_retiredSkies.Count - 1; i >= 0; i--)
        {
            var sky = s_retiredSkies[i];
            if (ReferenceEquals(Atmosphere.Sky, sky) && sky.IsAlive()) continue;
            s_retiredSkies.RemoveAt(i);
            GameAssetProxy.Unload(GameAssetType.Material, sky, true);
        }
    }

    private Texture2D? Texture(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (GameAssetProxy.Load(GameAssetType.Texture2D, name.ToLowerInvariant(), true) is not Texture2D texture) return null;
        lightmapObjs.Add(texture);
        return texture;
    }

    internal static void ResetForTests()
    {
        s_retiredSkies.Clear();
        skyMat = null;
        s_skyOwner = null;
        s_applied = null;
    }
}
