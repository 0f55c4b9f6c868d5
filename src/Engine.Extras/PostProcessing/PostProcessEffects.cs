using System.Reflection;

namespace Pembri.Engine.Extras;

/// <summary>
/// Every effect the stack knows: each settings class with its renderer and placement, found on the classes marked
/// with <see cref="PostProcessEffectAttribute"/> in the loaded assemblies, combined-pass effects first.
/// </summary>
public static class PostProcessEffects
{
    private static readonly object s_lock = new();
    private static List<PostProcessEffect>? s_all;
    private static int s_assemblies;

    /// <summary>The known effects, read again whenever more assemblies have loaded.</summary>
    public static IReadOnlyList<PostProcessEffect> All
    {
        get
        {
            lock (s_lock)
            {
                var assemblies = AppDomain.CurrentDomain.GetAssemblies();
                if (s_all is null || assemblies.Length != s_assemblies)
                {
                    s_assemblies = assemblies.Length;
                    s_all = Scan(assemblies);
                }
                return s_all;
            }
        }
    }

    /// <summary>The known settings type of that full name (or bare name, when only one has it); null when there is none.</summary>
    public static Type? SettingsType(string name)
    {
        foreach (var effect in All)
            if (effect.Settings.FullName == name) return effect.Settings;
        var bare = All.Where(e => e.Settings.Name == name).ToList();
        return bare.Count == 1 ? bare[0].Settings : null;
    }

    public static PostProcessEffect? Of(Type settings) => All.FirstOrDefault(e => e.Settings == settings);

    private static List<PostProcessEffect> Scan(Assembly[] assemblies)
    {
        var found = new List<PostProcessEffect>();
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic) continue;
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = [.. e.Types.OfType<Type>()];
            }
            foreach (var type in types)
            {
                if (type.IsAbstract || !typeof(PostProcessEffectSettings).IsAssignableFrom(type)) continue;
                if (type.GetCustomAttribute<PostProcessEffectAttribute>() is not { } mark) continue;
                if (!typeof(PostProcessEffectRenderer).IsAssignableFrom(mark.Renderer))
                {
                    Log.Error($"Post-processing effect {type.FullName}: its renderer {mark.Renderer.FullName} is no effect renderer; the effect is left out.");
                    continue;
                }
                found.Add(new PostProcessEffect(type, mark.Renderer, mark.Placement));
            }
        }
        // Combined-pass effects first, then by full name, so every layer runs them in one order.
        return [.. found.OrderBy(e => e.Placement).ThenBy(e => e.Settings.FullName, StringComparer.Ordinal)];
    }
}

/// <summary>One known effect: its settings type, its renderer type and where it runs.</summary>
public sealed record PostProcessEffect(Type Settings, Type Renderer, PostProcessPlacement Placement)
{
    internal PostProcessEffectSettings NewSettings() => (PostProcessEffectSettings)Activator.CreateInstance(Settings)!;

    internal PostProcessEffectRenderer NewRenderer() => (PostProcessEffectRenderer)Activator.CreateInstance(Renderer)!;
}
