namespace Pembri.Engine;

/// <summary>
/// A bundle being opened. Polling <see cref="IsDone"/> costs nothing; reading <see cref="Bundle"/> before then
/// finishes the open at once. A request dropped unread leaves no bundle open.
/// </summary>
public sealed class BundleRequest : IRequest
{
    private readonly Task<BundleReader.Result> _work;
    private bool _taken;
    private Bundle? _bundle;

    internal BundleRequest(Task<BundleReader.Result> work) => _work = work;

    public bool IsDone => _work.IsCompleted;

    /// <summary>The open bundle, or null when it could not be opened. Registered as open on first read.</summary>
    public Bundle? Bundle
    {
        get
        {
            if (_taken) return _bundle;
            _taken = true;
            _bundle = Bundle.Register(_work.GetAwaiter().GetResult());
            return _bundle;
        }
    }
}
