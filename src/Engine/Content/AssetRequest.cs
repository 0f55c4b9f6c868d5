namespace Pembri.Engine;

/// <summary>An asset being read from a bundle. Reading <see cref="Asset"/> before it is done finishes the read at once.</summary>
public sealed class AssetRequest : IRequest
{
    private readonly Bundle _bundle;
    private readonly string _name;
    private readonly Task<byte[]?> _work;
    private bool _taken;
    private EngineObject? _asset;

    internal AssetRequest(Bundle bundle, string name, Task<byte[]?> work)
    {
        _bundle = bundle;
        _name = name;
        _work = work;
    }

    public bool IsDone => _work.IsCompleted;

    /// <summary>The asset, made on the first read from the bytes read off the main thread; null when it cannot be read.</summary>
    public EngineObject? Asset
    {
        get
        {
            if (_taken) return _asset;
            _taken = true;
            _asset = _bundle.Finish(_name, _work.GetAwaiter().GetResult());
            return _asset;
        }
    }
}
