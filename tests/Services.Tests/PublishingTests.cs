using Pembri.Core;
using Pembri.Desktop.JavaSide;
using Pembri.Engine;

namespace Pembri.Services.Tests;

public sealed class PublishingTests : IDisposable
{
    /// <summary>
    /// Null until a test needs a world, so Dispose has nothing to do for a test that never started
    /// one.
    /// </summary>
    private ServicesWorld? _started;

    /// <summary>The world with every bridge up, on the desktop's answers unless a test scripts others.</summary>
    private ServicesWorld World => _started ??= Start(null);

    /// <summary>
    /// Reading this starts the default world if none is running, so a test that scripts its device
    /// has to call Start first.
    /// </summary>
    private ORVOSdkManager Sdk => World.Host.GetComponent<ORVOSdkManager>()!;

    private PublishingStandIn Publishing => World.Activity.Publishing;

    public void Dispose() => _started?.Dispose();

    /// <summary>
    /// Storing the new world in _started makes World, Sdk and Dispose work on it. It should run at
    /// most once per test and before World is read, because it does not dispose a world already
    /// held there.
    /// </summary>
    private ServicesWorld Start(Func<string, DeviceProfile>? device)
    {
        var world = new ServicesWorld(device);
        world.StartBridges();
        return _started = world;
    }

