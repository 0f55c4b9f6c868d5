namespace Pembri.Engine;

/// <summary>
/// The engine's random numbers. Seeding gives the same sequence again, so that a test or a replay repeats itself.
/// Main-thread only, like the rest of the scene.
/// </summary>
public static class RandomNumbers
{
    private static Random s_random = new();

    /// <summary>Starts the sequence over from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => s_random = new Random(seed);

    /// <summary>A number from 0 to 1, both included.</summary>
    public static float Value => (float)(s_random.Next(0, (1 << 24) + 1) / (double)(1 << 24));

    /// <summary>A whole number from <paramref name="min"/> included to <paramref name="max"/> excluded; min when they meet.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_random.Next(min, max);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A point inside the unit circle, evenly spread.</summary>
    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Range(0f, 2f * MathF.PI);
            var radius = MathF.Sqrt(Value);
            return new System.Numerics.Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A point inside the unit sphere, evenly spread.</summary>
    public static System.Numerics.Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }
}
