/*
 * Holds the typed values that effect settings are built from, one sealed class per kind of value.
 * During a blend the layer first resets its own parameters with CopyValue, then calls Interpolate
 * once for each volume that overrides the field, so every step starts from the result of the one
 * before. Both methods cast the other parameter to their own class, so the two must be of the same
 * kind or the cast throws. Neither touches overrideState; callers set that themselves.
 */
using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>A float value; blends linearly.</summary>
public sealed class FloatParameter : ParameterOverride
{
    public float value;

    public FloatParameter() { }

    public FloatParameter(float value, bool overrideState = false)
    {
        this.value = value;
        this.overrideState = overrideState;
    }

    public override object? Boxed => value;

    /// <summary>
    /// From 1 toward 3 at 0.25 gives 1.5; a second volume holding 4 at 0.5 then moves that 1.5 to
    /// 2.75.
    /// </summary>
    internal override void Interpolate(ParameterOverride to, float t) => value += (((FloatParameter)to).value - value) * t;

    internal override void CopyValue(ParameterOverride from) => value = ((FloatParameter)from).value;
}

/// <summary>A whole number; blends linearly and rounds down.</summary>
public sealed class IntParameter : ParameterOverride
{
    public int value;

    public IntParameter() { }

    public IntParameter(int value, bool overrideState = false)
    {
        this.value = value;
        this.overrideState = overrideState;
    }

    public override object? Boxed => value;

    /// <summary>
    /// The cast drops the fraction toward zero: 2 toward 5 at 0.5 is 3.5 and becomes 3, while -2
    /// toward -5 becomes -3. The fraction is not carried into the next volume's step.
    /// </summary>
    internal override void Interpolate(ParameterOverride to, float t) => value = (int)(value + (((IntParameter)to).value - value) * t);

    internal override void CopyValue(ParameterOverride from) => value = ((IntParameter)from).value;
}

/// <summary>A switch; the other's value wins once it weighs more than half.</summary>
public sealed class BoolParameter : ParameterOverride
{
    public bool value;

    public BoolParameter() { }

    public BoolParameter(bool value, bool overrideState = false)
    {
        this.value = value;
        this.overrideState = overrideState;
    }

    public override object? Boxed => value;

    internal override void Interpolate(ParameterOverride to, float t)
    {
        // At exactly 0.5 the current value stays.
        if (t > 0.5f) value = ((BoolParameter)to).value;
    }

    internal override void CopyValue(ParameterOverride from) => value = ((BoolParameter)from).value;
}

/// <summary>A four-component vector; blends linearly.</summary>
public sealed class Vector4Parameter : ParameterOverride
{
    public Vector4 value;

    public Vector4Parameter() { }

    public Vector4Parameter(Vector4 value, bool overrideState = false)
    {
        this.value = value;
        this.overrideState = overrideState;
    }

    public override object? Boxed => value;

    internal override void Interpolate(ParameterOverride to, float t) => value = Vector4.Lerp(value, ((Vector4Parameter)to).value, t);

    internal override void CopyValue(ParameterOverride from) => value = ((Vector4Parameter)from).value;
}

/// <summary>A texture, or none; the other's wins once it weighs more than half.</summary>
public sealed class TextureParameter : ParameterOverride
{
    public Texture? value;

    public TextureParameter() { }

    public TextureParameter(Texture? value, bool overrideState = false)
    {
        this.value = value;
        this.overrideState = overrideState;
    }

    public override object? Boxed => value;

    internal override void Interpolate(ParameterOverride to, float t)
    {
        // A null texture wins like any other, so an overriding volume can clear the one below it.
        if (t > 0.5f) value = ((TextureParameter)to).value;
    }

    /// <summary>
    /// Copies the reference only, so cloned settings share the texture.
    /// </summary>
    internal override void CopyValue(ParameterOverride from) => value = ((TextureParameter)from).value;
}
