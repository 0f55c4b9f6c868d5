using System.Diagnostics.CodeAnalysis;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.World;

/// <summary>
/// Plays a looping video on its mesh's own material: opened at every enable, playing only while the mesh is on
/// screen, closed at every disable. A video without a path or without a mesh renderer says so once and never plays.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The scenes know these fields by these names.")]
public sealed class SceneVideoLoader : Component
{
    /// <summary>The video's path below the streaming assets, possibly written with its folder's name in front.</summary>
    public string videoPath = "";

    [NotAuthored] public MediaPlayer? mp;
    [NotAuthored] public ApplyToMaterial? atm;
    [NotAuthored] public bool activeInHierarchy;

    private MeshRenderer? _renderer;
    private bool _prepared;

    protected override void OnWake()
    {
        if (string.IsNullOrEmpty(videoPath))
        {
            Log.Error("场景上的 " + SceneObject.Name + " 上面视频路径为空！", this);
            return;
        }
        mp = SceneObject.GetComponent<MediaPlayer>() ?? SceneObject.AddComponent<MediaPlayer>();
        atm = SceneObject.GetComponent<ApplyToMaterial>() ?? SceneObject.AddComponent<ApplyToMaterial>();
        _renderer = SceneObject.GetComponent<MeshRenderer>();
        if (_renderer is null)
        {
            Log.Error("MeshRenderer not found in " + SceneObject.Name, this);
            return;
        }
        atm.Player = mp;
        atm.Material = _renderer.Material;
        videoPath = videoPath.Replace("Resources/", "", StringComparison.Ordinal).Replace("StreamingAssets/", "", StringComparison.Ordinal);
        _renderer.BecameVisible += Seen;
        _renderer.BecameInvisible += Unseen;
        _prepared = true;
    }

    protected override void OnEnable()
    {
        activeInHierarchy = true;
        // A video whose preparation failed has nothing to show it on, or nothing to show.
        if (!_prepared || !mp.IsAlive()) return;
        mp.Loop = true;
        if (GameAssetConst.useStreaming && GameDirectoryUtility.Query(videoPath, out var patched, isStreamingAsset: true, cacheFullPath: true))
            mp.OpenVideoFromFile(MediaPathType.AbsolutePathOrUrl, patched, autoPlay: false);
        else
            mp.OpenVideoFromFile(MediaPathType.RelativeToStreamingAssetsFolder, videoPath, autoPlay: false);
    }

    private void Seen()
    {
        if (IsActiveAndEnabled && mp.IsAlive()) mp.Control.Play();
    }

    private void Unseen()
    {
        if (mp.IsAlive()) mp.Control.Pause();
    }

    protected override void OnDisable()
    {
        activeInHierarchy = false;
        if (!mp.IsAlive()) return;
        mp.Control.Stop();
        mp.CloseVideo();
    }

    protected override void OnDestroy()
    {
        if (_renderer is null) return;
        _renderer.BecameVisible -= Seen;
        _renderer.BecameInvisible -= Unseen;
    }
}
