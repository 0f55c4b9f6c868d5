using System.Net.Http.Headers;
using System.Text;

namespace Pembri.Services;

/// <summary>
/// A form of the story and original-zone operations: text fields and file parts, read from the scripts' texts and
/// encoded as the HTTP client does, URL-encoded while it is small and plain, multipart once it holds a file or a long
/// value. Bad items are argument errors, thrown before anything is sent.
/// </summary>
internal sealed class StoryForm
{
    /// <summary>The longest value that still goes URL-encoded.</summary>
    public const int LongestPlainValue = 256;

    private readonly List<(string Name, string Value)> _fields = [];
    private readonly List<(string Name, string Path, byte[] Bytes)> _files = [];

    public IReadOnlyList<(string Name, string Value)> Fields => _fields;

    public int FileCount => _files.Count;

    /// <summary>
    /// name=value items joined by "&amp;", each cut at its first "="; with <paramref name="filesNamedFile"/> an item named
    /// "file" is the path of a file part.
    /// </summary>
    public static StoryForm FromBody(string? body, bool filesNamedFile)
    {
        var form = new StoryForm();
        if (string.IsNullOrEmpty(body)) return form;
        foreach (var item in body.Split('&'))
        {
            var equals = item.IndexOf('=', StringComparison.Ordinal);
            if (equals < 0) throw new ArgumentException($"the form item '{item}' has no '='", nameof(body));
            var (name, value) = (item[..equals], item[(equals + 1)..]);
            if (filesNamedFile && name == "file") form.AddFile("file", value);
            else form._fields.Add((name, value));
        }
        return form;
    }

    /// <summary>name:value items joined by ";", each cut at its first ":", and file paths joined by ";" as parts named "files".</summary>
    public static StoryForm FromFieldsAndFiles(string? fields, string? files)
    {
        var form = new StoryForm();
        if (!string.IsNullOrEmpty(fields))
        {
            foreach (var item in fields.Split(';'))
            {
                var colon = item.IndexOf(':', StringComparison.Ordinal);
                if (colon < 0) throw new ArgumentException($"the field '{item}' has no ':'", nameof(fields));
                form._fields.Add((item[..colon], item[(colon + 1)..]));
            }
        }
        if (!string.IsNullOrEmpty(files))
        {
            foreach (var path in files.Split(';')) form.AddFile("files", path);
        }
        return form;
    }

    /// <summary>The body to send, or null for an empty form.</summary>
    public HttpContent? Encode()
    {
        if (_fields.Count == 0 && _files.Count == 0) return null;
        if (_files.Count == 0 && _fields.All(f => f.Value.Length <= LongestPlainValue))
            return new FormUrlEncodedContent(_fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)));
        var multipart = new MultipartFormDataContent();
        foreach (var (name, value) in _fields) multipart.Add(new StringContent(value, Encoding.UTF8), name);
        foreach (var (name, path, bytes) in _files)
        {
            var part = new ByteArrayContent(bytes);
            part.Headers.ContentType = MediaTypeHeaderValue.TryParse(StoryHttp.GetMineType(path), out var type) ? type : null;
            if (part.Headers.ContentType is null) part.Headers.TryAddWithoutValidation("Content-Type", StoryHttp.GetMineType(path));
            multipart.Add(part, name, Path.GetFileName(path));
        }
        return multipart;
    }

    // The file is read now, so a path that cannot be read fails the call before anything is sent.
    private void AddFile(string name, string path) => _files.Add((name, path, File.ReadAllBytes(path)));
}
