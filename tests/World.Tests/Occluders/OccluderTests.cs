using System.Numerics;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.World.Tests;

/// <summary>Walls fading out of the line to the player, grass hiding the players in it, and trigger areas.</summary>
public sealed class OccluderTests : WorldFixture
{
    private readonly List<(string Name, object?[] Args)> _calls = [];

    public OccluderTests()
    {
        // Records the call and answers with no results, so the area tests need no running script
        // state.
        LuaGate.StandIn = (name, args) =>
        {
            _calls.Add((name, args));
            return [];
        };
        // Clears a line that an earlier test may have left in the static state.
        RayHide.CleatRay();
    }

    /// <summary>A wall at z = 5 across the line from the eye at the origin to a player at z = 10.</summary>
    private static (RayHide Hide, MeshRenderer Renderer, Material Shared, Transform Eye, Transform Player) Wall(bool useAlpha = true, bool isVisible = false)
    {
        var wall = Quad(Color.Green, new Vector3(0, 0, 5), 2f);
        var box = wall.SceneObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 0.2f);
        var hide = wall.SceneObject.AddComponent<RayHide>();
        hide.useAlpha = useAlpha;
        hide.isVisible = isVisible;
        var eye = new SceneObject("Eye").Transform;
        var player = new SceneObject("Player").Transform;
        // At z = 5 the bare line to the player passes x = 1.5, beyond the box's half width of 1.
        // An offset of -3 brings it to x = 0, so a test chooses by its offset whether the wall
        // blocks.
        player.Position = new Vector3(3, 0, 10);
        EngineLoop.RunFrame();
        return (hide, wall, wall.SharedMaterial!, eye, player);
    }

    private static void Steps(int frames)
    {
        for (var i = 0; i < frames; i++) EngineLoop.RunFrame();
    }

    [Fact]
    public void A_wall_fades_while_it_blocks_the_line_and_gets_its_material_back_between_times()
    {
        var (hide, renderer, shared, eye, player) = Wall();
        // The line runs to 1.5 above the player, over the eye-to-player distance; the player stands off to the side
        // and the offset brings the line's end back behind the wall.
        RayHide.SetRay(eye, player, new Vector3(-3, 1.5f, 0));
        // Several frames are allowed for the wall to notice the line; one is not assumed to be
        // enough.
        Steps(8);
        Assert.True(hide.InHitRange);
        Assert.Equal(RayHide.AlphaShaderName, renderer.Material!.Shader.Name);
        // SetRay takes no alpha and ends at 0.3, while SetRayWithAlpha below brings its own 0.5.
        Assert.Equal(0.3f, renderer.Material.GetFloat("_Alpha"), 4);
        Assert.Equal(Color.Black, renderer.Material.GetColor("_Color"));
        Assert.NotSame(shared, renderer.SharedMaterial);

        RayHide.SetRayWithAlpha(eye, player, 0.5f, Vector3.Zero);
        Steps(8);
        Assert.False(hide.InHitRange);
        // The very same material instance has to return, not a copy of it, so that the wall shares
        // it again.
        Assert.Same(shared, renderer.SharedMaterial);
        Assert.True(renderer.Enabled);

        RayHide.SetRayWithAlpha(eye, player, 0.5f, new Vector3(-3, 0, 0));
        Steps(8);
        // Fading a second time must use the new alpha and not the 0.3 left from the first.
        Assert.Equal(0.5f, renderer.Material!.GetFloat("_Alpha"), 4);
        Assert.DoesNotContain(Logged.Lines, l => l.Kind == LogKind.Error);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_wall_without_fading_or_marked_visible_only_switches_its_renderers(bool useAlpha, bool isVisible)
    {
        // Either flag is enough to choose switching: useAlpha off in one case, isVisible on in the
        // other. The material must stay untouched in both.
        var (hide, renderer, shared, eye, player) = Wall(useAlpha, isVisible);
        RayHide.SetRay(eye, player, new Vector3(-3, 0, 0));
        Steps(8);
        Assert.True(hide.InHitRange);
        Assert.False(renderer.Enabled);
        Assert.Same(shared, renderer.SharedMaterial);
        RayHide.CleatRay();
        RayHide.SetRay(eye, player, Vector3.Zero);
        Steps(8);
        Assert.True(renderer.Enabled);
    }

    [Fact]
    public void Without_both_ends_the_wall_tests_nothing()
    {
        var (hide, _, _, eye, _) = Wall();
        // With one end missing, the wall must stay out of hit range and the frames must run
        // without throwing.
        RayHide.SetRay(eye, null, Vector3.Zero);
        Steps(8);
        Assert.False(hide.InHitRange);
    }

    /// <summary>
    /// Builds a character that the components can tell apart by tag and layer. Its shader has the
    /// _Alpha value that the grass test reads back.
    /// </summary>
    private static SphereCollider Walker(string name, string tag, int layer, Vector3 at)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = layer };
        o.Transform.Position = at;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find("Pembri/Transparent"));
        return o.AddComponent<SphereCollider>();
    }

    [Fact]
    public void Grass_makes_the_own_character_half_transparent_and_hides_other_players_while_they_stand_in_it()
    {
        var grass = new SceneObject("Grass");
        // Reaches 2 units from the origin each way, so walkers at z = 9 and -9 start outside. It
        // is not made a trigger here, because GrassHide is expected to do that itself.
        grass.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
        grass.AddComponent<GrassHide>();
        var host = Walker("Host", GrassHide.HostTag, Layers.HostPlayer, new Vector3(0, 0, 9));
        var other = Walker("Other", GrassHide.PlayerTag, Layers.Character, new Vector3(0, 0, -9));
        Steps(2);
        Assert.True(grass.GetComponent<BoxCollider>()!.IsTrigger);

        host.Transform.Position = Vector3.Zero;
        other.Transform.Position = new Vector3(1, 0, 0);
        Steps(2);
        // The own character stays drawn at half alpha, while the other player's renderer is
        // switched off altogether.
        Assert.Equal(0.5f, host.SceneObject.GetComponent<MeshRenderer>()!.Material!.GetFloat("_Alpha"));
        Assert.False(other.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        host.Transform.Position = new Vector3(0, 0, 9);
        other.Transform.Position = new Vector3(0, 0, -9);
        Steps(2);
        // Leaving has to undo both effects: full alpha for one, the renderer on again for the
        // other.
        Assert.Equal(1f, host.SceneObject.GetComponent<MeshRenderer>()!.Material!.GetFloat("_Alpha"));
        Assert.True(other.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void An_area_tells_the_scripts_once_when_the_own_character_comes_in_through_the_stay_if_it_was_there_first_and_when_it_leaves()
    {
        var host = Walker("Host", GrassHide.HostTag, Layers.HostPlayer, Vector3.Zero);
        // Stands in the same place without the host's tag or layer, so it must appear neither in
        // the calls nor in InArea.
        Walker("Bystander", "Untagged", Layers.Character, Vector3.Zero);
        Steps(2);
        var o = new SceneObject("Arena");
        o.AddComponent<BoxCollider>().IsTrigger = true;
        Steps(2);
        // The area comes after its trigger already held the character: it hears no enter, only stays, and counts once.
        var area = o.AddComponent<AreaCollider>();
        area.areaType = AreaType.Pvp_Real;
        Steps(4);
        // Four frames of staying inside give a single enter call. The 2 is the number of Pvp_Real
        // that scripts receive.
        Assert.Equal([(AreaCollider.EnterFunction, 2)], Calls());
        Assert.Equal(["Host"], area.InArea);

        host.Transform.Position = new Vector3(9, 0, 0);
        Steps(2);
        Assert.Equal([(AreaCollider.EnterFunction, 2), (AreaCollider.ExitFunction, 2)], Calls());
        Assert.Empty(area.InArea);

        // A character the area never counted still reports its leaving.
        area.InArea.Clear();
        host.Transform.Position = Vector3.Zero;
        // One step lets the area count the character again, so that the list can be emptied behind
        // its back before it leaves.
        Steps(1);
        area.InArea.Clear();
        host.Transform.Position = new Vector3(9, 0, 0);
        Steps(2);
        // Only exits are counted, since coming back in has added an enter call as well.
        Assert.Equal(2, Calls().Count(c => c.Name == AreaCollider.ExitFunction));
    }

    /// <summary>
    /// The unboxing cast needs an int, or an enum based on int, as the first argument; a call
    /// recorded without arguments would throw here.
    /// </summary>
    private List<(string Name, int Type)> Calls() => [.. _calls.Select(c => (c.Name, (int)c.Args[0]!))];
}
