/*
 * Collects a frame's immediate-mode boxes and text as clipped quads, then renders them through a
 * private orthographic camera. Paint resets the run count, lets WindowPass.Walk go over the
 * windows between BeginPass and EndPass, and finishes with Draw. Quad and Text append to the run
 * that Run hands them, so they belong inside that walk. Runs and batches live in static lists that
 * are reused from pass to pass and matched by index.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pembri.Engine.UI;

/// <summary>
/// Puts the immediate-mode windows on screen after the cameras: the frame's boxes and glyphs, clipped on the CPU and
/// kept in drawing order as runs of one texture, drawn by a camera of its own that sees nothing else.
/// </summary>
internal static class WindowPainter
{
    /// <summary>Far down the z axis, beyond every scene camera and the overlay canvases.</summary>
    private const float Distance = 2_000_000f;

    /// <summary>
    /// Only the first s_used entries belong to the current pass; later ones are kept so their
    /// MeshData can be used again.
    /// </summary>
    private static readonly List<(bool Text, MeshData Mesh)> s_runs = new();
    private static readonly List<(SceneObject Holder, MeshRenderer Renderer, Mesh Mesh)> s_batches = new();
    private static readonly MeshData s_glyphs = new();
    private static readonly TextLayout s_layout = new();
    private static int s_used;
    private static SceneObject? s_root;
    private static Camera? s_camera;

    // The engine cannot name this layer, so the layer hands the engine its painter as soon as it is loaded.
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "The engine's window pass needs the painter before any window is drawn.")]
    internal static void Install() => WindowPass.Painter = Paint;

    private static void Paint()
    {
        s_used = 0;
        ImmediateWindows.BeginPass();
        try
        {
            WindowPass.Walk();
        }
        finally
        {
            // Runs even when the walk throws; the exception then leaves Paint and Draw is skipped.
            ImmediateWindows.EndPass();
        }
        Draw();
    }

    /// <summary>A filled rectangle, in screen pixels from the bottom left.</summary>
    public static void Quad(Rect2D rect, Vector4 color, Rect2D clip)
    {
        // Returning before Run matters: an invisible box between two texts would otherwise split
        // their run in two.
        if (color.W <= 0) return;
        var mesh = Run(text: false);
        AddClipped(mesh, rect.Min, rect.Max, color, Vector2.Zero, Vector2.One, clip);
    }

    /// <summary>Text laid out in a rectangle, in screen pixels from the bottom left.</summary>
    public static void Text(string text, TextSettings settings, Rect2D rect, Rect2D clip)
    {
        if (string.IsNullOrEmpty(text)) return;
        s_layout.Build(text, settings, rect);
        s_glyphs.Clear();
        TextMesher.Write(s_layout, GlyphAtlas.Shared, 1f, Vector4.One, s_glyphs);
        var mesh = Run(text: true);
        var v = s_glyphs.Vertices;
        // Four vertices make a glyph, and corners 0 and 2 are its opposite ends, enough to rebuild
        // it as a clipped rectangle.
        for (var i = 0; i + 3 < v.Count; i += 4)
            AddClipped(mesh, new Vector2(v[i].Position.X, v[i].Position.Y), new Vector2(v[i + 2].Position.X, v[i + 2].Position.Y), v[i].Color, v[i].Uv, v[i + 2].Uv, clip);
    }

    public static Vector2 Measure(string text, TextSettings settings, float? wrapWidth) => s_layout.Measure(text, settings, wrapWidth);

    /// <summary>
    /// Only the latest run can be extended, because joining an earlier one would change what covers
    /// what: box, box, text, box gives three runs. A reused run is cleared here, when it is taken,
    /// not at the start of the pass.
    /// </summary>
    private static MeshData Run(bool text)
    {
        if (s_used > 0 && s_runs[s_used - 1].Text == text) return s_runs[s_used - 1].Mesh;
        if (s_used == s_runs.Count) s_runs.Add((text, new MeshData()));
        s_runs[s_used] = (text, s_runs[s_used].Mesh);
        s_runs[s_used].Mesh.Clear();
        return s_runs[s_used++].Mesh;
    }

    /// <summary>
    /// Cuts the quad to the clip and moves its texture coordinates by the same fractions. A width
    /// of 0 to 100 clipped to 25 to 75 gives 0.25 and 0.75, so u from 0.2 to 0.6 becomes 0.3 to
    /// 0.5. An empty quad returns before the division by its size.
    /// </summary>
    private static void AddClipped(MeshData mesh, Vector2 min, Vector2 max, Vector4 color, Vector2 uvMin, Vector2 uvMax, Rect2D clip)
    {
        var cMin = Vector2.Max(min, clip.Min);
        var cMax = Vector2.Min(max, clip.Max);
        if (cMax.X <= cMin.X || cMax.Y <= cMin.Y) return;
        var size = max - min;
        var t0 = (cMin - min) / size;
        var t1 = (cMax - min) / size;
        mesh.AddQuad(cMin, cMax, color, uvMin + (uvMax - uvMin) * t0, uvMin + (uvMax - uvMin) * t1);
    }

    private static void Draw()
    {
        EnsureCamera();
        var atlas = AtlasTexture.For(GlyphAtlas.Shared);
        for (var i = 0; i < s_used; i++)
        {
            var (text, data) = s_runs[i];
            // Batches are added one at a time as the run count first reaches them, so index i
            // exists from here on.
            if (i == s_batches.Count)
            {
                var holder = new SceneObject("window batch " + i, s_root) { Layer = Layers.UI };
                var renderer = holder.AddComponent<MeshRenderer>();
                renderer.CastShadows = false;
                renderer.ReceiveShadows = false;
                s_batches.Add((holder, renderer, new Mesh("window batch " + i)));
            }
            var (obj, r, mesh) = s_batches[i];
            obj.SetActive(true);
            mesh.Clear();
            var positions = new Vector3[data.Vertices.Count];
            var colors = new Color[positions.Length];
            var uvs = new Vector2[positions.Length];
            for (var v = 0; v < positions.Length; v++)
            {
                var vertex = data.Vertices[v];
                positions[v] = vertex.Position;
                colors[v] = Color.FromVector4(vertex.Color);
                uvs[v] = vertex.Uv;
            }
            mesh.Vertices = positions;
            mesh.Colors = colors;
            mesh.Uv = uvs;
            mesh.SetTriangles(data.Indices.ToArray(), 0);
            r.Mesh = mesh;
            r.OnlyCamera = s_camera;
            r.SharedMaterial = UIMaterials.For(text ? atlas : null);
            // The run index as sorting order carries the drawing order over to the renderers.
            r.SortingOrder = i;
        }
        // Batches left from a pass with more runs would still show their old mesh.
        for (var i = s_used; i < s_batches.Count; i++) s_batches[i].Holder.SetActive(false);
        s_camera!.Render();
    }

    private static void EnsureCamera()
    {
        // If either object is gone, both are rebuilt, and the batch list is emptied because its
        // holders hung under the old root.
        if (!s_root.IsAlive() || !s_camera.IsAlive())
        {
            if (s_root.IsAlive()) EngineObject.DestroyNow(s_root);
            s_batches.Clear();
            s_root = new SceneObject("Window pass") { Layer = Layers.UI };
            s_root.Transform.Position = new Vector3(0, 0, Distance);
            var eye = new SceneObject("Window pass camera", s_root);
            s_camera = eye.AddComponent<Camera>();
            // It draws only when the pass asks it to.
            s_camera.Enabled = false;
            s_camera.Orthographic = true;
            s_camera.ClearMode = CameraClear.Depth;
            s_camera.CullingMask = 1 << Layers.UI;
            s_camera.NearClip = 0.1f;
            s_camera.FarClip = 2000f;
        }
        var w = Screen.Width;
        var h = Screen.Height;
        // Half the height as size, centred on the screen, makes one unit one pixel: at 1920x1080
        // the camera sits at (960, 540) and sees y from 0 to 1080.
        s_camera.OrthographicSize = h / 2f;
        var position = new Vector3(w / 2f, h / 2f, Distance - 1000f);
        if (s_camera.Transform.Position != position) s_camera.Transform.Position = position;
    }
}
