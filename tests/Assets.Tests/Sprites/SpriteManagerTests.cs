/*
 * Checks SpriteManager, which loads an atlas once, answers sprite requests by name through
 * callbacks, and frees an atlas that has been idle. A request is queued until the atlas has
 * arrived, and a delivery then answers what has gathered; Release gives a sprite back, and a sweep
 * driven by Tick or a call to FreeIdle removes atlases that nobody uses. Below it the streaming
 * loader counts references on the texture and its bundle, and the load balancer carries out loads
 * and releases over several frames. The tests therefore have to drive frames, sprite ticks and
 * loader ticks in the right order before they read a count.
 */
using Pembri.Core;
using Pembri.Engine;
using Pembri.Packer;

namespace Pembri.Assets.Tests;

public sealed class SpriteManagerTests : IDisposable
{
    private readonly LoaderWorld _world = new();
    /// <summary>
    /// The answers in order of delivery, with the name that was asked for, since a missing sprite
    /// arrives as null and could not be told apart.
    /// </summary>
    private readonly List<(string Key, Sprite? Sprite)> _answers = new();

    public SpriteManagerTests()
    {
        // The 6 by 3 picture is cut into two squares: star covers x from 0 to 3 and moon x from 3
        // to 6.
        File.WriteAllBytes(_world.Bundle("ui/icons.tovrel"), BundleWriter.Write(new Dictionary<string, byte[]>
        {
            ["ui/icons.png"] = PictureTests.Png(6, 3),
            ["star.sprite"] = """{"texture": "ui/icons", "rect": [0, 0, 3, 3]}"""u8.ToArray(),
            ["moon.sprite"] = """{"texture": "ui/icons", "rect": [3, 0, 3, 3]}"""u8.ToArray(),
        }));
        // Asset 2, the picture ui/icons, lies in bundle 1, ui/icons.tovrel, so loading the atlas
        // also takes a reference on that bundle.
        _world.Tables("""{"1": "ui/icons.tovrel", "2": "ui/icons"}""", """[{"id": 1}]""", """[{"a": 2, "ab": 1, "k": "ui/icons", "at": 5}]""");
    }

    public void Dispose() => _world.Dispose();

    private static SpriteManager Sprites => SpriteManager.instance;

    private void Ask(string sprite, string atlas = "ui/icons") => Sprites.Get(atlas, sprite, s => _answers.Add((sprite, s)));

    private void Frame()
    {
        _world.Frame();
        // The sprites are given a frame's time by hand, so 60 calls make the second that the loops
        // below count in.
        Sprites.Tick(1f / 60f);
    }

    private void Until(Func<bool> condition) =>
        Waiting.Until(condition, TimeSpan.FromSeconds(30), () => $"the sprites' answers ({_answers.Count} so far)", Frame);

    [Fact]
    public void One_load_answers_every_request_made_before_delivery_and_a_lacking_name_with_null()
    {
        Ask("star");
        Ask("moon");
        Ask("star");
        Ask("comet");
        Until(() => _answers.Count == 4);
        // Delivery goes by the atlas's sprites in their order, then the names it lacks.
        Assert.Equal(["moon", "star", "star", "comet"], _answers.Select(a => a.Key));
        // The two requests for star are answered separately but with the same sprite object.
        Assert.Same(_answers[1].Sprite, _answers[2].Sprite);
        Assert.Equal(new Rect(3, 0, 3, 3), _answers[0].Sprite!.Rect);
        Assert.Null(_answers[3].Sprite);

        Ask("star");
        Ask("sun");
        // The atlas is already there, yet no answer comes inside the call; both arrive with the
        // next frame, the unknown sun as null.
        Assert.Equal(4, _answers.Count);
        Frame();
        Assert.Equal(6, _answers.Count);
        Assert.Null(_answers[5].Sprite);
    }

    [Fact]
    public void A_callback_run_by_the_delivery_may_ask_for_more_of_the_same_atlas()
    {
        // The atlas lacks "comet", so its callback runs while the delivery walks the names it lacks.
        Sprites.Get("ui/icons", "comet", _ =>
        {
            // These requests change the manager's waiting names in the middle of the walk; a
            // delivery that looped over the live collection would fail here.
            Ask("moon");
            Ask("planet");
        });
        Ask("star");
        Until(() => _answers.Count == 3);
        // Sorted before comparing, because the order between the new requests and star is not what
        // is tested.
        Assert.Equal(["moon", "planet", "star"], _answers.Select(a => a.Key).Order(StringComparer.Ordinal));
        Assert.NotNull(_answers.Single(a => a.Key == "moon").Sprite);
        Assert.Null(_answers.Single(a => a.Key == "planet").Sprite);
        Assert.Empty(_world.Log.Errors);
    }

