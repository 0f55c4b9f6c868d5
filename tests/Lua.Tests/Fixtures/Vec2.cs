/*
 * Holds two doubles and the arithmetic on them as a mutable struct. The operators and Lerp return
 * new vectors, while Scale writes to the one it is called on. Equality compares the parts exactly,
 * and both Equals methods go through the == operator.
 */
using System.Globalization;

namespace Pembri.Lua.Tests.Fixtures;

/// <summary>A small vector that crosses by value, with the operators scripts use on vectors.</summary>
[LuaClass]
public struct Vec2(double x, double y) : IEquatable<Vec2>
{
    public double X = x;

    public double Y = y;

    public static readonly Vec2 Zero = default;

    public static int Made { get; set; }

    public readonly double Length => Math.Sqrt((X * X) + (Y * Y));

    public readonly double Dot(Vec2 other) => (X * other.X) + (Y * other.Y);

    /// <summary>Changes the value in place, as a method on a variable does.</summary>
    public void Scale(double by)
    {
        X *= by;
        Y *= by;
    }

    /// <summary>
    /// t is not clamped: 0 gives a, 1 gives b, and 2 goes as far again beyond b.
    /// </summary>
    public static Vec2 Lerp(Vec2 a, Vec2 b, double t) => a + ((b - a) * t);

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.X - b.X, a.Y - b.Y);

    public static Vec2 operator -(Vec2 a) => new(-a.X, -a.Y);

    public static Vec2 operator *(Vec2 a, double k) => new(a.X * k, a.Y * k);

    public static Vec2 operator *(double k, Vec2 a) => new(a.X * k, a.Y * k);

    public static Vec2 operator /(Vec2 a, double k) => new(a.X / k, a.Y / k);

    public static bool operator ==(Vec2 a, Vec2 b) => a.X == b.X && a.Y == b.Y;

    public static bool operator !=(Vec2 a, Vec2 b) => !(a == b);

    public readonly bool Equals(Vec2 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Vec2 v && this == v;

    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    /// <summary>
    /// The invariant culture keeps the decimal point in every locale.
    /// </summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y})");
}
