namespace Pembri.Net;

/// <summary>
/// The link's automatic reconnection: a pending attempt and its back-off, doubling from the least to the most. The
/// back-off starts again from the least only after a connection has lived a while, so that a server which accepts
/// and then breaks every connection is not asked again every second.
/// </summary>
internal sealed class Reconnection
{
    /// <summary>How long a connection must have lived before its end counts as a first failure again.</summary>
    public const long StableAfterMs = 10000;

    private bool _startReconnect;
    private long _reconnectTimeStmp;

    // When the current connection was made; -1 while there is none.
    private long _connectedAt = -1;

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
        if (_connectedAt >= 0 && Utils.CurrentTimeMillis() - _connectedAt >= StableAfterMs) Delay = 0;
        _connectedAt = -1;
        if (!Enabled) return;
        Delay = Delay == 0 ? DelayMin : Math.Min(Delay * 2, DelayMax);
        Schedule();
    }

    public void Connected()
    {
        _connectedAt = Utils.CurrentTimeMillis();
        _startReconnect = false;
    }

    public void Cancel() => _startReconnect = false;

    private void Schedule()
    {
        _startReconnect = true;
        _reconnectTimeStmp = Utils.CurrentTimeMillis();
    }
}
