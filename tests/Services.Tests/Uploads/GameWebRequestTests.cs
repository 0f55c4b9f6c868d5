namespace Pembri.Services.Tests.Uploads;

/// <summary>Downloads for the content storage: each answers once, on the main thread, and only the web is read.</summary>
public sealed class GameWebRequestTests : IDisposable
{
    private readonly UploadsWorld _world = new();
    private readonly List<(bool Ok, byte[]? Bytes)> _answers = [];

    public void Dispose() => _world.Dispose();

    private void Download(string url) => GameWebRequest.Instance.Download(url, (ok, bytes) => _answers.Add((ok, bytes)));

    private void AwaitAnswers(int count) => UploadsWorld.FramesUntil(() => _answers.Count >= count, $"{count} answers");

    [Fact]
    public void Two_downloads_of_one_url_answer_each_its_own_callback_with_the_bytes()
    {
        _world.Stories.Put("tale", [7, 8, 9]);
        var url = _world.Stories.BaseUrl + "/stories/files/tale";
        Download(url);
        Download(url);
        // Download must return before its callback runs; the answers come with the frames run
        // below.
        Assert.Empty(_answers);
        AwaitAnswers(2);
        Assert.All(_answers, a => Assert.Equal([7, 8, 9], a.Bytes));
    }

    [Fact]
    public void An_error_status_a_cut_connection_and_a_local_file_fail_with_one_message_each()
    {
        // The file really exists, so its download must fail because of the scheme and not because
        // nothing is there.
        var secret = _world.Write("secret.txt", "local"u8.ToArray());
        using var cut = StandInServer.Cutting();
        foreach (var url in new[] { _world.Stories.BaseUrl + "/stories/files/absent", cut.Url + "/x", "file://" + secret, "ftp://127.0.0.1/x", "" })
            Download(url);
        AwaitAnswers(5);
        Assert.All(_answers, a => Assert.Equal((false, null), a));
        // Five failed downloads, five log lines: one for each address, the empty one included.
        Assert.Equal(5, _world.EngineLog.Lines.Count(l => l.Text.Contains("GameWebRequest", StringComparison.Ordinal)));
        Assert.Contains(_world.EngineLog.Lines, l => l.Text.Contains("404", StringComparison.Ordinal));
    }

    [Fact]
    public void A_download_that_keeps_receiving_outlasts_the_time_out_and_an_error_reply_keeps_its_status()
    {
        using var trickling = StandInServer.Trickling(3);
        var exchange = HttpExchange.Start(new HttpRequestMessage(HttpMethod.Get, trickling.Url + "/long"), WebTimeouts.DefaultNoData);
        UploadsWorld.FramesUntil(() => exchange.Download.Total == 3000, "the reply's head");
        for (var slice = 1; slice <= 3; slice++)
        {
            // The clock moves 60 seconds in all but 20 between slices, so 20 has to stay below
            // WebTimeouts.DefaultNoData. Waiting for the slice to be counted before the next step
            // lets it push the time-out on.
            _world.Clock.Advance(TimeSpan.FromSeconds(20));
            trickling.Release();
            UploadsWorld.FramesUntil(() => exchange.Download.Done == slice * 1000, $"slice {slice}");
        }
        UploadsWorld.FramesUntil(() => exchange.IsDone, "the end of the download");
        Assert.Null(exchange.Error);
        Assert.Equal(3000, exchange.Body!.Length);

        var missing = Engine.WebRequest.Get(_world.Stories.BaseUrl + "/stories/files/absent");
        UploadsWorld.FramesUntil(() => missing.IsDone, "the error reply");
        Assert.Equal((404L, "HTTP 404"), (missing.ResponseCode, missing.Error));
    }

    [Fact]
    public void A_stalled_server_fails_once_no_data_came_for_the_time_out()
    {
        using var stalled = StandInServer.Stalling();
        Download(stalled.Url + "/slow");
        UploadsWorld.FramesUntil(() => stalled.Requests == 1, "the request");
        // Stops one second short of the limit, where five frames must bring no answer; the two
        // seconds added later end one second past it.
        _world.Clock.Advance(WebTimeouts.DefaultNoData - TimeSpan.FromSeconds(1));
        for (var i = 0; i < 5; i++) UploadsWorld.Frame();
        Assert.Empty(_answers);

        _world.Clock.Advance(TimeSpan.FromSeconds(2));
        AwaitAnswers(1);
        Assert.Equal((false, null), _answers[0]);
    }
}
