using System.Collections.Concurrent;

namespace Pembri.Engine;

/// <summary>
/// The way to the phone's Java side: objects and classes (<see cref="JavaClass"/>) by name, from a closed table that
/// the program fills at start; an object of a class comes from its <see cref="New"/>. Nothing reaches the host through reflection, since scripts can call this. A call answers at once, on
/// any thread; work posted to the Java side runs on a thread of its own, and later results come as messages.
/// </summary>
public static class JavaBridge
{
    /// <summary>The engine's Java player class, whose static field holds the current activity.</summary>
    public const string PlayerClass = "com.halvorn.engine.JavaPlayer";

    /// <summary>The table's name of that field's value, the activity on which the bridges call their methods.</summary>
    public const string CurrentActivity = "currentActivity";

    private static readonly ConcurrentDictionary<string, JavaObject> s_table = new(StringComparer.Ordinal);
    private static volatile bool s_sealed;
    private static JavaUiThread? s_uiThread;

    /// <summary>Adds an entry while the table is open.</summary>
    public static void Register(string name, JavaObject entry)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(entry);
        if (s_sealed) throw new InvalidOperationException("The Java side's table is closed.");
        s_table[name] = entry;
    }

    /// <summary>Closes the table: from now on no entry may be added or replaced.</summary>
    public static void Seal() => s_sealed = true;

    /// <summary>The object or class of that name, or null when the table has none.</summary>
    public static JavaObject? Find(string name) => s_table.TryGetValue(name, out var entry) ? entry : null;

    /// <summary>The class of that name, or null when the table has none or the entry is an object.</summary>
    public static JavaClass? FindClass(string name) => Find(name) as JavaClass;

    /// <summary>Constructs an object of the named class with those constructor arguments.</summary>
    public static JavaObject New(string className, params object?[] args) =>
        (Find(className) switch
        {
            JavaClass type => type,
            null => throw new JavaBridgeException($"The Java side has no '{className}'."),
            _ => throw new JavaBridgeException($"'{className}' is an object, not a class."),
        }).New(args);

    /// <summary>Calls a method of a named object or class.</summary>
    public static object? Call(string name, string method, params object?[] args) =>
        (Find(name) ?? throw new JavaBridgeException($"The Java side has no '{name}'.")).Call(method, args);

    /// <summary>Runs work on the Java side's own thread, in order.</summary>
    public static void RunOnUiThread(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        LazyInitializer.EnsureInitialized(ref s_uiThread, () => new JavaUiThread()).Post(work);
    }

    /// <summary>Counts the table's resets, so that what was read from an emptied table is read again.</summary>
    public static int Generation { get; private set; }

    /// <summary>Empties and reopens the table, so that a test fills its own.</summary>
    public static void ResetForTests()
    {
        Generation++;
        s_table.Clear();
        s_sealed = false;
    }
}
