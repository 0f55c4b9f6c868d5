/*
 * Calls the PlotSquare and OriginalZone operations from Lua, as scripts do, and checks both what
 * the story server received and what came back. Callbacks are passed by name: the world keeps the
 * calls of Record, and a test gives that name to the outcome it expects and Failed to the other.
 * Requests finish while AwaitRecorded runs frames, and its count covers the whole test, so later
 * answers are found at higher indexes. Bad arguments are different: they raise an error in the
 * calling script at once.
 */
namespace Pembri.Services.Tests.Uploads;

/// <summary>The story and original-zone operations as the scripts call them, against the development story endpoints.</summary>
public sealed class StoryHttpTests : IDisposable
{
    private readonly UploadsWorld _world = new();

    public void Dispose() => _world.Dispose();

    private string Stories => _world.Stories.BaseUrl + "/stories";

    private void Run(string lua) => _world.Lua.DoString(lua);

    /// <summary>
    /// Returns the argument lists of the recorded calls, so [1][0] is the first argument of the
    /// second call. A test that expects fewer calls than it names here runs into the wait's limit.
    /// </summary>
    private List<object?[]> AwaitRecorded(int count)
    {
        UploadsWorld.FramesUntil(() => _world.Recorded().Count >= count, $"{count} calls of Record");
        return _world.Recorded();
    }

