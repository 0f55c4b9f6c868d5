using Pembri.Engine;

namespace Pembri.Character;

/// <summary>
/// The (base clip, override) pairs of an override controller, in its order, readable and writable by the base clip's
/// name. A name outside the index reads none and ignores a write.
/// </summary>
public sealed class AnimationClipOverrides(int capacity) : List<KeyValuePair<AnimationClip, AnimationClip?>>(capacity)
{
    public Dictionary<string, int> clipNameDict { get; } = [];

    public AnimationClip? this[string name]
    {
        get => clipNameDict.TryGetValue(name, out var i) && i < Count ? this[i].Value : null;
        set
        {
            if (clipNameDict.TryGetValue(name, out var i) && i < Count) this[i] = new(this[i].Key, value);
        }
    }

    /// <summary>Indexes the pairs by base clip name; of two equal names the later one wins.</summary>
    public void InitDict()
    {
        clipNameDict.Clear();
        for (var i = 0; i < Count; i++) clipNameDict[this[i].Key.Name] = i;
    }

    public void ClearDict() => clipNameDict.Clear();
}
