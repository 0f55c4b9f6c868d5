namespace Pembri.Engine;

/// <summary>The ears of the scene: spatial sources are heard from the position of the first enabled listener.</summary>
public sealed class AudioListener : Component
{
    private static readonly List<AudioListener> s_enabled = [];

    internal static AudioListener? Current
    {
        get
        {
            for (var i = 0; i < s_enabled.Count; i++)
                if (s_enabled[i].IsAlive() && s_enabled[i].IsActiveAndEnabled) return s_enabled[i];
            return null;
        }
    }

    protected internal override void OnEnable() => s_enabled.Add(this);

    protected internal override void OnDisable() => s_enabled.Remove(this);
}