    [Fact]
    public void A_post_sends_its_items_as_a_url_encoded_form_with_the_extra_header_and_the_token()
    {
        // Items are split at '&' and then at the first '=', so "b=x=y" gives the name b and the
        // value x=y.
        Run($"PlotSquare.PlotSqureRequest.DoPost('tok', '{Stories}', 'a=1&b=x=y', 'Record', 'Failed')");
        var answer = (string)AwaitRecorded(1)[0][0]!;

        var form = _world.Stories.LastForm!.Value;
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "x=y" }, form.Fields);
        Assert.StartsWith("application/x-www-form-urlencoded", form.ContentType, StringComparison.Ordinal);
        Assert.Equal(StoryHttp.FormHeaderValue, form.Headers["ContentType"]);
        Assert.Equal("tok", form.Headers["Authorization"]);
        Assert.Contains("\"b\":\"x=y\"", answer, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_item_or_a_long_value_turns_the_post_into_a_multipart_form()
    {
        var picture = _world.Write("shot.png", [1, 2, 3, 4]);
        // The item named "file" holds a path, and the server must see the file's name, type and 4
        // bytes in its place.
        Run($"PlotSquare.PlotSqureRequest.DoPost('tok', '{Stories}', 'title=t&file={picture}', 'Record', 'Failed')");
        AwaitRecorded(1);
        var form = _world.Stories.LastForm!.Value;
        Assert.StartsWith("multipart/form-data", form.ContentType, StringComparison.Ordinal);
        Assert.Equal([("file", "shot.png", "image/png", 4)], form.Files);

        // The original zone's post takes no token and sends every item as a text field.
        Run($"OriginalZone.OriginalZoneHttpOperate.DoPost('{Stories}', 'file=x&long={new string('v', 300)}', 'Record', 'Record')");
        // The refusal may come through either callback, so both are Record; it is the second call
        // of this test.
        var calls = AwaitRecorded(2);
        Assert.Contains("no token", (string)calls[1][0]!, StringComparison.Ordinal);
        Assert.Equal("", _world.Stories.LastAuthorization);
    }

    [Fact]
    public void An_upload_sends_fields_and_files_reporting_progress_and_a_value_keeps_its_later_colons()
    {
        var one = _world.Write("a.json", new byte[40_000]);
        var two = _world.Write("b.wav", new byte[30_000]);
        // Fields are split at ';' and then at the first ':', so "at:12:30" gives at = 12:30. The
        // files are separated by ';' too.
        Run($"PlotSquare.PlotSqureRequest.DoUpload('tok', '{Stories}/files', 'k:v;n:2;at:12:30', '{one};{two}', 'Done', 'Record', 'Failed')");
        // Done can be defined after the call because it was passed by name and no frame has run
        // since.
        Run("function Done(text) done = text end");
        UploadsWorld.FramesUntil(() => _world.Lua.DoString("return done")[0] is string, "the upload's answer");

        var form = _world.Stories.LastForm!.Value;
        Assert.Equal(new Dictionary<string, string> { ["k"] = "v", ["n"] = "2", ["at"] = "12:30" }, form.Fields);
        // Both files travel under the same field name, so the server tells them apart by order and
        // file name.
        Assert.Equal(["files", "files"], form.Files.Select(f => f.Name));
        Assert.Equal(["application/json", "audio/x-wav"], form.Files.Select(f => f.Type));
        Assert.Equal("multipart/form-data", form.Headers["ContentType"]);
        var progress = _world.Recorded().Select(c => Convert.ToDouble(c[0], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.NotEmpty(progress);
        // Sorting leaves the list unchanged, so the progress never falls, though it may repeat a
        // value.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(100, progress[^1]);
    }

    [Fact]
    public void A_download_reports_progress_then_hands_over_pid_md5_and_the_bytes()
    {
        var story = new byte[200_000];
        // A fixed seed gives the same bytes in every run, so a failure can be repeated.
        new Random(5).NextBytes(story);
        _world.Stories.Put("story1", story);
        Run("function Progress(p) progress = p end");
        // The given md5 does not match the story, yet the download succeeds: the value is handed
        // through to the callback without a comparison.
        Run($"PlotSquare.PlotSqureRequest.DoDownload(42, 'not-checked', '', '{Stories}/files/story1', 'Record', 'Progress', 'Failed')");
        var call = AwaitRecorded(1)[0];

        Assert.Equal(42L, Convert.ToInt64(call[0], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("not-checked", call[1]);
        // The bytes reach Lua as a binary string: its length and a position-weighted sum match.
        var expected = story.Select((b, i) => (long)b * (i + 1)).Aggregate(0L, (sum, v) => (sum + v) % 1_000_000_007);
        // Weighting by position catches bytes that change places: 7, 8, 9 gives 7 + 16 + 27 = 50,
        // but 9, 8, 7 gives 46. The remainder keeps the sum exact in a Lua number.
        var seen = _world.Lua.DoString("""
            local s, sum = calls[1][3], 0
            for i = 1, #s do sum = (sum + s:byte(i) * i) % 1000000007 end
            return #s, sum
            """);
        Assert.Equal([(double)story.Length, (double)expected], seen.Select(v => Convert.ToDouble(v, System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(100.0, Convert.ToDouble(_world.Lua.DoString("return progress")[0], System.Globalization.CultureInfo.InvariantCulture));
        // An empty token sends no "Authorization".
        Assert.Equal("", _world.Stories.LastAuthorization);
    }

    [Fact]
    public void Error_statuses_and_missing_replies_reach_the_error_callback()
    {
        using var cut = StandInServer.Cutting();
        using var teapot = StandInServer.Answering(399, "fine");
        // The first three calls expect their error callback, for a missing file, a missing token
        // and a cut connection. The fourth expects success, since a status of 399 is not treated
        // as an error.
        Run($"PlotSquare.PlotSqureRequest.DoDownload(1, 'm', '', '{Stories}/files/absent', 'Failed', 'Failed', 'Record')");
        Run($"PlotSquare.PlotSqureRequest.DoDelete('', '{Stories}/items/1', 'Failed', 'Record')");
        Run($"PlotSquare.PlotSqureRequest.DoGet('tok', '{cut.Url}/x', 'Failed', 'Record')");
        Run($"OriginalZone.OriginalZoneHttpOperate.DoGet('', '{teapot.Url}/x', 'Record', 'Failed')");
        // The four requests run at once and may answer in any order, so the texts are sorted
        // before they are compared.
        var texts = AwaitRecorded(4).Select(c => (string)c[0]!).Order().ToList();
        Assert.Equal(["fine", "no story file absent", "no token in Authorization", StoryHttp.NoReply], texts);
    }

    [Fact]
    public void Put_get_and_delete_carry_the_body_and_the_token_as_given()
    {
        Run($"PlotSquare.PlotSqureRequest.DoPut('tok', '{Stories}/items/7', 'chapter one', 'Record', 'Failed')");
        // The put must be answered before the get starts, or the item might not be there to read.
        AwaitRecorded(1);
        Run($"PlotSquare.PlotSqureRequest.DoGet('', '{Stories}/items/7', 'Record', 'Failed')");
        Assert.Equal("chapter one", AwaitRecorded(2)[1][0]);
        Run($"PlotSquare.PlotSqureRequest.DoDelete('tok', '{Stories}/items/7', 'Record', 'Failed')");
        Assert.Contains("deleted", (string)AwaitRecorded(3)[2][0]!, StringComparison.Ordinal);
        Assert.Equal("tok", _world.Stories.LastAuthorization);
    }

    [Fact]
    public void The_original_zone_s_twins_put_upload_download_and_delete_as_the_story_ones_do()
    {
        Run($"OriginalZone.OriginalZoneHttpOperate.DoPut('tok', '{Stories}/items/9', 'zone', 'Record', 'Failed')");
        AwaitRecorded(1);
        // An empty file list is allowed: the upload then carries the fields alone.
        Run($"OriginalZone.OriginalZoneHttpOperate.DoUpload('tok', '{Stories}/files', 'k:v', '', 'Record', 'Progress', 'Failed')");
        AwaitRecorded(2);
        Run($"OriginalZone.OriginalZoneHttpOperate.DoDownload(5, 'm', '', '{Stories}/files/welcome', 'Record', 'Progress', 'Failed')");
        AwaitRecorded(3);
        Run($"OriginalZone.OriginalZoneHttpOperate.DoDelete('tok', '{Stories}/items/9', 'Record', 'Failed')");
        var calls = AwaitRecorded(4);

        Assert.Contains("\"stored\":\"zone\"", (string)calls[0][0]!, StringComparison.Ordinal);
        Assert.Equal(new Dictionary<string, string> { ["k"] = "v" }, _world.Stories.LastForm!.Value.Fields);
        Assert.Equal(5.0, Convert.ToDouble(calls[2][0], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Contains("deleted", (string)calls[3][0]!, StringComparison.Ordinal);
        // Checks all four operations together, since an error callback on any of them would appear
        // here by name.
        Assert.DoesNotContain(_world.LuaCalls, c => c.Name == "Failed");
    }

    /// <summary>
    /// Callback names are Record on every side, so any answer would be noticed. In 'k:v;' the
    /// trailing ';' leaves an empty last item, which has no ':' and is refused.
    /// </summary>
    [Theory]
    [InlineData("PlotSquare.PlotSqureRequest.DoPost('tok', URL, 'a=1&b', 'Record', 'Record')", "has no '='")]
    [InlineData("PlotSquare.PlotSqureRequest.DoPost('tok\\r\\nX-Evil: 1', URL, 'a=1', 'Record', 'Record')", "line end")]
    [InlineData("PlotSquare.PlotSqureRequest.DoGet('tok\\n', URL, 'Record', 'Record')", "line end")]
    [InlineData("PlotSquare.PlotSqureRequest.DoUpload('tok', URL, 'k:v;', '', 'Record', 'Record', 'Record')", "has no ':'")]
    [InlineData("PlotSquare.PlotSqureRequest.DoUpload('tok', URL, '', '/no/such/file.png', 'Record', 'Record', 'Record')", "file.png")]
    [InlineData("PlotSquare.PlotSqureRequest.DoPut('tok', 'stories/1', 'x', 'Record', 'Record')", "URI")]
    [InlineData("PlotSquare.PlotSqureRequest.DoDelete('tok', '/stories/1', 'Record', 'Record')", "no http or https address")]
    [InlineData("OriginalZone.OriginalZoneHttpOperate.DoGet('', 'file:///etc/passwd', 'Record', 'Record')", "no http or https address")]
    public void Bad_arguments_are_errors_of_the_calling_script_before_anything_is_sent(string call, string because)
    {
        // pcall catches the script error and returns it as a value, so DoString does not throw and
        // the message can be checked.
        var error = _world.Lua.DoString($"URL = '{Stories}' local ok, e = pcall(function() {call} end) return ok, tostring(e)");
        Assert.Equal(false, error[0]);
        Assert.Contains(because, (string)error[1]!, StringComparison.Ordinal);
        // Frames are run so that a request sent in spite of the error would have a chance to
        // answer and be recorded.
        for (var i = 0; i < 3; i++) UploadsWorld.Frame();
        Assert.Empty(_world.Recorded());
        Assert.Null(_world.Stories.LastForm);
    }

    /// <summary>
    /// The comparison respects case, so ".PNG" is not taken for ".png" and falls to "unkonw", like
    /// any extension without an entry.
    /// </summary>
    [Theory]
    [InlineData("a.png", "image/png")]
    [InlineData("a.PNG", "unkonw")]
    [InlineData("a.jpg", "image/jpg")]
    [InlineData("a.jpeg", "image/jpeg")]
    [InlineData("a.mp3", "audio/x-mpeg")]
    [InlineData("a.txt", "unkonw")]
    public void Content_types_go_by_the_exact_extension_and_a_missing_file_is_none(string name, string type)
    {
        // The file has to exist, because a missing one gives "none" whatever its extension; the
        // deletion below shows that with the same path.
        var path = _world.Write(name, [0]);
        Assert.Equal(type, _world.Lua.DoString($"return PlotSquare.PlotSqureRequest.GetMineType('{path}')")[0]);
        File.Delete(path);
        Assert.Equal("none", StoryHttp.GetMineType(path));
    }

    [Fact]
    public void A_token_digest_is_lower_case_sha256_and_progress_waits_for_a_known_total()
    {
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad",
            _world.Lua.DoString("return OriginalZone.OriginalZoneHttpOperate.EncryptToken('abc')")[0]);
        // 512 of 2048 is 25 percent. A total of -1 or 0 gives null, so no progress is reported and
        // nothing is divided by zero.
        Assert.Equal(25f, StoryHttp.Percent(512, 2048));
        Assert.Null(StoryHttp.Percent(512, -1));
        Assert.Null(StoryHttp.Percent(0, 0));
    }
}
