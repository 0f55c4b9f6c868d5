/*
 * Gives scripts one object through which to read and change a Label, and switches that label and
 * its effects between grey and coloured. Waking stores the colours of the label, outline, shadow
 * and gradient, and SetGray works from those stored values in both directions. The fitter is
 * separate: changing it resizes the rectangle once from the text's preferred size. Without a Label
 * the component disables itself, which makes both SetGray and ApplyFitter return early.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// One handle on its object's text for Lua: content, colour, size, size fitting and grey mode. Grey mode greys the
/// colour, the outline, the shadow and the gradient, and leaving it gives back the colours the text woke with.
/// Without a text the proxy is off and reads empty, black and 0.
/// </summary>
[LuaClass]
public sealed class UITextProxy : Component
{
    private static readonly Vector4 EngineGrey = Color.Grey.ToVector4();

    private float m_Width, m_Height;
    private bool m_HorizontalWrapMode;
    private Label? m_Text;
    private Shadow? m_Shadow;
    private SimpleGradient? m_Gradient;
    private Vector4 m_Color = new(0f, 0f, 0f, 1f);
    private Vector4 m_ShadowColor, m_OutlineColor;
    private Color32 m_GradientTopColor, m_GradientBottomColor;
    [Authored] private UITextFitter m_Fitter;
#pragma warning disable CS0169, IDE0044 // A template value that nothing reads.
    [Authored] private bool m_FitterChanged;
#pragma warning restore CS0169, IDE0044
    [Authored] private bool m_Gray;

    public string text
    {
        get => m_Text.Live()?.Text ?? "";
        set { if (m_Text.Live() is { } t) t.Text = value; }
    }

    public Color color
    {
        get => m_Text.Live() is { } t ? Color.FromVector4(t.Color) : Color.Black;
        set { if (m_Text.Live() is { } t) t.Color = value.ToVector4(); }
    }

    public float fontSize
    {
        get => m_Text.Live()?.Settings.Size ?? 0f;
        set { if (m_Text.Live() is { } t) t.Settings = t.Settings with { Size = value }; }
    }

    /// <summary>
    /// Sizing happens only when the value changes, so text set later does not resize the rectangle
    /// until a different fitter is assigned.
    /// </summary>
    public UITextFitter fitter
    {
        get => m_Fitter;
        set
        {
            if (value == m_Fitter) return;
            m_Fitter = value;
            ApplyFitter();
        }
    }

    public bool isGray
    {
        get => m_Gray;
        set => SetGray(value, false);
    }

    /// <summary>
    /// While the component is disabled the call is dropped and m_Gray keeps its value; isForce
    /// skips only the test for an unchanged value.
    /// </summary>
    public void SetGray(bool value, bool isForce)
    {
        if (!Enabled || (!isForce && value == m_Gray)) return;
        m_Gray = value;
        if (m_Text.Live() is not { } label) return;
        var shadow = m_Shadow.Live();
        var gradient = m_Gradient.Live();
        if (value)
        {
            // Grey is computed from the colour stored at waking, not the one now shown, so forcing
            // grey twice gives the same result. A colour set through the color property afterwards
            // is replaced by either switch.
            label.Color = ColorToGray(Color.FromVector4(m_Color)).ToVector4();
            label.OutlineColor = ColorToGray(Color.FromVector4(m_OutlineColor)).ToVector4();
            if (shadow is not null) shadow.EffectColor = EngineGrey;
            if (gradient is not null) gradient.TopColor = gradient.BottomColor = (Color32)Color.Grey;
        }
        else
        {
            label.Color = m_Color;
            label.OutlineColor = m_OutlineColor;
            if (shadow is not null) shadow.EffectColor = m_ShadowColor;
            if (gradient is not null)
            {
                gradient.TopColor = m_GradientTopColor;
                gradient.BottomColor = m_GradientBottomColor;
            }
        }
    }

    /// <summary>The grey of the colour's brightness, its alpha kept.</summary>
    public Color ColorToGray(Color colour)
    {
        // The weights add up to 1, so white stays white and black stays black; pure red (1, 0, 0)
        // becomes 0.299 in all three channels.
        var grey = 0.299f * colour.R + 0.587f * colour.G + 0.114f * colour.B;
        return new Color(grey, grey, grey, colour.A);
    }

    protected override void OnWake()
    {
        m_Text = GetComponent<Label>();
        if (m_Text is null)
        {
            Enabled = false;
            return;
        }
        var size = m_Text.Area.Size;
        (m_Width, m_Height) = (size.X, size.Y);
        m_HorizontalWrapMode = m_Text.Settings.Wrap;
        m_Color = m_Text.Color;
        m_Shadow = GetComponent<Shadow>();
        if (m_Shadow is not null) m_ShadowColor = m_Shadow.EffectColor;
        m_OutlineColor = m_Text.OutlineColor;
        m_Gradient = GetComponent<SimpleGradient>();
        if (m_Gradient is not null) (m_GradientTopColor, m_GradientBottomColor) = (m_Gradient.TopColor, m_Gradient.BottomColor);
        // Must come after the colours are stored, since it writes them back or greys them. It is
        // forced because m_Gray already holds the template's value, and an unforced call would see
        // no change and leave a grey template coloured.
        SetGray(m_Gray, true);
    }

    /// <summary>Sizes the text's rectangle from its preferred size, the width held to the width it woke with for <c>Both</c>.</summary>
    private void ApplyFitter()
    {
        if (!Enabled || m_Text.Live() is not { } label || m_Fitter == UITextFitter.None) return;
        label.CalculateLayout(0);
        label.CalculateLayout(1);
        var width = label.PreferredSize(0);
        var height = label.PreferredSize(1);
        // For Both, with a waking width of 200, a preferred width of 350 is held to 200, while one
        // of 120 stays 120.
        label.Area.SizeDelta = m_Fitter switch
        {
            UITextFitter.Vertical => new Vector2(0f, height),
            UITextFitter.Both => new Vector2(MathF.Min(width, m_Width), height),
            _ => new Vector2(width, height),
        };
    }
}
