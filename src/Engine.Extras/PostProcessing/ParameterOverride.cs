namespace Pembri.Engine.Extras;

/// <summary>
/// One value of an effect's settings with its override flag: a volume changes the blended value only where its
/// settings override it; elsewhere the value a new settings object has holds.
/// </summary>
public abstract class ParameterOverride
{
    public bool overrideState;

    /// <summary>The value, boxed, for tools and tests; the typed field is what the effects read.</summary>
    public abstract object? Boxed { get; }

    /// <summary>Moves this value toward <paramref name="to"/>'s by <paramref name="t"/> (0 keeps it, 1 takes the other's).</summary>
    internal abstract void Interpolate(ParameterOverride to, float t);

    /// <summary>Takes the other's value (not its flag).</summary>
    internal abstract void CopyValue(ParameterOverride from);

    public override string ToString() => $"{Boxed} ({(overrideState ? "overridden" : "default")})";
}
