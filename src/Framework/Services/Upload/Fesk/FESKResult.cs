namespace TOVRELFESK;

/// <summary>
/// What the caller of an upload receives: the last exchange of the upload and the stored file's URL. A result without
/// a URL always carries an error text, also when the gateway refused inside an HTTP 200 reply, so that callers which
/// take a null error for success never report a refusal as one.
/// </summary>
public sealed class FESKResult : Response
{
    public FESKResult(WebRequest request, string fileUrl, string? refusal) : base(request)
    {
        FileURL = fileUrl ?? "";
        if (FileURL.Length == 0) Error ??= refusal ?? "the gateway stored no file";
    }

    public string FileURL { get; }
}
