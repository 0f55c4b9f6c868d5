/*
 * The constructor of Component calls Of with its run-time type, so the first instance of a type
 * pays for the reflection and later ones share the cached set.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pembri.Engine;

/// <summary>Which frame callbacks a component type overrides, worked out once per type.</summary>
internal sealed class CallbackSet
{
    private static readonly ConcurrentDictionary<Type, CallbackSet> s_byType = new();

    public bool Frame { get; private init; }
    public bool LateFrame { get; private init; }
    public bool PhysicsStep { get; private init; }
    public bool Start { get; private init; }
    public bool WindowPass { get; private init; }
    public bool LookAtPass { get; private init; }

    /// <summary>
    /// The names must match Component's callbacks: a misspelt or renamed one is not found, and its
    /// flag silently stays false.
    /// </summary>
    public static CallbackSet Of(Type type) => s_byType.GetOrAdd(type, static t => new CallbackSet
    {
        Frame = Overrides(t, "OnFrame"),
        LateFrame = Overrides(t, "OnLateFrame"),
        PhysicsStep = Overrides(t, "OnPhysicsStep"),
        Start = Overrides(t, "OnStart"),
        WindowPass = Overrides(t, "OnWindowPass"),
        LookAtPass = Overrides(t, "OnLookAtPass", typeof(int)),
    });

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        // An override in a subclass has its base definition in Component, so the two types differ;
        // an untouched callback is its own base definition, giving false, as does a method that
        // hides the callback with new.
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
