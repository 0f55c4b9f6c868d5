/*
 * Checks the meshes, fades and materials of three overlay tools: GridsDrawTool, DrawPointTool and
 * ScriptFloorDrawTool. The first two take their heights from a SimplePathFinder that they find in
 * the scene for themselves, so a test creates one before showing anything, or leaves it out to get
 * an empty overlay. GridsDrawTool also needs InitUVMap before StartShow, because a cell is
 * "column,row,key" and the key counts from 1 into that list. Tiles are 1.5 units wide with four
 * vertices each, which is where the expected counts come from. The last class renders a frame and
 * looks at its pixels.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.World.Tests;

public sealed class GridOverlayTests : WorldFixture
{
    /// <summary>
    /// Builds a finder from rows of characters, where '.' is a flat tile and 's' a stair. The
    /// limits are set before Init, and the tiles are added only after it.
    /// </summary>
    private static SimplePathFinder Finder(params string[] rows)
    {
        var finder = new SceneObject("PathFinder").AddComponent<SimplePathFinder>();
        finder.MaxTile_X = finder.MaxTile_Y = 8;
        finder.Init();
        finder.AddTiles(TileGrid.Records(rows));
        return finder;
    }

    /// <summary>
    /// Gives the tool a renderer with an empty mesh and a material made for it alone, so that Alpha
    /// reads a value no other tool changes.
    /// </summary>
    private static T Tool<T>() where T : Component, new()
    {
        var renderer = MakeRenderer(new Mesh("Overlay"), Unlit(Color.White), Vector3.Zero, typeof(T).Name);
        return renderer.SceneObject.AddComponent<T>();
    }

    private static float Alpha(Component tool) => tool.GetComponent<MeshRenderer>()!.SharedMaterial!.GetFloat("_OverAllAlpha");

    [Fact]
    public void Tiles_follow_stairs_and_fades_replace_each_other()
    {
        Finder(".s");
        var tool = Tool<GridsDrawTool>();
        // Key 1 stands for "0,0" and key 3 for "0.25,0.75"; the second entry is there so that a
        // wrong count would show.
        tool.InitUVMap(["0,0", "0.125,0.5", "0.25,0.75"]);
        EngineLoop.RunFrame(); // so the frame time is one frame's
        tool.StartShow(["0,0,1", "1,0,3"], 0.8f);

        var mesh = tool.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(8, mesh.VertexCount);
        // The second tile repeats the pattern of the first with 4 added to each index.
        Assert.Equal([0, 1, 2, 2, 1, 3, 4, 5, 6, 6, 5, 7], mesh.Triangles);
        var v = mesh.Vertices;
        // The first corner is half a tile to the left and half a tile up in z, lifted 0.05 above
        // the ground.
        Assert.Equal(new Vector3(-0.75f, 0.05f, 0.75f), v[0]);
        // The stair at (1.5, 0.75, 0) rising towards +x: corners 0 and 2 go down by 0.75.
        Assert.Equal([0.05f, 0.8f, 0.05f, 0.8f], v[4..].Select(p => MathF.Round(p.Y, 4)));
        // An atlas cell is 0.125 wide and 0.25 high. From (0.25, 0.75), corner 0 gets the upper
        // left, v = 0.75 + 0.25 = 1, and corner 3 the lower right, u = 0.25 + 0.125 = 0.375.
        Assert.Equal(new Vector2(0.25f, 1f), mesh.Uv[4]);
        Assert.Equal(new Vector2(0.375f, 0.75f), mesh.Uv[7]);
        // A fade takes 0.3 s, so one frame of 1/60 s brings 0.8 / 18, about 0.044.
        Assert.Equal(0.8f * (1 / 60f) / 0.3f, Alpha(tool), 4); // the first step runs at once

        FramesUntil(() => Alpha(tool) == 0.8f, 30, "the fade-in");

        // Hide, hide, show: each fade stops the one before, so the overlay ends shown.
        tool.StartHide();
        EngineLoop.RunFrame();
        tool.StartHide();
        tool.StartShow(["0,0,1"], 0.5f);
        FramesUntil(() => Alpha(tool) == 0.5f, 30, "the last fade-in");
        // Thirty frames are longer than a fade of 18, so a fade-out left running would have hidden
        // the overlay by now.
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
        Assert.True(tool.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, Alpha(tool));

        tool.StartHide();
        // The object is switched off only at the end of the fade-out, which makes it the sign to
        // wait for.
        FramesUntil(() => !tool.SceneObject.ActiveSelf, 30, "the fade-out");
        Assert.Equal(0f, Alpha(tool));
        tool.StartHide(); // hidden: nothing changes
        Assert.False(tool.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_path_finder_the_overlay_is_empty_and_bad_cells_fail()
    {
        var tool = Tool<GridsDrawTool>();
        var dots = Tool<DrawPointTool>();
        // One entry, so key 1 is the only valid one; the case "1,0,2" further down depends on
        // that.
        tool.InitUVMap(["0,0"]);
        tool.StartShow(["0,0,1"], 0.9f);
        dots.StartShow(Vector2.Zero, 1, -1, Color.Red, 1f);
        Assert.Equal(0, tool.GetComponent<MeshRenderer>()!.Mesh!.VertexCount);
        Assert.Equal(0, dots.GetComponent<MeshRenderer>()!.Mesh!.VertexCount);
        // Showing still activates the object, even with nothing to draw.
        Assert.True(tool.SceneObject.ActiveSelf);

        var finder = Finder("..");
        dots.StartShow(Vector2.Zero, 1, -1, Color.Red, 1f);
        // Two tiles side by side have 3 x 2 = 6 corners, with one dot of four vertices on each;
        // shared corners are not doubled.
        Assert.Equal(6 * 4, dots.GetComponent<MeshRenderer>()!.Mesh!.VertexCount);
        // One cell for each way to fail: a key outside the atlas, a missing field and a field that
        // is no number. ThrowsAny is used because only the message is under test, not the
        // exception type.
        foreach (var (cell, fragment) in new[] { ("1,0,2", "atlas key 2"), ("1,0", "2 fields, 3 expected"), ("1,x,1", "not an integer") })
        {
            var error = Assert.ThrowsAny<Exception>(() => tool.StartShow(["0,0,1", cell], 0.9f));
            Assert.Contains(fragment, error.Message);
            Assert.Equal(4, tool.GetComponent<MeshRenderer>()!.Mesh!.VertexCount); // the cell before is drawn
        }

        // A finder that has gone leaves the overlays empty again.
        EngineObject.DestroyNow(finder.SceneObject);
        tool.StartShow(["0,0,1"], 0.9f);
        dots.StartShow(Vector2.Zero, 1, -1, Color.Red, 1f);
        Assert.Equal(0, tool.GetComponent<MeshRenderer>()!.Mesh!.VertexCount);
        Assert.Equal(0, dots.GetComponent<MeshRenderer>()!.Mesh!.VertexCount);
        // The second entry has one number where two are needed.
        Assert.ThrowsAny<FormatException>(() => tool.InitUVMap(["0.5,0.5", "0.5"]));
    }

    [Fact]
    public void An_overlay_that_starts_hidden_is_built_and_fades_in_on_its_first_show()
    {
        Finder("..");
        var renderer = MakeRenderer(new Mesh("Overlay"), Unlit(Color.White), Vector3.Zero, "Hidden overlay");
        // Switched off before the tool is added, so the tool has not been active when InitUVMap
        // and StartShow reach it. Showing must therefore activate the object, build the mesh and
        // start the fade by itself.
        renderer.SceneObject.SetActive(false);
        var tool = renderer.SceneObject.AddComponent<GridsDrawTool>();
        tool.InitUVMap(["0,0"]);

        tool.StartShow(["0,0,1", "1,0,1"], 0.7f);

        Assert.True(tool.SceneObject.ActiveSelf);
        Assert.Equal(8, renderer.Mesh!.VertexCount);
        FramesUntil(() => Alpha(tool) == 0.7f, 30, "the fade-in");
    }

    [Theory]
    [InlineData(".s")]
    [InlineData("s.")]
    public void Dots_take_the_lower_height_where_a_stair_meets_a_flat_tile(string row)
    {
        Finder(row, "..");
        var tool = Tool<DrawPointTool>();
        tool.StartShow(new Vector2(0.9f, 0.2f), 1, -1, Color.Red, 2f);
        var mesh = tool.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(9 * 4, mesh.VertexCount); // 3 x 3 corners over two rows of two tiles
        // The first vertex of a dot lies 0.1 to the left of its corner, 0.1 further in z and 0.1
        // higher. Taking that off and rounding gives the corner itself, so the exact comparisons
        // with 0.75 and 2.25 below hold.
        var dots = mesh.Vertices.Chunk(4).Select(d => (X: MathF.Round(d[0].X + 0.1f, 3), Z: MathF.Round(d[0].Z - 0.1f, 3), Y: MathF.Round(d[0].Y - 0.1f, 3))).ToList();
        // The stair is the first tile in "s." and the second in ".s", hence its centre at x = 0 or
        // 1.5.
        var stairX = row[0] == 's' ? 0f : 1.5f;
        // The stair's low side (x - 0.75) is its own; the shared side lies at x + 0.75 for a flat tile at the left.
        var low = stairX - 0.75f;
        Assert.All(dots.Where(d => d.X == low && d.Z >= 0f), d => Assert.Equal(0f, d.Y));
        Assert.Equal(0.75f, dots.Single(d => d.X == stairX + 0.75f && d.Z == 0.75f).Y);
        var material = tool.GetComponent<MeshRenderer>()!.SharedMaterial!;
        // The last argument of StartShow ends up in _Size, the same value that StartHide sets
        // below.
        Assert.Equal(2f, material.GetFloat("_Size"));
        Assert.Equal(new Vector4(0, 0, 0, 0), material.GetVector("_RingCenter"));

        tool.StartShow(new Vector2(0, 1), 0, -1, Color.Red, 1f);
        // Range 0 leaves one tile with its 4 corners, where range 1 covered all four tiles.
        Assert.Equal(4 * 4, tool.GetComponent<MeshRenderer>()!.Mesh!.VertexCount);
        tool.StartHide(0.25f);
        Assert.Equal(0.25f, material.GetFloat("_Size"));
        // Hiding with a size changes the material only; the 16 vertices stay.
        Assert.Equal(16, tool.GetComponent<MeshRenderer>()!.Mesh!.VertexCount);
    }

    [Fact]
    public void Floors_are_kept_by_id_and_rebuilt_on_a_material_of_their_own()
    {
        var shared = Unlit(Color.White);
        var renderer = MakeRenderer(new Mesh("Floor"), shared, Vector3.Zero, "Floors");
        var floors = renderer.SceneObject.AddComponent<ScriptFloorDrawTool>();
        // Adding the component is enough to swap the material, so its alpha cannot reach other
        // users of the shared one.
        Assert.NotSame(shared, renderer.SharedMaterial);
        Assert.Equal(0.7f, renderer.SharedMaterial!.GetFloat("_OverAllAlpha"));

        floors.AddFloor(1, Vector3.Zero, Vector2.Zero, Vector4.Zero);
        var first = renderer.Mesh!;
        floors.AddFloor(2, new Vector3(1.5f, 0, 0), Vector2.Zero, Vector4.Zero);
        // Set to zero so that the 0.7 found afterwards must come from the rebuild.
        renderer.SharedMaterial.SetFloat("_OverAllAlpha", 0f);
        // The last argument holds a height offset for each corner: 1 - 0.75 = 0.25 at corners 1
        // and 3, while 0 and 2 stay at 1.
        floors.AddFloor(1, new Vector3(0, 1, 0), new Vector2(0.125f, 0.25f), new Vector4(0, -0.75f, 0, -0.75f)); // replaces 1
        var mesh = renderer.Mesh!;
        EngineLoop.RunFrame();
        Assert.True(first.IsDestroyed); // the mesh made before goes with the change, at the end of the frame
        Assert.Equal(0.7f, renderer.SharedMaterial!.GetFloat("_OverAllAlpha"));
        // Two floors and not three, since id 1 was replaced; its vertices still come first in the
        // mesh.
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal([1f, 0.25f, 1f, 0.25f], mesh.Vertices[..4].Select(v => v.Y));
        Assert.Equal(new Vector2(0.125f, 0.5f), mesh.Uv[0]);

        floors.RemoveFloor(2);
        Assert.Equal(4, renderer.Mesh!.VertexCount);
        floors.Clear(); // forgets the floors; the mesh stays until the next change
        Assert.Equal(4, renderer.Mesh!.VertexCount);
        floors.AddFloor(3, Vector3.Zero, Vector2.Zero, Vector4.Zero);
        // Single would fail if floor 1 had survived Clear, because it has a corner at the same x
        // and z.
        Assert.Equal(new Vector3(-0.75f, 0, 0.75f), renderer.Mesh!.Vertices.Single(v => v.X < 0 && v.Z > 0));
    }
}

/// <summary>
/// Renders an overlay from above and counts coloured pixels, which checks that the texture
/// coordinates pick the right atlas cells and that rows run the right way on the screen.
/// </summary>
public sealed class GridOverlayPictureTests : WorldFixture
{
    [Fact]
    public void Overlay_tiles_show_their_atlas_cells()
    {
        var finder = new SceneObject("PathFinder").AddComponent<SimplePathFinder>();
        finder.MaxTile_X = finder.MaxTile_Y = 4;
        finder.Init();
        finder.AddTiles(TileGrid.Records("...", ".s.", "..."));

        // An 8 x 4 atlas of one pixel per cell: red at cell (0, 0), green at (1, 0).
        var atlas = new Texture2D(8, 4) { FilterMode = FilterMode.Point, WrapMode = WrapMode.Clamp };
        for (var x = 0; x < 8; x++)
            for (var y = 0; y < 4; y++) atlas.SetPixel(x, y, new Color(0.2f, 0.2f, 0.2f, 1));
        // The other cells are grey at 0.2, about 51 of 255, so a tile with a wrong cell counts as
        // neither red nor green below.
        atlas.SetPixel(0, 0, new Color(1, 0, 0, 1));
        atlas.SetPixel(1, 0, new Color(0, 1, 0, 1));
        atlas.Apply();
        var material = Unlit(Color.White);
        material.MainTexture = atlas;
        var renderer = MakeRenderer(new Mesh("Overlay"), material, Vector3.Zero, "Overlay");
        var tool = renderer.SceneObject.AddComponent<GridsDrawTool>();
        // One cell is 1/8 of the width, so key 1 gives the red pixel and key 2 the green one.
        tool.InitUVMap(["0,0", "0.125,0"]);

        var camera = MakeCamera();
        // Straight above the middle tile and turned a quarter about x to look down, which puts
        // larger z higher on the screen.
        camera.Transform.Position = new Vector3(1.5f, 8f, 1.5f);
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        tool.StartShow(["0,0,1", "1,0,1", "2,0,1", "0,1,2", "1,1,2", "2,1,2"], 1f);
        var picture = Frame();
        // Row z = 0 in red, row z = 1.5 in green, of equal size, the green one above on the screen.
        var red = new List<int>();
        var green = new List<int>();
        for (var x = 0; x < picture.Width; x++)
        {
            for (var y = 0; y < picture.Height; y++)
            {
                var (r, g, b) = picture.Rgb(x, y);
                if (r > 200 && g < 60 && b < 60) red.Add(y);
                if (g > 200 && r < 60 && b < 60) green.Add(y);
            }
        }
        Assert.True(red.Count > 50, $"{red.Count} red pixels");
        // The limits 0.8 and 1.25 are reciprocal, so neither colour is favoured. The slack allows
        // for the green row's middle tile, which is the stair and lies tilted.
        Assert.InRange(green.Count, red.Count * 0.8, red.Count * 1.25);
        Assert.True(green.Average() > red.Average(), "the green row lies above the red one (read-back rows count from the bottom)");
    }
}
