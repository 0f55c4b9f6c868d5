using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// Values every shader sees when neither its material nor a property block sets them, and keywords enabled for every
/// material. The engine keeps its own per-frame values here too, under names that start with <c>pembri_</c>.
/// </summary>
public static class GlobalProperties
{
    private static readonly HashSet<string> s_keywords = new(StringComparer.Ordinal);

    internal static PropertySheet Sheet { get; } = new();

    /// <summary>Rises when the global keywords change, so that materials pick their variants again.</summary>
    internal static int KeywordRevision { get; private set; }

    internal static IReadOnlySet<string> Keywords => s_keywords;

    public static void SetFloat(string name, float value) => Sheet.SetVector(Shader.PropertyToId(name), new Vector4(value, 0, 0, 0));

    public static void SetInt(string name, int value) => SetFloat(name, value);

    public static void SetColor(string name, Color value) => Sheet.SetVector(Shader.PropertyToId(name), value.ToVector4());

    public static void SetVector(string name, Vector4 value) => Sheet.SetVector(Shader.PropertyToId(name), value);

    public static void SetMatrix(string name, Matrix4x4 value) => Sheet.SetMatrix(Shader.PropertyToId(name), value);

    public static void SetTexture(string name, Texture? value) => Sheet.SetTexture(Shader.PropertyToId(name), value);

    public static float GetFloat(string name) => Sheet.TryVector(Shader.PropertyToId(name), out var v) ? v.X : 0f;

    public static Vector4 GetVector(string name) => Sheet.TryVector(Shader.PropertyToId(name), out var v) ? v : default;

    public static Matrix4x4 GetMatrix(string name) => Sheet.TryMatrix(Shader.PropertyToId(name), out var m) ? m : Matrix4x4.Identity;

    public static Texture? GetTexture(string name) => Sheet.TryTexture(Shader.PropertyToId(name), out var t) ? t : null;

    public static void EnableKeyword(string keyword)
    {
        if (s_keywords.Add(keyword)) KeywordRevision++;
    }

    public static void DisableKeyword(string keyword)
    {
        if (s_keywords.Remove(keyword)) KeywordRevision++;
    }

    public static bool IsKeywordEnabled(string keyword) => s_keywords.Contains(keyword);

    internal static void Reset()
    {
        Sheet.Clear();
        s_keywords.Clear();
        KeywordRevision++;
    }
}
