namespace Pembri.Engine.Extras;

/// <summary>
/// A set of effect settings, at most one of each type, that volumes hold. Several volumes may share one; a volume that
/// is changed through its own profile works on a private copy.
/// </summary>
public sealed class PostProcessProfile
{
    public List<PostProcessEffectSettings> settings = [];

    /// <summary>Set whenever settings are added or removed; whoever reacts to it clears it.</summary>
    public bool isDirty = true;

    public string name = "";

    /// <summary>Adds new settings of the type named (full or bare name); the ones it already has when it has them; null for an unknown type.</summary>
    public PostProcessEffectSettings? AddSettings(string typeName) =>
        PostProcessEffects.SettingsType(typeName) is { } type ? AddSettings(type) : null;

    public PostProcessEffectSettings AddSettings(Type type)
    {
        if (GetSetting(type) is { } known) return known;
        var added = (PostProcessEffectSettings)Activator.CreateInstance(type)!;
        settings.Add(added);
        isDirty = true;
        return added;
    }

    public T Add<T>() where T : PostProcessEffectSettings, new() => (T)AddSettings(typeof(T));

    /// <summary>Takes the given settings object in, replacing any of its type.</summary>
    public PostProcessEffectSettings AddSettings(PostProcessEffectSettings effect)
    {
        settings.RemoveAll(s => s.GetType() == effect.GetType());
        settings.Add(effect);
        isDirty = true;
        return effect;
    }

    /// <summary>Removes the settings of the type named; false when there were none.</summary>
    public bool RemoveSettings(string typeName) =>
        PostProcessEffects.SettingsType(typeName) is { } type && RemoveSettings(type);

    public bool RemoveSettings(Type type)
    {
        var removed = settings.RemoveAll(s => s.GetType() == type) > 0;
        isDirty |= removed;
        return removed;
    }

    public bool HasSettings(string typeName) => PostProcessEffects.SettingsType(typeName) is { } type && HasSettings(type);

    public bool HasSettings(Type type) => GetSetting(type) is not null;

    public PostProcessEffectSettings? GetSetting(Type type) => settings.FirstOrDefault(s => s.GetType() == type);

    public T? Get<T>() where T : PostProcessEffectSettings => (T?)GetSetting(typeof(T));

    /// <summary>A copy with copies of every settings object, for a volume that changes its own.</summary>
    public PostProcessProfile Clone() => new() { name = name + " (own)", settings = [.. settings.Select(s => s.Clone())] };
}
