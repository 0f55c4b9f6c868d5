using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Services.Tests.Painting;

/// <summary>
/// A painting dialog in the tests' small window, laid out as the sample's: an overlay canvas at 0.4 pixels a unit,
/// the full-screen "panellayer", and the pad (197 x 121.1 units, in the middle of the screen) whose own image shows
/// the canvas under a mask whose child, the third transform, is the zoomable picture. Canvas white, brush red.
/// </summary>
internal sealed class PadScene
{
    public const float Scale = 0.4f;
    public static readonly Vector2 Centre = new(48, 32);

    public PadScene(string name = "Sketchpad")
    {
        Screen.SetSize(RenderFixture.Width, RenderFixture.Height);
        var root = new SceneObject("Dialog");
        root.AddComponent<RectArea>();
        Canvas = root.AddComponent<Canvas>();
        Canvas.ScaleFactor = Scale;
        Canvas.FitToScreen();
        root.AddComponent<GraphicHitTester>();
        new SceneObject("events").AddComponent<EventSystem>();
        var panel = new SceneObject("panellayer", root).AddComponent<RectArea>();
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.SizeDelta = Vector2.Zero;

        var pad = new SceneObject(name, root);
        pad.SetActive(false);
        Area = Centred(pad, new Vector2(197f, 121.1f));
        pad.AddComponent<Image>();
        var mask = new SceneObject("Mask", pad);
        Stretched(mask);
        mask.AddComponent<Image>().HitTarget = false;
        mask.AddComponent<RectangleMask>();
        var picture = new SceneObject("Picture", mask);
        Stretched(picture);
        picture.AddComponent<Image>().HitTarget = false;
        Picture = picture.Transform;

        Pad = pad.AddComponent<EP_DrawPadUI>();
        Pad.canvasShader = Shader.FromSource(CanvasShader, "Test/PadCanvas");
        Pad.brushShader = Shader.FromSource(BrushShader, "Test/PadBrush");
        Pad.brush = Solid(8);
        // Pointer units are half the drawing space's, as the sample's template says.
        Pad.TextureScale = 2f;
        pad.SetActive(true);
        Pad.ChangeCurrentColorTo(Color.Red);
        Pad.ChangeCurrentBrushSize(40);
        Pad.ExitProtectionMode();
    }

    public Canvas Canvas { get; }

    public EP_DrawPadUI Pad { get; }

    public RectArea Area { get; }

    public Transform Picture { get; }

    public const string CanvasShader = """
        #shader Test/PadCanvas
        #property initialValue vector 1 1 1 1
        #pass Fill
        #depth test Always write off
        #cull off
        #vertex
        void main() { gl_Position = vec4(pembri_Position.xy, 0.0, 1.0); }
        #fragment
        out vec4 color;
        uniform vec4 initialValue;
        void main() { color = initialValue; }
        """;

    public const string BrushShader = """
        #shader Test/PadBrush
        #property _Color color 1 1 1 1
        #property _MainTex texture white
        #pass Stamp
        #blend SrcAlpha OneMinusSrcAlpha
        #depth write off
        #cull off
        #vertex
        out vec2 uv;
        void main() { uv = pembri_Uv; gl_Position = pembri_ViewProjection * pembri_WorldPosition(); }
        #fragment
        in vec2 uv;
        out vec4 color;
        uniform vec4 _Color;
        uniform sampler2D _MainTex;
        void main() { color = texture(_MainTex, uv) * _Color; }
        """;

    /// <summary>A square white brush: the whole stamp takes the brush colour.</summary>
    public static Texture2D Solid(int size)
    {
        var texture = new Texture2D(size, size) { FilterMode = FilterMode.Point };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++) texture.SetPixel(x, y, Color.White);
        texture.Apply();
        return texture;
    }

    /// <summary>Touches of one finger: down, moved through the points, up; a frame each.</summary>
    public static void Stroke(params Vector2[] points)
    {
        Input.InjectTouch(0, points[0], TouchPhase.Began);
        EngineLoop.RunFrame();
        foreach (var p in points.Skip(1))
        {
            Input.InjectTouch(0, p, TouchPhase.Moved);
            EngineLoop.RunFrame();
        }
        Input.InjectTouch(0, points[^1], TouchPhase.Ended);
        EngineLoop.RunFrame();
    }

    /// <summary>The canvas pixel that the pad's own image shows at a screen point, the canvas unzoomed.</summary>
    public static (int X, int Y) CanvasPixel(Vector2 screen)
    {
        var half = new Vector2(197f, 121.1f) * Scale / 2f;
        var from = Centre - half;
        return ((int)((screen.X - from.X) / (half.X * 2) * 1576), (int)((screen.Y - from.Y) / (half.Y * 2) * 969));
    }

    private static RectArea Centred(SceneObject obj, Vector2 size)
    {
        var area = obj.AddComponent<RectArea>();
        area.AnchorMin = area.AnchorMax = new Vector2(0.5f);
        area.Pivot = new Vector2(0.5f);
        area.SizeDelta = size;
        area.AnchoredPosition = Vector2.Zero;
        return area;
    }

    private static void Stretched(SceneObject obj)
    {
        var area = obj.AddComponent<RectArea>();
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.SizeDelta = Vector2.Zero;
    }
}
