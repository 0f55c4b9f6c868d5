/*
 * Gathers a cell's pictures once on waking and passes later clip settings to all of them, so
 * pictures added to the cell afterwards are not covered.
 */
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>Puts a clip on every image and raw image of a cell, inactive ones included, and configures them together.</summary>
[LuaClass]
public class ScrollClipHelper : Component
{
    [NoLuaBinding] public ScrollCellClip[]? clips;

    protected override void OnWake() => Wake();

    [NoLuaBinding]
    protected virtual void Wake()
    {
        var list = new List<ScrollCellClip>();
        foreach (var graphic in SceneObject.GetComponentsInChildren<Image>(includeInactive: true)) list.Add(ClipOf(graphic.SceneObject));
        foreach (var graphic in SceneObject.GetComponentsInChildren<RawImage>(includeInactive: true)) list.Add(ClipOf(graphic.SceneObject));
        clips = [.. list];
    }

    public virtual void SetClipConfig(int direction, float clipSize)
    {
        // Before waking there is no list, so the settings are dropped, not kept for later.
        if (clips is null) return;
        foreach (var clip in clips)
            if (clip.IsAlive()) clip.SetClipConfig(direction, clipSize);
    }

    /// <summary>
    /// Reuses an existing clip, so an object with both picture kinds gets one clip, listed twice.
    /// </summary>
    private static ScrollCellClip ClipOf(SceneObject obj) => obj.GetComponent<ScrollCellClip>() ?? obj.AddComponent<ScrollCellClip>();
}
