using Pembri.Engine;

namespace Pembri.Core;

/// <summary>
/// A list of tickers, ticked from last to first with the frame time and removed when their tick answers true. Tickers
/// may add and remove others while the list is walked. Main thread only.
/// </summary>
public class Timer
{
    private static Timer? _instance;

    private readonly List<ITimerTicker> allTicker = new();
    private int _curTickIndex = -1;

    internal Timer() { }

    public static Timer Instance => _instance ??= new Timer();

    internal int Count => allTicker.Count;

    internal int CurrentIndex => _curTickIndex;

    public void AddTicker(ITimerTicker ticker)
    {
        if (allTicker.Contains(ticker))
        {
            Debugger.LogError("Timer->AddTicker(...) has add same ticker instance!");
            return;
        }
        allTicker.Add(ticker);
    }

    public void RemoveTicker(ITimerTicker ticker)
    {
        var i = allTicker.IndexOf(ticker);
        if (i < 0) return;
        if (i == _curTickIndex)
        {
            Debugger.LogError("Timer->RemoveTicker(...) is called in ticking self! Use return 'true' instead!");
            return;
        }
        // The ticker being ticked moves down by one place.
        if (i < _curTickIndex) _curTickIndex--;
        allTicker.RemoveAt(i);
    }

    /// <summary>A throwing ticker ends the walk and reaches the caller; the list is left ready for the next walk.</summary>
    public void Update()
    {
        var delta = Time.FrameTime;
        try
        {
            for (var i = allTicker.Count - 1; i >= 0; i--)
            {
                _curTickIndex = i;
                if (allTicker[i].Tick(delta)) allTicker.RemoveAt(_curTickIndex);
                // A ticker that removed others below it moved the current place down: go on below that place.
                i = Math.Min(_curTickIndex, allTicker.Count);
            }
        }
        finally
        {
            _curTickIndex = -1;
        }
    }

    /// <summary>An action to run once at the end of a frame, through the engine host's routines.</summary>
    public readonly struct FrameEndCall
    {
        private readonly Action? _act;

        public FrameEndCall(Action act)
        {
            _act = act;
        }

        public IEnumerator<object?> EnumeratorCall()
        {
            var act = _act;
            return Steps(act);
        }

        private static IEnumerator<object?> Steps(Action? act)
        {
            yield return Wait.EndOfFrame;
            act?.Invoke();
        }
    }
}
