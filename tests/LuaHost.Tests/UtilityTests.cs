/*
 * Checks a set of small helpers, some through Lua to cover the binding's argument conversion and
 * some by direct C# calls. The constructor only starts the host; each test builds the objects or
 * values it needs. Expected values are mostly small enough to work out by hand, and the edge cases
 * cover empty text, zero counts, out-of-range layers and null receivers.
 */
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.LuaSupport;
using Pembri.Runtime;

namespace Pembri.LuaHost.Tests;

/// <summary>The scripts' small utilities through their bindings, and the math and scene helpers.</summary>
public sealed class UtilityTests : HostFixture
{
    public UtilityTests() => Start();

    /// <summary>
    /// From Lua the numbers are treated as 64-bit integers: 1 shifted left by 33 is 8589934592. The
    /// right shift keeps the sign, so -8 becomes -4, and a fraction is dropped before the
    /// operation, so 12.9 counts as 12.
    /// </summary>
    [Theory]
    [InlineData("BitOperator.lMove(1, 33)", 8589934592d)]
    [InlineData("BitOperator.rMove(-8, 1)", -4d)]
    [InlineData("BitOperator.negationNum(0)", -1d)]
    [InlineData("BitOperator.And(-1, 12.9)", 12d)]
    [InlineData("BitOperator.Or(5, 2)", 7d)]
    [InlineData("SignFlag.GetFlag(1)", 15d)]
    [InlineData("SignFlag.GetFlag(4)", 0d)]
    public void Bit_operations_and_flags_from_the_scripts(string call, double expected) =>
        Assert.Equal(expected, Lua<double>(call));

    [Fact]
    public void A_script_table_fills_a_framework_array_parameter()
    {
        // The number 9 is accepted as a string element, and nil in place of the table below gives
        // an empty text.
        Assert.Equal("7^8^9", Lua<string>("ServerStatusManager.Instance:GetHttpArgsStr({ '7', '8', 9 })"));
        Assert.Equal("", Lua<string>("ServerStatusManager.Instance:GetHttpArgsStr(nil)"));
        // Called with a dot, the instance itself is argument 1, so the table is argument 2. The
        // message also names the element, counted from 1.
        Assert.Contains("bad argument #2 to 'ServerStatusManager.GetHttpArgsStr' (element 2: string expected, got boolean)",
            Lua<string>("select(2, pcall(ServerStatusManager.Instance.GetHttpArgsStr, ServerStatusManager.Instance, { '7', true }))"));
    }

    [Fact]
    public void Digests_and_text_helpers()
    {
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", Lua<string>("Util.md5('')"));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Util.md5("abc"));
        // With C# ints the shift count wraps at 32, so 33 acts as 1 and the result is 2, unlike
        // the same call from a script.
        Assert.Equal(2, BitOperator.lMove(1, 33));
        ClearLog();
        Lua("Util.Log('{0} stays')");
        // The braces must reach the log unchanged, so the message may not be used as a format
        // string.
        Assert.Contains("{0} stays", Logged());
        Assert.Equal("1a2.5", ioo.c(1, "a", 2.5));
        Assert.Equal("x=3", Lua<string>("ioo.f('x={0}', 3)"));
        Assert.Same(Main, Lua("return ioo.gameMain")[0]);
        // Asking before the tagged object exists shows that the null answer is not remembered: the
        // next read finds the new root.
        Assert.Null(ioo.guiRoot);
        var root = new SceneObject("R") { Tag = "GuiRoot" };
        Assert.Same(root, ioo.guiRoot);
        // Assert.Throws accepts the exact type alone, so a FileNotFoundException, though derived
        // from IOException, would fail here.
        Assert.Throws<IOException>(() => Util.md5file(Path.Combine(Folder, "none")));
    }

    /// <summary>
    /// The texts are compared only over the length of the shorter one, from the front or from the
    /// back. So "ab" passes as starting with "abc", and an empty text matches anything.
    /// </summary>
    [Theory]
    [InlineData("abc", "ab", true, false)]
    [InlineData("ab", "abc", true, false)]
    [InlineData("abc", "abd", false, false)]
    [InlineData("", "x", true, true)]
    [InlineData("abc", "bc", false, true)]
    [InlineData("abc", "xbc", false, false)]
    public void Lenient_prefix_and_suffix_tests(string a, string b, bool starts, bool ends)
    {
        Assert.Equal(starts, CustomString.CustomStartsWith(a, b));
        Assert.Equal(ends, CustomString.CustomEndsWith(a, b));
    }

