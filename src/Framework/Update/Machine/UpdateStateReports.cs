using Pembri.Core;
using Pembri.Engine;
using Pembri.Services;

namespace Pembri.Update;

/// <summary>
/// The observers of the hot update: the state handler that the start-up passes in and the analytics listener. Both
/// outlive the updater component that <see cref="AssetsUpdater.Reload"/> replaces. Neither observer's failure changes
/// the update: it is logged and the update goes on.
/// </summary>
internal sealed class UpdateStateReports
{
    private StateChangeHandler? _stateChangehandler;

    public AssetsUpdateListener? Listener { get; private set; }

    public void SetHandler(StateChangeHandler? handler) => _stateChangehandler = handler;

    /// <summary>Keeps the listener; a null one leaves the earlier listener in place.</summary>
    public void SetListener(AssetsUpdateListener? listener)
    {
        if (listener is not null) Listener = listener;
    }

    // A report that waits for the end of the version check that a reload started.
    private int? _afterCheck;

    /// <summary>Tells the handler a state, and then state 6 when the free space was measured short.</summary>
    public void Report(int state, bool spaceShort)
    {
        Notify(state);
        if (spaceShort) Notify(AssetsUpdater.FreesizeLacked);
        if (state is AssetsUpdater.NoUpdate or AssetsUpdater.GetUpdateFail or AssetsUpdater.GetVersionSuccess && _afterCheck is { } held)
        {
            _afterCheck = null;
            Notify(held);
        }
    }

    /// <summary>
    /// Holds a report until the version check that is starting now has reported its outcome, so that the observers
    /// hear the new check's states first, as when its downloads blocked the reload.
    /// </summary>
    public void ReportAfterCheck(int state) => _afterCheck = state;

    /// <summary>Tells the listener of a step, when there is one.</summary>
    public void Hear(Action<AssetsUpdateListener> hook)
    {
        if (Listener is not { } listener) return;
        try
        {
            hook(listener);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    public void Clear()
    {
        _stateChangehandler = null;
        Listener = null;
    }

    private void Notify(int state)
    {
        try
        {
            _stateChangehandler?.Invoke(state);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
