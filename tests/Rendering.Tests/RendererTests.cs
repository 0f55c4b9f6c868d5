/*
 * Exercises mesh renderers from material slots to draw order, visibility events, batching and
 * memory use. Tests build a scene with the inherited helpers, run one or more frames, then read
 * pixels or the RenderStats counters. Those counters are read right after the frame they describe,
 * and some depend on state left bound by the frame before, so the number of frames run is part of
 * the setup.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

public sealed class RendererTests : RenderFixture
{
    /// <summary>
    /// Merges the same quad twice under different transforms. Keeping the parts as separate
    /// sub-meshes is what lets a material slot address one side.
    /// </summary>
    private static Mesh TwoQuads()
    {
        // Left quad in sub-mesh 0, right quad in sub-mesh 1.
        var left = Shapes.Quad(0.8f);
        return MeshMerger.Merge(
        [
            new MeshPart(left, 0, Matrix4x4.CreateTranslation(-0.6f, 0, 0)),
            new MeshPart(left, 0, Matrix4x4.CreateTranslation(0.6f, 0, 0)),
        ], intoOneSubMesh: false);
    }

    [Fact]
    public void Slots_draw_their_sub_meshes_an_empty_slot_draws_nothing_and_an_extra_one_draws_the_last_again()
    {
        MakeCamera();
        var mesh = TwoQuads();
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(8, mesh.VertexCount);
        // The second part's indices are moved past the first quad's four vertices, so 0,1,2 and
        // 0,2,3 become 4,5,6 and 4,6,7.
        Assert.Equal(new[] { 4, 5, 6, 4, 6, 7 }, mesh.GetTriangles(1));
        var renderer = MakeRenderer(mesh, Unlit(Color.Red), Vector3.Zero);
        renderer.SharedMaterials = [Unlit(Color.Red), Unlit(Color.Green)];
        var frame = Frame();
        frame.AssertPixel(37, 32, 255, 0, 0);
        frame.AssertPixel(59, 32, 0, 255, 0);

        // A null slot skips its sub-mesh and leaves the black background, without moving the green
        // material to the left side.
        renderer.SharedMaterials = [null, Unlit(Color.Green)];
        Frame().AssertPixel(37, 32, 0, 0, 0);

        var glass = new Material(Shader.Find("Pembri/Transparent")) { Color = new Color(0f, 0f, 1f, 0.5f) };
        // Two sub-meshes but three materials: the third draws the right quad once more. Half blue
        // over green gives (0, 0.5, 0.5), about (0, 128, 127).
        renderer.SharedMaterials = [Unlit(Color.Red), Unlit(Color.Green), glass];
        Frame().AssertPixel(59, 32, 0, 128, 127, tolerance: 3);
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_made_on_first_use()
    {
        MakeCamera();
        var shared = Unlit(Color.Red);
        var a = MakeRenderer(Shapes.Quad(0.5f), shared, new Vector3(-0.6f, 0, 0));
        var b = MakeRenderer(Shapes.Quad(0.5f), shared, new Vector3(0.6f, 0, 0));
        Assert.Same(shared, a.SharedMaterial);
        // Reading Material has a side effect: the first read clones the shared material and puts
        // the clone on this renderer. SharedMaterial then returns the clone too, while the other
        // renderer keeps the original and stays red.
        var own = a.Material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        own.Color = Color.Blue;
        var frame = Frame();
        frame.AssertPixel(37, 32, 0, 0, 255);
        frame.AssertPixel(59, 32, 255, 0, 0);
        // Values belong to the material and not to its shader, so the colour outlives the swap.
        own.Shader = Shader.Find("Pembri/Lit")!;
        Assert.Equal(Color.Blue, own.Color);
        Assert.NotNull(b);
    }

    [Fact]
    public void Transparent_draws_go_back_to_front_after_the_opaque_ones()
    {
        MakeCamera();
        var glass = new Material(Shader.Find("Pembri/Transparent")) { Color = new Color(1f, 0f, 0f, 0.5f) };
        var tint = new Material(Shader.Find("Pembri/Transparent")) { Color = new Color(0f, 0f, 1f, 0.5f) };
        // Made near first, so only sorting puts the far one first.
        MakeRenderer(Shapes.Quad(1f), tint, new Vector3(0, 0, -1f), "Near");
        MakeRenderer(Shapes.Quad(1f), glass, new Vector3(0, 0, 1f), "Far");
        // The wall is made last but is opaque, so it still has to be drawn before both panes. With
        // the panes in the wrong order the pixel would be (191, 64, 128), red and blue exchanged.
        MakeRenderer(Shapes.Quad(3f), Unlit(Color.White), new Vector3(0, 0, 2f), "Wall");
        // White, then red at half, then blue at half: (0.5, 0.25, 0.75) after both.
        Frame().AssertPixel(48, 32, 128, 64, 191, tolerance: 3);
    }

    [Fact]
    public void Sorting_order_draws_higher_orders_later_whatever_the_distance()
    {
        MakeCamera();
        // Alpha is 1, so whichever quad is drawn last hides the other and the pixel tells the
        // order directly.
        var red = MakeRenderer(Shapes.Quad(1f), new Material(Shader.Find("Pembri/Transparent")) { Color = new Color(1f, 0f, 0f, 1f) }, new Vector3(0, 0, -1f));
        var blue = MakeRenderer(Shapes.Quad(1f), new Material(Shader.Find("Pembri/Transparent")) { Color = new Color(0f, 0f, 1f, 1f) }, new Vector3(0, 0, 1f));
        Frame().AssertPixel(48, 32, 255, 0, 0);
        // Order 1 outranks the default order, so the farther blue quad is drawn after the nearer
        // red one and covers it. This also needs the transparent shader not to block it by depth.
        blue.SortingOrder = 1;
        Frame().AssertPixel(48, 32, 0, 0, 255);
        Assert.NotNull(red);
    }

    [Fact]
    public void Visibility_callbacks_follow_whether_any_camera_draws_the_renderer()
    {
        var camera = MakeCamera();
        var renderer = MakeRenderer(Shapes.Quad(1f), Unlit(Color.Red), Vector3.Zero);
        var events = new List<string>();
        renderer.BecameVisible += () => events.Add("visible");
        renderer.BecameInvisible += () => events.Add("invisible");
        // Two visible frames in a row must add one event, because the callbacks fire on a change
        // and not per frame.
        Frame();
        Frame();
        // Far behind the camera, so no camera draws the renderer and it turns invisible.
        renderer.Transform.Position = new Vector3(0, 0, -20f);
        Frame();
        Assert.False(renderer.IsVisible);
        renderer.Transform.Position = Vector3.Zero;
        Frame();
        Assert.Equal(["visible", "invisible", "visible"], events);
        Assert.True(renderer.IsVisible);
        Assert.NotNull(camera);
    }

    [Fact]
    public void A_renderer_hears_of_each_camera_about_to_draw_it_and_a_listener_may_switch_renderers()
    {
        var first = MakeCamera("First");
        var second = MakeCamera("Second");
        // The higher depth makes this camera draw after the first, which fixes the order of the
        // names heard.
        second.Depth = 1;
        var renderer = MakeRenderer(Shapes.Quad(1f), Unlit(Color.Red), Vector3.Zero);
        var other = MakeRenderer(Shapes.Quad(0.2f), Unlit(Color.Green), new Vector3(1, 0, 0), "Other");
        var heard = new List<string>();
        // Switching another renderer from inside the callback changes the set of renderers while
        // cameras are being drawn, which must not disturb the frame. With two cameras it toggles
        // twice and ends as it began.
        renderer.WillDraw += camera =>
        {
            heard.Add(camera.Name);
            other.Enabled = !other.Enabled;
        };
        Frame();
        Assert.Equal(["First", "Second"], heard);

        heard.Clear();
        // An empty mask leaves the second camera with no layers to draw. With the renderer also
        // moved out of the first camera's view, nobody announces a draw.
        second.CullingMask = 0;
        renderer.Transform.Position = new Vector3(0, 0, -20f);
        Frame();
        Assert.Empty(heard);
        renderer.Transform.Position = Vector3.Zero;
        Frame();
        Assert.Equal(["First"], heard);
        Assert.NotNull(first);
    }

    [Fact]
    public void Equal_draws_share_one_call_and_the_counters_say_so()
    {
        MakeCamera();
        var meshes = new[] { Shapes.Quad(0.1f), Shapes.Cube(0.1f) };
        var materials = new[] { Unlit(Color.Red), Unlit(Color.Green), Unlit(Color.Blue) };
        // i % 2 and i % 3 together repeat every six steps, so each mesh and material pair occurs
        // ten times. The positions form a grid of ten columns and six rows.
        for (var i = 0; i < 60; i++)
            MakeRenderer(meshes[i % 2], materials[i % 3], new Vector3(-1.2f + i % 10 * 0.25f, -0.6f + i / 10 * 0.25f, 0));
        Frame();
        // Six (mesh, material) pairs in sixty objects.
        Assert.Equal(6, RenderStats.DrawCalls);
        Assert.InRange(RenderStats.StateChanges, 6, 20);
        // Taken before the extra renderer is added, so the later comparison also shows that a
        // renderer with a property block creates no GPU objects.
        var live = RenderStats.LiveGpuObjects;
        var extra = MakeRenderer(meshes[0], materials[0], new Vector3(0, 1, 0));
        // Its own property values keep this renderer out of the batch that has the same mesh and
        // material, hence a seventh call.
        extra.PropertyBlock = new PropertyBlock();
        extra.PropertyBlock.SetColor("_Color", Color.White);
        Frame();
        Assert.Equal(7, RenderStats.DrawCalls);
        var mesh = Shapes.Cube();
        MakeRenderer(mesh, materials[0], new Vector3(0, -1, 0));
        Frame();
        // The new cube mesh accounts for three GPU objects; its material is already in use and
        // adds none.
        Assert.Equal(live + 3, RenderStats.LiveGpuObjects);
        // The objects must be released at once, before another frame. Its renderer stays in the
        // scene, and the next frame has to cope with the destroyed mesh without logging an error.
        EngineObject.DestroyNow(mesh);
        Assert.Equal(live, RenderStats.LiveGpuObjects);
        Frame();
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_change_of_material_between_draws_counts_as_a_state_change()
    {
        MakeCamera();
        var quad = Shapes.Quad(0.5f);
        MakeRenderer(quad, Unlit(Color.Red), new Vector3(-0.5f, 0, 0));
        Frame();
        Frame();
        // Measured on the second frame, when the only material is still bound from the first.
        // Adding a second material makes both draws switch, since each follows the other across
        // frames: two more changes.
        var alone = RenderStats.StateChanges;
        // Same program, mesh and fixed state: only the material differs, from the other draw's in the frame and
        // from the last frame's last draw.
        MakeRenderer(quad, Unlit(Color.Green), new Vector3(0.5f, 0, 0));
        Frame();
        Frame();
        Assert.Equal(2, RenderStats.DrawCalls);
        Assert.Equal(alone + 2, RenderStats.StateChanges);
    }

    [Fact]
    public void A_steady_frame_of_cameras_allocates_nothing()
    {
        MakeCamera();
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Shadows = ShadowKind.Hard;
        sun.Transform.LookAt(new Vector3(0.2f, -1f, 0.4f));
        var materials = new[] { new Material(Shader.Find("Pembri/Lit")), new Material(Shader.Find("Pembri/Transparent")) };
        var quad = Shapes.Quad(0.1f);
        // Alternating materials and varied depths give the sorting real work, so the lists cannot
        // come out batched just from creation order.
        for (var i = 0; i < 200; i++) MakeRenderer(quad, materials[i % 2], new Vector3(i % 20 * 0.1f - 1f, i / 20 * 0.1f - 0.5f, i % 7 * 0.1f));
        // Warm-up frames make the draw lists, variants and cached delegates once.
        for (var i = 0; i < 5; i++) EngineLoop.RunFrame();
        // Counts allocations of this thread alone. Nothing may be put between this line and the
        // second reading but the frame itself, or its allocations would be counted too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        EngineLoop.RunFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shadows, the opaque hundred and the transparent hundred: equal neighbours after sorting share a call.
        Assert.Equal(3, RenderStats.DrawCalls);
    }

    [Fact]
    public void A_mesh_made_unreadable_still_draws_and_refuses_reads()
    {
        MakeCamera();
        var mesh = Shapes.Quad(1f);
        // Gives up the copy that scripts can read; drawing goes on from the uploaded data.
        mesh.UploadMeshData(markNoLongerReadable: true);
        MakeRenderer(mesh, Unlit(Color.Green), Vector3.Zero);
        Frame().AssertPixel(48, 32, 0, 255, 0);
        // A refused read returns an empty result and logs an error instead of throwing. This read
        // is what puts the message in the log for the next assert.
        Assert.Empty(mesh.Vertices);
        Assert.Contains(Logged.Errors, e => e.Contains("is not readable"));
        // A quad has four vertices, so index 9 is out of range. A fresh, readable mesh is used so
        // that the refusal comes from the index.
        Assert.Throws<ArgumentException>(() => Shapes.Quad(1f).SetTriangles([0, 1, 9], 0));
    }
}
