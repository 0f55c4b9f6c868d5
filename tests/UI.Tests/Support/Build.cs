using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

/// <summary>Small builders for interface trees.</summary>
public static class Build
{
    public static Canvas Canvas(string name = "canvas", float scale = 1f)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectArea>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.ScaleFactor = scale;
        canvas.FitToScreen();
        return canvas;
    }

    /// <summary>An area placed by its bottom-left corner and size inside a parent anchored at its bottom left.</summary>
    public static RectArea Area(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = Vector3.Zero;
        var area = obj.AddComponent<RectArea>();
        area.AnchorMin = area.AnchorMax = Vector2.Zero;
        area.Pivot = Vector2.Zero;
        area.SizeDelta = new Vector2(w, h);
        area.AnchoredPosition = new Vector2(x, y);
        return area;
    }

    public static T With<T>(this RectArea area) where T : Component, new() => area.SceneObject.AddComponent<T>();
}

/// <summary>A screen with an overlay canvas, its hit tester and an event system driven by injected touches.</summary>
public sealed class TestScreen
{
    public TestScreen(float scale = 1f)
    {
        Canvas = Build.Canvas(scale: scale);
        Canvas.SceneObject.AddComponent<GraphicHitTester>();
        var events = new SceneObject("events");
        Events = events.AddComponent<EventSystem>();
        Module = events.AddComponent<TouchInputModule>();
    }

    public Canvas Canvas { get; }

    public EventSystem Events { get; }

    public TouchInputModule Module { get; }

    public SceneObject Root => Canvas.SceneObject;

    /// <summary>A hit-testable panel.</summary>
    public RectArea Panel(SceneObject? parent, string name, float x, float y, float w, float h)
    {
        var area = Build.Area(parent ?? Root, name, x, y, w, h);
        area.With<PlainGraphic>();
        return area;
    }

    public static void Tap(Vector2 at)
    {
        UIInput.Press(0, at);
        EngineLoop.RunFrame();
        UIInput.Release(0);
        EngineLoop.RunFrame();
    }

    /// <summary>Presses, moves in even steps one frame each, and lifts.</summary>
    public static void Drag(Vector2 from, Vector2 to, int steps = 5, bool lift = true)
    {
        UIInput.Press(0, from);
        EngineLoop.RunFrame();
        for (var i = 1; i <= steps; i++)
        {
            UIInput.MoveTo(0, Vector2.Lerp(from, to, i / (float)steps));
            EngineLoop.RunFrame();
        }
        if (!lift) return;
        UIInput.Release(0);
        EngineLoop.RunFrame();
    }
}
