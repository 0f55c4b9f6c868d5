using System.Text.Json.Nodes;

namespace TOVRELFESK;

/// <summary>The reply of the key request: the temporary key pair when it is a success.</summary>
public sealed class AuthResponse(WebRequest request) : GatewayReply(request)
{
    public string? AccessKeyId { get; private set; }

    public string? SecretAccessKey { get; private set; }

    protected override void Read(JsonObject data)
    {
        if (!data.TryGetPropertyValue("ak", out var ak) || !data.TryGetPropertyValue("sk", out var sk)) return;
        success = true;
        AccessKeyId = Text(ak);
        SecretAccessKey = Text(sk);
    }
}
