namespace Pembri.World;

/// <summary>The two crossings between floats and milli-units that every fixed-point type shares.</summary>
internal static class FixedConvert
{
    /// <summary>The float times 1000 in single precision, rounded half to even.</summary>
    public static int ToFixed(float value) => unchecked((int)Math.Round((double)(float)(value * 1000f), MidpointRounding.ToEven));

    /// <summary>The raw value times the single-precision constant 0.001.</summary>
    public static float ToFloat(int raw) => raw * 0.001f;
}
