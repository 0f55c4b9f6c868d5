/*
 * Checks the push bridge against the Java push class, which keeps accounts, tags, channels and a
 * count of clearings for the tests to read. Most tests start the bridges and call the push
 * manager; the last one builds the bridge classes by hand, so that no bridge has woken and cleared
 * anything beforehand.
 */
using Pembri.Desktop.JavaSide;
using Pembri.Engine;

namespace Pembri.Services.Tests;

public sealed class PushTests : IDisposable
{
    private readonly ServicesWorld _world;

    public PushTests() : this(null) { }

    private PushTests(Func<string, DeviceProfile>? device) => _world = new ServicesWorld(device);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looks the class up in the Java bridge and not in AndroidUtils' registry, so it stays
    /// reachable when a test replaces the registry entry.
    /// </summary>
    private PushNotificationClass PushClass => _world.JavaClass<PushNotificationClass>(AndroidUtils.PUSH_NOTIFICATION);

    [Fact]
    public void The_bridge_clears_the_notifications_when_it_wakes_and_its_calls_reach_the_push_class()
    {
        _world.StartBridges();
        var push = PushManager.Instance!;
        push.bindAccount("a1");
        push.appendAccount("a2");
        push.delAccount("a1");
        // The list is split at the commas and the space before "blue" is trimmed, or deleting
        // "blue" would find nothing. That leaves red and green, and updateTags("yellow") does not
        // change the set.
        push.setTags("red, blue,green");
        push.deleteTag("blue");
        push.updateTags("yellow");
        push.createNotificationChannel("news", "News", true, false, true);

        Assert.Equal(1, PushClass.Clearings);
        Assert.Equal(["a2"], PushClass.Accounts);
        Assert.Equal(["green", "red"], PushClass.Tags.Order());
        Assert.Equal(["news,News,True,False,True"], PushClass.Channels);
        Assert.Equal((DeviceProfile.DefaultPushToken, ""), (push.getToken(), push.getOtherPushToken()));
    }

    [Fact]
    public void Setting_the_access_id_and_key_registers_the_device_whose_token_reaches_the_host()
    {
        _world.StartBridges();
        var push = PushManager.Instance!;
        Assert.True(push.setAccessId(1500000001L));
        ServicesWorld.Frames();
        // The id alone does not register the device: even after a frame the host has no token.
        // Only the key that follows completes the pair.
        Assert.Equal("", _world.Host.PushToken);
        Assert.True(push.setAccessKey("key"));
        ServicesWorld.Frames();
        Assert.Equal(DeviceProfile.DefaultPushToken, _world.Host.PushToken);
    }

    [Fact]
    public void A_registry_entry_that_is_no_class_silences_the_bridge_and_the_default_bridge_answers_plainly()
    {
        AndroidUtils.SetAndroidJavaObject(AndroidUtils.PUSH_NOTIFICATION, new FileObject("/"));
        var silent = new PushForAndroid();
        silent.ClearAllNotification();
        // With an unusable class the token is null, yet both setters still report true.
        Assert.Equal((null, true, true), (silent.getToken(), silent.setAccessId(1), silent.setAccessKey("key")));
        Assert.Equal(0, PushClass.Clearings);

        var none = new PushForBase();
        Assert.Equal(("", false), (none.getToken(), none.setAccessKey("key")));
    }
}
