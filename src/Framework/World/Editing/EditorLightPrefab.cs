using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>The map tools' directional-light record: colour, rotation and intensities, saved from a light and put back as "maplight".</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The map tools' files know these members by these names.")]
public sealed class EditorLightPrefab
{
    public const string ObjectName = "maplight";

    public float r, g, b, a;
    public float rx, ry, rz, rw;
    public float intensity;
    public float bounceIntensity;

    public static EditorLightPrefab Save(SceneObject lightObject)
    {
        var record = new EditorLightPrefab();
        var q = lightObject.Transform.Rotation;
        (record.rx, record.ry, record.rz, record.rw) = (q.X, q.Y, q.Z, q.W);
        if (lightObject.GetComponent<Light>() is { } light)
        {
            (record.r, record.g, record.b, record.a) = (light.Color.R, light.Color.G, light.Color.B, light.Color.A);
            record.intensity = light.Intensity;
            // The engine's lights have no bounce light, so the record's bounce intensity stays 0.
        }
        return record;
    }

    /// <summary>
    /// Without a record the scene's "maplight" goes; with one it becomes a directional light of the record's colour
    /// and rotation, without shadows. Its intensities stay as they are.
    /// </summary>
    public static void Load(EditorLightPrefab? record)
    {
        var holder = Scene.Find(ObjectName);
        if (record is null)
        {
            if (holder is not null) EngineObject.DestroyNow(holder);
            return;
        }
        holder ??= new SceneObject(ObjectName);
        var light = holder.GetComponent<Light>() ?? holder.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(record.r, record.g, record.b, record.a);
        light.Shadows = ShadowKind.None;
        holder.Transform.Rotation = new Quaternion(record.rx, record.ry, record.rz, record.rw);
    }
}