    [Fact]
    public void A_texture_that_arrives_after_its_atlas_was_freed_is_given_back()
    {
        Ask("comet");
        // Each frame has spent its budget before the pass, so a pass runs one task and the bundle's arrival does not
        // run the texture's task at once; once the sprites are delivered the balancer stops, the texture still pending.
        Waiting.Until(() => _answers.Count > 0, TimeSpan.FromSeconds(30), () => "the sprites' answer", () =>
        {
            EngineLoop.RunFrame();
            AssetClock.StampFrame();
            // Moving the clock 25 ms past the frame's stamp is what makes the budget look spent.
            _world.Clock.Advance(TimeSpan.FromMilliseconds(25));
            CoroutineManager.Instance.Tick(1f / 60f);
            if (_answers.Count == 0) AssetLoadBalancer.Tick();
        });
        // The atlas lacks comet, so no sprite is out and nothing keeps the atlas from being swept.
        Assert.Null(Assert.Single(_answers).Sprite);
        Assert.Null(GameAssetLoaderAdapter.streamingLoader.GetAssetCache("ui/icons"));
        // Twelve seconds of frames and sprite ticks without the balancer: the idle atlas is freed
        // while its texture's task stays pending.
        for (var i = 0; i < 12 * 60; i++)
        {
            EngineLoop.RunFrame();
            CoroutineManager.Instance.Tick(1f / 60f);
            Sprites.Tick(1f / 60f);
        }
        Assert.False(Sprites.HasAtlas("ui/icons"));

        var loader = GameAssetLoaderAdapter.streamingLoader;
        // The balancer runs again and the texture arrives with no atlas to receive it.
        _world.FramesUntil(() => AssetLoadBalancer.isEmpty);
        _world.Seconds(0.1f);
        // A count of 0 in an existing entry shows that the texture was loaded and its reference
        // returned; the loader's tick then removes it and its bundle.
        Assert.Equal(0, loader.GetAssetCache("ui/icons")!.refCount);
        loader.Tick(0);
        Assert.Null(loader.GetAssetCache("ui/icons"));
        Assert.Null(loader.GetAssetBundleCache("ui/icons.tovrel"));
    }

    [Fact]
    public void An_idle_atlas_goes_ten_seconds_after_its_last_release_and_gives_its_bundle_back()
    {
        Ask("star");
        Until(() => _answers.Count == 1);
        var star = _answers[0].Sprite!;
        // Longer than the ten idle seconds, but star is out, so the atlas has to stay.
        for (var i = 0; i < 12 * 60; i++) Frame();
        Assert.True(Sprites.HasAtlas("ui/icons"));

        Sprites.Release(star);
        // A release too many is logged, and the atlas still goes at its normal time below.
        Sprites.Release(star);
        Assert.Contains("SpriteManager : atlas cache reference count less than 0, please check atlas key = ui/icons", _world.Log.Errors);
        for (var i = 0; i < 9 * 60; i++) Frame();
        Assert.True(Sprites.HasAtlas("ui/icons"));
        // Sweeps come every 1.1 s, so the first at least 10 s after the release falls before 11.1 s.
        for (var i = 0; i < (int)(2.2 * 60); i++) Frame();
        Assert.False(Sprites.HasAtlas("ui/icons"));
        var loader = GameAssetLoaderAdapter.streamingLoader;
        // The release is a task of the load balancer, whose frame budget is real time: on a busy machine it waits a frame.
        _world.FramesUntil(() => AssetLoadBalancer.isEmpty);
        Assert.Equal(0, loader.GetAssetBundleCache("ui/icons.tovrel")!.refCount);
        loader.Tick(0);
        Assert.Null(loader.GetAssetBundleCache("ui/icons.tovrel"));
    }

