using System.Numerics;

namespace Pembri.World.Tests.FogOfWar;

/// <summary>One update of the fog's buffers at a time, on the test's thread: reveals, blur, memory and the window.</summary>
public sealed class FogBufferTests
{
    private static FogBuffers Buffers(byte[] file, int textureSize = 64) => new(textureSize, HeightData.Read(file)!);

    private static RevealerView Eyes(Vector3 pos, float outer, LOSChecks los = LOSChecks.EveryUpdate, float inner = 2f, Revealer? source = null) =>
        new(source ?? new Revealer(), true, los, pos, inner, outer, source?.Revision ?? 0);

    private static byte Seen(FogBuffers b, int x, int z) => b.Current[b.IndexOf(new Vector3(x, 0, z))];

    private static byte Explored(FogBuffers b, int x, int z) => b.Current[b.IndexOf(new Vector3(x, 0, z)) + 1];

    [Fact]
    public void A_height_file_is_read_x_major_and_a_bad_one_is_no_data()
    {
        var file = HeightFile.Make(2, 3, -2, 8, 0.5f, (x, z) => (byte)(10 * x + z));
        // Cell (1, 0) sits at byte 20 + 1 * 3 + 0.
        Assert.Equal(10, file[23]);
        var read = HeightData.Read(file)!;
        Assert.Equal((2, 3, 10, 12), (read.Heights.GetLength(0), read.Heights.GetLength(1), read.Heights[1, 0], read.Heights[1, 2]));
        Assert.Equal((-2f, 8f, 0.5f), (read.Lowest, read.Highest, read.Scale));

        Assert.Null(HeightData.Read(file.AsSpan(0, file.Length - 1)));
        Assert.Null(HeightData.Read(file.AsSpan(0, 19)));
        Assert.Null(HeightData.Read(HeightFile.Header(0, 3, 0, 1, 1f, 6)));
        Assert.Null(HeightData.Read(HeightFile.Header(2, -3, 0, 1, 1f, 6)));
        Assert.Null(HeightData.Read(HeightFile.Header(2, 3, 0, 1, 0f, 6)));
        // Sides whose product wraps round to a small number must not pass for a short grid.
        Assert.Null(HeightData.Read(HeightFile.Header(65536, 65537, 0, 1, 1f, 16)));
    }

    [Fact]
    public void Sight_stops_at_a_ridge_and_explored_ground_stays_explored_after_the_unit_leaves()
    {
        var b = Buffers(HeightFile.Ridge());
        var here = Eyes(new Vector3(20, 1.5f, 32), 18f);
        b.Update([here], 1f);
        Assert.Equal(255, Seen(b, 24, 32));
        Assert.Equal(255, Seen(b, 20, 40));
        Assert.Equal(0, Seen(b, 35, 32));
        Assert.Equal(0, Seen(b, 36, 28));
        Assert.Equal(0, Seen(b, 20, 55));
        Assert.True(b.IsTextureReady);

        // The unit walks off to the bottom; what it saw stays explored, through the blur's swaps too.
        var there = Eyes(new Vector3(12, 1.5f, 6), 5f);
        for (var i = 0; i < 3; i++) b.Update([there], 1f);
        Assert.Equal(0, Seen(b, 24, 32));
        Assert.Equal(255, Explored(b, 24, 32));
        Assert.Equal(255, Explored(b, 20, 40));
        Assert.Equal(0, Explored(b, 35, 32));
        Assert.Equal(255, Seen(b, 12, 6));
    }

    [Fact]
    public void On_a_flat_file_nothing_blocks_sight()
    {
        var random = new Random(7);
        var b = Buffers(HeightFile.Make(64, 64, 5, 5, 1f, (_, _) => (byte)random.Next(256)));
        b.BlurIterations = 0;
        b.Update([Eyes(new Vector3(32, 0, 32), 10f)], 1f);
        for (var x = 22; x <= 42; x++)
            for (var z = 22; z <= 42; z++)
            {
                var d2 = (x - 32) * (x - 32) + (z - 32) * (z - 32);
                Assert.True(d2 < 100 == (Seen(b, x, z) == 255), $"cell ({x}, {z})");
            }
    }

