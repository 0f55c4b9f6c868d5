using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace TOVRELFESK;

/// <summary>
/// The parse that the key and upload replies share: "retCode", "retMsg" and "data" of a JSON object. A reply that is
/// no JSON, or whose "retCode" is no whole number, is a refusal with an error of its own rather than an exception, so
/// that its upload still ends with one call of the caller.
/// </summary>
public abstract class GatewayReply : Response
{
    public const int DefaultErrorCode = -1;

    protected GatewayReply(WebRequest request) : base(request)
    {
        code = DefaultErrorCode;
        if (string.IsNullOrEmpty(RawResult)) return;
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(RawResult);
        }
        catch (JsonException)
        {
            Error ??= "the gateway's reply is no JSON";
            return;
        }
        if (root is not JsonObject fields || fields.Count == 0) return;
        if (fields.TryGetPropertyValue("retCode", out var retCode))
        {
            if (WholeNumber(retCode) is not { } number)
            {
                Error ??= "the gateway's retCode is no whole number";
                return;
            }
            code = number;
        }
        if (fields.TryGetPropertyValue("retMsg", out var retMsg)) message = Text(retMsg);
        if (fields.TryGetPropertyValue("data", out var value)) data = value;
        if (code != 0)
        {
            Error ??= message;
            return;
        }
        if (data is JsonObject members) Read(members);
    }

    public int code { get; protected set; }

    public string? message { get; protected set; }

    public JsonNode? data { get; protected set; }

    public bool success { get; protected set; }

    /// <summary>Takes the reply's own members from "data" of a reply with code 0.</summary>
    protected abstract void Read(JsonObject data);

    protected static string? Text(JsonNode? node) => node switch
    {
        null => null,
        JsonValue value when value.TryGetValue<string>(out var text) => text,
        _ => node.ToJsonString(),
    };

    private static int? WholeNumber(JsonNode? node)
    {
        if (node is not JsonValue value) return null;
        if (value.TryGetValue<int>(out var number)) return number;
        if (value.TryGetValue<double>(out var real) && real == Math.Floor(real) && real is >= int.MinValue and <= int.MaxValue) return (int)real;
        return value.TryGetValue<string>(out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out number) ? number : null;
    }
}
