using Pembri.Engine;

namespace Pembri.Media;

/// <summary>Plays the engine video player of its object while a camera sees the object's renderer, and pauses it while none does.</summary>
public sealed class VideoPlayerController : Component
{
    private VideoPlayer? vp;
    private Renderer? _renderer;

    protected override void OnWake()
    {
        vp = SceneObject.GetComponent<VideoPlayer>();
        _renderer = SceneObject.GetComponent<Renderer>();
        if (_renderer is null) return;
        _renderer.BecameVisible += OnBecameVisible;
        _renderer.BecameInvisible += OnBecameInvisible;
    }

    protected override void OnDestroy()
    {
        if (_renderer is null) return;
        _renderer.BecameVisible -= OnBecameVisible;
        _renderer.BecameInvisible -= OnBecameInvisible;
    }

    private void OnBecameVisible()
    {
        if (vp.IsAlive()) vp.Play();
    }

    private void OnBecameInvisible()
    {
        if (vp.IsAlive()) vp.Pause();
    }
}
