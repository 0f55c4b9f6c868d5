using System.Diagnostics.CodeAnalysis;
using Pembri.Assets;
using Pembri.Engine;

namespace SkillPerform;

/// <summary>
/// The named light presets of battle: the colours and intensities the battle's spot and directional lights, the
/// ambient light and the fog change to while a skill plays. The presets are authored on the root of one data
/// template, which is read once, built parked (so nothing of it wakes) and held for the run.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The preset asset and the skill tools know these members by these names.")]
public sealed class LightSwitchConfig : Component
{
    public const string AssetKey = "Config/SkillPerform/LightSwitch.asset";

    private static LightSwitchConfig? instance;
    private static Template? s_template;

    public LightSwitch[] AllSwitches = [];

    private readonly Dictionary<string, LightSwitch> switchMap = [];

    /// <summary>The loaded presets; read from the asset while none is held, none when the asset cannot be read.</summary>
    public static LightSwitchConfig? Instance
    {
        get
        {
            if (instance.Live() is { } live) return live;
            instance = null;
            s_template = s_template.Live() ?? LoadTemplate();
            if (s_template is null) return null;
            var root = s_template.Instantiate(parked: true);
            root.Name = "LightSwitchConfig";
            root.KeepAcrossSceneLoads();
            instance = root.GetComponent<LightSwitchConfig>();
            if (instance is null)
            {
                Log.Error("LightSwitchConfig : " + AssetKey + " holds no LightSwitchConfig");
                EngineObject.DestroyNow(root);
            }
            return instance;
        }
    }

    private static Template? LoadTemplate()
    {
        try
        {
            return GameAssetProxy.Load<Template>(GameAssetType.DataPrefab, AssetKey, true);
        }
        catch (InvalidCastException)
        {
            Log.Error("LightSwitchConfig : " + AssetKey + " is not a template");
            return null;
        }
    }

    /// <summary>The preset of a name; none for an empty name or one the asset does not hold.</summary>
    public LightSwitch? GetSwitch(string? key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        if (switchMap.Count == 0) BuildMap();
        return switchMap.GetValueOrDefault(key);
    }

    /// <summary>Enters the presets by name; the first of two presets with one name is kept.</summary>
    public void BuildMap()
    {
        switchMap.Clear();
        foreach (var entry in AllSwitches)
        {
            if (entry is null) continue;
            var name = entry.Name ?? "";
            if (!switchMap.TryAdd(name, entry)) Log.Warning("Exist name " + name);
        }
    }

    /// <summary>Lets the next read load the asset again.</summary>
    internal static void ForgetForTests()
    {
        if (instance.Live() is { } live) EngineObject.DestroyNow(live.SceneObject);
        instance = null;
        s_template = null;
    }

    /// <summary>One preset: where the four lights go, and in how many seconds.</summary>
    public sealed class LightSwitch
    {
        public LightSwitchColor SpotLight = new();
        public LightSwitchColor DirLight = new();
        public LightSwitchColor Ambient = new();

        /// <summary>Only the colour of the fog changes; its intensity is carried for the authoring tool.</summary>
        public LightSwitchColor Fog = new();

        public float Duration = 0.5f;
        public string Name = "";
    }

    public sealed class LightSwitchColor
    {
        public float Intensity = 1f;
        public Color Color = new(0f, 0f, 1f, 1f);
    }
}
