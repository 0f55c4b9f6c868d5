using System.Numerics;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>
/// A map's look, from the environment art file of its name: the shared directional light, the fog and the ambient
/// light, put in force when the map is made and again on <see cref="Reset"/>, and the torch's settings once the
/// scripts hand it over. The render settings are global, so the environment made or reset last wins.
/// </summary>
public sealed class MapEnvironment
{
    public const string DirLightTag = "BattleDirectionalLight";
    public const string DirLightName = "mapLight";

    // An environment that cannot be applied is reported once for its name, however many maps use it.
    private static readonly HashSet<string> s_reported = new(StringComparer.Ordinal);

    private readonly string _name;
    private readonly EnvironmentData? _resData;
    private TorchLight? _torch;

    public MapEnvironment(string name)
    {
        _name = name ?? "";
        _resData = CfgTool.LoadEnvironment(_name);
        if (_resData is null) ReportOnce($"MapEnvironment: no environment file \"{_name}\"; the light stays as it is");
        else if (_resData.dirlight is null) ReportOnce($"MapEnvironment: environment \"{_name}\" has no directional light; the light stays as it is");
        Apply();
    }

    public string Name => _name;

    /// <summary>The shared record of the name, or null when the file was missing or could not be read.</summary>
    public EnvironmentData? Data => _resData;

    /// <summary>The torch handed over last, or null.</summary>
    public TorchLight? Torch => _torch;

    /// <summary>Puts the light, the fog and the ambient light in force again, and the torch's settings while it exists.</summary>
    public void Reset()
    {
        Apply();
        if (_torch.IsAlive()) ApplyTorch(_torch);
    }

    /// <summary>Remembers the torch, whatever follows, and gives it the environment's spot-light settings.</summary>
    public void SetTorchLight(TorchLight? torch)
    {
        _torch = torch;
        if (torch.IsAlive()) ApplyTorch(torch);
    }

    /// <summary>A spot-light record with no colour, or no intensity, angle or range, leaves the torch as it is.</summary>
    private void ApplyTorch(TorchLight torch)
    {
        if (_resData?.spotlight is not { } spot) return;
        if (spot is { r: 0f, g: 0f, b: 0f, a: 0f } || spot.intensity <= 0f || spot.angle <= 0f || spot.range <= 0f) return;
        torch.SetLightData(new Color(spot.r, spot.g, spot.b, spot.a), spot.intensity, spot.angle, spot.range, spot.offset);
    }

    private void Apply()
    {
        if (_resData?.dirlight is { } light) CreateDirLight(light);
        EnvironmentApply.Fog(_resData?.fogData);
        EnvironmentApply.Ambient(_resData?.environmentLight);
    }

    /// <summary>The shared directional light: the first object tagged for it, or a new "mapLight".</summary>
    public static Light SharedLight()
    {
        var holder = Scene.FindWithTag(DirLightTag) ?? new SceneObject(DirLightName) { Tag = DirLightTag };
        return holder.GetComponent<Light>() ?? holder.AddComponent<Light>();
    }

    private static void CreateDirLight(LightPrefab record)
    {
        var light = SharedLight();
        light.Kind = LightKind.Directional;
        light.Color = new Color(record.r, record.g, record.b, record.a);
        light.Intensity = record.intensity;
        light.Shadows = ShadowKind.None;
        light.Transform.Rotation = new Quaternion(record.rx, record.ry, record.rz, record.rw);
        // Only the Default layer: the map's tiles.
        light.CullingMask = 1;
    }

    private static void ReportOnce(string message)
    {
        if (s_reported.Add(message)) Debugger.LogError(message);
    }

    internal static void ResetForTests() => s_reported.Clear();
}
