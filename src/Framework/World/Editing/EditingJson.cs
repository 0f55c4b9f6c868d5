using System.Text.Json;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>How the map tools' data assets read: their records' public fields, by name.</summary>
public static class EditingJson
{
    public static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>The asset as a record of the given type; none for no asset.</summary>
    public static T? Read<T>(DataAsset? asset) where T : class => asset?.Read<T>(Options);
}
