
namespace Pembri.Character;

/// <summary>An action asked for before there was a controller to hold it: the clip's key, how to load it, whom to tell.</summary>
public sealed class ActionCache(string path, bool sync, Action? callback)
{
    public string path { get; set; } = path;

    public bool sync { get; set; } = sync;

    public Action? callback { get; set; } = callback;

    public void Destroy()
    {
        path = "";
        sync = false;
        callback = null;
    }
}
