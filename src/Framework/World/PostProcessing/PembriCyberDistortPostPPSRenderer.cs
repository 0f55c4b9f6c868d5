/*
 * Copies the effect's current settings into its shader's property sheet on every render, then
 * draws source to destination through that sheet; when the shader is not found, the picture is
 * passed on undistorted.
 */
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.World;

/// <summary>Draws the cyber distortion in one pass of its shader.</summary>
public sealed class PembriCyberDistortPostPPSRenderer : PostProcessEffectRenderer<PembriCyberDistortPostPPSSettings>
{
    public const string ShaderName = "Pembri/CyberDistortPost";

    public override void Render(PostProcessRenderContext context)
    {
        if (context.Resources.Find(ShaderName) is not { } shader)
        {
            // Without this copy the destination would not receive the picture, so a missing shader
            // costs only the distortion.
            RenderTarget.Blit(context.Source, context.Destination);
            return;
        }
        var sheet = context.PropertySheet(shader);
        var s = Settings;
        // Properties are matched by string, so the compiler catches no mismatch when a name
        // changes on one side only.
        sheet.SetFloat("_UVDistortStrengthX1", s._UVDistortStrengthX1.value);
        sheet.SetFloat("_UVDistortStrengthY1", s._UVDistortStrengthY1.value);
        sheet.SetVector("_ColumnsRowsSpeedStartFrame1", s._ColumnsRowsSpeedStartFrame1.value);
        sheet.SetVector("_RGBSeprater1", s._RGBSeprater1.value);
        sheet.SetFloat("_Threshold2", s._Threshold2.value);
        // Without a map the shader's own stays.
        if (s._DistortMap.value.IsAlive()) sheet.SetTexture("_DistortMap", s._DistortMap.value);
        RenderTarget.Blit(context.Source, context.Destination, sheet, 0);
    }
}
