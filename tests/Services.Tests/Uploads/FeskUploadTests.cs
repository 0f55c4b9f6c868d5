/*
 * Drives FESK.UploadFile against the development gateway of an UploadsWorld, or a StandInServer
 * put in its place, and checks the FESKResult handed to the callback. An upload is started and its
 * result then arrives while AwaitResults runs frames, so a test uploads, waits and reads _results.
 * The list grows through the whole test: the count given to AwaitResults is the total so far, not
 * the number of new results. FESKRequest.UseGateway, Application.ContentPath and FESK.Init change
 * static state, so they affect the uploads started after them.
 */
using System.Security.Cryptography;
using Pembri.Engine;
using TOVRELFESK;

namespace Pembri.Services.Tests.Uploads;

/// <summary>Uploads through the development gateway on loopback, and what the caller hears when they fail.</summary>
public sealed class FeskUploadTests : IDisposable
{
    private readonly UploadsWorld _world = new();
    /// <summary>
    /// Filled in order of arrival and read by index. xUnit builds a new instance for each test
    /// case, so the list starts empty together with a fresh world.
    /// </summary>
    private readonly List<FESKResult> _results = [];

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The callback is the target list's own Add. AwaitResults looks at _results alone, so a caller
    /// that passes its own list has to wait on that list itself.
    /// </summary>
    private void Upload(byte[] bytes, string fileName, string key = UploadsWorld.GatewayKey, List<FESKResult>? into = null) =>
        FESK.UploadFile(bytes, "photos", key, fileName, (into ?? _results).Add);

    /// <summary>
    /// A surplus also ends the wait, so a test that needs exactly one result adds Assert.Single.
    /// </summary>
    private void AwaitResults(int count) => UploadsWorld.FramesUntil(() => _results.Count >= count, $"{count} upload results");

    [Fact]
    public void An_upload_is_fetched_again_from_its_url_with_the_same_md5()
    {
        var bytes = RandomNumberGenerator.GetBytes(70_000);
        // Spaces and parentheses are escaped by other rules in the URL than in the signature.
        Upload(bytes, "role 7/paint (1).png");
        AwaitResults(1);

        var result = Assert.Single(_results);
        Assert.Null(result.Error);
        Assert.Equal(200, result.ResponseCode);
        // The address must come without a query, because the thumbnail test appends its own "?..."
        // to it.
        Assert.DoesNotContain('?', result.FileURL);
        byte[]? fetched = null;
        // A failed download becomes an empty array instead of null, so the wait below ends and the
        // digest comparison reports the failure.
        GameWebRequest.Instance.Download(result.FileURL, (ok, got) => fetched = ok ? got : []);
        UploadsWorld.FramesUntil(() => fetched is not null, "the download");
        Assert.Equal(Convert.ToHexString(MD5.HashData(bytes)), Convert.ToHexString(MD5.HashData(fetched!)));
        // A finished upload must leave no request component behind on the shared host.
        Assert.Empty(RequestFactory.Host.GetComponents<TOVRELFESK.WebRequest>());
    }

    /// <summary>
    /// The source is 400 by 200. The first query gives exactly 200 by 200, so the aspect ratio is
    /// not kept; 25p takes a quarter of each side, 100 by 50; an unknown query leaves the size as
    /// it was.
    /// </summary>
    [Theory]
    [InlineData("?imageView2/1/w/200/h/200/q/85", 200, 200)]
    [InlineData("?imageMogr2/thumbnail/!25p", 100, 50)]
    [InlineData("?other", 400, 200)]
    public void The_gateway_serves_a_stored_picture_scaled_by_the_thumbnail_queries(string query, int width, int height)
    {
        var picture = new Texture2D(400, 200);
        picture.SetPixels(Enumerable.Repeat(new Color(1, 0, 0, 1), 400 * 200).ToArray());
        Upload(picture.EncodeToPng(), "big.png");
        AwaitResults(1);

        byte[]? fetched = null;
        GameWebRequest.Instance.Download(_results[0].FileURL + query, (ok, got) => fetched = ok ? got : []);
        UploadsWorld.FramesUntil(() => fetched is not null, "the thumbnail");
        // The 1 by 1 size is a starting value that LoadImage has to replace with the decoded
        // picture's, which is what the size check below relies on.
        var thumbnail = new Texture2D(1, 1);
        Assert.True(thumbnail.LoadImage(fetched));
        Assert.Equal((width, height), (thumbnail.Width, thumbnail.Height));
        // The source is plain red, so a red centre shows that the picture itself was scaled; a
        // blank one of the right size would fail here.
        Assert.True(thumbnail.GetPixel(width / 2, height / 2).R > 0.9f);
    }

