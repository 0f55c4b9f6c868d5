namespace Pembri.Engine;

/// <summary>
/// A step-wise task on a component. It yields what it waits for: null or <see cref="Wait.NextFrame"/>, a
/// <see cref="WaitSeconds"/>, <see cref="Wait.EndOfFrame"/>, an <see cref="IRequest"/>, or a nested routine.
/// </summary>
public sealed class Routine : IRequest
{
    private readonly IEnumerator<object?> _steps;
    private double _resumeAt;
    private IRequest? _request;
    private Routine? _waitingFor;
    private bool _stepping;

    internal Routine(Component owner, IEnumerator<object?> steps)
    {
        Owner = owner;
        _steps = steps;
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal Routine? Outer { get; set; }

    internal bool AtEndOfFrame { get; private set; }

    /// <summary>Ends the routine; safe from inside its own step.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _waitingFor?.Stop();
        // A routine that stops itself is still inside its step: it is disposed once the step returns.
        if (!_stepping) (_steps as IDisposable)?.Dispose();
    }

    /// <summary>Whether the routine should run a step now, in the frame's routine stage.</summary>
    internal bool IsReady(double gameTime)
    {
        if (IsDone || AtEndOfFrame) return false;
        if (_waitingFor is not null)
        {
            // An inner routine stopped by its handle never finishes on its own: the outer goes on without it.
            if (!_waitingFor.IsDone) return false;
            _waitingFor = null;
        }
        if (_request is not null)
        {
            if (!_request.IsDone) return false;
            _request = null;
        }
        return gameTime >= _resumeAt;
    }

    /// <summary>Runs one step and records what it waits for. Answers false when the routine has ended.</summary>
    internal bool Step()
    {
        if (IsDone) return false;
        AtEndOfFrame = false;
        bool more;
        _stepping = true;
        try
        {
            more = _steps.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e, Owner);
            more = false;
        }
        finally
        {
            _stepping = false;
        }
        if (!more || IsDone)
        {
            if (more) (_steps as IDisposable)?.Dispose();
            Finish();
            return false;
        }
        Await(_steps.Current);
        return !IsDone;
    }

    private void Await(object? what)
    {
        _resumeAt = 0;
        switch (what)
        {
            case null:
                break;
            case WaitSeconds wait:
                _resumeAt = Time.GameTime + wait.Seconds;
                break;
            case Routine inner:
                if (!inner.IsDone) { _waitingFor = inner; inner.Outer = this; }
                break;
            case IEnumerator<object?> nested:
                var child = Routines.Start(Owner, nested);
                if (!child.IsDone) { _waitingFor = child; child.Outer = this; }
                break;
            case IRequest request:
                if (!request.IsDone) _request = request;
                break;
            default:
                if (ReferenceEquals(what, Wait.EndOfFrame)) AtEndOfFrame = true;
                break;
        }
    }

    private void Finish()
    {
        var wasDone = IsDone;
        IsDone = true;
        var outer = Outer;
        Outer = null;
        // The outer routine goes on in the frame in which its inner one ends.
        if (outer is not null && !wasDone && outer._waitingFor == this)
        {
            outer._waitingFor = null;
            outer.Step();
        }
        else if (outer is not null && outer._waitingFor == this)
        {
            outer._waitingFor = null;
        }
    }
}
