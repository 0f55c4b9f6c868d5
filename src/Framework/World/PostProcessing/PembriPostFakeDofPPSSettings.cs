using Pembri.Engine.Extras;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>The fake depth of field: a sharp band across the picture, blurring away from it; part of the stack's combined pass.</summary>
[LuaClass]
[PostProcessEffect(typeof(PembriPostFakeDofPPSRenderer), PostProcessPlacement.CombinedPass)]
public sealed class PembriPostFakeDofPPSSettings : PostProcessEffectSettings
{
    public FloatParameter _MaxBlur = new(3f);
    public FloatParameter _FocusCenter = new(0.5f);
    public FloatParameter _FocusLenght = new(0.3f);
    public FloatParameter _FocusArea = new(1.36f);
}
