/*
 * Checks which run-time assets Resources.UnloadUnusedAssets destroys and which it must keep. Each
 * test builds holders of different kinds, such as renderers, colliders, sprites and global
 * properties, next to assets nothing holds, then sweeps once and compares the exact counts. Exact
 * counts work only from a clean start, so the constructor, which xUnit runs before each test,
 * sweeps first. Uploaded and Applied give assets a GPU copy, so that RenderStats.LiveGpuObjects
 * shows whether the sweep released it too.
 */
using System.IO.Compression;
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

public sealed class UnusedAssetTests : RenderFixture
{
    public UnusedAssetTests()
    {
        // What earlier tests left behind goes first, so that each sweep below counts this test's assets alone. The
        // materials that hold pictures are held weakly: collected first, so that none of theirs is freed mid-test.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The first collection only queues objects with finalizers; once those have run, this one
        // reclaims the objects themselves.
        GC.Collect();
        Resources.UnloadUnusedAssets();
    }

    [Fact]
    public void Material_copies_that_no_renderer_holds_go_and_those_held_stay_whatever_their_object_does()
    {
        var shared = Unlit(Color.Red);
        var destroyed = MakeRenderer(Shapes.Quad(), shared, Vector3.Zero, "Destroyed");
        // Reading Material, unlike SharedMaterial, gives the renderer a copy of its own, which is
        // what the sweep has to track.
        var destroyedCopy = destroyed.Material!;
        // Never woken, so its own tear-down never runs: only the sweep frees its copy.
        var asleep = new SceneObject("Asleep");
        asleep.SetActive(false);
        var sleeper = asleep.AddComponent<MeshRenderer>();
        sleeper.SharedMaterial = shared;
        var sleeperCopy = sleeper.Material!;
        var swapped = MakeRenderer(Shapes.Quad(), shared, Vector3.Zero, "Swapped");
        var droppedCopy = swapped.Material!;
        // Going back to the shared material leaves the copy without a holder while the renderer
        // lives on.
        swapped.SharedMaterial = shared;
        var hidden = MakeRenderer(Shapes.Quad(), shared, Vector3.Zero, "Hidden");
        var hiddenCopy = hidden.Material!;
        hidden.SceneObject.SetActive(false);
        var disabled = MakeRenderer(Shapes.Quad(), shared, Vector3.Zero, "Disabled");
        var slotCopy = new Material(shared);
        // The copy sits behind an empty slot of a disabled renderer, so the sweep must look at all
        // slots and pass over null.
        disabled.SharedMaterials = [null, slotCopy];
        disabled.Enabled = false;
        var projectorCopy = new Material(shared);
        new SceneObject("Projector").AddComponent<Projector>().Material = projectorCopy;
        var skyCopy = new Material(shared);
        Atmosphere.Sky = skyCopy;
        EngineObject.DestroyNow(destroyed.SceneObject);
        EngineObject.DestroyNow(sleeper);

        var swept = Resources.UnloadUnusedAssets();

        Assert.True(swept.IsDone);
        // The mesh is the destroyed renderer's quad. The materials are the three copies that lost
        // their renderer or slot.
        Assert.Equal((1, 3), (swept.Meshes, swept.Materials));
        Assert.All([destroyedCopy, sleeperCopy, droppedCopy], m => Assert.True(m.IsDestroyed, m.Name));
        Assert.All([shared, hiddenCopy, slotCopy, projectorCopy, skyCopy], m => Assert.True(m.IsAlive(), m.Name));
        Assert.Same(hiddenCopy, hidden.Material);
    }

    [Fact]
    public void Run_time_meshes_and_pictures_that_nothing_holds_go_with_their_GPU_objects_and_a_second_sweep_finds_nothing()
    {
        var orphanMesh = Uploaded(Shapes.Quad());
        var heldMeshes = new[] { Uploaded(Shapes.Quad()), Uploaded(Shapes.Cube()), Uploaded(Shapes.Quad()) };
        var inactive = MakeRenderer(heldMeshes[0], Unlit(Color.White), Vector3.Zero);
        inactive.SceneObject.SetActive(false);
        new SceneObject("Skinned").AddComponent<SkinnedMeshRenderer>().Mesh = heldMeshes[1];
        new SceneObject("Collider").AddComponent<MeshCollider>().Mesh = heldMeshes[2];
        // With too few points to draw, a line or trail still keeps the mesh it draws into.
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        var trail = new SceneObject("Trail").AddComponent<TrailRenderer>();

        var orphanPicture = Applied();
        var onMaterial = Applied();
        // Made from a shader and not copied from a material, so it stays though no renderer uses
        // it, and keeps its picture alive.
        var unheldMaterial = new Material(Shader.Find("Pembri/Unlit")) { MainTexture = onMaterial };
        var onDroppedCopy = Applied();
        var leaving = MakeRenderer(Shapes.Quad(), Unlit(Color.White), Vector3.Zero, "Leaving");
        // The picture hangs only on a copy that loses its renderer, so both must go in the same
        // sweep: a dropped copy may not count as a holder.
        leaving.Material!.MainTexture = onDroppedCopy;
        EngineObject.DestroyNow(leaving.SceneObject);
        var onBlock = Applied();
        inactive.PropertyBlock = new PropertyBlock();
        inactive.PropertyBlock.SetTexture("_MainTex", onBlock);
        var inSprite = Applied();
        var sprite = Sprite.Create(inSprite, new Rect(0, 0, 4, 4), new Vector2(0.5f))!;
        var global = Applied();
        GlobalProperties.SetTexture("_Noise", global);
        // Taken after all uploads, so any difference below comes from the sweep alone.
        var before = RenderStats.LiveGpuObjects;

        var swept = Resources.UnloadUnusedAssets();

        // The quad of the destroyed renderer and its copy go too; a mesh's GPU copy is three objects, a picture's one.
        Assert.Equal((2, 2, 1), (swept.Meshes, swept.Textures, swept.Materials));
        // Three for the orphan mesh and two for the pictures; the destroyed renderer's quad was
        // never uploaded and adds nothing.
        Assert.Equal(before - 3 - 2, RenderStats.LiveGpuObjects);
        Assert.True(orphanMesh.IsDestroyed);
        Assert.True(orphanPicture.IsDestroyed);
        Assert.True(onDroppedCopy.IsDestroyed);
        Assert.All([.. heldMeshes, line.HeldMesh, trail.HeldMesh], m => Assert.True(m.IsAlive()));
        Assert.All([onMaterial, onBlock, inSprite, global], t => Assert.True(t.IsAlive()));
        // Using both here also keeps them reachable for the garbage collector during the sweep.
        Assert.True(unheldMaterial.IsAlive() && sprite.IsAlive());

        var again = Resources.UnloadUnusedAssets();

        Assert.Equal(0, again.Total);
        Assert.Equal(before - 5, RenderStats.LiveGpuObjects);
    }

