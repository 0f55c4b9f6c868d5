/*
 * Gives scripts an instance class with state, a derived class, and PlainThing, which has no
 * LuaClass mark and is reached by reflection.
 */
namespace Pembri.Lua.Tests.Fixtures;

[LuaClass]
public class Counter
{
    public Counter()
    {
    }

    public Counter(int start) => Value = start;

    public int Value { get; set; }

    public int Step = 1;

    public readonly string Kind = "counter";

    public bool Gone { get; set; }

    /// <summary>The scripts' test for a gone counter, as engine objects have it.</summary>
    public bool IsDestroyed => Gone;

    public List<string?> Notes { get; set; } = [];

    public static int Created { get; set; }

    /// <summary>
    /// Returns the new total: from 5 with a Step of 2 it gives 7.
    /// </summary>
    public int Add() => Value += Step;

    public int Add(int amount) => Value += amount;

    public Counter Self() => this;

    /// <summary>
    /// Copies Value alone; the new counter has a Step of 1 and is not gone, unlike Self, which
    /// returns the same object.
    /// </summary>
    public Counter Twin() => new(Value);

    public void Throw(string message) => throw new InvalidOperationException(message);
}

[LuaClass]
public class SpecialCounter : Counter
{
    public string Special() => "special " + Value;
}

public class PlainThing
{
    public string Name { get; set; } = "";

    public int Twice(int value) => value * 2;

    public string Greet(string who, string punctuation = "!") => $"{Name} greets {who}{punctuation}";

    public int Count(string label, params int[] values) => label.Length + values.Sum();
}
