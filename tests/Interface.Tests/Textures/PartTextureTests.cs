/*
 * Checks how Part2DTextureGenerator composes a texture from a base sprite, an overlay sprite and a
 * list of cells, and how it caches the result under an id. The constructor fills the Lua globals,
 * and the script function collect hands them to the generator and counts its calls in asked, which
 * Asked reads back. The cache is static and outlives a test, so it is cleared both before and
 * after each one.
 */
using Pembri.Engine;
using Pembri.Interface.Tests.Support;
using Pembri.LuaSupport;
using Pembri.UI;

namespace Pembri.Interface.Tests.Textures;

/// <summary>Composed part textures, driven from Lua: the collector is a script's function, the sprites come from its textures.</summary>
public sealed class PartTextureTests : IDisposable
{
    private readonly TouchWorld _world = new();
    private readonly LuaScriptMgr _lua;

    public PartTextureTests()
    {
        // A "hero" left by another test would be served without asking the collector, and the
        // counts of Asked would be wrong.
        Part2DTextureGenerator.Clear();
        _lua = _world.StartLua();
        // A base of opaque red and an overlay of half-transparent blue, each 80 × 80.
        _lua.CallLuaFunction("rawset", _lua.DoString("return _G")[0], "base_tex", Filled(80, 80, new Color(1, 0, 0, 1)));
        _lua.CallLuaFunction("rawset", _lua.DoString("return _G")[0], "over_tex", Filled(80, 80, new Color(0, 0, 1, 0.5f)));
        // collect reads cells when it is called, not when it is defined, so a test can set that
        // global afterwards.
        _lua.DoString("""
            asked = 0
            base = SpriteUtility.ConvertTexture2DToSprite(base_tex)
            over = SpriteUtility.ConvertTexture2DToSprite(over_tex)
            function collect(id) asked = asked + 1 return base, over, cells end
            """);
    }

    public void Dispose()
    {
        // Cleared while the world still exists, since clearing also destroys the cached textures.
        Part2DTextureGenerator.Clear();
        _world.Dispose();
    }

