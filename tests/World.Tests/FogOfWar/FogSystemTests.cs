/*
 * Runs the fog system inside the engine loop and checks it from two ends: the answers of IsVisible
 * and IsExplored, and the brightness of the drawn picture. FogCamera puts a height file into the
 * test content and sets up camera, fog and effect for one map number, and Unit adds a revealer for
 * the fog to follow. The worker's results turn up after no fixed number of frames, so the tests
 * step the loop through Until and wait for a condition. The effect fogs the picture only once its
 * Player is set, so tests that read fogged pixels assign it first.
 */
using System.Numerics;
using System.Reflection;
using Pembri.Engine;
using Pembri.World.Tests.SceneConfig;

namespace Pembri.World.Tests.FogOfWar;

/// <summary>The fog system with its worker, its revealers and its image effect, on a camera looking down at the ground.</summary>
public sealed class FogSystemTests : WorldFixture, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly ArtContent _content = new();

    /// <summary>
    /// IDisposable is listed again on the class so that a call through the interface lands here;
    /// with the base's listing alone it would go to the base's Dispose, and the content would stay
    /// undisposed.
    /// </summary>
    public new void Dispose()
    {
        _content.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// RunFrame is handed over as the step between checks, because the fog's components only move
    /// on while the loop runs.
    /// </summary>
    private static void Until(Func<bool> condition, string what) =>
        Waiting.Until(condition, Patience, () => what, EngineLoop.RunFrame);

    /// <summary>A camera straight above the middle of the 64-unit ground, seeing all of it, with the fog on it.</summary>
    private (FOWSystem Fog, FOWEffect Effect, Camera Camera) FogCamera(int map, byte[]? file)
    {
        if (file is not null) _content.Bytes($"Map/{map}/heightdata.bytes", file);
        var camera = MakeCamera("Fog camera");
        camera.Orthographic = true;
        // The size is half the view's height: 66 units in all, which leaves the 64-unit ground a
        // margin of 1 at the top and bottom.
        camera.OrthographicSize = 33f;
        camera.Transform.Position = new Vector3(32, 30, 32);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        camera.FarClip = 60f;
        var o = camera.SceneObject;
        // The object stays off until the texture size and the map are set, so that both are in
        // place when the fog starts.
        o.SetActive(false);
        var fog = o.AddComponent<FOWSystem>();
        fog.textureSize = 64;
        var effect = o.AddComponent<FOWEffect>();
        fog.SetDataByMapID(map);
        o.SetActive(true);
        return (fog, effect, camera);
    }

    /// <summary>
    /// The revealer looks from eyeshigh above the unit: one at (20, 0, 32) sees from (20, 1.5, 32),
    /// well below a ridge 10 high. The range holds the inner and the outer radius.
    /// </summary>
    private static FOWRevealer Unit(Vector3 at, float outer = 18f)
    {
        var o = new SceneObject("Unit");
        o.Transform.Position = at;
        var eyes = o.AddComponent<FOWRevealer>();
        eyes.eyeshigh = 1.5f;
        eyes.range = new Vector2(2, outer);
        return eyes;
    }

    private static void Ground()
    {
        var ground = Quad(Color.White, new Vector3(32, 0, 32), 64f);
        ground.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }

    /// <summary>
    /// The ground is white, so the red channel alone tells how much the fog darkens a place: 255 is
    /// no fog.
    /// </summary>
    private static int Red(Camera camera, Picture picture, float x, float z)
    {
        var p = camera.WorldToScreenPoint(new Vector3(x, 0, z));
        return picture.Rgb((int)p.X, (int)p.Y).R;
    }

    [Theory]
    [InlineData(null)]
    [InlineData("short")]
    [InlineData("no side")]
    public void Without_usable_height_data_the_fog_says_so_and_closes_with_its_effect(string? kind)
    {
        // The short file's header promises 64 * 64 = 4096 cells, but only 80 bytes follow its 20;
        // the other file has cells but a width of 0. With null no file is written at all.
        var file = kind switch
        {
            "short" => HeightFile.Ridge()[..100],
            "no side" => HeightFile.Header(0, 64, 0, 10, 1f, 64),
            _ => null,
        };
        var (fog, effect, _) = FogCamera(7, file);
        EngineLoop.RunFrame();
        Assert.Equal(1, Logged.Count(FOWSystem.MissingData + "7"));
        Assert.Null(fog.data);
        Assert.False(fog.Enabled);
        Assert.False(effect.Enabled);
        Assert.Null(fog.texture0);
    }

    [Fact]
    public void Fog_opens_round_a_unit_not_behind_the_ridge_and_explored_ground_stays_shaded_after_it_leaves()
    {
        var (fog, effect, camera) = FogCamera(3, HeightFile.Ridge());
        Ground();
        // From here (24, 32) is 4 away and in sight, (36, 32) is 16 away, within the radius of 18
        // but past the ridge at x = 30 and 31, and (20, 56) is 24 away, out of reach.
        var unit = Unit(new Vector3(20, 0, 32));
        // Without a player the picture passes through.
        Until(() => fog.texture0 is not null && fog.IsVisible(new Vector3(24, 0, 32)), "the fog opening");
        Assert.Equal(255, Red(camera, Frame(), 40, 32));
        effect.Player = unit.Transform;

        // The wait is on pixels because IsVisible can answer before the picture has caught up.
        // Above 240 counts as in sight, below 45 as never seen.
        Until(() => Red(camera, Frame(), 24, 32) > 240 && Red(camera, Frame(), 40, 32) < 45, "the fog drawn");
        var seen = Frame();
        Assert.True(Red(camera, seen, 36, 32) < 45, "behind the ridge");
        Assert.True(Red(camera, seen, 20, 56) < 45, "out of sight");
        Assert.True(fog.IsExplored(new Vector3(24, 0, 32)));
        Assert.False(fog.IsVisible(new Vector3(36, 0, 32)));

        unit.Transform.Position = new Vector3(10, 0, 8);
        // With a radius of 5 at (10, 8), the old spot (24, 32) is about 28 away, so only memory
        // can keep it lighter than unseen ground.
        unit.range = new Vector2(2, 5);
        Until(() => !fog.IsVisible(new Vector3(24, 0, 32)) && Red(camera, Frame(), 24, 32) < 200, "the unit gone");
        // The shade sinks over several frames, so the first wait may end at nearly 200; this one
        // lets it reach the band for explored ground, which the range below also bounds from
        // beneath.
        Until(() => Red(camera, Frame(), 24, 32) < 160, "the memory settled");
        var left = Frame();
        var memory = Red(camera, left, 24, 32);
        Assert.InRange(memory, 60, 160);
        Assert.True(Red(camera, left, 40, 32) < 45);
        Assert.True(fog.IsExplored(new Vector3(24, 0, 32)));
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void The_worker_and_the_effect_come_back_after_a_disable_and_the_fog_follows_the_unit_again()
    {
        var (fog, effect, _) = FogCamera(4, HeightFile.Ridge());
        var unit = Unit(new Vector3(20, 0, 32), 6f);
        Until(() => fog.IsVisible(new Vector3(20, 0, 32)), "the first reveal");
        fog.Enabled = false;
        Assert.False(effect.Enabled);
        fog.Enabled = true;
        Assert.True(effect.Enabled);
        // The new place is about 24 from the old one, four times the radius, so both conditions
        // hold only if the fog has really moved.
        unit.Transform.Position = new Vector3(10, 0, 10);
        Until(() => fog.IsVisible(new Vector3(10, 0, 10)) && !fog.IsVisible(new Vector3(20, 0, 32)), "the fog following");
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_window_moved_late_in_the_game_is_updated_at_once_and_the_fog_goes_on()
    {
        // The grid is four times as wide as the 64-texel window, so the window has somewhere to
        // move to.
        var (fog, _, _) = FogCamera(6, HeightFile.Make(256, 256, 0, 10, 1f, (_, _) => 0));
        var unit = Unit(new Vector3(20, 0, 20), 6f);
        Until(() => fog.IsVisible(new Vector3(20, 0, 20)), "the first reveal");
        Until(() => Time.GameTime > 31, "half a minute of game time");
        // Far off: the window jumps while the screen changes, so the textures are made again before the window is
        // settled; the fog must follow however late in the game it is.
        var (width, height) = (Screen.Width, Screen.Height);
        try
        {
            // Between updates nothing is in flight: the next upload is the first after the move.
            Until(() => fog.CurrentState == FOWSystem.State.Blending, "a pause between updates");
            // The revealer too, so that the very next copy the worker gets has the new place.
            unit.Transform.Position = new Vector3(200, 0, 200);
            unit.revealer!.pos = new Vector3(200, 1.5f, 200);
            Screen.SetSize(width, height + 10);
            // The ready flag alone could still belong to the old window, whose origin is zero; the
            // origin shows that the move has arrived.
            Until(() => fog.isTextureReady && fog.OriginCache != Vector3.Zero, "the moved window uploaded");
            Assert.True(fog.IsVisible(new Vector3(200, 0, 200)));
            // The window is centred on the revealer: 200 - 64 / 2 = 168 on x and z, while y is the
            // revealer's own height.
            Assert.Equal(new Vector3(168, 1.5f, 168), fog.OriginCache);
        }
        finally
        {
            // The screen size is static and would otherwise carry over into later tests, even
            // after a failed wait.
            Screen.SetSize(width, height);
        }
    }

    [Fact]
    public void A_revealer_writes_only_to_a_living_enabled_fog_system()
    {
        var (fog, _, camera) = FogCamera(9, HeightFile.Ridge());
        var unit = Unit(new Vector3(20, 0, 32), 6f);
        EngineLoop.RunFrame();
        var seen = new Vector3(20, 1.5f, 32);
        Assert.Equal(seen, unit.revealer!.pos);

        fog.Enabled = false;
        unit.Transform.Position = new Vector3(10, 0, 10);
        EngineLoop.RunFrame();
        Assert.Equal(seen, unit.revealer.pos);

        // The fog is enabled again so that what follows tests its destruction and not the disable.
        // No frame runs in between, so the revealer still holds the old place while the unit
        // stands at (10, 0, 10), and any write would show.
        fog.Enabled = true;
        EngineObject.DestroyNow(camera.SceneObject);
        EngineLoop.RunFrame();
        Assert.Null(FOWSystem.instance);
        Assert.Equal(seen, unit.revealer.pos);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void The_effect_s_material_goes_with_a_disable_and_with_the_effect()
    {
        var (_, effect, _) = FogCamera(10, HeightFile.Ridge());
        effect.Player = Unit(new Vector3(20, 0, 32)).Transform;
        // The material is private, so it is read by field name: renaming mMat breaks this test at
        // run time, not when it is built.
        Material? Made() => (Material?)typeof(FOWEffect).GetField("mMat", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(effect);
        Until(() => Made() is not null, "the fog drawn");
        var first = Made()!;

        effect.Enabled = false;
        Assert.False(first.IsAlive());
        effect.Enabled = true;
        // The pattern tests the bare reference, so a destroyed material left in the field would
        // end this wait at once; the NotSame check below catches that.
        Until(() => Made() is not null, "the fog drawn again");
        var second = Made()!;
        Assert.NotSame(first, second);

        EngineObject.DestroyNow(effect);
        Assert.False(second.IsAlive());
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void An_object_s_renderers_show_only_while_the_fog_sees_its_place_and_it_stops_without_a_fog()
    {
        var (fog, _, camera) = FogCamera(8, HeightFile.Ridge());
        var unit = Unit(new Vector3(20, 0, 32), 8f);
        var stranger = Quad(Color.Red, new Vector3(40, 0, 32), 2f);
        // The child's renderer must be switched along with its parent's, so both are checked.
        var part = new SceneObject("Hat", stranger.SceneObject).AddComponent<MeshRenderer>();
        var hiding = stranger.SceneObject.AddComponent<FOWRenderers>();
        Until(() => fog.IsVisible(new Vector3(20, 0, 32)) && !stranger.Enabled && !part.Enabled, "the stranger hidden");
        Assert.False(hiding.isVisible);

        // Round the ridge's end and up to it: seen, shown.
        unit.Transform.Position = new Vector3(40, 0, 26);
        // The unit is now 6 from the stranger, inside its radius of 8; before, it was 20 away.
        Until(() => stranger.Enabled && part.Enabled, "the stranger shown");
        Assert.True(hiding.isVisible);

        EngineObject.DestroyNow(camera.SceneObject);
        Until(() => !hiding.Enabled, "the check stopping without a fog");
    }

    [Fact]
    public void Without_its_shader_the_fog_effect_passes_the_picture_through_not_magenta()
    {
        var (fog, effect, camera) = FogCamera(5, HeightFile.Ridge());
        Ground();
        var unit = Unit(new Vector3(20, 0, 32));
        effect.shader = Shader.FromSource("#shader Broken\n#pass P\n#vertex\nvoid main() { oops }\n#fragment\nvoid main() {}\n", "Broken");
        effect.Player = unit.Transform;
        Until(() => fog.texture0 is not null && fog.IsVisible(new Vector3(24, 0, 32)), "the fog opening");
        var picture = Frame();
        // Magenta has full red as well, so only the whole colour tells an untouched white picture
        // from a broken shader's.
        Assert.Equal((255, 255, 255), picture.Rgb(48, 32));
        Assert.Equal(255, Red(camera, picture, 40, 32));
    }
}