    [Fact]
    public void Freeing_the_idle_atlases_at_once_keeps_those_with_a_sprite_out_or_a_request_pending()
    {
        Ask("star");
        Until(() => _answers.Count == 1);
        Sprites.Release(_answers[0].Sprite);
        // A request for another atlas, left pending, so that FreeIdle meets one idle atlas and one
        // still awaited.
        Ask("moon", atlas: "ui/other");
        Sprites.FreeIdle();
        // The idle atlas is gone, and its texture, answered after it went, goes back too; the one still asked for stays.
        Assert.False(Sprites.HasAtlas("ui/icons"));
        Assert.True(Sprites.HasAtlas("ui/other"));
        var loader = GameAssetLoaderAdapter.streamingLoader;
        Until(() => loader.GetAssetCache("ui/icons") is { refCount: 0 });
        Assert.Equal(0, loader.GetAssetBundleCache("ui/icons.tovrel")!.refCount);

        Ask("star");
        // Counted by name, because the answer for moon from the other atlas may arrive in the
        // meantime.
        Until(() => _answers.Count(a => a.Key == "star") == 2);
        Sprites.FreeIdle();
        Assert.True(Sprites.HasAtlas("ui/icons"));
    }

    [Fact]
    public void An_unknown_atlas_is_answered_with_null_and_does_not_stay_pinned()
    {
        Ask("star", "ui/none");
        Until(() => _answers.Count == 1);
        Assert.Null(_answers[0].Sprite);
        // A failed atlas is idle from the start, as no sprite was handed out, so it is swept like
        // others.
        for (var i = 0; i < 11 * 60; i++) Frame();
        Assert.False(Sprites.HasAtlas("ui/none"));
        // An empty sprite name still creates an entry for the atlas but gets no callback; the
        // entry must not stay either.
        Sprites.Get("ui/empty", "", _ => throw new InvalidOperationException("an empty key is never answered"));
        for (var i = 0; i < 11 * 60; i++) Frame();
        Assert.False(Sprites.HasAtlas("ui/empty"));
    }

    [Fact]
    public void Without_bundles_an_atlas_is_the_pictures_of_its_resources_folder_found_ignoring_case()
    {
        _world.Dir.Write("app/Resources/UI/Faces/Sun.png", PictureTests.Png(2, 2));
        _world.Dir.Write("app/Resources/UI/Faces/Moon.png", PictureTests.Png(3, 2));
        Resources.Refresh();
        // A switch for the whole process, so the finally block has to set it back or later tests
        // would run without bundles.
        GameAssetConst.useStreaming = false;
        try
        {
            Ask("Sun", "ui/faces");
            Ask("Comet", "ui/faces");
            Assert.Empty(_answers);
            Frame();
            // The folder was found although its case differs, and Comet, which has no picture
            // there, is answered with null after Sun.
            Assert.Equal(["Sun", "Comet"], _answers.Select(a => a.Key));
            var sun = _answers[0].Sprite!;
            Assert.Equal(new Rect(0, 0, 2, 2), sun.Rect);
            Assert.Null(_answers[1].Sprite);

            Sprites.Release(sun);
            for (var i = 0; i < 12 * 60; i++) Frame();
            Assert.False(Sprites.HasAtlas("ui/faces"));
            // Freeing an atlas built from a folder also destroys its sprites, so a released sprite
            // must not be used further.
            Assert.False(sun.IsAlive());
            Assert.Empty(_world.Log.Errors);
        }
        finally
        {
            GameAssetConst.useStreaming = true;
        }
    }

    [Fact]
    public void The_sweep_runs_once_per_gathered_second_and_a_tenth_and_carries_the_rest_over()
    {
        // Atlases asked for with an empty key are never loaded, so a sweep frees each once it has been idle 10 s.
        Sprites.Get("x/a", "", _ => { });
        // The world's time passes without a sprite tick, so x/a is 10.1 s idle and no sweep has
        // run yet.
        _world.Seconds(10.1f);
        Sprites.Get("x/b", "", _ => { });
        var seen = new List<(bool A, bool B)>();
        void Step(float delta)
        {
            Sprites.Tick(delta);
            seen.Add((Sprites.HasAtlas("x/a"), Sprites.HasAtlas("x/b")));
        }

        // Gathered time goes 0.5, 1.0, 1.5: the third step passes 1.1, sweeps x/a and leaves 0.4.
        // After x/b has aged too, the steps make 0.9 and 1.4, so the fifth one sweeps it. If the
        // rest were dropped, the fifth step would reach 1.0 and x/b would still be there.
        Step(0.5f);
        Step(0.5f);
        Step(0.5f);
        _world.Seconds(10.1f);
        Step(0.5f);
        Step(0.5f);
        Assert.Equal([(true, true), (true, true), (false, true), (false, true), (false, false)], seen);
    }
}
