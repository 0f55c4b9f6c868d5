namespace Pembri.Engine;

/// <summary>Which keys are held, and which went down or up in the current frame.</summary>
internal sealed class KeyState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();

    public bool Held(Key key) => _held.Contains(key);

    public bool WentDown(Key key) => _down.Contains(key);

    public bool WentUp(Key key) => _up.Contains(key);

    public bool AnyHeld => _held.Count > 0;

    public void BeginFrame()
    {
        _down.Clear();
        _up.Clear();
    }

    /// <summary>A press and release between two frames still shows as down and up in one frame.</summary>
    public void Apply(Key key, bool down)
    {
        if (down)
        {
            if (_held.Add(key)) _down.Add(key);
        }
        else if (_held.Remove(key)) _up.Add(key);
    }

    public void Clear()
    {
        _held.Clear();
        BeginFrame();
    }
}
