using Pembri.Assets;
using Pembri.Engine;

namespace Pembri.UI;

/// <summary>
/// Owns the four base clip materials (softened over 30 units, horizontally or vertically, normal or grey) and the
/// counted copies for other clip sizes, one per direction, size and grey state, so that graphics alike batch.
/// </summary>
public sealed class ScrollClipController
{
    public const string SoftX = "_ClipSoftX";
    public const string SoftY = "_ClipSoftY";
    public const float DefaultClipSize = 30;

    private static ScrollClipController? s_instance;
    private readonly List<CachedMaterial> _cachedMaterialList = new();
    private Material? _horizonClipMaterial_1, _verticleClipMaterial_1, _grayHorizonClipMaterial_1, _grayVerticleClipMaterial_1;

    public static ScrollClipController Instance => s_instance ??= new ScrollClipController();

    public IReadOnlyList<CachedMaterial> CachedMaterials => _cachedMaterialList;

    public Material? HorizontalClipMat => Base(ref _horizonClipMaterial_1, "UI/Materials/ui_default_clip_horizontal_30.mat");

    public Material? VertialClipMat => Base(ref _verticleClipMaterial_1, "UI/Materials/ui_default_clip_verticle_30.mat");

    public Material? GrayHorizontalClipMat => Base(ref _grayHorizonClipMaterial_1, "UI/Materials/ui_gray_clip_horizontal_30.mat");

    public Material? GrayVertialClipMat => Base(ref _grayVerticleClipMaterial_1, "UI/Materials/ui_gray_clip_verticle_30.mat");

    public static bool isDefaultMaterial(float clipSize) => MathF.Abs(clipSize - DefaultClipSize) < 0.01f;

    /// <summary>The base material of a direction (0 vertical, 1 horizontal); none for any other. Nothing is counted.</summary>
    public Material? GetDefaultMaterial(int direction, bool gray) => direction switch
    {
        0 => gray ? GrayVertialClipMat : VertialClipMat,
        1 => gray ? GrayHorizontalClipMat : HorizontalClipMat,
        _ => null,
    };

    /// <summary>The base material for the default size, else a counted copy for that size.</summary>
    public Material? GetMaterialByConfig(int direction, float clipSize, bool gray) =>
        isDefaultMaterial(clipSize) ? GetDefaultMaterial(direction, gray) : GetCustomMaterialByConfig(direction, clipSize, gray);

    private Material? GetCustomMaterialByConfig(int direction, float clipSize, bool gray)
    {
        foreach (var cached in _cachedMaterialList)
            if (cached.IsSameMaterial(direction, clipSize, gray)) return cached.GetMaterial();
        return GenerateMaterialByConfig(direction, clipSize, gray);
    }

    private Material? GenerateMaterialByConfig(int direction, float clipSize, bool gray)
    {
        var entry = new CachedMaterial(clipSize, direction, gray);
        _cachedMaterialList.Add(entry);
        return entry.GetMaterial();
    }

    public void TryToDestroyMat(int direction, float clipSize, bool gray)
    {
        if (isDefaultMaterial(clipSize)) return;
        foreach (var cached in _cachedMaterialList)
            if (cached.IsSameMaterial(direction, clipSize, gray)) cached.TryDestroy();
    }

    /// <summary>Forgets every material, for a test that starts from nothing.</summary>
    internal static void ResetForTests() => s_instance = null;

    /// <summary>Base materials of a test's own, in place of the content's.</summary>
    internal void UseBaseMaterials(Material horizontal, Material vertical, Material grayHorizontal, Material grayVertical)
    {
        _horizonClipMaterial_1 = horizontal;
        _verticleClipMaterial_1 = vertical;
        _grayHorizonClipMaterial_1 = grayHorizontal;
        _grayVerticleClipMaterial_1 = grayVertical;
    }

    private static Material? Base(ref Material? field, string key) =>
        field.Live() ?? (field = GameAssetProxy.Load<Material>(GameAssetType.Material, key, true));
}