    [Fact]
    public void The_line_reader_turns_written_line_feeds_into_real_ones()
    {
        // The raw string leaves the escapes to Lua, so the reader gets a backslash and an n
        // between a and b, then a real CR LF. The first read turns the written pair into a line
        // feed, and the read past the end gives nil.
        Assert.Equal("a\nb|c|nil", Lua<string>("""
            (function()
              local r = Framework.Core.String.StringReaderWrap.New("a\\nb\r\nc")
              local x = r:ReadLineConvertLineEnd()
              local y = r:ReadLine()
              return x .. "|" .. y .. "|" .. tostring(r:ReadLine())
            end)()
            """));
    }

    [Fact]
    public void Directions_angles_and_curves()
    {
        // Forward is +Z at zero rotation, so +X is a turn of 90 degrees about Y. The way back
        // needs a tolerance because of sine and cosine rounding.
        Assert.Equal(new Vector3(0, 90, 0), QuaternionUtil.Forward2Euler(Vector3.UnitX));
        Assert.True(Vector3.Distance(Vector3.UnitX, QuaternionUtil.Euler2Forward(new Vector3(0, 90, 0))) < 1e-5f);
        // Three points at t = 0.5 weigh 1/4, 1/2 and 1/4: x is 0.5 + 0.5 = 1 and y is 0.5 * 2 = 1.
        Assert.Equal(new Vector3(1, 1, 0), BezierUtils.CalculateCubicBezierPoint(0.5f, Vector3.Zero, new Vector3(1, 2, 0), new Vector3(2, 0, 0)));
        var list = BezierUtils.GetBeizerList(Vector3.Zero, Vector3.UnitX, new Vector3(2, 0, 0), 4);
        Assert.Equal(new Vector3(2, 0, 0), list[^1]);
        Assert.Equal(4, list.Length);
        Assert.Empty(BezierUtils.GetBeizerList(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, 0));

        var curve = new Curve(new CurveKey(0, 1), new CurveKey(2, 1));
        Assert.Equal(2, curve.CalculateCurveIntegral(100), 3);
        // The last key moves to time 4 and the area becomes 8, so the constant height has to rise
        // from 1 to 2.
        curve.ReCalculateCurveByTargetIntegral(100, 8, 4);
        Assert.Equal(4, curve.Keys[^1].Time);
        Assert.Equal(8, curve.CalculateCurveIntegral(100), 2);
        var flat = new Curve(new CurveKey(0, 0), new CurveKey(1, 0));
        // No scaling can give a curve with area 0 an area of 5, so it is left alone and its last
        // key stays at time 1.
        flat.ReCalculateCurveByTargetIntegral(10, 5, 2);
        Assert.Equal(1, flat.Keys[^1].Time);
    }

    [Fact]
    public void Layers_down_a_subtree_spare_skill_indicators_and_the_search_goes_breadth_first()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root);
        var indicator = new SceneObject("x", root) { Tag = "SCI" };
        var deep = new SceneObject("x", a);
        new SceneObject("under", indicator).Layer = 3;

        // With the flag set, an object tagged SCI is skipped along with all below it, which is why
        // the child keeps layer 3. The next two calls name layers that do not exist and must not
        // undo the Map layer.
        root.SetLayer(Layers.Map, bFileSkillIndicator: true);
        root.SetLayer(32, false);
        root.SetLayer("no such layer", false);

        Assert.Equal(Layers.Map, deep.Layer);
        Assert.Equal(0, indicator.Layer);
        Assert.Equal(3, indicator.Transform.GetChild(0).SceneObject.Layer);
        // Two objects are called x. The indicator lies one level down and the other one two levels
        // down under a, which a depth-first search would reach first.
        Assert.Same(indicator, root.FindChildBFS("x"));
        Assert.Same(root, root.FindChildBFS("root"));
        Assert.Null(((SceneObject?)null).FindChildBFS("x"));
    }

    [Fact]
    public void Models_lie_on_an_arc_in_front_of_the_camera()
    {
        var tool = new SceneObject("Arc").AddComponent<multiModelTool>();
        tool.camera = new SceneObject("Cam").AddComponent<Camera>();
        tool.distance = 5;
        tool.degree = 30;
        tool.modelNode = [.. Enumerable.Range(0, 3).Select(i => new SceneObject("m" + i).Transform)];
        Frames(1);

        // Atan2 of x over z gives the angle from straight ahead, positive towards +X. With degree
        // 30, three models stand at -20, 0 and 20.
        var angles = tool.modelNode.Select(t => MathF.Atan2(t.Position.X, t.Position.Z) * 180 / MathF.PI).ToArray();
        Assert.Equal([-20f, 0f, 20f], angles.Select(a => MathF.Round(a, 3)));
    }
}
