namespace Pembri.Net;

/// <summary>Names of the network layer's events in the event table.</summary>
public static class EventName
{
    public const string NET_STATE_CHANGE = "NET_STATE_CHANGE";
}
