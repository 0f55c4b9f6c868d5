namespace TOVRELFESK;

/// <summary>The upload client's configuration text from the Resources folder, as JSON: {"tovrel_url": the gateway's base address}.</summary>
public sealed class FESKConfig
{
    public string? tovrel_url { get; set; }
}
