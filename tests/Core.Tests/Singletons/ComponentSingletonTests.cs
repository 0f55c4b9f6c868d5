/*
 * Checks the life of a singleton that is a scene component: creation on demand, duplicates,
 * destruction and the adoption of a component already in the scene. Sound counts its Init and
 * UnInit calls in static fields, which the constructor sets to zero because they outlive a test.
 * Where destruction waits for the end of the frame, a test calls EngineLoop.RunFrame before it
 * looks at the result.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Core.Tests.Singletons;

public sealed class ComponentSingletonTests : CoreFixture
{
    public sealed class Sound : ComponentSingleton<Sound>
    {
        public static int Inits;
        public static int UnInits;

        public override void Init() => Inits++;

        public override void UnInit() => UnInits++;
    }

    public ComponentSingletonTests()
    {
        Sound.Inits = Sound.UnInits = 0;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GetInstance_creates_an_object_named_after_the_type_under_BootObj_when_there_is_one(bool withBoot)
    {
        var boot = withBoot ? new SceneObject("BootObj") : null;
        // Moves the parent away from zero, so that the position check below means something.
        // Without a boot object this does nothing, and the expected parent is null.
        boot?.Transform.Position = new Vector3(1, 2, 3);

        var sound = Sound.GetInstance();

        Assert.NotNull(sound);
        Assert.Equal("Sound", sound.SceneObject.Name);
        Assert.Same(boot?.Transform, sound.Transform.Parent);
        Assert.Equal(Vector3.Zero, sound.Transform.Position);
        Assert.Equal(1, Sound.Inits);
        Assert.Same(sound, Sound.instance);
        Assert.True(Sound.HasInstance());
        // Asked again, as reading instance and HasInstance must not run Init a second time.
        Assert.Equal(1, Sound.Inits);
    }

    [Fact]
    public void A_duplicate_that_wakes_removes_its_whole_object_without_Init()
    {
        var sound = Sound.GetInstance()!;
        var duplicate = new SceneObject("duplicate");
        var child = new SceneObject("child", duplicate);
        duplicate.AddComponent<Sound>();
        EngineLoop.RunFrame();

        Assert.False(duplicate.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Equal(1, Sound.Inits);
        // The duplicate never ran Init, so its removal must not run UnInit either.
        Assert.Equal(0, Sound.UnInits);
        Assert.Same(sound, Sound.GetInstance());
        Assert.True(Sound.HasInstance());
    }

    [Fact]
    public void Between_DestroyInstance_and_the_end_of_the_frame_there_is_no_instance()
    {
        var first = Sound.GetInstance()!;
        Sound.DestroyInstance();

        // In this gap GetInstance answers null and creates nothing, so callers must be ready for
        // null. The old object lives on, and its UnInit runs only with the frame's end.
        Assert.Null(Sound.GetInstance());
        Assert.False(Sound.HasInstance());
        Assert.True(first.IsAlive());
        Assert.Equal(1, Sound.Inits);

        EngineLoop.RunFrame();
        Assert.False(first.IsAlive());
        Assert.Equal(1, Sound.UnInits);

        var second = Sound.GetInstance();
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(2, Sound.Inits);
    }

    [Fact]
    public void A_component_placed_in_the_scene_runs_Init_at_once_and_becomes_the_instance_at_the_first_GetInstance()
    {
        var placed = new SceneObject("placed").AddComponent<Sound>();
        Assert.Equal(1, Sound.Inits);
        // Init has run, yet the component is not registered. GetInstance then adopts it, lets it
        // survive scene loads and does not run Init again.
        Assert.False(Sound.HasInstance());

        Assert.Same(placed, Sound.GetInstance());
        Assert.True(placed.SceneObject.SurvivesSceneLoads);
        Assert.Equal(1, Sound.Inits);
    }

    [Fact]
    public void Destroying_the_instance_object_in_another_way_also_ends_it()
    {
        var first = Sound.GetInstance()!;
        // DestroyNow does not wait for the frame, so UnInit has run by the next line.
        EngineObject.DestroyNow(first.SceneObject);
        Assert.Equal(1, Sound.UnInits);
        Assert.False(Sound.HasInstance());
        Assert.NotSame(first, Sound.GetInstance());
    }
}
