using System.Globalization;
using System.Numerics;
using System.Text;
using Pembri.Engine;

namespace Pembri.ModelMaker;

/// <summary>
/// The baked yard of the world scene: a plinth with two blocks and a wall on it, each a model of its own with
/// lightmap coordinates; one shared lightmap (light at half scale, the parts' colours baked in) with its directional
/// twin, a grid of light probes, the yard's art file and its template, whose renderers come in the order the art
/// file's entries do. The sun is the one the "env_day" environment lights the world with.
/// </summary>
internal static class YardBake
{
    public const string Name = "yard";
    private const int Size = 512;
    private const float MarginTexels = 1.5f;
    private static readonly (float, float)[] s_corners = [(-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f)];

    public static IReadOnlyList<YardPart> Parts { get; } =
    [
        YardPart.Box("Ground", new Vector3(0f, 0.5f, 0f), new Vector3(14f, 1f, 14f), new Vector3(0.5f, 0.62f, 0.4f), new Vector4(0.5f, 0.5f, 0f, 0f)),
        YardPart.Box("BlockA", new Vector3(-3f, 2f, 2f), new Vector3(2f, 2f, 2f), new Vector3(0.78f, 0.74f, 0.68f), new Vector4(0.5f, 0.25f, 0.5f, 0f)),
        YardPart.Box("BlockB", new Vector3(3f, 2.5f, -2f), new Vector3(2f, 3f, 2f), new Vector3(0.7f, 0.72f, 0.8f), new Vector4(0.5f, 0.25f, 0.5f, 0.25f)),
        YardPart.Box("Wall", new Vector3(0f, 1.75f, 5.5f), new Vector3(8f, 1.5f, 0.6f), new Vector3(0.76f, 0.52f, 0.42f), new Vector4(0.5f, 0.25f, 0.5f, 0.5f)),
    ];

    /// <summary>Writes every file of the yard below the bundle source folder; answers the paths written.</summary>
    public static IEnumerable<string> Write(string assets)
    {
        var light = new YardLight(Parts);
        var (colour, direction) = Bake(light);
        foreach (var part in Parts)
            yield return Save(Path.Combine(assets, "model", Name, Snake(part.Name) + ".glb"), path => Model(part).Save(path));
        yield return Save(Path.Combine(assets, "look", Name, "yard_light0.png"), path => File.WriteAllBytes(path, colour.EncodeToPng()));
        yield return Save(Path.Combine(assets, "look", Name, "yard_dir0.png"), path => File.WriteAllBytes(path, direction.EncodeToPng()));
        yield return Text(Path.Combine(assets, "look", Name, "yard_baked.json"), """
            { "shader": "Shaders/Scene/SceneEmissFog(bakelight)", "colors": { "_Color": [0, 0, 0, 1] } }
            """);
        yield return Text(Path.Combine(assets, "look", Name, "yard_sky.json"), """
            { "shader": "Pembri/Sky", "colors": { "_TopColor": [0.3, 0.48, 0.82, 1], "_HorizonColor": [0.86, 0.82, 0.74, 1], "_BottomColor": [0.4, 0.36, 0.3, 1] } }
            """);
        yield return Text(Path.Combine(assets, "scene", "output", "artcfg", Name + ".json"), ArtFile());
        yield return Text(Path.Combine(assets, "scene", "output", "res", Name, "lightprobe", "lightprobe.json"), Probes(light));
        yield return Text(Path.Combine(assets, "scene", "output", "prefab", Name, Name + ".json"), Template());
    }

