namespace Pembri.Assets;

/// <summary>Where each kind goes: the loaders, the instance pools, or nowhere.</summary>
public static class GameAssetKinds
{
    public static bool IsLoaderKind(GameAssetType kind) =>
        kind is >= GameAssetType.Audio and <= GameAssetType.Video
            or GameAssetType.DataPrefab or GameAssetType.Text or GameAssetType.TextBytes or GameAssetType.Asset;

    public static bool IsPoolKind(GameAssetType kind) =>
        kind is GameAssetType.Prefab or GameAssetType.Scene or GameAssetType.Actor or GameAssetType.Effect or GameAssetType.UI;

    /// <summary>The kind's member name, or its number when the value has no member.</summary>
    public static string Describe(GameAssetType kind) =>
        Enum.IsDefined(kind) ? kind.ToString() : ((int)kind).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
