using Pembri.Engine;

namespace Pembri.Desktop.JavaSide;

/// <summary>F10 tells the client that memory runs low, as a phone's system does when it needs memory back.</summary>
public sealed class MemoryWarningKey : Component
{
    public const Key Key = Pembri.Engine.Key.F10;

    /// <summary>Listens on an object of its own that outlives scene loads.</summary>
    public static MemoryWarningKey Place()
    {
        var holder = new SceneObject(nameof(MemoryWarningKey));
        holder.KeepAcrossSceneLoads();
        return holder.AddComponent<MemoryWarningKey>();
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key)) DesktopActivity.RaiseMemoryWarning();
    }
}
