using System.Globalization;
using System.Text;

namespace Pembri.Core;

/// <summary>Sends one file as the body of an HTTP POST and logs how it went. It blocks until the answer arrives.</summary>
public class FileUploader
{
    private const int BlockSize = 512;
    private const int AnswerPeek = 32;

    private static readonly HttpClient s_client = new();

    public static void upload(string serverUrl, string filePath)
    {
        HttpRequestMessage? request = null;
        FileStream? file = null;
        try
        {
            request = new HttpRequestMessage(HttpMethod.Post, serverUrl);
            request.Headers.ConnectionClose = false;
            if (!File.Exists(filePath)) return;
            file = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, BlockSize);
            request.Content = new StreamContent(file, BlockSize);
            request.Content.Headers.ContentLength = file.Length;
            using var response = s_client.Send(request, HttpCompletionOption.ResponseHeadersRead);
            TovrelLogger.info(file.Position.ToString(CultureInfo.InvariantCulture));
            // A refusal by the server is a failed upload, not a success with an odd answer.
            response.EnsureSuccessStatusCode();
            file.Dispose();
            using (var body = response.Content.ReadAsStream())
            {
                var peek = new byte[AnswerPeek];
                var read = body.Read(peek, 0, peek.Length);
                TovrelLogger.info(Encoding.UTF8.GetString(peek, 0, read));
            }
            TovrelLogger.info(filePath + ", upload success!!!");
        }
        catch (Exception e)
        {
            TovrelLogger.error(e.ToString());
        }
        finally
        {
            file?.Dispose();
            request?.Dispose();
        }
    }
}
