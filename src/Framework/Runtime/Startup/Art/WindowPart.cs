using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Runtime;

/// <summary>
/// One part of a start-up window, written in its template: a rectangle placed by anchors, position and size that
/// draws as a canvas, a coloured panel, a line of text, a horizontal fill bar or a button. It builds its interface
/// components when it wakes, so the template stays plain data.
/// </summary>
public sealed class WindowPart : Component
{
    public PartKind Kind;
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;
    public Vector2 Size;
    public Vector4 Color = Vector4.One;
    public string Text = "";
    public float FontSize = 22;
    public bool Bold;
    public Alignment Align = Alignment.Center;
    public int SortingOrder;

    protected override void OnWake()
    {
        if (Kind == PartKind.Canvas)
        {
            var canvas = SceneObject.AddComponent<Canvas>();
            canvas.SortingOrder = SortingOrder;
            var scaler = SceneObject.AddComponent<CanvasScaler>();
            scaler.Mode = ScaleMode.ScaleWithScreenSize;
            scaler.MatchWidthOrHeight = 0.5f;
            canvas.FitToScreen();
            return;
        }
        var area = SceneObject.GetComponent<RectArea>() ?? SceneObject.AddComponent<RectArea>();
        area.AnchorMin = AnchorMin;
        area.AnchorMax = AnchorMax;
        area.Pivot = Pivot;
        area.SizeDelta = Size;
        area.AnchoredPosition = Position;
        switch (Kind)
        {
            case PartKind.Panel:
                SceneObject.AddComponent<Image>().Color = Color;
                break;
            case PartKind.Bar:
                var bar = SceneObject.AddComponent<Image>();
                bar.Color = Color;
                bar.Type = ImageType.Filled;
                bar.FillMethod = FillMethod.Horizontal;
                bar.FillAmount = 0;
                break;
            case PartKind.Button:
                SceneObject.AddComponent<Image>().Color = Color;
                SceneObject.AddComponent<Button>();
                break;
            case PartKind.Text:
                var label = SceneObject.AddComponent<Label>();
                label.HitTarget = false;
                label.Settings = new TextSettings
                {
                    Font = TextFontProxy.DefaultFont,
                    Size = FontSize,
                    Bold = Bold,
                    Color = Color,
                    Alignment = Align,
                };
                label.Text = Text;
                break;
        }
    }
}
