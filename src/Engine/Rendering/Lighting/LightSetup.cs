/*
 * Picks a camera's lights once, then writes the shader globals for whichever of them reach the
 * layer being drawn. Choose fills the shared list and must run before ShadowPass.Render, which
 * reads ShadowCaster and sets ShadowParams. After that, BitsFor turns a layer into a bit set over
 * the list, and Apply writes those lights unless the same set was written last.
 */
using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// The lights a camera draws with (up to four, the shadow-casting directional light first) and the globals that
/// tell shaders about those that reach one batch's layer.
/// </summary>
internal static class LightSetup
{
    private static readonly int CountId = Shader.PropertyToId("pembri_LightCount");
    private static readonly int PositionId = Shader.PropertyToId("pembri_LightPosition");
    private static readonly int DirectionId = Shader.PropertyToId("pembri_LightDirection");
    private static readonly int ColorId = Shader.PropertyToId("pembri_LightColor");
    private static readonly int SpotId = Shader.PropertyToId("pembri_LightSpot");
    private static readonly int ShadowParamsId = Shader.PropertyToId("pembri_ShadowParams");
    private static readonly Light?[] s_chosen = new Light?[ShaderPrelude.MaxLights];
    private static readonly Vector4[] s_position = new Vector4[ShaderPrelude.MaxLights];
    private static readonly Vector4[] s_direction = new Vector4[ShaderPrelude.MaxLights];
    private static readonly Vector4[] s_color = new Vector4[ShaderPrelude.MaxLights];
    private static readonly Vector4[] s_spot = new Vector4[ShaderPrelude.MaxLights];
    private static int s_count;
    /// <summary>
    /// The bit set last written; -1 matches no set of up to four lights, so it forces the next
    /// Apply to write.
    /// </summary>
    private static int s_appliedBits = -1;

    /// <summary>The directional light that casts shadows this camera, if any.</summary>
    public static Light? ShadowCaster { get; private set; }

    /// <summary>
    /// X is strength, Y the bias as a fraction of the light box's depth, Z 1 for hard or 2 for
    /// soft. Apply replaces W. Setting this does not undo Apply's early return, so set it between
    /// Choose and the first Apply.
    /// </summary>
    public static Vector4 ShadowParams { get; set; }

    public static void Choose()
    {
        s_count = 0;
        ShadowCaster = null;
        foreach (var light in Light.AllEnabled)
            if (light.Kind == LightKind.Directional && light.Shadows != ShadowKind.None && light.IsAlive())
            {
                ShadowCaster = light;
                s_chosen[s_count++] = light;
                break;
            }
        foreach (var light in Light.AllEnabled)
        {
            // Once the array is full, lights later in enabling order are left out for this camera.
            if (s_count == s_chosen.Length) break;
            if (ReferenceEquals(light, ShadowCaster) || !light.IsAlive()) continue;
            s_chosen[s_count++] = light;
        }
        // The same bits may now stand for different lights, so the earlier write cannot be reused.
        s_appliedBits = -1;
    }

    /// <summary>Bit i is set when chosen light i lights the layer.</summary>
    public static int BitsFor(int layer)
    {
        var bits = 0;
        for (var i = 0; i < s_count; i++)
            if ((s_chosen[i]!.CullingMask & (1 << layer)) != 0) bits |= 1 << i;
        return bits;
    }

    /// <summary>Writes the globals for the lights of a bit set, packed from index 0.</summary>
    public static void Apply(int bits)
    {
        if (bits == s_appliedBits) return;
        s_appliedBits = bits;
        var n = 0;
        // Stays -1 when the caster is absent or its mask leaves out this layer.
        var shadowIndex = -1;
        for (var i = 0; i < s_count; i++)
        {
            // Bits 0b101 put chosen light 0 at index 0 and chosen light 2 at index 1, with a count
            // of 2.
            if ((bits & (1 << i)) == 0) continue;
            var light = s_chosen[i]!;
            if (ReferenceEquals(light, ShadowCaster)) shadowIndex = n;
            var t = light.Transform;
            var c = light.Color * light.Intensity;
            s_position[n] = new Vector4(t.Position, 1f);
            s_direction[n] = new Vector4(t.Forward, 0f);
            s_color[n] = new Vector4(c.R, c.G, c.B, 1f);
            // A 30 degree cone gives a half angle of 15: X is cos 15 (0.966) and Y is cos 12
            // (0.978), the larger because cosine rises towards the axis.
            var half = light.SpotAngle * 0.5f * Rotations.Deg2Rad;
            s_spot[n] = light.Kind == LightKind.Spot
                ? new Vector4(MathF.Cos(half), MathF.Cos(half * 0.8f), light.Range, 1f)
                : new Vector4(0, 0, 0, 0);
            n++;
        }
        var globals = GlobalProperties.Sheet;
        // Array entries from n onwards keep older values; only the count marks where the current
        // ones end.
        globals.SetVector(CountId, new Vector4(n, 0, 0, 0));
        globals.SetArray(PositionId, s_position);
        globals.SetArray(DirectionId, s_direction);
        globals.SetArray(ColorId, s_color);
        globals.SetArray(SpotId, s_spot);
        globals.SetVector(ShadowParamsId, ShadowParams with { W = shadowIndex });
    }
}
