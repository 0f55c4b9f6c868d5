using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Character.Tests.Hud;

/// <summary>
/// A 1920 × 1080 screen with a world camera at the origin looking along +z, and an orthographic interface camera
/// over two HUD layers whose units are screen pixels from the middle. Edge reports are kept.
/// </summary>
public abstract class HudStage : CharacterFixture
{
    protected readonly List<(int Id, int Edge, bool Out)> Reports = [];
    protected readonly Camera World;
    protected readonly RectArea Layer;
    protected readonly RectArea PixelLayer;
    protected readonly HudContainer Container;

    /// <summary>Runs inside each edge report, as a script's handler would.</summary>
    protected Action<int>? OnReport;

    protected HudStage()
    {
        HudContainer.ResetForTests();
        // Both cameras measure their screen by a target of the screen's size, which is never drawn into.
        var screen = new RenderTarget(1920, 1080);
        World = new SceneObject("World Camera").AddComponent<Camera>();
        World.Target = screen;
        World.Enabled = false;
        var gui = new SceneObject("Gui Camera").AddComponent<Camera>();
        gui.Target = screen;
        gui.Enabled = false;
        gui.Orthographic = true;
        gui.OrthographicSize = 540;
        gui.Transform.Position = new Vector3(0, 0, -100);
        Layer = LayerArea("Hud", 0);
        PixelLayer = LayerArea("PixelHud", 50);
        HudContainer.cam = World;
        HudContainer.guiCamera = gui;
        HudContainer.layerTrans = Layer;
        HudContainer.layerDis = 100;
        HudContainer.pixelLayerTrans = PixelLayer;
        HudContainer.pixelLayerDis = 150;
        Container = new SceneObject("HudContainer").AddComponent<HudContainer>();
        LuaGate.StandIn = (name, args) =>
        {
            Assert.Equal(HudItemRect.OUT_OF_EDGE_CALLBACK, name);
            Reports.Add(((int)args[0]!, (int)args[1]!, (bool)args[2]!));
            OnReport?.Invoke((int)args[0]!);
            return null;
        };
    }

    /// <summary>A layer rectangle standing at depth <paramref name="z"/>, shifted so that its points differ from the normal layer's.</summary>
    private static RectArea LayerArea(string name, float z)
    {
        var area = new SceneObject(name).AddComponent<RectArea>();
        area.SizeDelta = new Vector2(1920, 1080);
        area.Transform.Position = new Vector3(z, 0, z);
        return area;
    }

    /// <summary>An element on the normal layer.</summary>
    protected RectArea Element(string name = "Element")
    {
        var area = new SceneObject(name, Layer.SceneObject).AddComponent<RectArea>();
        area.SizeDelta = new Vector2(40, 20);
        return area;
    }

    /// <summary>An anchor 10 units in front of the world camera whose screen point lands on layer point <paramref name="onLayer"/>.</summary>
    protected Transform AnchorAt(Vector2 onLayer, string name = "Anchor")
    {
        var anchor = new SceneObject(name).Transform;
        anchor.Position = World.ScreenToWorldPoint(new Vector3(onLayer.X + 960, onLayer.Y + 540, 10));
        return anchor;
    }

    public override void Dispose()
    {
        LuaGate.StandIn = null;
        HudContainer.ResetForTests();
        base.Dispose();
    }
}
