namespace Pembri.Engine.UI;

/// <summary>Placeholder replaced below.</summary>
public sealed class EventSystem : Component
{
    public static EventSystem? Current { get; private set; }

    internal void Process() { }
}
