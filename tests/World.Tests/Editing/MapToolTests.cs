/*
 * Checks the records and components used to build maps by calling them on freshly made scene
 * objects. No frame is run, so every result has to be there when the call returns. Several calls
 * work through shared state, such as the Atmosphere settings, the cell template in ObstacleCtrl.o
 * and the lookup of objects by name, so the order of the steps inside a test matters. The torch,
 * fog and ambient tests save a record from the scene and then apply it again to compare.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.World.Tests;

/// <summary>The map tools' records and components: parameters, identifiers, walk types, footprints, turns and the torch record.</summary>
public sealed class MapToolTests : WorldFixture
{
    [Fact]
    public void Parameters_update_every_entry_of_a_key_and_read_the_last_and_a_copy_shares_the_lists()
    {
        // The key k stands twice, with x between the two, to show that a write reaches both
        // entries and leaves the other alone.
        var tile = new TileData { parameters = [new() { key = "k", value = "1" }, new() { key = "x", value = "2" }, new() { key = "k", value = "3" }] };
        tile.PutParam("k", "9");
        Assert.Equal(3, tile.parameters.Count);
        Assert.Equal(["9", "2", "9"], tile.parameters.Select(p => p.value));
        // A key that is not there yet is appended, whereas the write to k above kept the count at
        // 3.
        tile.PutParam("new", "n");
        Assert.Equal("n", tile.GetParam("new"));
        Assert.Null(tile.GetParam("missing"));
        var copy = new TileData(tile);
        // The copy is shallow: a parameter or area cell changed through the copy changes the
        // source as well.
        Assert.Same(tile.parameters, copy.parameters);
        Assert.Same(tile.area, copy.area);
    }

    /// <summary>
    /// The refused 1 and 3 lie between the accepted 0, 2 and 4, so a plain range check would fail
    /// here.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(98, false)]
    [InlineData(100, false)]
    public void Only_ground_grass_and_stairs_are_walked_on(int type, bool walkable) =>
        Assert.Equal(walkable, Tovrel_tilesetData.CanWalkType(type));

    [Fact]
    public void An_identifier_is_made_once_from_the_name_and_time()
    {
        var id = new SceneObject("Rock").AddComponent<MapResId>();
        id.CreateId();
        Assert.Matches("^[0-9a-f]{32}$", id.id);
        var first = id.id;
        // The second call must leave the identifier as it is, since whatever refers to the object
        // by it would lose it otherwise. The refusal is logged with the object's name.
        id.CreateId();
        Assert.Equal(first, id.id);
        Assert.Contains(Logged.Lines, l => l.Text == "Rock has id!!!");
        // The well-known MD5 digest of the three bytes of abc, which pins down the lower-case
        // hexadecimal form.
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", MapResId.Md5Hash("abc"u8.ToArray()));
    }

    private static Mesh Box(Vector3 size)
    {
        var h = size / 2f;
        // The corners -h and h alone give the extent of the box. The mesh gets no triangles, so
        // the footprint has to come from the vertices.
        return new Mesh("Box") { Vertices = [-h, h, new(-h.X, h.Y, h.Z), new(h.X, -h.Y, -h.Z)] };
    }

    [Fact]
    public void A_footprint_covers_the_whole_cells_under_the_mesh_less_its_margin()
    {
        var cube = new SceneObject("Cube");
        cube.AddComponent<MeshRenderer>().Mesh = Box(Vector3.One);
        // A cube one unit wide reaches from -0.5 to 0.5 and covers only the cell at the origin.
        Assert.Equal([Vector2.Zero], ObstacleCtrl.GetAutoArea(cube));
        var wide = new SceneObject("Wide");
        wide.AddComponent<MeshRenderer>().Mesh = Box(new Vector3(2, 1, 1));
        var ctrl = wide.AddComponent<ObstacleCtrl>();
        // Two units reach from -1 to 1, halfway into the cells on both sides, and those count as
        // covered: three cells in x and one across.
        Assert.Equal([new Vector2(-1, 0), Vector2.Zero, new Vector2(1, 0)], ObstacleCtrl.GetAutoArea(wide));
        Assert.Equal(3, ctrl.GetMaxSize());
        Assert.Empty(ObstacleCtrl.GetAutoArea(new SceneObject("Bare")));
        // HalfOdd goes outwards to the next odd half, away from zero: 0.3 gives 0.5, 0.8 is past
        // 0.5 and gives 1.5, and -1.6 is past -1.5 and gives -2.5.
        Assert.Equal([0.5f, 1.5f, 1.5f, -2.5f], new[] { 0.3f, 0.8f, 1.3f, -1.6f }.Select(ObstacleCtrl.HalfOdd));

        ctrl.SetArea(ObstacleCtrl.GetAutoArea(wide));
        // The static template from which the obstacle's cells are made. It has to be set before
        // the obstacle is shown.
        ObstacleCtrl.o = Template.Parse("""{ "objects": [ { "name": "Cube" } ] }""", "Cube.json");
        var scene = new SceneObject("Scene");
        ctrl.ShowObstacleInScene(scene);
        // Showing twice must not pile up obstacles: the scene still has one child, and that one
        // has a cell object for each of the three cells.
        ctrl.ShowObstacleInScene(scene);
        Assert.Equal(1, scene.Transform.ChildCount);
        Assert.Equal(3, ctrl.S_Obstacle!.Transform.ChildCount);
        // The cell objects follow the order of the area list, so the first one stands at (-1, 0).
        Assert.Equal(new Vector3(-1, 0, 0), ctrl.S_Obstacle.Transform.GetChild(0).LocalPosition);
        ctrl.HideObstacleInScene();
        Assert.Equal(0, scene.Transform.ChildCount);
    }

    /// <summary>
    /// The expected values fit adding the turn first and then cutting the sum towards zero to a
    /// multiple of 90. 350 + 90 = 440 becomes 360, 10 - 90 = -80 becomes 0, and 90 + 180 = 270
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(350f, 1, 0f)]
    [InlineData(10f, -1, 0f)]
    [InlineData(90f, 2, 270f)]
    public void A_group_turns_by_quarter_turns_onto_a_multiple_of_ninety(float y, int turn, float expected)
    {
        var group = new SceneObject("Group").AddComponent<TilesMove>();
        group.Transform.LocalEulerAngles = new Vector3(0, y, 0);
        group.Rotation(turn);
        // 440 and 360 read back as 0 through the rotation.
        Assert.Equal(expected, group.Transform.LocalEulerAngles.Y % 360f, 2);
    }

    [Fact]
    public void The_torch_record_is_saved_above_the_ground_and_put_back_at_that_height()
    {
        var ground = new SceneObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(20, 1, 20);
        // The box is 1 high and centred at 1.5, so its top is at 2. The lamp at 8 is therefore
        // saved with an offset of 6.
        ground.Transform.Position = new Vector3(0, 1.5f, 0);
        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(2, 8, 3);
        var light = lamp.AddComponent<Light>();
        (light.Kind, light.Range, light.SpotAngle, light.Intensity) = (LightKind.Spot, 7f, 35f, 2f);
        var record = EditorSpotLightPrefab.Save(lamp);
        Assert.Equal((6f, 2f, 3f, 7f, 35f), (record.offsetHeigt, record.posX, record.posZ, record.range, record.angle));

        EditorSpotLightPrefab.Load(record);
        var spot = Scene.Find(EditorSpotLightPrefab.ObjectName)!;
        // The height is put together again from the ground and the offset: 2 + 6 = 8.
        Assert.Equal(new Vector3(2, 8, 3), spot.Transform.Position);
        Assert.Equal((LightKind.Spot, 2f), (spot.GetComponent<Light>()!.Kind, spot.GetComponent<Light>()!.Intensity));
        // Without an object the offset is 0 and nothing is thrown.
        Assert.Equal(0f, EditorSpotLightPrefab.GetOffset(null));
    }

    [Fact]
    public void The_fog_and_ambient_records_capture_the_scene_and_put_it_back_as_a_map_does()
    {
        Atmosphere.FogEnabled = true;
        Atmosphere.FogColor = new Color(0.1f, 0.2f, 0.3f, 1f);
        Atmosphere.FogMode = FogMode.Linear;
        Atmosphere.FogEnd = 80f;
        Atmosphere.AmbientMode = AmbientMode.Trilight;
        Atmosphere.AmbientSkyColor = new Color(0.5f, 0.6f, 0.7f, 1f);
        var fog = EditorFogData.Save();
        var ambient = EditorEnvironmentLightData.Save();
        // Overwritten after saving, so the colours and the ambient mode can only come back from
        // the records.
        Atmosphere.FogColor = Color.White;
        Atmosphere.AmbientSkyColor = Color.Black;
        Atmosphere.AmbientMode = AmbientMode.Flat;

        EditorFogData.ApplyFog(fog);
        EditorEnvironmentLightData.ApplyLight(ambient);
        Assert.Equal((new Color(0.1f, 0.2f, 0.3f, 1f), 80f), (Atmosphere.FogColor, Atmosphere.FogEnd));
        Assert.Equal((AmbientMode.Trilight, new Color(0.5f, 0.6f, 0.7f, 1f)), (Atmosphere.AmbientMode, Atmosphere.AmbientSkyColor));
        // A map without a fog record has no fog: null switches off the fog that was on until now.
        EditorFogData.ApplyFog(null);
        Assert.False(Atmosphere.FogEnabled);
    }
}
