/*
 * Puts files through Proxy.PutFile into the development store, and checks the signing and copying
 * helpers in Digest and Utils directly. Proxy takes its address and keys from the static
 * DeploymentSettings.Current, so a test changes the settings first and the next PutFile follows
 * them. PutFile blocks until the reply and reports failure by throwing, so no frames are run here;
 * a stalled put runs on a worker while the test moves the clock.
 */
using ObjectStore;

namespace Pembri.Services.Tests.Uploads;

/// <summary>Signed PUTs into the development object store, which takes the bucket from the Host header.</summary>
public sealed class ObjectStoreTests : IDisposable
{
    private readonly UploadsWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_signed_put_stores_the_file_and_a_badly_signed_one_throws_naming_the_status()
    {
        var bytes = new byte[100_000];
        new Random(3).NextBytes(bytes);
        var log = _world.Write("logs/outLog.txt", bytes);

        Assert.Equal("", Proxy.PutFile("pembri-oversea", "role1/outLog.txt", log));
        Assert.Equal(bytes, File.ReadAllBytes(_world.Store.File("pembri-oversea", "role1/outLog.txt")!));
        // Worker threads put at once, each with its own request.
        Parallel.For(0, 3, i => Proxy.PutFile("logs", $"part{i}.txt", log));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(bytes.Length, new FileInfo(_world.Store.File("logs", $"part{i}.txt")!).Length));

        // Replaces the signing settings, so it has to come after the puts that are meant to
        // succeed. The store then answers 403 and keeps nothing.
        _world.Settings(new string('f', 40));
        var refused = Assert.Throws<HttpRequestException>(() => Proxy.PutFile("pembri-oversea", "role1/other.txt", log));
        Assert.Contains("403", refused.Message, StringComparison.Ordinal);
        Assert.Null(_world.Store.File("pembri-oversea", "role1/other.txt"));
    }

    [Fact]
    public async Task A_missing_file_throws_before_any_request_and_a_cut_or_stalled_connection_throws()
    {
        var missing = Path.Combine(_world.Folder, "absent.log");
        // The bucket and key are never looked up: the missing path alone makes PutFile throw, with
        // that path in the message.
        Assert.Equal(missing + " does not exist", Assert.Throws<FileNotFoundException>(() => Proxy.PutFile("b", "k", missing)).Message);

        var log = _world.Write("a.log", [1]);
        using var cut = StandInServer.Cutting();
        DeploymentSettingsWith(connect: $"127.0.0.1:{cut.Port}");
        Assert.ThrowsAny<HttpRequestException>(() => Proxy.PutFile("b", "k", log));

        using var stalled = StandInServer.Stalling();
        DeploymentSettingsWith(connect: $"127.0.0.1:{stalled.Port}");
        // PutFile would block this thread, which is needed to advance the clock, so it runs as a
        // task.
        var put = Task.Run(() => Proxy.PutFile("b", "k", log));
        Waiting.Until(() => stalled.Requests == 1, TimeSpan.FromSeconds(20), () => "the stalled PUT");
        // The body's last slice may still push the time-out on after the store has read it, so time moves until the PUT ends.
        Waiting.Until(() => put.IsCompleted, TimeSpan.FromSeconds(20), () => "the PUT's time-out",
            () => _world.Clock.Advance(Pembri.Services.WebTimeouts.DefaultNoData + TimeSpan.FromSeconds(1)));
        Assert.Contains("no data", (await Assert.ThrowsAsync<TimeoutException>(() => put)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_signature_covers_verb_content_type_and_resource_and_an_empty_key_addresses_the_bucket()
    {
        // The signed text has five parts joined by line ends: verb, an empty one, content type, an
        // empty one, and "/bucket/key". Empty parts keep their line, since dropping one would
        // change the signature.
        Assert.Equal("PUT\n\nimage/png\n\n/logs/a.png", Digest.StringToSign("PUT", "", "image/png", "", "logs", "a.png"));
        Assert.Equal("http://logs" + UploadsWorld.StoreSuffix, Utils.GetURL("logs", ""));
        Assert.Equal("/logs/", Digest.CanonicalizedResource("logs", ""));

        using var request = new HttpRequestMessage(HttpMethod.Get, Utils.GetURL("logs", "a.unknown-kind"));
        // The request itself is a GET but "PUT" is passed in, and the expected signature is built
        // with PUT: the argument decides, not the request's method. An extension without a known
        // type is signed as application/octet-stream.
        Utils.SetHeaders(request, "a.unknown-kind", "logs", "a.unknown-kind", "PUT");
        var expected = "PSTORE " + UploadsWorld.StorePublicKey + ":" +
            Digest.Signature(UploadsWorld.StorePrivateKey, "PUT\n\napplication/octet-stream\n\n/logs/a.unknown-kind");
        Assert.Equal(expected, request.Headers.GetValues("Authorization").Single());
        Assert.Equal(28, expected.Length - expected.LastIndexOf(':') - 1);
        Assert.Equal("PembriObjectStore/1.0.2", request.Headers.UserAgent.ToString());
    }

    [Fact]
    public void A_file_goes_out_in_reads_of_the_copy_buffer()
    {
        using var source = new MemoryStream(new byte[100_000]);
        var sizes = new List<int>();
        // Three full buffers make 3 * 32768 = 98304 bytes, which leaves 1696 for a fourth read;
        // the result is the number of reads and the callback gets the size of each.
        Assert.Equal(4, Utils.CopyNBit(Stream.Null, source, source.Length, sizes.Add));
        Assert.Equal([32768, 32768, 32768, 1696], sizes);
    }

    [Fact]
    public void The_private_key_is_hidden_from_the_scripts()
    {
        // A hidden key reads as nil in Lua, while the public key beside it is still readable.
        Assert.Null(_world.Lua.DoString("return DeploymentSettings.GetKey('storePrivateKey')")[0]);
        Assert.Equal(UploadsWorld.StorePublicKey, _world.Lua.DoString("return DeploymentSettings.GetKey('storePublicKey')")[0]);
    }

    /// <summary>
    /// Points the store at another address and keeps the other settings. The hosts are copied
    /// first, so the dictionary in use is not altered.
    /// </summary>
    private void DeploymentSettingsWith(string connect)
    {
        var current = Pembri.Core.DeploymentSettings.Current;
        var hosts = new Dictionary<string, string>(current.Hosts) { ["store"] = connect };
        Pembri.Core.DeploymentSettings.Current = new Pembri.Core.DeploymentSettings("t", hosts, current.Keys, current.Timeouts, current.Device);
    }
}
