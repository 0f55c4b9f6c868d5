/*
 * Turns the JSON bytes of a material into a Material in two passes over one list of the root's
 * members. The first pass settles the shader, because the constructor takes it; the second applies
 * the remaining members in the order the list gives them. Each value is read together with its
 * JSON path, such as "$.colors._Color", so that a fault can be placed.
 */
using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// A material as JSON: <c>{"shader": name, "queue": n, "keywords": [...], "colors": {"_Color": [r, g, b, a]},
/// "floats": {...}, "vectors": {...}, "textures": {"_MainTex": asset}}</c>. A shader that is not found draws as the
/// error shader and is logged; a texture that is not found fails the read.
/// </summary>
internal static class MaterialRecord
{
    public static Material Read(string name, byte[] bytes)
    {
        var root = AssetJson.Root(bytes, $"material {name}");
        Shader? shader = null;
        // Kept as a list because it is walked twice, below for the shader and again for everything
        // else.
        var members = AssetJson.Members(root, "$", "shader", "queue", "keywords", "colors", "floats", "vectors", "textures").ToList();
        // Without a "shader" member the loop body never runs, so the shader stays null and nothing
        // is logged.
        foreach (var named in members.Where(m => m.Name == "shader"))
        {
            var shaderName = AssetJson.String(named.Value, "$.shader");
            shader = Shader.Find(shaderName);
            if (shader is null) Log.Error($"material {name}: there is no shader '{shaderName}'");
        }
        var material = new Material(shader) { Name = name };
        foreach (var member in members)
        {
            var at = "$." + member.Name;
            // "shader" has no case here since the first pass has already used it.
            switch (member.Name)
            {
                case "queue":
                    // The cast drops any fraction: 2450.5 gives 2450.
                    material.RenderQueueOverride = (int)AssetJson.Number(member.Value, at);
                    break;
                case "keywords":
                    foreach (var (item, path) in AssetJson.Items(member.Value, at)) material.EnableKeyword(AssetJson.String(item, path));
                    break;
                case "colors":
                    foreach (var p in AssetJson.Pairs(member.Value, at))
                    {
                        // Alpha may be left out: [1, 0.5, 0] becomes (1, 0.5, 0, 1).
                        var c = AssetJson.Numbers(p.Value, $"{at}.{p.Name}", 3, 4);
                        material.SetColor(p.Name, new Color(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f));
                    }
                    break;
                case "floats":
                    foreach (var p in AssetJson.Pairs(member.Value, at))
                        material.SetFloat(p.Name, AssetJson.Number(p.Value, $"{at}.{p.Name}"));
                    break;
                case "vectors":
                    foreach (var p in AssetJson.Pairs(member.Value, at))
                    {
                        // Unlike a colour, a vector has no default for its fourth number, so both
                        // bounds are 4.
                        var v = AssetJson.Numbers(p.Value, $"{at}.{p.Name}", 4, 4);
                        material.SetVector(p.Name, new Vector4(v[0], v[1], v[2], v[3]));
                    }
                    break;
                case "textures":
                    foreach (var p in AssetJson.Pairs(member.Value, at))
                        material.SetTexture(p.Name, AssetJson.Asset<Texture2D>(AssetJson.String(p.Value, $"{at}.{p.Name}"), $"{at}.{p.Name}"));
                    break;
            }
        }
        return material;
    }
}
