using System.Numerics;
using Pembri.Engine.Extras;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>The cyber distortion: blocks of the picture that slide and split their colours, drawn after the stack's own effects.</summary>
[LuaClass]
[PostProcessEffect(typeof(PembriCyberDistortPostPPSRenderer), PostProcessPlacement.AfterStack)]
public sealed class PembriCyberDistortPostPPSSettings : PostProcessEffectSettings
{
    public FloatParameter _UVDistortStrengthX1 = new(1f);
    public FloatParameter _UVDistortStrengthY1 = new(1f);
    public Vector4Parameter _ColumnsRowsSpeedStartFrame1 = new(new Vector4(1, 1, 1, 0));
    public Vector4Parameter _RGBSeprater1 = new(new Vector4(1, 1, 1, 0));
    public FloatParameter _Threshold2 = new(0.8352941f);
    public TextureParameter _DistortMap = new();
}
