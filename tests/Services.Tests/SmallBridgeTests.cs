/*
 * Calls the store review, voice and clipboard bridges directly and reads the effect back from a
 * ServicesWorld, through its recorded store addresses or its engine log. xUnit builds a new
 * instance of the class for each test, so the world made by the field is not shared between tests
 * and Dispose ends it.
 */
using Pembri.Engine;

namespace Pembri.Services.Tests;

/// <summary>The store review, the voice stub and the clipboard without an activity.</summary>
public sealed class SmallBridgeTests : IDisposable
{
    private readonly ServicesWorld _world = new();

    [Fact]
    public void A_review_request_opens_the_store_page_of_the_product_and_the_iOS_one_does_nothing()
    {
        AppReview.AndroidRequestAppReview("com.tovrel.pembri");
        AppReview.IOSRequestAppReview();
        // The list is compared whole, so an address added by the iOS call would fail here as well.
        Assert.Equal(["market://details?id=com.tovrel.pembri"], _world.Device.StoreAddresses.All());
    }

    [Fact]
    public void The_voice_stub_takes_every_call_and_logs_out_with_0()
    {
        var voice = _world.Host.SceneObject.AddComponent<VoiceChatManager>();
        Assert.Same(voice, VoiceChatManager.Instance);
        voice.Login("a", "b", "c");
        voice.Login("a", "b");
        voice.SendAudioMessage("r");
        voice.DownloadAudioFile("q", ulong.MaxValue);
        Assert.Equal(0, voice.Logout());
    }

    [Fact]
    public void Copying_without_an_activity_does_nothing_and_reports_nothing()
    {
        JavaBridge.ResetForTests();
        ClipBoardHelper.CopyToClipboard("text");
        Assert.Empty(_world.EngineLog.Lines);
    }

    public void Dispose() => _world.Dispose();
}
