using System.Reflection;

namespace Pembri.Engine.Extras;

/// <summary>
/// Every effect the stack knows: each settings class with its renderer and placement, found on the classes marked
/// with <see cref="PostProcessEffectAttribute"/> in the loaded assemblies, combined-pass effects first.
/// </summary>
public static class PostProcessEffects
{
    private static readonly object s_lock = new();
    private static readonly HashSet<Assembly> s_scanned = [];
    private static readonly List<PostProcessEffect> s_found = [];
    private static readonly string s_stackAssembly = typeof(PostProcessEffectSettings).Assembly.GetName().Name!;
    private static PostProcessEffect[] s_all = [];

    /// <summary>
    /// The known effects. Assemblies loaded since the last look are read once; only those that can hold effects (the
    /// stack's own and those that reference it) are searched.
    /// </summary>
    public static IReadOnlyList<PostProcessEffect> All
    {
        get
        {
            var assemblies = AppDomain.CurrentDomain.GetAssemblies();
            lock (s_lock)
            {
                if (assemblies.Length == s_scanned.Count) return s_all;
                var added = false;
                foreach (var assembly in assemblies)
                    if (s_scanned.Add(assembly) && CanHoldEffects(assembly)) added |= Scan(assembly);
                // Combined-pass effects first, then by full name, so every layer runs them in one order.
                if (added) s_all = [.. s_found.OrderBy(e => e.Placement).ThenBy(e => e.Settings.FullName, StringComparer.Ordinal)];
                return s_all;
            }
        }
    }

    /// <summary>The known settings type of that full name (or bare name, when only one has it); null when there is none.</summary>
    public static Type? SettingsType(string name)
    {
        var all = All;
        foreach (var effect in all)
            if (effect.Settings.FullName == name) return effect.Settings;
        Type? bare = null;
        foreach (var effect in all)
        {
            if (effect.Settings.Name != name) continue;
            if (bare is not null) return null;
            bare = effect.Settings;
        }
        return bare;
    }

    public static PostProcessEffect? Of(Type settings) => All.FirstOrDefault(e => e.Settings == settings);

    private static bool CanHoldEffects(Assembly assembly) =>
        !assembly.IsDynamic && (assembly.GetName().Name == s_stackAssembly || assembly.GetReferencedAssemblies().Any(r => r.Name == s_stackAssembly));

    private static bool Scan(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = [.. e.Types.OfType<Type>()];
        }
        var added = false;
        foreach (var type in types)
        {
            if (type.IsAbstract || !typeof(PostProcessEffectSettings).IsAssignableFrom(type)) continue;
            if (type.GetCustomAttribute<PostProcessEffectAttribute>() is not { } mark) continue;
            if (!typeof(PostProcessEffectRenderer).IsAssignableFrom(mark.Renderer))
            {
                Log.Error($"Post-processing effect {type.FullName}: its renderer {mark.Renderer.FullName} is no effect renderer; the effect is left out.");
                continue;
            }
            s_found.Add(new PostProcessEffect(type, mark.Renderer, mark.Placement));
            added = true;
        }
        return added;
    }
}

/// <summary>One known effect: its settings type, its renderer type and where it runs.</summary>
public sealed record PostProcessEffect(Type Settings, Type Renderer, PostProcessPlacement Placement)
{
    internal PostProcessEffectSettings NewSettings() => (PostProcessEffectSettings)Activator.CreateInstance(Settings)!;

    internal PostProcessEffectRenderer NewRenderer() => (PostProcessEffectRenderer)Activator.CreateInstance(Renderer)!;
}
