using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Testing;

/// <summary>
/// The sample content's interface gallery, built from its template with an event system beside it, and ways to find
/// its controls and the screen point of their centres.
/// </summary>
public sealed class GalleryScreen
{
    public const string TemplatePath = "UI/Gallery";
    public const int DesignWidth = 1136;
    public const int DesignHeight = 640;

    private GalleryScreen(SceneObject root, EventSystem events)
    {
        Root = root;
        Events = events;
    }

    public SceneObject Root { get; }

    public EventSystem Events { get; }

    public Canvas Canvas => Root.GetComponent<Canvas>()!;

    /// <summary>
    /// Points the engine at the sample's sources, reads the gallery and builds it: scaled with the screen as its
    /// template says, or at a fixed canvas scale, as a denser screen would show it.
    /// </summary>
    public static GalleryScreen Open(float? scale = null)
    {
        Application.ContentPath = ContentFolder();
        ImageFiles.Install();
        Resources.Refresh();
        var template = Template.Load(TemplatePath) ?? throw new InvalidOperationException($"no template {TemplatePath} in {Application.ResourcesPath}");
        var root = template.Instantiate();
        if (scale is { } fixedScale)
        {
            var scaler = root.GetComponent<CanvasScaler>()!;
            scaler.Mode = ScaleMode.ConstantPixelSize;
            scaler.ScaleFactor = fixedScale;
        }
        var events = new SceneObject("Events");
        var system = events.AddComponent<EventSystem>();
        events.AddComponent<TouchInputModule>();
        return new GalleryScreen(root, system);
    }

    /// <summary>The repository's content folder.</summary>
    public static string ContentFolder() => Repository.Content;

    /// <summary>The object at a path of names below the gallery's root, such as "Toggles/Quality/High".</summary>
    public SceneObject Find(string path) =>
        Root.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"the gallery has no {path}");

    public T Get<T>(string path) where T : Component =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}");

    /// <summary>The screen point, in pixels from the bottom left, at a normalised place of an object's rectangle.</summary>
    public Vector2 PointOf(string path, float u = 0.5f, float v = 0.5f)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        Get<RectArea>(path).GetWorldCorners(c);
        var world = new Vector2(c[0].X + (c[2].X - c[0].X) * u, c[0].Y + (c[2].Y - c[0].Y) * v);
        return world;
    }

    public Rect2D ScreenRect(string path)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        Get<RectArea>(path).GetWorldCorners(c);
        return Rect2D.FromMinMax(new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }
}
