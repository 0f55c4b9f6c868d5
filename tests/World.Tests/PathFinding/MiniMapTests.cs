/*
 * Checks a map component that turns text records of the form x;y;r;g;b;a into pixels of a map
 * texture and a highlight texture. Map builds the component under a canvas, the tests feed it
 * records from C# or Lua, then read pixels back. SetTexPixel registers cells, ModifyTexPixel only
 * paints, and DrawMap clears what was painted without being registered, so most checks call
 * DrawMap before they read.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.LuaSupport;

namespace Pembri.World.Tests;

public sealed class MiniMapTests : WorldFixture
{
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Green = new(0, 1, 0, 1);
    private static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Width and height are set while the object is inactive, so the textures made for the
    /// component come out at 8 by 6 once it is activated.
    /// </summary>
    private static ScriptUIMap Map(bool withMaterial = true)
    {
        var canvas = new SceneObject("MapCanvas").AddComponent<Canvas>();
        var o = new SceneObject("MiniMap", canvas.SceneObject);
        var image = o.AddComponent<RawImage>();
        if (withMaterial) image.Material = new Material(Shader.Find("Pembri/Unlit"));
        o.SetActive(false);
        var map = o.AddComponent<ScriptUIMap>();
        map.mapWidth = 8;
        map.mapHeight = 6;
        o.SetActive(true);
        return map;
    }

    [Fact]
    public void Cells_paint_register_and_clear()
    {
        var map = Map();
        Assert.Equal((8, 6, "MiniMap", "HighLight"), (map.MapTexture!.Width, map.MapTexture.Height, map.MapTexture.Name, map.HighLightTexture!.Name));
        Assert.Same(map.MapTexture, map.GetComponent<RawImage>()!.Texture);
        Assert.Same(map.HighLightTexture, map.GetMat()!.GetTexture("_HighLight"));

        // With the flag set the call also works out the centre. Cells (1, 2) and (5, 4) give ((1 +
        // 5) / 2, (2 + 4) / 2) = (3, 3); counting the repeated cell as a third would give x = 7 /
        // 3.
        map.SetTexPixel(["1;2;1;0;0;1", "5;4;0;1;0;1", "1;2;0;0;1;1"], true);
        Assert.Equal(new Vector2(3, 3), map.Center);
        Assert.Equal(new Color(0, 0, 1, 1), map.MapTexture.GetPixel(1, 2)); // repainted
        map.ModifyTexPixel("7;0;1;0;0;1"); // painted but not registered
        // Written straight into the texture, past the component, to show that DrawMap wipes stray
        // pixels too.
        map.MapTexture.SetPixel(3, 3, Green);
        map.DrawMap();
        // Cell (1, 2) is registered red (its first colour) but its pixel stays as last painted; the others clear.
        Assert.Equal((new Color(0, 0, 1, 1), Green, Clear, Clear), (map.MapTexture.GetPixel(1, 2), map.MapTexture.GetPixel(5, 4),
            map.MapTexture.GetPixel(7, 0), map.MapTexture.GetPixel(3, 3)));

        map.SetHighLightTexPixel(["5;4;1;1;1;1"]);
        // A second highlight call replaces the first instead of adding to it, so (5, 4) goes clear
        // again.
        map.SetHighLightTexPixel(["1;2;1;1;1;1"]);
        Assert.Equal((Clear, new Color(1, 1, 1, 1)), (map.HighLightTexture.GetPixel(5, 4), map.HighLightTexture.GetPixel(1, 2)));

        map.SetTexPixel([], true);
        Assert.Equal(Vector2.Zero, map.Center);
        map.Clear();
        // Redrawing after Clear shows that no cell brings its colour back.
        map.DrawMap();
        Assert.Equal((Clear, Clear), (map.MapTexture.GetPixel(5, 4), map.HighLightTexture.GetPixel(1, 2)));
    }

    [Fact]
    public void A_bad_record_fails_and_keeps_the_cells_before_it()
    {
        var map = Map();
        // Fields are counted from 1 in the messages, so the x in "2;2;1;x;0;1" is field 4. A good
        // record precedes the bad one in each call.
        foreach (var (record, fragment) in new[] { ("2;2;1;0;0", "5 fields, 6 expected"), ("2;2;1;x;0;1", "field 4 \"x\""), ("a;2;1;0;0;1", "field 1") })
        {
            var error = Assert.ThrowsAny<Exception>(() => map.SetTexPixel(["0;5;1;0;0;1", record], false));
            Assert.Contains(fragment, error.Message);
        }
        // DrawMap clears unregistered cells, so red at (0, 5) afterwards proves the good record
        // was registered and not merely painted.
        map.DrawMap();
        Assert.Equal(Red, map.MapTexture!.GetPixel(0, 5)); // registered before the bad record
        Assert.ThrowsAny<FormatException>(() => map.ModifyTexPixel("1;1"));
        // Cells beyond the picture are ignored by it.
        map.SetTexPixel(["20;20;1;0;0;1", "-1;0;1;0;0;1"], false);
    }

    [Fact]
    public void Scripts_repaint_clear_and_swap_the_pictures()
    {
        var map = Map();
        StartLua();
        var r = Run("""
            local map = LuaComponents.Get(Engine.Scene.Find("MiniMap"), "ScriptUIMap")
            map:SetTexPixel({ "1;1;1;0;0;1" }, false)
            map:ModifyTexPixel("1;1;0;1;0;1")
            map:ModifyTexPixel("2;2;1;0;0;1")
            map:DrawMap()
            map:MarkRectGraphicDirty()
            local shown = map.MapTexture
            map.HighLightTexture = shown
            return map:GetMat() ~= nil, map.mapWidth, map.mapHeight
            """);
        // Lua numbers come back as doubles, hence 8.0 and 6.0 for integer sizes.
        Assert.Equal(new object?[] { true, 8.0, 6.0 }, r);
        Assert.Equal(Green, map.MapTexture!.GetPixel(1, 1)); // the registered cell took the new colour
        Assert.Equal(Clear, map.MapTexture.GetPixel(2, 2)); // painted only by ModifyTexPixel, so cleared
        Assert.Same(map.MapTexture, map.GetMat()!.GetTexture("_HighLight"));

        // The component is looked up again because map was local to the earlier script.
        Run("""LuaComponents.Get(Engine.Scene.Find("MiniMap"), "ScriptUIMap"):Clear()""");
        Assert.Equal(Clear, map.MapTexture.GetPixel(1, 1));
    }

    [Fact]
    public void The_map_survives_the_memory_clean_up()
    {
        var map = Map();
        map.SetTexPixel(["3;1;1;0;0;1"], false);
        map.SetHighLightTexPixel(["3;1;1;1;1;1"]);
        Util.ClearMemory();
        // The sweep runs over several frames, so the test steps frames until the request is done,
        // 60 at most.
        var request = Resources.UnloadUnusedAssets();
        FramesUntil(() => request.IsDone, 60, "the sweep");
        Assert.False(map.MapTexture!.IsDestroyed);
        Assert.False(map.HighLightTexture!.IsDestroyed);
        Assert.Equal(Red, map.MapTexture.GetPixel(3, 1));

        // Once nothing shows them, run-time pictures go as before.
        var loose = new Texture2D(2, 2);
        request = Resources.UnloadUnusedAssets();
        FramesUntil(() => request.IsDone, 60, "the second sweep");
        // The local variable still refers to the texture, so a C# reference alone does not keep a
        // picture through the sweep.
        Assert.True(loose.IsDestroyed);
    }
}
