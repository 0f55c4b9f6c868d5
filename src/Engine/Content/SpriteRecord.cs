using System.Numerics;
using System.Text.Json;

namespace Pembri.Engine;

/// <summary>
/// A sprite entry of an atlas: {"texture": name, "rect": [x, y, width, height], "pivot": [x, y]}, a rectangle of a
/// picture of the same bundle, or else of another open bundle.
/// </summary>
internal static class SpriteRecord
{
    public static Sprite Make(Bundle bundle, string name, byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            var textureName = root.GetProperty("texture").GetString() ?? "";
            var rect = Numbers(root.GetProperty("rect"), 4);
            var pivot = root.TryGetProperty("pivot", out var p) ? Numbers(p, 2) : [0.5f, 0.5f];
            var texture = bundle.Read(textureName) as Texture2D ?? Bundle.FindAsset(textureName, typeof(Texture2D)) as Texture2D
                ?? throw new InvalidDataException($"sprite {name}: there is no picture '{textureName}'");
            var sprite = Sprite.Create(texture, new Rect(rect[0], rect[1], rect[2], rect[3]), new Vector2(pivot[0], pivot[1]))
                ?? throw new InvalidDataException($"sprite {name}: its rectangle leaves the picture");
            sprite.Name = name;
            return sprite;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"sprite {name} is not a sprite record: {e.Message}");
        }
    }

    private static float[] Numbers(JsonElement array, int count)
    {
        var values = array.EnumerateArray().Select(v => v.GetSingle()).ToArray();
        return values.Length == count ? values : throw new FormatException($"expected {count} numbers");
    }
}
