namespace Pembri.Engine;

/// <summary>How a draw tests the stencil value against its reference.</summary>
public enum StencilCompare
{
    /// <summary>No stencil test and no stencil change.</summary>
    Off,
    Always,
    Equal,
    NotEqual,
    LessEqual,
    GreaterEqual,
}

/// <summary>What a draw does to the stencil value where it passes.</summary>
public enum StencilChange
{
    Keep,
    Replace,
    Increment,
    Decrement,
}

/// <summary>
/// The stencil part of a draw's fixed state. Masks nest by counting: a mask increments inside the area its parents
/// left at its depth, what it masks tests for equality with that depth plus one, and the mask decrements again after.
/// </summary>
public readonly record struct StencilState(StencilCompare Compare, byte Reference, StencilChange Pass = StencilChange.Keep)
{
    public static readonly StencilState Off = default;

    public bool Enabled => Compare != StencilCompare.Off;
}