    [Fact]
    public void Expired_keys_are_fetched_again_three_times_per_upload()
    {
        // Three expired replies use up the three repeats, and the fourth request gets working
        // keys: 1 + 3 = 4 key requests.
        _world.Gateway.ExpireNext(3);
        Upload([1, 2, 3], "third-time.png");
        AwaitResults(1);
        Assert.Null(_results[0].Error);
        Assert.Equal(4, _world.Gateway.KeyRequests);

        // One expiry more than the repeats can absorb, so the upload ends with an error. The
        // gateway's counter runs on from the first upload: 4 + 4 = 8.
        _world.Gateway.ExpireNext(4);
        Upload([4], "never.png");
        AwaitResults(2);
        Assert.Equal("", _results[1].FileURL);
        Assert.Contains("expired", _results[1].Error, StringComparison.Ordinal);
        Assert.Equal(8, _world.Gateway.KeyRequests);

        // The exhausted upload leaves the next one its own retries.
        _world.Gateway.ExpireNext(1);
        Upload([5], "later.png");
        AwaitResults(3);
        Assert.Null(_results[2].Error);
    }

    [Fact]
    public void Two_uploads_at_once_land_under_their_own_names()
    {
        // The two uploads may finish in either order, so each has its own list and is checked by
        // index 0 there.
        var first = new List<FESKResult>();
        var second = new List<FESKResult>();
        Upload([1, 1, 1], "first.png", into: first);
        FESK.UploadFile([2, 2], "paintings", UploadsWorld.GatewayKey, "second.png", second.Add);
        UploadsWorld.FramesUntil(() => first.Count + second.Count == 2, "both results");

        Assert.Equal([1, 1, 1], _world.Gateway.File("photos", "first.png"));
        Assert.Equal([2, 2], _world.Gateway.File("paintings", "second.png"));
        Assert.EndsWith("/photos/first.png", first[0].FileURL, StringComparison.Ordinal);
        Assert.EndsWith("/paintings/second.png", second[0].FileURL, StringComparison.Ordinal);
    }

    [Fact]
    public void An_upload_in_flight_survives_a_scene_change()
    {
        // The scene is cleared before the test runs a single frame, so whatever carries the upload
        // must outlive the clearing for a result to arrive.
        Upload([9], "across.png");
        Scene.Clear(includeSurvivors: false);
        AwaitResults(1);
        Assert.Null(_results[0].Error);
    }

    [Fact]
    public void A_refusal_inside_a_200_reply_carries_an_error_and_no_url()
    {
        Upload([1], "wrong-key.png", key: "not the gateway key");
        AwaitResults(1);
        // The HTTP status says 200 although the gateway refused, so a caller has to look at Error
        // to know whether the upload worked.
        Assert.Equal(200, _results[0].ResponseCode);
        Assert.Equal("bad signature", _results[0].Error);
        Assert.Equal("", _results[0].FileURL);
        Assert.Equal(0, _world.Gateway.Uploads);
    }

    [Theory]
    [InlineData(200, "<html>busy</html>", "no JSON")]
    [InlineData(200, """{"retCode":"zero"}""", "no whole number")]
    [InlineData(200, """{"retCode":0,"data":{"ak":"only"}}""", "no temporary keys")]
    [InlineData(502, "bad gateway", "502")]
    public void A_key_reply_that_gives_no_keys_ends_the_upload_with_an_error(int status, string body, string because)
    {
        using var gateway = StandInServer.Answering(status, body);
        FESKRequest.UseGateway(gateway.Url);
        Upload([1], "x.png");
        AwaitResults(1);
        Assert.Contains(because, _results[0].Error, StringComparison.Ordinal);
        Assert.Equal("", _results[0].FileURL);
        // Unlike an expired key, none of these replies is asked for again.
        Assert.Equal(1, gateway.Requests);
    }

