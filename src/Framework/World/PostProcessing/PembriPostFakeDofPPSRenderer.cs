using Pembri.Engine.Extras;

namespace Pembri.World;

/// <summary>Switches the combined pass's fake depth of field on for the frame and gives it the focus.</summary>
public sealed class PembriPostFakeDofPPSRenderer : PostProcessEffectRenderer<PembriPostFakeDofPPSSettings>
{
    public const string Keyword = "FAKE_DOF";

    public override void Render(PostProcessRenderContext context)
    {
        var sheet = context.CombinedSheet;
        var s = Settings;
        sheet.EnableKeyword(Keyword);
        sheet.SetFloat("_MaxBlur", s._MaxBlur.value);
        sheet.SetFloat("_FocusCenter", s._FocusCenter.value);
        sheet.SetFloat("_FocusLength", s._FocusLenght.value);
        sheet.SetFloat("_FocusArea", s._FocusArea.value);
    }
}