    /// <summary>Every texel of every part's chart, with its colour light and the direction most of it comes from.</summary>
    private static (Texture2D Colour, Texture2D Direction) Bake(YardLight light)
    {
        var colour = new Color[Size * Size];
        var direction = new Color[Size * Size];
        Array.Fill(colour, Color.Black);
        Array.Fill(direction, new Color(0.5f, 1f, 0.5f, 0f));
        foreach (var part in Parts)
        {
            var (sx, sy, ox, oy) = (part.Chart.X, part.Chart.Y, part.Chart.Z, part.Chart.W);
            var margin = MarginTexels / (Size * sx / part.Columns);
            for (var y = (int)(oy * Size); y < (int)((oy + sy) * Size); y++)
                for (var x = (int)(ox * Size); x < (int)((ox + sx) * Size); x++)
                {
                    var local = new Vector2(((x + 0.5f) / Size - ox) / sx, ((y + 0.5f) / Size - oy) / sy);
                    var (face, a, b) = part.FaceAt(local, margin);
                    var p = face.At(a, b);
                    var (_, ambient) = light.At(p, face.Normal);
                    // The sun four times across the texel, so that shadow edges come out soft rather than stepped.
                    var sun = Vector3.Zero;
                    var texel = 0.5f / (Size * sx / part.Columns * (1f - 2f * margin));
                    foreach (var (da, db) in s_corners)
                        sun += light.SunAt(face.At(Math.Clamp(a + da * texel, 0f, 1f), Math.Clamp(b + db * texel, 0f, 1f)), face.Normal) / 4f;
                    var total = (sun + ambient) * part.Albedo;
                    var sunShare = Luma(sun) / MathF.Max(Luma(sun + ambient), 1e-4f);
                    var dominant = Vector3.Normalize(YardLight.ToSun * Luma(sun) + face.Normal * Luma(ambient) + new Vector3(0, 1e-4f, 0));
                    // The game shades the stored light by how the surface faces the dominant direction; store what
                    // that shading turns back into the traced light.
                    var shading = 1f + (2f * MathF.Max(Vector3.Dot(face.Normal, dominant), 0f) - 1f) * sunShare;
                    var stored = total / MathF.Max(shading, 0.05f) / 2f;
                    colour[y * Size + x] = new Color(Math.Min(stored.X, 1f), Math.Min(stored.Y, 1f), Math.Min(stored.Z, 1f));
                    direction[y * Size + x] = new Color(dominant.X * 0.5f + 0.5f, dominant.Y * 0.5f + 0.5f, dominant.Z * 0.5f + 0.5f, sunShare);
                }
        }
        return (Picture(colour), Picture(direction));
    }

