using System.Numerics;
using GameTransition;
using Pembri.Assets;
using Pembri.Engine;
using SkillPerform;

namespace Pembri.Character.Tests.Skills;

/// <summary>A bolt as a player sees it: it flies with its sparks and trail, and they fade out before it is gone.</summary>
public sealed class BulletPictureTests : RenderFixture, IDisposable
{
    private readonly TempFolder _dir = new("bullet-picture");
    private readonly string _contentPath = Application.ContentPath;

    public BulletPictureTests()
    {
        Application.ContentPath = _dir.Path;
        // Two seconds across the view, sparks of 0.4 s and a trail of half a second.
        var file = Path.Combine(Application.ResourcesPath, "fx", "bolt.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, """
            { "objects": [ { "name": "bolt", "components": [
              { "type": "SkillPerformBullet", "fields": { "Speed": 2.2, "SourceLocation": "CASTER", "DestinationLocation": "TARGET" } },
              { "type": "ParticleSystem", "fields": { "Looping": false, "Duration": 5, "StartLifetime": { "Value": 0.4 },
                "StartSize": { "Value": 0.25 }, "StartSpeed": { "Value": 0.6 }, "SimulationSpace": "World", "Emission": { "RateOverTime": { "Value": 40 } } } },
              { "type": "TrailRenderer", "fields": { "Time": 0.5, "StartWidth": 0.2 } } ] } ] }
            """);
        Resources.Refresh();
        GameAssetProxy.ResetForTests();
        GameAssetConst.useStreaming = false;
        BattleAssetProxy.ResetForTests();
        Time.FixedStep = true;
    }

    void IDisposable.Dispose()
    {
        BattleAssetProxy.ResetForTests();
        GameAssetConst.useStreaming = true;
        GameAssetProxy.ResetForTests();
        Time.FixedStep = false;
        Application.ContentPath = _contentPath;
        Resources.Refresh();
        _dir.Dispose();
        base.Dispose();
    }

    /// <summary>A camera, a hero at the left edge of the view and its bolt skill cast at a point at the right edge.</summary>
    private static (SkillPerformPlayer Player, SkillContext Context, SceneObject Hero) Stage()
    {
        MakeCamera();
        var caster = new SceneObject("Hero");
        caster.Transform.Position = new Vector3(-2.2f, 0, 0);
        caster.AddComponent<Body>();
        var node = new SceneObject("Node", caster);
        node.SetActive(false);
        node.AddComponent<GTSequence>();
        node.SetActive(true);
        var player = new SceneObject("Bolt").AddComponent<SkillPerformPlayer>();
        player.CasterTransitionNodeName = "Node";
        player.BulletPrefab = "fx/bolt";
        BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "fx/bolt");
        var context = new SkillContext { Caster = caster.Transform };
        context.CreateTargetsGroup(1);
        context.CreateTargetsInGroup(0, 1);
        context.AddTarget(0, 0, new Vector3(2.2f, 0, 0));
        return (player, context, caster);
    }

    /// <summary>Casts and fires; the bolt's trail is drawn orange, fading to the tail.</summary>
    private static SceneObject Cast(SkillPerformPlayer player, SkillContext context)
    {
        player.Play(context);
        player.OnFire(null);
        var bolt = player.ManagedObjects[0];
        var trail = bolt.GetComponent<TrailRenderer>()!;
        trail.SharedMaterial ??= Unlit(Color.White);
        trail.StartColor = new Color(1f, 0.6f, 0.1f);
        trail.EndColor = Color.Black;
        return bolt;
    }

    private static int Brightness(Picture picture, int fromX)
    {
        var sum = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = fromX; x < picture.Width; x++)
            {
                var (r, g, b) = picture.Rgb(x, y);
                sum += r + g + b;
            }
        }
        return sum;
    }

    [Fact]
    public void A_bolt_flies_with_its_sparks_and_trail_which_fade_out_before_it_goes_back()
    {
        var (player, context, _) = Stage();
        var bolt = Cast(player, context);
        var bullet = bolt.GetComponent<SkillPerformBullet>()!;

        Picture picture = Frame();
        for (var i = 1; i < 60; i++) picture = Frame();
        var flight = picture;
        // Halfway, at the centre of the view, the trail behind it to the left and nothing yet ahead.
        Assert.True(Brightness(flight, 0) > 0);
        Assert.NotEqual((0, 0, 0), flight.Rgb(40, 32));
        Assert.Equal((0, 0, 0), flight.Rgb(80, 32));

        var frames = 0;
        while (!bullet.Finished && frames++ < 120) picture = Frame();
        Assert.True(bullet.Finished);
        var landed = Frame();
        var brightness = new List<int> { Brightness(landed, 0) };
        var lastShown = landed;
        while (bolt.ActiveSelf && frames++ < 240)
        {
            lastShown = picture;
            picture = Frame();
            brightness.Add(Brightness(picture, 0));
        }
        Assert.False(bolt.ActiveSelf);
        var pictures = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "pictures")).FullName;
        flight.Save(Path.Combine(pictures, "bolt-flight.png"));
        landed.Save(Path.Combine(pictures, "bolt-landed.png"));
        lastShown.Save(Path.Combine(pictures, "bolt-last-shown.png"));
        picture.Save(Path.Combine(pictures, "bolt-gone.png"));

        // Still there when it lands, fading while it waits, and gone from the picture by the time it goes back.
        Assert.True(brightness[0] > Brightness(flight, 0) / 4, string.Join(",", brightness));
        Assert.True(brightness[^2] < brightness[0] / 10, string.Join(",", brightness));
        Assert.Equal(0, Brightness(picture, 0));
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_bolt_stopped_in_flight_and_fired_again_leaves_nothing_where_it_was_stopped()
    {
        var (player, context, hero) = Stage();
        var bolt = Cast(player, context);
        for (var i = 0; i < 90; i++) Frame();
        // Three quarters of the way, right of the centre: the skill is cut off and cast again from higher up.
        player.Stop();
        hero.Transform.Position = new Vector3(-2.2f, 1.2f, 0);
        Assert.Same(bolt, Cast(player, context));
        Assert.Equal(0, Brightness(Frame(), 0));
        Assert.Equal(1, bolt.GetComponent<TrailRenderer>()!.PositionCount);
        // A quarter of a second on, the new flight shows at the left; the old sparks would still be alive.
        var again = Frame();
        for (var i = 0; i < 14; i++) again = Frame();
        again.Save(Path.Combine(Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "pictures")).FullName, "bolt-fired-again.png"));
        Assert.True(Brightness(again, 0) > 0);
        Assert.Equal(0, Brightness(again, 48));
    }
}
