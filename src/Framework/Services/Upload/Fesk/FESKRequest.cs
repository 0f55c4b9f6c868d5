using System.Globalization;
using System.Text.Json;
using Pembri.Core;
using Pembri.Engine;

namespace TOVRELFESK;

/// <summary>
/// The two signed exchanges of an upload: a GET of "/api/sts" for a temporary key pair, signed with the caller's key,
/// then a PUT of "/api/upload" with the file, signed with the temporary secret. When the gateway calls the keys
/// expired (99003) the upload fetches keys again, at most three times.
/// </summary>
public static class FESKRequest
{
    /// <summary>The gateway the development servers run when the deployment names none.</summary>
    public const string DevelopmentGateway = "http://127.0.0.1:8791";

    /// <summary>The digest the gateway expects in "Content-MD5": the same on every upload, not the body's.</summary>
    public const string FixedContentMd5 = "9a66a1f3f0fed9b2e77dbd61ac72e3c5";

    public const int ExpiredKeysCode = 99003;

    static FESKRequest() => SetBase(GatewayUrl(DeploymentSettings.Current.Host("upload")) ?? DevelopmentGateway);

    public static string tovrelURL { get; private set; } = "";

    public static string tovrelAuthFileURL { get; private set; } = "";

    public static string tovrelFeskFileURL { get; private set; } = "";

    /// <summary>The gateway's base address of a "hosts" entry: a URL as it stands, a bare host:port over HTTP; no trailing "/".</summary>
    public static string? GatewayUrl(string? host)
    {
        if (string.IsNullOrEmpty(host)) return null;
        var url = host.Contains("://", StringComparison.Ordinal) ? host : "http://" + host;
        return url.TrimEnd('/');
    }

    /// <summary>Reads the gateway address from the Resources text "tovrelfesk"; without one the addresses stay.</summary>
    public static void Init()
    {
        if (Resources.LoadText("tovrelfesk") is not { } text || string.IsNullOrEmpty(text.Text)) return;
        FESKConfig? config;
        try
        {
            config = JsonSerializer.Deserialize<FESKConfig>(text.Text);
        }
        catch (JsonException e)
        {
            Log.Error("tovrelfesk is no configuration: " + e.Message);
            return;
        }
        SetBase(config?.tovrel_url ?? "");
    }

    /// <summary>Checks the arguments and starts the key request; the callback is called once, later.</summary>
    public static void uploadFile(byte[] fileData, string bucket, string key, string fileName, FESKDelegate? callback)
    {
        if (fileData is null) throw new ArgumentException("fileData cannot be null or empty!", nameof(fileData));
        if (string.IsNullOrEmpty(bucket)) throw new ArgumentException("bucket cannot be null or empty!", nameof(bucket));
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("key cannot be null or empty!", nameof(key));
        if (string.IsNullOrEmpty(fileName)) throw new ArgumentException("fileName cannot be null or empty!", nameof(fileName));
        // An address that is no web address (an empty configured base leaves bare paths) fails here, before anything is sent.
        if (!Pembri.Services.GameWebRequest.IsWebAddress(tovrelAuthFileURL) || !Pembri.Services.GameWebRequest.IsWebAddress(tovrelFeskFileURL))
            throw new InvalidOperationException($"the upload gateway's address '{tovrelURL}' is no http or https address; check tovrelfesk");
        RequestAkSk(new FESKUpload(fileData, bucket, key, fileName, callback));
    }

    /// <summary>Points the client at a gateway, as a configuration text would.</summary>
    internal static void UseGateway(string url) => SetBase(url);

    private static void SetBase(string url)
    {
        tovrelURL = url;
        tovrelAuthFileURL = url + "/api/sts";
        tovrelFeskFileURL = url + "/api/upload";
    }