    [Fact]
    public void A_cut_connection_and_a_stalled_gateway_fail_the_upload()
    {
        using var cut = StandInServer.Cutting();
        FESKRequest.UseGateway(cut.Url);
        Upload([1], "x.png");
        AwaitResults(1);
        Assert.NotNull(_results[0].Error);
        // No reply came, so there is no HTTP status to report and the code stays 0.
        Assert.Equal(0, _results[0].ResponseCode);

        using var stalled = StandInServer.Stalling();
        FESKRequest.UseGateway(stalled.Url);
        Upload([1], "y.png");
        // The clock moves only after the server has read the request; the frame that follows shows
        // that the silence alone has not yet failed the upload.
        UploadsWorld.FramesUntil(() => stalled.Requests == 1, "the stalled request");
        UploadsWorld.Frame();
        Assert.Single(_results);
        _world.Clock.Advance(WebTimeouts.DefaultNoData + TimeSpan.FromSeconds(1));
        AwaitResults(2);
        Assert.Contains("no data", _results[1].Error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_older_transport_sends_a_delete_as_a_post_with_the_method_field()
    {
        using var server = StandInServer.Answering(200, "gone");
        string? answer = null;
        Request.Create(server.Url + "/items", TOVRELFESK.HttpMethod.DELETE, new() { ["id"] = "7" }, r => answer = r.Text).Send();
        UploadsWorld.FramesUntil(() => answer is not null, "the answer");
        Assert.Equal("gone", answer);
        // LastRequest holds head and body together, so its start shows the verb on the wire and
        // its end the form with the added field.
        Assert.StartsWith("POST /items ", server.LastRequest, StringComparison.Ordinal);
        Assert.EndsWith("id=7&method=delete", server.LastRequest, StringComparison.Ordinal);
    }

    /// <summary>
    /// With true the data is an empty array, and those rows get as far as the bucket, key and name
    /// checks, so null is what the data check refuses.
    /// </summary>
    [Theory]
    [InlineData(false, "photos", "k", "f", "fileData cannot be null or empty!")]
    [InlineData(true, "", "k", "f", "bucket cannot be null or empty!")]
    [InlineData(true, "photos", "", "f", "key cannot be null or empty!")]
    [InlineData(true, "photos", "k", null, "fileName cannot be null or empty!")]
    public void Bad_arguments_throw_before_anything_is_sent(bool bytes, string bucket, string key, string? fileName, string message)
    {
        var thrown = Assert.Throws<ArgumentException>(() => FESK.UploadFile(bytes ? [] : null!, bucket, key, fileName!, _results.Add));
        // ArgumentException appends the parameter's name to its message when it has one, hence the
        // comparison of the start.
        Assert.StartsWith(message, thrown.Message, StringComparison.Ordinal);
        Assert.Equal(0, _world.Gateway.KeyRequests);
    }

    [Fact]
    public void The_photo_bridge_s_start_reads_the_gateway_from_the_configuration_text_and_an_empty_file_is_uploaded()
    {
        var resources = Path.Combine(_world.Folder, "content", "Resources");
        Directory.CreateDirectory(resources);
        Application.ContentPath = Path.Combine(_world.Folder, "content");
        File.WriteAllText(Path.Combine(resources, "tovrelfesk"), $$"""{"tovrel_url": "{{_world.Gateway.BaseUrl}}"}""");
        Resources.Refresh();
        // Sets a different address first, so that the check below can pass only if the bridge's
        // start has replaced it.
        FESKRequest.UseGateway("http://127.0.0.1:1");

        // The photo bridge reads the configuration when it starts.
        new SceneObject("Photo bridge").AddComponent<PhotoSdkManager>();
        // The component's start runs within a frame, so the address is read after this one.
        UploadsWorld.Frame();
        Assert.Equal(_world.Gateway.BaseUrl + "/api/sts", FESKRequest.tovrelAuthFileURL);
        Upload([], "empty.png");
        AwaitResults(1);
        Assert.Null(_results[0].Error);
        // A file that was not stored gives null, which is turned into [0] so that it cannot pass
        // for an empty file.
        Assert.Equal([], _world.Gateway.File("photos", "empty.png") ?? [0]);

        // A configuration without the address leaves bare paths, and the next upload throws.
        File.WriteAllText(Path.Combine(resources, "tovrelfesk"), "{}");
        Resources.Refresh();
        FESK.Init();
        Assert.Equal("/api/upload", FESKRequest.tovrelFeskFileURL);
        Assert.Throws<InvalidOperationException>(() => Upload([1], "nowhere.png"));
    }
}
