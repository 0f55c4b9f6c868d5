namespace Pembri.Engine.Extras;

/// <summary>One effect a volume's template writes into its shared profile: the settings type (full or bare name) and its switch.</summary>
public sealed record PostProcessEffectEntry
{
    public string Type { get; init; } = "";

    public bool Active { get; init; } = true;
}
