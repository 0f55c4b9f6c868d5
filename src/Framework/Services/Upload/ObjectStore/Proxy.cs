using System.Net.Http.Headers;
using Pembri.Core;
using Pembri.Services;

namespace ObjectStore;

/// <summary>
/// Puts local files into buckets of the object store by signed HTTP PUTs. Every call blocks its thread until the
/// store has answered and touches no engine object, so it runs on worker threads, several at once.
/// </summary>
public static class Proxy
{
    /// <summary>
    /// Stores the file as object <paramref name="key"/> of <paramref name="bucket"/> and answers "". A missing file, a
    /// failed exchange and an error status (a refused signature among them) throw.
    /// </summary>
    public static string PutFile(string bucket, string key, string file)
    {
        if (!File.Exists(file)) throw new FileNotFoundException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} does not exist", file), file);
        Config.Require();
        var noData = WebTimeouts.NoData;
        using var stall = new CancellationTokenSource(noData, HttpWebResponseExt.Clock);
        HttpRequestMessage? request = null;
        HttpResponseMessage? response = null;
        try
        {
            request = new HttpRequestMessage(HttpMethod.Put, Utils.GetURL(bucket, key)) { Content = new FileBody(file, _ => stall.CancelAfter(noData)) };
            request.Headers.ConnectionClose = true;
            Utils.SetHeaders(request, file, bucket, key, "PUT");
            response = HttpWebResponseExt.Send(request, stall, noData);
            if ((int)response.StatusCode >= 400)
                throw new HttpRequestException($"the object store answered {(int)response.StatusCode} {response.ReasonPhrase} to the PUT of {key} into {bucket}", null, response.StatusCode);
            return "";
        }
        catch (Exception e)
        {
            Debugger.Log("ObjectStore: " + e);
            throw;
        }
        finally
        {
            response?.Dispose();
            request?.Dispose();
        }
    }

    public static string PutFileV2(string bucket, string key, string file) => PutFile(bucket, key, file);

    public static string PutFileV2(string upLoadUrl, string appid, string sign, string roleid, string file, byte[] fileBytes) =>
        PutFileV3(upLoadUrl, appid, sign, roleid, file, fileBytes);

    /// <summary>A multipart POST of the text fields "appid", "roleid" and "sign" and the file part "image"; answers the reply's body.</summary>
    public static string PutFileV3(string upLoadUrl, string appid, string sign, string roleid, string file, byte[] fileBytes)
    {
        using var form = new MultipartFormDataContent
        {
            { new StringContent(appid ?? ""), "appid" },
            { new StringContent(roleid ?? ""), "roleid" },
            { new StringContent(sign ?? ""), "sign" },
        };
        var image = new ByteArrayContent(fileBytes ?? []);
        image.Headers.ContentType = MediaTypeHeaderValue.Parse(Utils.GetMimeType(file ?? ""));
        form.Add(image, "image", Path.GetFileName(file ?? "image"));
        using var request = new HttpRequestMessage(HttpMethod.Post, upLoadUrl) { Content = form };
        using var response = HttpWebResponseExt.GetResponseNoException(request);
        using var reader = new StreamReader(response.Content.ReadAsStream());
        return reader.ReadToEnd();
    }

    /// <summary>Copies the body of a GET into <paramref name="stream"/> in reads of 1024 bytes; a failure ends it quietly.</summary>
    public static void GetFile(string url, Stream stream)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            using var response = HttpWebResponseExt.GetResponseNoException(request);
            using var body = response.Content.ReadAsStream();
            var buffer = new byte[1024];
            int read;
            while ((read = body.Read(buffer, 0, buffer.Length)) > 0) stream.Write(buffer, 0, read);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or TimeoutException or InvalidOperationException or UriFormatException)
        {
            Debugger.Log("ObjectStore: GetFile " + url + ": " + e.Message);
        }
    }
}
