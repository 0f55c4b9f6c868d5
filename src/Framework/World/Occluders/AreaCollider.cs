using Pembri.Core;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>
/// A trigger area of one type that tells the scripts when the player's own character (the object on the layer
/// "HostPlayer") comes in and goes out: "SceneSystem.HosterEnterTrigger" and "SceneSystem.HosterExitTrigger" with
/// the area type. A character already inside when the area appears is counted through its first stay.
/// </summary>
public sealed class AreaCollider : Component
{
    public const string EnterFunction = "SceneSystem.HosterEnterTrigger";
    public const string ExitFunction = "SceneSystem.HosterExitTrigger";
    public const string HostLayer = "HostPlayer";

    public AreaType areaType;

    /// <summary>The names of the characters counted inside; each at most once.</summary>
    public List<string> InArea { get; } = [];

    private void OnTriggerEnter(Collider other) => Arrive(other);

    private void OnTriggerStay(Collider other) => Arrive(other);

    private void OnTriggerExit(Collider other)
    {
        if (!IsHost(other)) return;
        InArea.Remove(other.Name);
        LuaGate.Call(ExitFunction, (int)areaType);
    }

    private void Arrive(Collider other)
    {
        if (!IsHost(other) || InArea.Contains(other.Name)) return;
        InArea.Add(other.Name);
        LuaGate.Call(EnterFunction, (int)areaType);
    }

    // Only this object's own trigger counts: the message also comes when a collider of this object enters another
    // trigger. A destroyed character still leaves, by the name it had.
    private static bool IsHost(Collider other) =>
        LuaGate.IsOpen && Physics.TriggerReceiver is { IsTrigger: true } && other.SceneObject.Layer == Layers.Named(HostLayer);
}