    private static Texture2D Filled(int width, int height, Color color)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels(Enumerable.Repeat(color, width * height).ToArray());
        return texture;
    }

    /// <summary>
    /// Convert takes whichever numeric type the Lua bridge returns, where a direct unboxing cast
    /// would need the exact one.
    /// </summary>
    private double Asked => Convert.ToDouble(_lua.DoString("return asked")[0]);

    [Fact]
    public void The_listed_cells_take_the_blend_and_a_second_call_is_served_from_the_cache()
    {
        // The cells are read in pairs: 1;1, then 4;4, then 0;3, with 7 left over. The texture is
        // five cells of 72 pixels wide and high.
        var results = _lua.DoString("""
            cells = "1;1;4;4;0;3;7"
            local first = Part2DTextureGenerator.Generate("hero", collect)
            local again = Part2DTextureGenerator.Generate("hero", collect)
            return first, again, Part2DTextureGenerator.TryGet("hero"), Part2DTextureGenerator.TryGet("nobody")
            """);
        var texture = Assert.IsType<Texture2D>(results[0]);
        Assert.Same(texture, results[1]);
        Assert.Same(texture, results[2]);
        Assert.Null(results[3]);
        Assert.Equal(1, Asked);
        Assert.Equal((360, 360, WrapMode.Clamp), (texture.Width, texture.Height, texture.WrapMode));

        // Overlay alpha 0.5 over opaque red: (0.5, 0, 0.5) with alpha 0.5² + 1 × 0.5.
        var blend = new Color(0.5f, 0f, 0.5f, 0.75f);
        // These are opposite corners of the two filled cells. Columns count from the left and rows
        // from the top, while pixel y runs upwards: 1;1 starts at x = 72 and y = (4 - 1) × 72 =
        // 216, and 4;4 at x = 288 and y = 0.
        foreach (var (x, y) in new[] { (72, 216), (143, 287), (288, 0), (359, 71) }) AssertNear(blend, texture.GetPixel(x, y));
        // The pair 0;3 and the odd last entry fill nothing, nor does anything outside the two cells.
        foreach (var (x, y) in new[] { (216, 288), (216, 100), (0, 0), (71, 216), (144, 216), (288, 72) }) Assert.Equal(Color.Clear, texture.GetPixel(x, y));

        var sprite = Assert.IsType<Sprite>(_lua.DoString("return SpriteUtility.ConvertTexture2DToSprite(Part2DTextureGenerator.TryGet('hero'))")[0]);
        Assert.Equal((new Rect(0, 0, 360, 360), System.Numerics.Vector2.Zero, 0.01f), (sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit));

        _lua.DoString("Part2DTextureGenerator.Clear()");
        Assert.Null(Part2DTextureGenerator.TryGet("hero"));
        // The cache entry is gone at once, but the texture is destroyed only when a frame has run.
        TouchWorld.Frames();
        Assert.False(texture.IsAlive());
    }

    /// <summary>
    /// The collectors fail at different stages: an error raised in Lua, an overlay that is not a
    /// sprite, a cell that is not a number, a base smaller than one block, and texels that cannot
    /// be read. The first two give the same reason.
    /// </summary>
    [Theory]
    [InlineData("function collect(id) asked = asked + 1 error('no parts for ' .. id) end", "not answer a base sprite")]
    [InlineData("function collect(id) asked = asked + 1 return base, 'over', '1;1' end", "not answer a base sprite")]
    [InlineData("function collect(id) asked = asked + 1 return base, over, '1;x' end", "\"x\" of \"1;x\" is not a whole number")]
    [InlineData("function collect(id) asked = asked + 1 return small, over, '1;1' end", "has no 72 × 72 block")]
    [InlineData("function collect(id) asked = asked + 1 return sealed, over, '1;1' end", "is not readable")]
    public void A_failing_collection_logs_one_error_answers_nil_and_caches_nothing(string collector, string reason)
    {
        var small = Filled(40, 40, Color.White);
        // Compressed texels cannot be read back here, as an unreadable texture's cannot on a device.
        var sealedTexture = new Texture2D(80, 80, TextureFormat.Dxt1);
        var globals = _lua.DoString("return _G")[0];
        _lua.CallLuaFunction("rawset", globals, "small_tex", small);
        _lua.CallLuaFunction("rawset", globals, "sealed_tex", sealedTexture);
        _lua.DoString("small = SpriteUtility.ConvertTexture2DToSprite(small_tex) sealed = SpriteUtility.ConvertTexture2DToSprite(sealed_tex)");
        // Replaces the constructor's collect but goes on counting in the same asked.
        _lua.DoString(collector);
        // Lines logged before this point are skipped, so only errors from the call under test are
        // counted.
        var before = _world.Log_.Lines.Count;

        // Lua evaluates the two calls from left to right, so TryGet sees the cache as the failed
        // Generate left it. The failure arrives as nil and does not throw out of DoString.
        var answer = _lua.DoString("return Part2DTextureGenerator.Generate('hero', collect), Part2DTextureGenerator.TryGet('hero')");
        Assert.Equal([null, null], answer);
        var errors = _world.Log_.Lines.Skip(before).Where(l => l.StartsWith("Error Part2DTextureGenerator", StringComparison.Ordinal)).ToList();
        Assert.Single(errors);
        Assert.Contains(reason, errors[0]);
        _lua.DoString("Part2DTextureGenerator.Generate('hero', collect)");
        Assert.Equal(2, Asked); // nothing was cached, so the second call asks again
    }

    /// <summary>
    /// The tolerance covers rounding in stored channels; in eight bits, for instance, 0.5 becomes
    /// 128/255, about 0.502.
    /// </summary>
    private static void AssertNear(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 0.01f);
        Assert.Equal(expected.G, actual.G, 0.01f);
        Assert.Equal(expected.B, actual.B, 0.01f);
        Assert.Equal(expected.A, actual.A, 0.01f);
    }
}
