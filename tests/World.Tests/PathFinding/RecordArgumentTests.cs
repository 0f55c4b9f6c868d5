using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.World.Tests;

/// <summary>
/// The scripts hand tiles, overlay cells and map cells over as tables of texts. A table where a text belongs is refused
/// by the binding, naming the argument and the element, before the member runs: nothing of the call takes effect.
/// </summary>
public sealed class RecordArgumentTests : WorldFixture
{
    [Theory]
    [InlineData("finder:AddTiles({ '2;2;0;3;0;3;0;0', {} })", "SimplePathFinder.AddTiles")]
    [InlineData("finder:RemoveTiles({ '1;1', {} })", "SimplePathFinder.RemoveTiles")]
    [InlineData("grids:InitUVMap({ '0.5,0.5', {} })", "GridsDrawTool.InitUVMap")]
    [InlineData("grids:StartShow({ '1,1,1', { 1 } }, 0.9)", "GridsDrawTool.StartShow")]
    [InlineData("map:SetTexPixel({ '0;0;1;0;0;1', {} }, true)", "ScriptUIMap.SetTexPixel")]
    [InlineData("map:SetHighLightTexPixel({ '0;0;1;0;0;1', {} })", "ScriptUIMap.SetHighLightTexPixel")]
    public void A_table_among_the_texts_fails_naming_the_argument_before_the_call_runs(string call, string member)
    {
        var finder = new SceneObject("Finder").AddComponent<SimplePathFinder>();
        finder.MaxTile_X = finder.MaxTile_Y = 4;
        finder.Init();
        finder.AddTiles(["1;1;0;1.5;0;1.5;0;0"]);
        var grids = MakeRenderer(new Mesh("Overlay"), Unlit(Color.White), default, "Grids").SceneObject.AddComponent<GridsDrawTool>();
        grids.InitUVMap(["0,0"]);
        var map = MiniMap();
        var red = new Color(1, 0, 0, 1);
        map.HighLightTexture!.SetPixel(3, 3, red);
        StartLua();
        Run("""
            finder = SimplePathFinder.Instance
            grids = LuaComponents.Get(Engine.Scene.Find("Grids"), "GridsDrawTool")
            map = LuaComponents.Get(Engine.Scene.Find("Map"), "ScriptUIMap")
            """);

        var r = Run($"return pcall(function() {call} end)");

        Assert.Equal(false, r[0]);
        var message = Assert.IsType<string>(r[1]);
        Assert.Contains("bad argument #2 to '", message);
        Assert.Contains(member.Split('.')[1], message);
        Assert.Contains("element 2", message);
        // Nothing ran: no tile added or removed, no atlas cell changed, no overlay built, no pixel painted or cleared.
        Assert.False(finder.CanWalk(2, 2, -1));
        Assert.True(finder.CanWalk(1, 1, -1));
        Assert.Equal(0, grids.GetComponent<MeshRenderer>()!.Mesh!.VertexCount);
        grids.StartShow(["1,1,1"], 0.9f);
        Assert.Equal(new Vector2(0, 0.25f), grids.GetComponent<MeshRenderer>()!.Mesh!.Uv[0]);
        Assert.Equal(new Color(0, 0, 0, 0), map.MapTexture!.GetPixel(0, 0));
        Assert.Equal(red, map.HighLightTexture.GetPixel(3, 3));
    }

    private static ScriptUIMap MiniMap()
    {
        var canvas = new SceneObject("MapCanvas").AddComponent<Canvas>();
        var o = new SceneObject("Map", canvas.SceneObject);
        o.AddComponent<RawImage>().Material = new Material(Shader.Find("Pembri/Unlit"));
        o.SetActive(false);
        var map = o.AddComponent<ScriptUIMap>();
        map.mapWidth = map.mapHeight = 4;
        o.SetActive(true);
        return map;
    }
}
