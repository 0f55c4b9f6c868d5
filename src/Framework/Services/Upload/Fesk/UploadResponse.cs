/*
 * Fills its properties while the base constructor runs, which calls Read only when the code is 0
 * and "data" is a JSON object.
 */
using System.Text.Json.Nodes;

namespace TOVRELFESK;

/// <summary>The reply of the upload: where the stored file can be fetched when it is a success.</summary>
public sealed class UploadResponse(WebRequest request) : GatewayReply(request)
{
    public string? ETag { get; private set; }

    public string? RequestId { get; private set; }

    public string? Key { get; private set; }

    public string? Bucket { get; private set; }

    public string? Location { get; private set; }

    protected override void Read(JsonObject data)
    {
        // Code 0 alone is no success: without this member all stays null, while a "Location" of
        // JSON null still counts.
        if (!data.TryGetPropertyValue("Location", out var location)) return;
        success = true;
        Location = Text(location);
        ETag = Member(data, "ETag");
        RequestId = Member(data, "RequestId");
        Key = Member(data, "Key");
        Bucket = Member(data, "Bucket");
    }

    /// <summary>
    /// An absent member and a JSON null both give null; the number 5 gives "5".
    /// </summary>
    private static string? Member(JsonObject data, string name) => data.TryGetPropertyValue(name, out var value) ? Text(value) : null;
}
