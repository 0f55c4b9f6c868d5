/*
 * Exercises two components that animate the cells of a scrolling list. One scales a cell by its
 * distance, first through direct calls and then from the cell's position as frames run. The other
 * holds a cell's animator at speed 0 until a delay that grows with the cell's index is over, then
 * disables the animator later.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.UI;

namespace Pembri.Interface.Tests.Clipping;

/// <summary>The two small cell animators.</summary>
public sealed class CellAnimationTests : InterfaceTest
{
    /// <summary>
    /// The rows fit 1 - |distance| / 200: 20 gives 0.9 and -100 gives 0.5. At 2 the result of 0.99
    /// becomes a whole 1, and at 200 the result of 0 is held at 0.1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(20, 0.9f)]
    [InlineData(-100, 0.5f)]
    [InlineData(200, 0.1f)]
    public void A_cell_shrinks_with_its_distance_down_to_a_tenth_and_near_scale_shows_whole(float distance, float scale)
    {
        var cell = new SceneObject("Cell").AddComponent<ScrollCellAnimController>();
        Assert.Equal(scale, cell.Scale(distance), 4);
    }

    [Fact]
    public void The_scale_follows_the_cells_place_in_its_list()
    {
        var scroll = new SceneObject("Scroll");
        var fill = new SceneObject("Fill", scroll);
        var cell = new SceneObject("Cell", fill);
        cell.AddComponent<Pembri.Engine.UI.RectArea>().SizeDelta = new Vector2(0, 0);
        var anim = cell.AddComponent<ScrollCellAnimController>();
        Frames();
        // A distance of 100 on X gives 0.5. Y stays 0, so the same cell is back at full scale once
        // Y is the one that counts.
        cell.Transform.LocalPosition = new Vector3(100, 0, 0);
        Frames();
        Assert.Equal(0.5f, cell.Transform.LocalScale.X, 4);
        // With the horizontal flag set the cell reads its vertical place.
        anim.IsHorizontal = true;
        Frames();
        Assert.Equal(1, cell.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_cell_appears_after_its_index_delay_and_its_animator_stops_a_second_later()
    {
        var first = Cell("First");
        var fourth = Cell("Fourth");
        Lua.DoString("""
            for _, name in ipairs({ "First", "Fourth" }) do
              local a = LuaComponents.Get(Engine.Scene.Find(name), "TimeDelayScrollCellAnimation")
              a.Delay = 0.1
            end
            LuaComponents.Get(Engine.Scene.Find("First"), "TimeDelayScrollCellAnimation"):Setup(1)
            LuaComponents.Get(Engine.Scene.Find("Fourth"), "TimeDelayScrollCellAnimation"):Setup(4)
            """);
        Frames();
        Assert.Equal(1, first.GetComponent<Animator>()!.Speed);
        Assert.Equal(0, fourth.GetComponent<Animator>()!.Speed);
        // Index 4 waits three delays of 0.1 s, and index 1 none. The checks after 17 and 20 frames
        // enclose those 0.3 s at a sixtieth of a second per frame; those after 58 and 61 enclose
        // the first cell's full second.
        Frames(16);
        Assert.Equal(0, fourth.GetComponent<Animator>()!.Speed);
        Frames(3);
        Assert.Equal(1, fourth.GetComponent<Animator>()!.Speed);
        Frames(38);
        Assert.True(first.GetComponent<Animator>()!.Enabled);
        Frames(3);
        Assert.False(first.GetComponent<Animator>()!.Enabled);
    }

    private static SceneObject Cell(string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Animator>();
        obj.AddComponent<TimeDelayScrollCellAnimation>();
        return obj;
    }
}
