namespace Pembri.Engine.Extras;

/// <summary>
/// A component whose authored data carries the version it was saved in. When it wakes, after its fields are set and
/// on the main thread, it upgrades data of older versions and records the version the upgrade answers.
/// </summary>
public abstract class VersionedComponent : Component
{
    /// <summary>The version of the authored data: 0 for data saved before versions were kept.</summary>
    public int DataVersion;

    protected override void OnWake() => DataVersion = OnUpgradeSerializedData(DataVersion, onMainThread: true);

    /// <summary>Brings authored data of <paramref name="version"/> up to date; answers the version it is now in.</summary>
    protected virtual int OnUpgradeSerializedData(int version, bool onMainThread) => Math.Max(version, 1);
}
