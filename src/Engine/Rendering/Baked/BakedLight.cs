/*
 * Brings the shader globals for baked light into line with the next item to draw, writing only
 * what differs. The caller keeps the last applied values and passes them by reference from batch
 * to batch, so they must match what the global sheet holds, or a needed write is skipped. The
 * lightmap and the probe light are compared separately.
 */
using System.Numerics;

namespace Pembri.Engine;

/// <summary>The per-batch globals of baked light: the lightmap pair a batch reads and the probe light of a moving renderer.</summary>
internal static class BakedLight
{
    private static readonly int LightmapId = Shader.PropertyToId("pembri_Lightmap");
    private static readonly int LightmapDirectionId = Shader.PropertyToId("pembri_LightmapDirection");
    private static readonly int LightmapParamsId = Shader.PropertyToId("pembri_LightmapParams");
    private static readonly int ProbeSkyId = Shader.PropertyToId("pembri_ProbeSky");
    private static readonly int ProbeGroundId = Shader.PropertyToId("pembri_ProbeGround");
    private static readonly int ProbeParamsId = Shader.PropertyToId("pembri_ProbeParams");

    /// <summary>Writes what changed since the last batch; the applied values are the camera pass's own.</summary>
    public static void Apply(in DrawItem item, ref int lightmap, ref bool probed, ref Color sky, ref Color ground)
    {
        var g = GlobalProperties.Sheet;
        if (item.LightmapSlot != lightmap)
        {
            lightmap = item.LightmapSlot;
            // Slots count from one: slot 2 is the second pair, and slot 0 gives null, which clears
            // both textures.
            var pair = Lightmaps.InSlot(lightmap);
            var directional = Lightmaps.Mode == LightmapMode.CombinedDirectional && pair?.Directional.IsAlive() == true;
            g.SetTexture(LightmapId, pair?.Color);
            g.SetTexture(LightmapDirectionId, directional ? pair!.Directional : null);
            // x tells whether there is a lightmap and y whether its direction picture is used, so
            // a colour-only pair gives (1, 0, 0, 0).
            g.SetVector(LightmapParamsId, new Vector4(pair is null ? 0f : 1f, directional ? 1f : 0f, 0f, 0f));
        }
        // Colours count only for a probed item: two unprobed items in a row write nothing, even if
        // their colours differ.
        if (item.Probed == probed && (!probed || (item.ProbeSky == sky && item.ProbeGround == ground))) return;
        probed = item.Probed;
        sky = item.ProbeSky;
        ground = item.ProbeGround;
        g.SetVector(ProbeParamsId, new Vector4(probed ? 1f : 0f, 0f, 0f, 0f));
        g.SetVector(ProbeSkyId, sky.ToVector4());
        g.SetVector(ProbeGroundId, ground.ToVector4());
    }
}
