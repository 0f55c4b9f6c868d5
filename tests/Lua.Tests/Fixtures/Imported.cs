namespace Pembri.Lua.Tests.Fixtures
{
    /// <summary>Statics without a binding, reached only through "hosttypes".</summary>
    public static class Tally
    {
        public const int Limit = 3;

        public static int Count;

        public static string Label { get; set; } = "none";

        public static string Pick(string value) => "string " + value;

        public static string Pick(Crate crate) => "crate " + crate.Label;

        public static string Pick(double a, double b) => "two " + (a + b);

        public static string Join(string separator, params string[] parts) => string.Join(separator, parts);

        public static double Across(Point3 from, Vec2 to) => to.X - from.X + to.Y - from.Y;

        public static void Fail(string message) => throw new InvalidOperationException(message);
    }

    /// <summary>An unbound class constructed from Lua by its imported table.</summary>
    public sealed class Crate
    {
        public Crate() => Label = "empty";

        public Crate(string label, int size = 1) => Label = label + " x" + size;

        public string Label { get; }
    }

    /// <summary>Shares its bare name with a type of the runtime's core library.</summary>
    public static class BitConverter
    {
        public static string Who() => "fixture";
    }
}

namespace Pembri.Lua.Tests.Fixtures.Left
{
    /// <summary>One of two types of one bare name.</summary>
    public static class Twin;
}

namespace Pembri.Lua.Tests.Fixtures.Right
{
    /// <summary>One of two types of one bare name.</summary>
    public static class Twin;
}
