using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>
/// A shader-drawn health bar on a world object. The current value jumps at once; a trailing last value follows it
/// over one second, so that the part just lost stays visible for a moment.
/// </summary>
[LuaClass]
public sealed class BloodBar : Component
{
    public const string CurBloodProperty = "_CurBlood";
    public const string LastBloodProperty = "_LastBlood";
    public const string BloodNumProperty = "_BloodNum";

    /// <summary>The bar's renderer, set on the asset.</summary>
    public Renderer? render;
    public float CurBlood = 1f;
    public float MaxValue = 1f;

    /// <summary>The trailing value when the last change came.</summary>
    public float StartValue = 1f;

    /// <summary>Seconds since the last change.</summary>
    public float DeltaDuration;

    /// <summary>The share the bar shows; a bar without a maximum shows none.</summary>
    private float Fraction => MaxValue != 0f ? CurBlood / MaxValue : 0f;

    private Material? Bar => render.Live()?.Material;

    protected override void OnStart()
    {
        if (Bar is not { } bar) return;
        bar.SetFloat(CurBloodProperty, 1f);
        bar.SetFloat(LastBloodProperty, 1f);
    }

    public void SetBloodValue(float curValue, float maxValue)
    {
        CurBlood = curValue;
        MaxValue = maxValue;
        DeltaDuration = 0f;
        if (Bar is not { } bar) return;
        StartValue = bar.GetFloat(LastBloodProperty);
        bar.SetFloat(CurBloodProperty, Fraction);
        if (maxValue != 0f) bar.SetFloat(BloodNumProperty, 1f);
    }

    /// <summary>Sets the value with no trailing movement.</summary>
    public void SetBloodValueImmediately(float curValue, float maxValue)
    {
        SetBloodValue(curValue, maxValue);
        Bar?.SetFloat(LastBloodProperty, Fraction);
    }

    protected override void OnFrame()
    {
        if (Bar is not { } bar) return;
        var target = Fraction;
        if (bar.GetFloat(LastBloodProperty) != target)
        {
            DeltaDuration += Time.FrameTime;
            // Written so that the end of the second lands exactly on the target, which ends the trail.
            var t = Math.Clamp(DeltaDuration, 0f, 1f);
            bar.SetFloat(LastBloodProperty, StartValue * (1f - t) + target * t);
        }
        else DeltaDuration = 0f;
    }
}
