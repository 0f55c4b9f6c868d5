namespace Pembri.Packer;

public sealed record BundleRecord(long Id, string Key, int UnloadType, string Path);

public sealed record AssetRecord(long Id, long BundleId, string? ConfigKey, int Kind, IReadOnlyList<long> Dependencies, string Path)
{
    /// <summary>The asset's identity, as the loader computes it.</summary>
    public long ConfigId => BundleId + (Id * TableFiles.IdSplit);
}

public sealed record ShaderRecord(string Name, string Key, string Path);

/// <summary>Where the table sources lie below the source folder, and where their binary forms go below Resources.</summary>
public static class TableFiles
{
    public const long IdSplit = 1000000;
    public const string JsonFolder = "Config/Asset/Json";
    public const string ByteFolder = "Config/Asset/Byte";
    public const string AssetId = "asset_id";
    public const string AssetBundle = "asset_bundle";
    public const string AssetMap = "asset_map";
    public const string ShaderMap = "shader_map";
    public const string PoolStrategy = "asset_pool_strategy";

    public static readonly string[] All = [AssetId, AssetBundle, AssetMap, ShaderMap, PoolStrategy];

    public static string Source(string table) => $"{JsonFolder}/{table}.json";

    public static string Packed(string table) => $"{ByteFolder}/{table}.bytes";
}
