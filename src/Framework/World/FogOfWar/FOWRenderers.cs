using Pembri.Engine;

namespace Pembri.World;

/// <summary>
/// Hides an object's renderers while the fog covers its place. The checks are spread over time: each waits 0.075 s
/// and a random part of 0.05 s more.
/// </summary>
public sealed class FOWRenderers : Component
{
    private Transform? mTrans;
    private readonly List<Renderer> mRenderers = [];
    private double mNextUpdate;
    private bool mIsVisible = true;
    private bool mUpdate = true;

    public bool isVisible => mIsVisible;

    /// <summary>Collects the renderers again at the next check.</summary>
    public void Rebuild() => mUpdate = true;

    protected override void OnWake() => mTrans = Transform;

    protected override void OnLateFrame()
    {
        var now = Time.GameTime;
        if (now < mNextUpdate) return;
        mNextUpdate = now + 0.075 + RandomNumbers.Value * 0.05;
        if (FOWSystem.instance is not { } fog || !fog.IsAlive())
        {
            Enabled = false;
            return;
        }
        if (mUpdate)
        {
            mRenderers.Clear();
            SceneObject.GetComponentsInChildren(mRenderers, includeInactive: true);
        }
        var vis = fog.IsVisible(mTrans!.Position);
        if (!mUpdate && vis == mIsVisible) return;
        mUpdate = false;
        mIsVisible = vis;
        foreach (var renderer in mRenderers)
        {
            if (!renderer.IsAlive())
            {
                // One went away: the list is rebuilt at the next frame.
                mUpdate = true;
                mNextUpdate = now;
                continue;
            }
            renderer.Enabled = vis;
        }
    }
}