    [Fact]
    public void A_radius_beyond_the_window_is_clipped_and_the_window_stays_put_while_the_unit_stands_still()
    {
        var b = Buffers(HeightFile.Make(128, 128, 0, 10, 1f, (_, _) => 0), textureSize: 32);
        var wide = Eyes(new Vector3(60, 1, 60), 100f);
        b.Update([wide], 1f);
        Assert.False(b.IsTextureReady);
        var origin = b.Origin;
        Assert.Equal(new Vector3(44, 1, 44), origin);
        b.IsTextureReady = true;
        for (var i = 0; i < 3; i++)
        {
            b.Update([wide], 1f);
            Assert.Equal(origin, b.Origin);
            Assert.True(b.IsTextureReady);
        }
        Assert.Equal(255, Seen(b, 60, 60));
        Assert.Equal(255, Explored(b, 50, 70));

        // A second revealer far off is clipped to the window and never moves it.
        var other = Eyes(new Vector3(5, 1, 5), 8f);
        b.Update([wide, other], 1f);
        Assert.Equal(origin, b.Origin);
        Assert.True(b.IsTextureReady);

        // The first one walks out: the window follows, and the old window's memory goes with it.
        b.Update([Eyes(new Vector3(110, 1, 110), 4f)], 1f);
        Assert.Equal(new Vector3(94, 1, 94), b.Origin);
        Assert.Equal(255, Seen(b, 110, 110));
        Assert.Equal(0, Explored(b, 100, 100));
    }

    [Theory]
    [InlineData(LOSChecks.EveryUpdate)]
    [InlineData(LOSChecks.OnlyOnce)]
    [InlineData(LOSChecks.None)]
    public void Reveals_at_the_grid_s_edge_skip_what_lies_outside_the_texture_or_the_grid(LOSChecks los)
    {
        // A grid smaller than the texture: the texel-based reveals reach past its cells.
        var b = Buffers(HeightFile.Make(16, 16, 0, 10, 1f, (_, _) => 0), textureSize: 32);
        foreach (var at in (Vector3[])[new(14, 1, 14), new(30, 1, 2), new(-4, 1, -4), new(1, 1, 1)])
            b.Update([Eyes(at, 12f, los)], 1f);
        Assert.Equal(255, Seen(b, 2, 2));

        // A radius far beyond the window reveals what the grid and the window hold, and asks for no more.
        b.Update([Eyes(new Vector3(8, 1, 8), 25000f, los)], 1f);
        Assert.Equal((255, 255), (Seen(b, 2, 2), Seen(b, 12, 12)));
    }

    [Fact]
    public void A_kept_line_of_sight_is_worked_out_once_until_it_is_dropped()
    {
        var b = Buffers(HeightFile.Ridge());
        var revealer = new Revealer();
        b.Update([Eyes(new Vector3(20, 1.5f, 32), 18f, LOSChecks.OnlyOnce, source: revealer)], 1f);
        var kept = revealer.cachedBuffer;
        Assert.NotNull(kept);
        Assert.Equal(255, Seen(b, 24, 32));
        Assert.Equal(0, Seen(b, 35, 32));
        // Moving on without dropping it shows the kept reveal where it was worked out.
        b.Update([Eyes(new Vector3(20, 1.5f, 10), 18f, LOSChecks.OnlyOnce, source: revealer)], 1f);
        Assert.Same(kept, revealer.cachedBuffer);
        Assert.Equal(255, Seen(b, 24, 32));
        revealer.DropCache();
        b.Update([Eyes(new Vector3(20, 1.5f, 10), 4f, LOSChecks.OnlyOnce, source: revealer)], 1f);
        Assert.NotSame(kept, revealer.cachedBuffer);
        Assert.Equal(0, Seen(b, 24, 32));
    }

    [Fact]
    public void A_kept_line_of_sight_is_worked_out_again_when_the_window_moves()
    {
        var b = Buffers(HeightFile.Make(128, 128, 0, 10, 1f, (_, _) => 0), textureSize: 32);
        b.BlurIterations = 0;
        var revealer = new Revealer();
        var kept = Eyes(new Vector3(20, 1, 20), 6f, LOSChecks.OnlyOnce, source: revealer);
        b.Update([kept], 1f);
        Assert.Equal(Vector3.Zero, b.Origin);
        Assert.Equal(255, Seen(b, 20, 20));
        var before = revealer.cachedBuffer;

        // A unit far off moves the window to (74, 74): the kept reveal belongs to the old window's texels.
        b.Update([Eyes(new Vector3(90, 1, 90), 3f), kept], 1f);
        Assert.Equal(new Vector3(74, 1, 74), b.Origin);
        Assert.NotSame(before, revealer.cachedBuffer);
        // Texel (20, 20) of the new window is the world's (94, 94), out of the unit's sight.
        Assert.Equal(0, Seen(b, 94, 94));
        Assert.Equal(255, Seen(b, 90, 90));
    }
}