    [Fact]
    public void Assets_read_from_a_bundle_or_the_Resources_folder_are_left_to_their_own_unloading()
    {
        using var folder = new TempFolder("sweep");
        try
        {
            var source = Applied();
            var png = source.EncodeToPng();
            // Only its PNG bytes are needed, and a leftover texture would raise the count of 1
            // expected below.
            EngineObject.DestroyNow(source);
            Directory.CreateDirectory(Path.Combine(folder.Path, "Resources", "Pictures"));
            File.WriteAllBytes(Path.Combine(folder.Path, "Resources", "Pictures", "Dot.png"), png);
            Application.ContentPath = folder.Path;
            Resources.Refresh();
            Resources.AddLoader<Texture2D>(f => f.EndsWith(".png", StringComparison.Ordinal), (file, name) =>
            {
                var read = new Texture2D(1, 1) { Name = name };
                return read.LoadImage(File.ReadAllBytes(file)) ? read : null;
            });
            var fromFolder = Resources.Load<Texture2D>("Pictures/Dot")!;
            var bundle = Bundle.FromBytes("sweep/pictures", Zip(("dot.png", png),
                ("tint.material", """{"shader": "Pembri/Unlit", "colors": {"_Color": [1, 0, 0]}}"""u8.ToArray())))!;
            var fromBundle = bundle.Read<Texture2D>("dot")!;
            var material = bundle.Read<Material>("tint")!;
            // A copy made at run time does not belong to the bundle, so it is the one asset the
            // sweep takes.
            var copyOfBundled = new Material(material);

            var swept = Resources.UnloadUnusedAssets();

            Assert.Equal(1, swept.Total);
            Assert.True(copyOfBundled.IsDestroyed);
            Assert.All(new EngineObject[] { fromFolder, fromBundle, material }, a => Assert.True(a.IsAlive(), a.Name));
            // The same instance comes back, so the sweep did not make the folder load it anew.
            Assert.Same(fromFolder, Resources.Load<Texture2D>("Pictures/Dot"));
            bundle.Unload(withObjects: true);
            Assert.True(fromBundle.IsDestroyed);
        }
        finally
        {
            // Runs even when an assertion fails, so that no bundle stays loaded for later tests.
            Bundle.UnloadAll(withObjects: true);
        }
    }

    [Fact]
    public void A_sweep_asked_for_off_the_main_thread_runs_at_the_next_frame_where_the_GPU_objects_live()
    {
        EngineLoop.RunFrame();
        var orphan = Uploaded(Shapes.Quad());
        var before = RenderStats.LiveGpuObjects;

        UnusedAssetsRequest? asked = null;
        var worker = new Thread(() => asked = Resources.UnloadUnusedAssets());
        worker.Start();
        // Waiting for the worker ensures the request exists and the call has returned, so IsDone
        // is false because no frame has run yet.
        worker.Join();
        var request = asked!;

        Assert.False(request.IsDone);
        Assert.True(orphan.IsAlive());
        EngineLoop.RunFrame();
        Assert.True(request.IsDone);
        Assert.Equal(1, request.Meshes);
        Assert.True(orphan.IsDestroyed);
        Assert.Equal(before - 3, RenderStats.LiveGpuObjects);
    }

    private static Mesh Uploaded(Mesh mesh)
    {
        // Without the upload the mesh would have no GPU objects for the counts to show.
        mesh.UploadMeshData(false);
        return mesh;
    }

    private static Texture2D Applied(Color? color = null)
    {
        var texture = new Texture2D(4, 4);
        // 16 colours fill the 4x4 texels.
        texture.SetPixels(Enumerable.Repeat(color ?? Color.White, 16).ToArray());
        texture.Apply();
        return texture;
    }

    private static byte[] Zip(params (string Name, byte[] Bytes)[] entries)
    {
        using var memory = new MemoryStream();
        // The archive writes its directory when disposed, so this block must end before the bytes
        // are taken.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                // In create mode only one entry can be open at a time, so each stream closes
                // before the next entry starts.
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(bytes);
            }
        }
        return memory.ToArray();
    }
}