    /// <summary>
    /// OnLoginSuccess with unready scripts calls nothing, whereas OnInitSuccess in the same state
    /// still reaches Lua. OnInitFailed shows that the log line is written even without a Lua host.
    /// The middle rows show that the Lua table depends on the callback: SdkLuaManager,
    /// LoginSdkCallbackOverSea or LoginSdkCallback.
    /// </summary>
    public static TheoryData<string, bool, bool, string?, bool> Gates => new()
    {
        // callback, Lua host, scripts ready, Lua function called, line logged
        { "OnLoginSuccess", true, false, null, false },
        { "OnPayFailed", true, true, "SdkLuaManager.OnPayFailed", false },
        { "OnGetPayProductInformationSuccess", true, true, "LoginSdkCallbackOverSea.OnGetPayProductInformationSuccess", false },
        { "OnTokenInvalidReInit", true, true, "LoginSdkCallback.OnTokenInvalidReInit", false },
        { "OnInitSuccess", true, false, "LoginSdkCallback.OnInitSuccess", true },
        { "OnInitFailed", false, false, null, true },
        { "OnError", true, true, "LoginSdkCallback.OnError", true },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void A_callback_reaches_its_Lua_function_once_the_scripts_are_ready_and_the_initialisation_ones_with_the_host(
        string callback, bool host, bool ready, string? called, bool logged)
    {
        _ = World;
        var standIn = LuaGate.StandIn;
        if (!host) LuaGate.StandIn = null;
        World.ScriptsReady = ready;
        Messages.Send(SdkManager.ObjectName, callback, new object?[] { "a", 2 });
        ServicesWorld.Frames();
        LuaGate.StandIn = standIn;

        Assert.Equal(called is null ? [] : [called], World.Called);
        // The text and the number arrive in Lua with their types and order unchanged.
        if (called is not null) Assert.Equal(["a", 2], World.LuaCalls.Single().Args);
        Assert.Equal(logged, ServicesWorld.RunLog().Any(line => line.StartsWith("on tovrel account sdk init", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_callback_without_values_calls_its_function_without_arguments()
    {
        // Starts the world, so that the named object exists to receive the messages.
        _ = World;
        // An empty array and no value at all must both end as zero arguments, not as a single null
        // or a nested list.
        Messages.Send(SdkManager.ObjectName, "OnLogoutSuccess", Array.Empty<object?>());
        Messages.Send(SdkManager.ObjectName, "OnExitCancel");
        ServicesWorld.Frames();
        Assert.Equal([("LoginSdkCallback.OnLogoutSuccess", 0), ("LoginSdkCallback.OnExitCancel", 0)],
            World.LuaCalls.Select(c => (c.Name, c.Args.Length)));
    }

    [Fact]
    public void Login_opens_the_login_centre_and_its_answer_comes_back_as_a_callback_with_user_and_token()
    {
        Sdk.initORVO();
        // Waits for the initialisation to be answered before logging in, so the two answers cannot
        // be mixed up.
        ServicesWorld.FramesUntil(() => World.Called.Contains("LoginSdkCallback.OnInitSuccess"), "the SDK's initialisation");
        Sdk.login();
        ServicesWorld.FramesUntil(() => World.Called.Contains("LoginSdkCallback.OnLoginSuccess"), "the login's answer");

        var answer = World.LuaCalls.Single(c => c.Name == "LoginSdkCallback.OnLoginSuccess").Args;
        // The token is "desktop-token-" followed by the user id, and the getters must return the
        // same pair the callback carried.
        Assert.Equal(["desktop-user", "desktop-token-desktop-user"], answer);
        Assert.Equal("desktop-user", Sdk.getUserId());
        Assert.Equal("desktop-token-desktop-user", Sdk.getToken());
        Assert.Equal(("desktop", "desktop", "success"), (Sdk.getChannel(), Sdk.getPlatformId(), Sdk.getInitResult()));

        // Logging out starts the SDK afresh, which forgets the user.
        Sdk.logout();
        // The first initialisation is still in the list, so the wait is for a second entry; asking
        // only whether the name is present would end at once.
        ServicesWorld.FramesUntil(() => World.Called.Count(n => n == "LoginSdkCallback.OnInitSuccess") == 2, "the new initialisation");
        Assert.Equal("", Sdk.getUserId());
    }

    /// <summary>
    /// The last column is the value expected after the product id; null means the callback carries
    /// the product id alone.
    /// </summary>
    [Theory]
    [InlineData("success", "SdkLuaManager.OnPaySuccess", "desktop-order-1")]
    [InlineData("cancel", "SdkLuaManager.OnPayCancel", null)]
    [InlineData("failed", "SdkLuaManager.OnPayFailed", "the payment was declined")]
    public void A_payment_sends_its_first_seven_values_and_answers_as_the_settings_script_it(string answer, string callback, string? second)
    {
        var world = Start(folder => new DeviceProfile { DataFolder = folder, PayAnswer = answer });
        // Nine values go in and the last two, "extra" and "more", must not reach the Java side.
        // The 12 stays a number.
        ORVOSdkManager.Instance!.pay("6.00", "gems_60", "60 gems", "r1", "Ayla", 12, "s1", "extra", "more");
        ServicesWorld.FramesUntil(() => world.Called.Contains(callback), "the payment's answer");

        var iap = world.Activity.Publishing.Recorded.Single(r => r.Method == "iap").Values;
        Assert.Equal(["6.00", "gems_60", "60 gems", "r1", "Ayla", 12, "s1"], iap);
        var values = world.LuaCalls.Single(c => c.Name == callback).Args;
        Assert.Equal(second is null ? ["gems_60"] : ["gems_60", second], values);
    }

    /// <summary>
    /// The last column counts the callback's arguments: a failed login brings one, a cancelled
    /// login none.
    /// </summary>
    [Theory]
    [InlineData("failed", "LoginSdkCallback.OnLoginFailed", 1)]
    [InlineData("cancel", "LoginSdkCallback.OnLoginCancel", 0)]
    public void The_settings_script_the_login_s_answer_and_a_wrong_answer_names_its_setting(string answer, string callback, int values)
    {
        using var settings = new TempFolder("login");
        var file = Path.Combine(settings.Path, "settings.json");
        // With two dollar signs only the doubled braces are filled in; the single ones are the
        // JSON's own.
        File.WriteAllText(file, $$"""{ "device": { "loginAnswer": "{{answer}}", "userId": "u9", "channel": "store" } }""");
        var world = Start(folder => DeviceProfile.From(Desktop.Settings.SettingsFile.Load(file), folder));
        Sdk.login();
        ServicesWorld.FramesUntil(() => world.Called.Contains(callback), "the login's answer");
        Assert.Equal(values, world.LuaCalls.Single(c => c.Name == callback).Args.Length);
        // The settings name the user u9, but without a successful login the user id stays empty.
        // The channel is available all the same.
        Assert.Equal(("", "store"), (Sdk.getUserId(), Sdk.getChannel()));

        // "maybe" is not an accepted payment answer, and the error has to carry the setting's full
        // path so that the user can find it.
        File.WriteAllText(file, """{ "device": { "payAnswer": "maybe" } }""");
        var failure = Assert.ThrowsAny<Exception>(() => DeviceProfile.From(Desktop.Settings.SettingsFile.Load(file), world.Folder));
        Assert.Contains("device.payAnswer", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Short_lists_are_refused_before_anything_is_sent_and_role_data_goes_only_as_four_values()
    {
        // A short payment is logged and not thrown, unlike the two calls after it.
        Sdk.pay("6.00", "gems_60");
        Assert.Throws<ArgumentException>(() => Sdk.submitRoleData("s1", "r1", "3"));
        Assert.Throws<ArgumentException>(() => Sdk.showTOVRELUserCenter("a", "b"));
        // Five values are logged but not sent, while the four of the next call are both logged and
        // sent.
        Sdk.submitRoleData("s1", "r1", "3", "Ayla", "extra");
        Sdk.submitRoleData("s1", "r1", 3, "Ayla");
        // Sent last to give the test something to wait for, after which the whole recorded list
        // can be compared.
        Sdk.getPayProductInformation("gems_60");
        ServicesWorld.FramesUntil(() => Publishing.Recorded.Any(r => r.Method == "googleProductInfo"), "the product query");

        Assert.Contains(ServicesWorld.RunLog(), line => line == "pay failed:a payment needs seven values, and 2 came");
        // Both calls log the same line, because the fifth value is left out of it.
        Assert.Equal(2, ServicesWorld.RunLog().Count(line => line == "submitRoleData event: s1 r1 3 Ayla"));
        Assert.Equal(["uploadEvent", "googleProductInfo"], Publishing.Recorded.Select(r => r.Method));
        // The number 3 identifies the second call, since the first one passed the text "3".
        Assert.Equal(["s1", "r1", 3, "Ayla"], Publishing.Recorded[0].Values);
    }

    [Fact]
    public void A_share_holds_off_every_other_share_until_a_second_after_it_reached_the_Java_side()
    {
        // The switch is static, so the finally block turns it back even when a wait times out.
        Time.FixedStep = true;
        try
        {
            Sdk.twitterShareImage("/photos/a.png");
            // Asked for while the first share is still being processed, so it is dropped.
            Sdk.twitterShareImage("/photos/b.png");
            ServicesWorld.FramesUntil(() => Publishing.Recorded.Count == 1, "the first share");
            // The first share has reached the Java side by now, but its hold is still running, so
            // this one is dropped as well, although it goes to another network.
            Sdk.instagramShareImage("/photos/c.png");
            ServicesWorld.FramesUntil(() => !((ORVOSdkForAndroid)Sdk.sdk).isProcessing, "the end of the share's hold");
            Sdk.facebookShareImage("/photos/d.png");
            ServicesWorld.FramesUntil(() => Publishing.Recorded.Count == 2, "the second share");
        }
        finally
        {
            Time.FixedStep = false;
        }
        // Only a and d arrive: b and c were refused, not queued for later.
        Assert.Equal([("sharePhotoToTwitter", "/photos/a.png"), ("sharePhotoToFacebook", "/photos/d.png")],
            Publishing.Recorded.Select(r => (r.Method, (string)r.Values[0]!)));
    }

    [Fact]
    public void An_app_event_goes_to_the_SDK_and_then_to_the_app_services_with_its_four_parameters()
    {
        Sdk.uploadAppEvent("level_up", "s1", "r1", "12");
        var services = (DesktopAppServices)AppServicesSdk.Current!;
        // The app services get the event after the SDK, so once it is here the SDK's record can be
        // read too.
        ServicesWorld.FramesUntil(() => services.Events.Count == 1, "the app-services event");

        Assert.Equal(["level_up", "s1", "r1", "12"], Publishing.Recorded.Single(r => r.Method == "uploadEvent").Values);
        var (name, parameters) = services.Events.Single();
        Assert.Equal("level_up", name);
        // The names are given by position, and the event's name appears again as the first
        // parameter.
        Assert.Equal([("eventName", "level_up"), ("serverId", "s1"), ("roleId", "r1"), ("level", "12")], parameters);
    }

    [Fact]
    public void A_method_the_activity_lacks_is_an_error_to_a_direct_caller_and_a_log_line_when_posted()
    {
        _ = World;
        // Replaces the activity with a Java object that has none of the bridge's methods; the
        // world has to be running before this, as its set-up resets the registry.
        AndroidUtils.SetAndroidJavaObject(AndroidUtils.CURRENT_ACTIVITY, new FileObject("/"));
        Assert.Throws<JavaBridgeException>(() => Sdk.getInitResult());
        // A posted call has no caller left to throw to, so its failure shows up in the engine log
        // some frames later.
        Sdk.setLanguage("en");
        ServicesWorld.FramesUntil(() => World.EngineLog.Count("has no method 'setLanguage'") == 1, "the posted call's failure");
    }

    [Fact]
    public void The_default_bridge_answers_without_an_SDK_and_the_phone_s_keeps_its_fixed_answers()
    {
        // Created directly, without a world, because its answers need no Java side.
        var none = new ORVOSdkBase();
        Assert.Equal(("android_pure", "success", false, ""), (none.getChannel([]), none.getInitResult(), none.hasTOVRELUserCenter([]), none.getToken()));
        Assert.Equal((true, false, false, ""), (Sdk.hasTOVRELUserCenter(), Sdk.hasOppoForum(), Sdk.IsCanControlFlowView(), Sdk.getUDID()));
    }
}