    private static Texture2D Picture(Color[] pixels)
    {
        var texture = new Texture2D(Size, Size);
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>A part as a model: its faces with lightmap coordinates, mirrored (z) into the file's right-handed space.</summary>
    private static GltfWriter Model(YardPart part)
    {
        var built = new MeshBuilder();
        var margin = MarginTexels / (Size * part.Chart.X / part.Columns);
        for (var f = 0; f < part.Faces.Count; f++)
        {
            var face = part.Faces[f];
            var n = Mirror(face.Normal);
            int Corner(float a, float b)
            {
                var i = built.Vertex(Mirror(face.At(a, b)), n, new Vector2(a, 1 - b));
                var uv2 = part.Uv2(f, a, b, margin);
                built.Uv2.Add(new Vector2(uv2.X, 1f - uv2.Y));
                return i;
            }
            built.Quad(Corner(0, 0), Corner(1, 0), Corner(1, 1), Corner(0, 1));
        }
        var writer = new GltfWriter();
        var mesh = writer.Mesh(part.Name, built, writer.Material(part.Name, new Vector4(part.Albedo, 1f)));
        writer.Scene.CreateNode(part.Name).Mesh = mesh;
        return writer;
    }

    private static string ArtFile()
    {
        var entries = string.Join(",\n", Parts.Select(p =>
            $"        {{ \"lightmapIndex\": 0, \"x\": {N(p.Chart.X)}, \"y\": {N(p.Chart.Y)}, \"z\": {N(p.Chart.Z)}, \"w\": {N(p.Chart.W)} }}"));
        return $$"""
            {
              "class": "SceneData",
              "fog": { "enable": true, "r": 0.78, "g": 0.8, "b": 0.84, "a": 1, "mode": 1, "start": 30, "end": 160, "density": 0.01 },
              "light": {
                "lightDatas": [
            {{entries}}
                ],
                "fileNamePairs": [{ "farName": "look/yard/yard_light0", "nearName": "look/yard/yard_dir0" }],
                "lightmapsMode": 1,
                "fogData": { "enable": true, "r": 0.78, "g": 0.8, "b": 0.84, "a": 1, "mode": 1, "start": 30, "end": 160, "density": 0.01 },
                "light": {
                  "ambientMode": 1,
                  "ambientSkyColorR": 0.4, "ambientSkyColorG": 0.46, "ambientSkyColorB": 0.6, "ambientSkyColorA": 1,
                  "ambientEquatorColorR": 0.34, "ambientEquatorColorG": 0.34, "ambientEquatorColorB": 0.36, "ambientEquatorColorA": 1,
                  "ambientGroundColorR": 0.22, "ambientGroundColorG": 0.2, "ambientGroundColorB": 0.16, "ambientGroundColorA": 1,
                  "ambientLightR": 0.35, "ambientLightG": 0.35, "ambientLightB": 0.38, "ambientLightA": 1,
                  "ambientIntensity": 1, "defaultReflectionMode": 0, "defaultReflectionResolution": 128, "flareFadeSpeed": 3, "flareStrength": 1
                },
                "skyMat": "look/yard/yard_sky"
              },
              "cam": { "color": { "a": 1, "b": 0.74, "g": 0.82, "r": 0.86 } },
              "bloom": { "threshold": 0.85, "intensity": 0.8, "blurSize": 1.5, "blurIterations": 2 },
              "mainlight": { "x": {{N(-YardLight.ToSun.X)}}, "y": {{N(-YardLight.ToSun.Y)}}, "z": {{N(-YardLight.ToSun.Z)}} }
            }

            """;
    }

    /// <summary>A 5 × 5 grid of probes 6 units apart: sun and open sky from above, the lit ground from below.</summary>
    private static string Probes(YardLight light)
    {
        var positions = new List<string>();
        var sky = new List<string>();
        var ground = new List<string>();
        var albedo = Parts[0].Albedo;
        for (var z = -2; z <= 2; z++)
            for (var x = -2; x <= 2; x++)
            {
                // A unit above the plinth's top on it, a unit above the world's ground round it.
                var onTop = Math.Abs(x * 6) <= 7 && Math.Abs(z * 6) <= 7;
                var floor = onTop ? 1f : 0f;
                var p = new Vector3(x * 6f, floor + 1f, z * 6f);
                var (sun, ambient) = light.At(p, Vector3.UnitY);
                var below = light.At(p with { Y = floor }, Vector3.UnitY);
                var fromAbove = sun * 0.6f + ambient;
                var fromBelow = (below.Sun + below.Ambient) * albedo * 0.5f;
                positions.Add($"[{N(p.X)}, {N(p.Y)}, {N(p.Z)}]");
                sky.Add(ColorJson(fromAbove));
                ground.Add(ColorJson(fromBelow));
            }
        return $$"""
            {
              "objects": [
                {
                  "name": "lightProbe",
                  "components": [
                    {
                      "type": "LightProbeGroup",
                      "fields": {
                        "Positions": [{{string.Join(", ", positions)}}],
                        "SkyColors": [{{string.Join(", ", sky)}}],
                        "GroundColors": [{{string.Join(", ", ground)}}]
                      }
                    }
                  ]
                }
              ]
            }

            """;
    }

    /// <summary>
    /// The yard's template: its root carries the lighting tag and the plinth's collider on the ground layer, its
    /// renderers follow in the art file's order.
    /// </summary>
    private static string Template()
    {
        var children = string.Join(",\n", Parts.Select(p => $$"""
                    {
                      "name": "{{p.Name}}",
                      "components": [
                        { "type": "MeshRenderer", "fields": { "Mesh": { "asset": "model/yard/{{Snake(p.Name)}}" }, "_materials": [{ "asset": "look/yard/yard_baked" }] } }
                      ]
                    }
            """));
        return $$"""
            {
              "objects": [
                {
                  "name": "yard",
                  "tag": "LightmapRootObj",
                  "layer": "Ground",
                  "components": [
                    { "type": "BoxCollider", "fields": { "Size": [14, 1, 14], "Center": [0, 0.5, 0] } }
                  ],
                  "children": [
            {{children}}
                  ]
                }
              ]
            }

            """;
    }

    private static string ColorJson(Vector3 c) => $"{{ \"R\": {N(c.X)}, \"G\": {N(c.Y)}, \"B\": {N(c.Z)}, \"A\": 1 }}";

    private static float Luma(Vector3 c) => c.X * 0.3f + c.Y * 0.59f + c.Z * 0.11f;

    private static Vector3 Mirror(Vector3 v) => v with { Z = -v.Z };

    private static string Snake(string name) =>
        string.Concat(name.Select((c, i) => char.IsUpper(c) && i > 0 ? "_" + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));

    private static string N(float value) => MathF.Round(value, 4).ToString("R", CultureInfo.InvariantCulture);

    private static string Save(string path, Action<string> write)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        write(path);
        return path;
    }

    private static string Text(string path, string text) => Save(path, p => File.WriteAllText(p, text.Replace("\r\n", "\n"), new UTF8Encoding(false)));
}
