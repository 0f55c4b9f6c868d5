namespace Pembri.Engine;

/// <summary>
/// What a page sends its game: an address in the view's message scheme, such as
/// <c>scheme://path?name=value&amp;name=value</c>, whose query arguments arrive unescaped by name.
/// </summary>
public sealed class WebViewMessage
{
    public WebViewMessage(string rawMessage, string scheme, string path, IReadOnlyDictionary<string, string> args)
    {
        RawMessage = rawMessage;
        Scheme = scheme;
        Path = path;
        Args = args;
    }

    public string RawMessage { get; }

    public string Scheme { get; }

    public string Path { get; }

    public IReadOnlyDictionary<string, string> Args { get; }

    /// <summary>The message of an address, or null when the address is not in that scheme.</summary>
    public static WebViewMessage? Parse(string address, string scheme)
    {
        var prefix = scheme + "://";
        if (!address.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return null;
        var rest = address[prefix.Length..];
        var query = rest.IndexOf('?');
        var path = query < 0 ? rest : rest[..query];
        var args = new Dictionary<string, string>(StringComparer.Ordinal);
        if (query >= 0)
        {
            foreach (var pair in rest[(query + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                var equals = pair.IndexOf('=');
                var name = Unescape(equals < 0 ? pair : pair[..equals]);
                args[name] = equals < 0 ? "" : Unescape(pair[(equals + 1)..]);
            }
        }
        return new WebViewMessage(address, scheme, Unescape(path.TrimEnd('/')), args);
    }

    private static string Unescape(string text)
    {
        try
        {
            return Uri.UnescapeDataString(text.Replace('+', ' '));
        }
        catch (UriFormatException)
        {
            return text;
        }
    }
}
