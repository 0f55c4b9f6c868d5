/*
 * Drives TransformOpt from Lua with plain numbers and checks the results both on the C# transform
 * and through the matching getters. The constructor makes one object under the main object and
 * binds it to the Lua global t, which the scripts then use. Besides the normal round trips, the
 * tests pin down what happens with a destroyed object, a missing or wrongly typed argument, an
 * unknown index and a child that does not exist.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.LuaHost.Tests;

/// <summary>The transform table on plain numbers, on destroyed objects and on bad arguments.</summary>
public sealed class TransformOptTests : HostFixture
{
    private readonly SceneObject target;

    public TransformOptTests()
    {
        Start();
        target = new SceneObject("Target");
        target.Transform.SetParent(Main!.Transform);
        Lua("t = TransformOpt.GetChild(ioo.gameMainObject, 0)");
    }

    [Fact]
    public void Positions_angles_scales_and_rotations_go_in_and_out_as_numbers()
    {
        Lua("""
            TransformOpt.SetPosition(t, 1, 2, 3)
            TransformOpt.SetLocalScale(t, 2, 2, 2)
            TransformOpt.SetLocalEulerAngle(t, 10, 20, 30)
            """);

        Assert.Equal(new Vector3(1, 2, 3), target.Transform.Position);
        // The getter returns three separate numbers; as the last argument it passes all of them on
        // to string.format.
        Assert.Equal("1 2 3", Lua<string>("string.format('%g %g %g', TransformOpt.GetPosition(t))"));
        Assert.Equal("2 2 2", Lua<string>("string.format('%g %g %g', TransformOpt.GetLocalScale(t))"));
        Lua("TransformOpt.SetEulerAngleY(t, 90)");
        // Only the middle angle changes, from 10 20 30 to 10 90 30. Formatting to three decimals
        // hides the rounding of the rotation behind the angles, and gsub then strips the '.000'.
        Assert.Equal("10 90 30", Lua<string>("string.format('%.3f %.3f %.3f', TransformOpt.GetLocalEulerAngle(t)):gsub('%.000', '')"));
        Lua("TransformOpt.SetEulerAngleX(t, 45)");
        Assert.Equal(45, target.Transform.LocalEulerAngles.X, 3);
        // 0, 0, 0, 1 is the identity rotation, so the forward direction read below is plain +Z.
        // SetWorldY replaces the height alone: 1 2 3 becomes 1 7 3.
        Lua("TransformOpt.SetLocalRotation(t, 0, 0, 0, 1) TransformOpt.SetWorldY(t, 7)");
        Assert.Equal(new Vector3(1, 7, 3), target.Transform.Position);
        Assert.Equal("0 0 0 1", Lua<string>("string.format('%g %g %g %g', TransformOpt.GetLocalRotation(t))"));
        Assert.Equal("0 0 1", Lua<string>("string.format('%g %g %g', TransformOpt.GetForward(t))"));
    }

    [Fact]
    public void A_destroyed_object_makes_setters_do_nothing_and_getters_answer_nothing()
    {
        EngineObject.DestroyNow(target);

        Lua("TransformOpt.SetPosition(t, 5, 5, 5)");
        Assert.True(Lua<bool>("select('#', TransformOpt.GetPosition(t)) <= 1 and TransformOpt.GetPosition(t) == nil"));
        Assert.False(Lua<bool>("TransformOpt.GetActive(t)"));
        // Unlike the setter above, this function raises an error for a destroyed object, and the
        // message carries its name.
        Assert.Contains("SetActiveFalseThenTrue", Lua<string>("select(2, pcall(TransformOpt.SetActiveFalseThenTrue, t))"));
    }

    [Fact]
    public void SetParent_detaches_with_nil_and_refuses_a_wrong_argument_count()
    {
        Lua("TransformOpt.SetParent(t, nil)");
        Assert.Null(target.Transform.Parent);
        // An explicit nil detaches, but leaving the argument out is an error, so the binding has
        // to count arguments and not just test for nil.
        Assert.Contains("invalid arguments to method: Transform.SetParent", Lua<string>("select(2, pcall(TransformOpt.SetParent, t))"));
        // The object has no parent at this point, so finding the main object there again proves
        // that the index call attached it.
        Lua("TransformOpt.SetParentByIndex(TransformOpt.GetTransformIndex(t), TransformOpt.GetTransformIndex(ioo.gameMainObject))");
        Assert.Same(Main!.Transform, target.Transform.Parent);
        // An index that belongs to no transform is passed over without an error.
        Lua("TransformOpt.SetParentByIndex(987654, TransformOpt.GetTransformIndex(ioo.gameMainObject))");
    }

    [Fact]
    public void Activation_the_ground_plane_and_colours()
    {
        Lua("TransformOpt.SetActive(t, false)");
        Assert.False(target.ActiveSelf);
        Assert.False(Lua<bool>("TransformOpt.GetActive(t)"));
        Lua("TransformOpt.SetActiveFalseThenTrue(t)");
        Assert.True(target.ActiveSelf);
        // From height 10 straight down, the ray meets the plane y = 0 at the origin after 10
        // units. The upward ray below never meets it and gives a zero point and distance 0.
        Assert.Equal("0 0 0 10", Lua<string>("(function() local p, d = TransformOpt.GetHostPlanePoint(Vector3.New(0, 10, 0), Vector3.New(0, -1, 0)) return string.format('%g %g %g %g', p.x, p.y, p.z, d) end)()"));
        Assert.Equal("0 0 0 0", Lua<string>("(function() local p, d = TransformOpt.GetHostPlanePoint(Vector3.New(0, 10, 0), Vector3.New(0, 1, 0)) return string.format('%g %g %g %g', p.x, p.y, p.z, d) end)()"));
        // A hue of 1/3 at full saturation and value is pure green, with alpha 1.
        Assert.Equal("0 1 0 1", Lua<string>("(function() local c = TransformOpt.HSV2RGB(1/3, 1, 1) return string.format('%g %g %g %g', c.r, c.g, c.b, c.a) end)()"));
    }

    [Fact]
    public void A_wrong_argument_type_raises_a_Lua_error_naming_the_argument()
    {
        // The transform counts as argument 1, so the faulty x coordinate is reported as argument
        // 2.
        Assert.Contains("bad argument #2 to 'TransformOpt.SetPosition' (number expected, got string)",
            Lua<string>("select(2, pcall(TransformOpt.SetPosition, t, 'x', 0, 0))"));
        Assert.Contains("TransformOpt.GetChild: ArgumentOutOfRangeException", Lua<string>("select(2, pcall(TransformOpt.GetChild, t, 5))"));
    }
}
