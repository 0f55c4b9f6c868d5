using System.Text;
using Pembri.Lua;
using Pembri.Services;

namespace PlotSquare;

/// <summary>
/// The plot square's HTTP operations for the scripts: forms, file uploads, story downloads with progress, and the
/// put, delete and get of resources, each authorised by the scripts' token and answered to Lua functions by name.
/// Bad arguments are errors of the calling script, raised before anything is sent.
/// </summary>
[LuaClass("PlotSquare.PlotSqureRequest")]
public static class PlotSqureRequest
{
    /// <summary>Posts the form of <paramref name="body"/>; an item named "file" sends the file at its path. A non-empty token goes as "Authorization".</summary>
    public static void DoPost(string token, string url, string body, string luacallback, string exCallback)
    {
        var message = StoryHttp.Message(HttpMethod.Post, url, token, tokenAlways: false);
        message.Content = StoryForm.FromBody(body, filesNamedFile: true).Encode();
        message.Headers.TryAddWithoutValidation("ContentType", StoryHttp.FormHeaderValue);
        StoryHttp.SendForText(message, luacallback, exCallback);
    }

    /// <summary>Posts the fields ("name:value;…") and the files ("path;…", parts named "files"), reporting the upload's progress.</summary>
    public static void DoUpload(string token, string url, string fields, string files, string luacallback, string progresscallback, string exCallback)
    {
        var message = StoryHttp.Message(HttpMethod.Post, url, token, tokenAlways: true);
        message.Content = StoryForm.FromFieldsAndFiles(fields, files).Encode();
        message.Headers.TryAddWithoutValidation("ContentType", "multipart/form-data");
        StoryHttp.SendForText(message, luacallback, exCallback, progresscallback);
    }

    /// <summary>Downloads a story file; luacallback gets (pid, md5, bytes) as passed, unchecked, and progresscallback the percentage.</summary>
    public static void DoDownload(int pid, string md5, string token, string url, string luacallback, string progresscallback, string exCallback) =>
        StoryHttp.SendForBytes(StoryHttp.Message(HttpMethod.Get, url, token, tokenAlways: false), pid, md5, luacallback, progresscallback, exCallback);

    public static void DoPut(string token, string url, string body, string luacallback, string exCallback)
    {
        var message = StoryHttp.Message(HttpMethod.Put, url, token, tokenAlways: true);
        message.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body ?? ""));
        StoryHttp.SendForText(message, luacallback, exCallback);
    }

    public static void DoDelete(string token, string url, string luacallback, string exCallback) =>
        StoryHttp.SendForText(StoryHttp.Message(HttpMethod.Delete, url, token, tokenAlways: true), luacallback, exCallback);

    public static void DoGet(string token, string url, string luacallback, string exCallback) =>
        StoryHttp.SendForText(StoryHttp.Message(HttpMethod.Get, url, token, tokenAlways: false), luacallback, exCallback);

    /// <summary>The SHA-256 of the text's UTF-8 bytes as 64 lower-case hex digits.</summary>
    public static string EncryptToken(string data) => StoryHttp.EncryptToken(data);

    /// <summary>The content type of a file part: by the extension, exactly as written; "none" for a missing file.</summary>
    public static string GetMineType(string fullFilePath) => StoryHttp.GetMineType(fullFilePath);
}
