namespace Pembri.Engine;

/// <summary>An asset being read from a bundle. Reading <see cref="Asset"/> before it is done finishes the read at once.</summary>
public sealed class AssetRequest : IRequest
{
    private readonly Task<EngineObject?> _work;

    internal AssetRequest(Task<EngineObject?> work) => _work = work;

    public bool IsDone => _work.IsCompleted;

    public EngineObject? Asset => _work.GetAwaiter().GetResult();
}
