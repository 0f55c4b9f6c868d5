namespace Pembri.Net;

/// <summary>The link's automatic reconnection: a pending attempt and its back-off, doubling from the least to the most.</summary>
internal sealed class Reconnection
{
    private bool _startReconnect;
    private long _reconnectTimeStmp;

    public bool Enabled { get; private set; }

    /// <summary>The current back-off in ms; 0 means none yet.</summary>
    public int Delay { get; private set; }

    public int DelayMin { get; set; } = 1000;

    public int DelayMax { get; set; } = 4000;

    public bool Pending => _startReconnect;

    public void Switch(bool on, bool connected)
    {
        Enabled = on;
        if (!on)
        {
            _startReconnect = false;
            return;
        }

        if (connected) return;
        Delay = 0;
        Schedule();
    }

    public bool Due(bool idle) => _startReconnect && idle && Utils.CurrentTimeMillis() - _reconnectTimeStmp >= Delay;

    public void Advance()
    {
        if (!Enabled) return;
        Delay = Delay == 0 ? DelayMin : Math.Min(Delay * 2, DelayMax);
        Schedule();
    }

    public void Connected()
    {
        Delay = 0;
        _startReconnect = false;
    }

    public void Cancel() => _startReconnect = false;

    private void Schedule()
    {
        _startReconnect = true;
        _reconnectTimeStmp = Utils.CurrentTimeMillis();
    }
}