    private static void RequestAkSk(FESKUpload upload)
    {
        var fields = new OrderedDictionary<string, string>
        {
            ["bucket"] = upload.bucket,
            ["inseconds"] = FESKSetting.inseconds.ToString(CultureInfo.InvariantCulture),
        };
        var headers = new OrderedDictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["X-Lumo-Date"] = FESKUtil.FormatUtcNowISO8601() };
        headers["Authorization"] = FESKUtil.Sha256Hex(upload.key, StringToSign("GET", fields, headers));
        var request = WebRequest.Get(tovrelAuthFileURL, fields, headers, exchange => OnKeys(upload, exchange));
        request.StartRoutine(request.Send());
    }

    private static void OnKeys(FESKUpload upload, WebRequest exchange)
    {
        TOVRELLog.Log("tovrelAuthFileURL=" + tovrelAuthFileURL);
        TOVRELLog.Log("FESK -> RequestAkSk: code = " + exchange.ResponseCode);
        string? refusal = null;
        if (exchange.ResponseCode == 200 && exchange.Text is not null)
        {
            var reply = new AuthResponse(exchange);
            if (reply.success)
            {
                upload.access_key = reply.AccessKeyId ?? "";
                upload.secret_key = reply.SecretAccessKey ?? "";
                UploadFile(upload);
                return;
            }
            refusal = reply.Error ?? "the gateway gave no temporary keys";
        }
        upload.Callback?.Invoke(new FESKResult(exchange, "", refusal));
    }

    private static void UploadFile(FESKUpload upload)
    {
        var fields = new OrderedDictionary<string, string> { ["ak"] = upload.access_key, ["key"] = upload.file_name };
        var headers = new OrderedDictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            ["Content-Length"] = upload.FileData.Length.ToString(CultureInfo.InvariantCulture),
            ["Content-MD5"] = FixedContentMd5,
            ["X-Lumo-Date"] = FESKUtil.FormatUtcNowISO8601(),
        };
        headers["Authorization"] = FESKUtil.Sha256Hex(upload.secret_key, StringToSign("PUT", fields, headers));
        headers["Content-Type"] = FESKSetting.content_type;
        var request = WebRequest.Put(tovrelFeskFileURL, upload.FileData, fields, headers, exchange => OnUploaded(upload, exchange));
        request.StartRoutine(request.Send());
    }

    private static void OnUploaded(FESKUpload upload, WebRequest exchange)
    {
        TOVRELLog.Log("tovrelFeskFileURL=" + tovrelFeskFileURL);
        TOVRELLog.Log("FESK -> uploadFile: code = " + exchange.ResponseCode);
        if (exchange.Text is { } body) TOVRELLog.Log("FESK -> uploadFile: text = " + body);
        var fileUrl = "";
        string? refusal = null;
        if (exchange.ResponseCode == 200 && exchange.Text is not null)
        {
            var reply = new UploadResponse(exchange);
            if (reply.success)
            {
                fileUrl = reply.Location ?? "";
            }
            else if (reply.code == ExpiredKeysCode)
            {
                TOVRELLog.Log("token过期，重新请求aksk");
                if (upload.aksk_request_times < FESKSetting.aksk_request_max_times)
                {
                    upload.aksk_request_times++;
                    RequestAkSk(upload);
                    return;
                }
                TOVRELLog.Log("token过期，重新请求aksk的次数已经超过最大请求次数，不允许再请求");
                refusal = $"the gateway called the keys expired {upload.aksk_request_times + 1} times";
            }
            else
            {
                refusal = reply.Error ?? "the gateway stored no file";
            }
        }
        upload.Callback?.Invoke(new FESKResult(exchange, fileUrl, refusal));
    }

    /// <summary>The verb, the canonical query and the canonical headers, one a line.</summary>
    public static string StringToSign(string verb, IEnumerable<KeyValuePair<string, string>> fields, IEnumerable<KeyValuePair<string, string>> headers) =>
        verb + "\n" + FESKUtil.GetCanonicalQueryString(fields.Select(Nullable)) + "\n" + FESKUtil.GetCanonicalHeaders(headers.Select(Nullable));

    private static KeyValuePair<string, string?> Nullable(KeyValuePair<string, string> pair) => new(pair.Key, pair.Value);
}
