using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>
/// The map tools' record of a map's torch: colour, range, angle, intensity, its height above the ground under it and
/// where it stands. Saved from a light object and put back as the scene's "spotlight".
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The map tools' files know these members by these names.")]
public sealed class EditorSpotLightPrefab
{
    public const string ObjectName = "spotlight";
    private const float RayHeight = 100f;

    public float r, g, b, a;
    public float range;
    public float angle;
    public float intensity;
    public float offsetHeigt;
    public float posX, posZ;

    public static EditorSpotLightPrefab Save(SceneObject lightObject)
    {
        var record = new EditorSpotLightPrefab();
        if (lightObject.GetComponent<Light>() is { } light)
        {
            (record.r, record.g, record.b, record.a) = (light.Color.R, light.Color.G, light.Color.B, light.Color.A);
            record.range = light.Range;
            record.angle = light.SpotAngle;
            record.intensity = light.Intensity;
        }
        record.offsetHeigt = GetOffset(lightObject);
        record.posX = lightObject.Transform.Position.X;
        record.posZ = lightObject.Transform.Position.Z;
        return record;
    }

    /// <summary>The object's height above what lies under it; its world y when nothing does; 0 without an object.</summary>
    public static float GetOffset(SceneObject? target)
    {
        if (!target.IsAlive()) return 0f;
        var p = target.Transform.Position;
        return Physics.Raycast(p + new Vector3(0, RayHeight, 0), -Vector3.UnitY, out var hit) ? p.Y - hit.Point.Y : p.Y;
    }

    /// <summary>Puts the torch of the record into the scene; nothing without a record.</summary>
    public static void Load(EditorSpotLightPrefab? record)
    {
        if (record is null) return;
        var holder = Scene.Find(ObjectName);
        if (holder is null)
        {
            holder = new SceneObject(ObjectName);
            holder.Transform.Position = new Vector3(0, 10, 0);
        }
        var light = holder.GetComponent<Light>() ?? holder.AddComponent<Light>();
        light.Kind = LightKind.Spot;
        light.Color = new Color(record.r, record.g, record.b, record.a);
        light.Shadows = ShadowKind.None;
        light.Range = record.range;
        light.SpotAngle = record.angle;
        light.Intensity = record.intensity;
        holder.Transform.Rotation = Rotations.Euler(90, 0, 0);
        float height;
        if (record.offsetHeigt > 0f)
            height = Physics.Raycast(new Vector3(record.posX, RayHeight, record.posZ), -Vector3.UnitY, out var hit)
                ? hit.Point.Y + record.offsetHeigt
                : record.offsetHeigt;
        else height = 10f;
        holder.Transform.Position = new Vector3(record.posX, height, record.posZ);
    }
}
