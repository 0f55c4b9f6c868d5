using Pembri.Engine;

namespace Pembri.UI;

/// <summary>
/// Gives a renderer's shared material the texture of the current language, from one texture per language in the
/// order of <see cref="LANG"/>; every renderer sharing that material changes with it. A language past the end of the
/// list, or an empty entry, leaves the material as it is.
/// </summary>
public sealed class RendererMultiLangSwitch : Component
{
    public static readonly string[] LANG = ["cn", "tc", "en", "jp", "kr", "ge", "fr"];

    [Authored] private string m_shaderParam = "";
    [Authored] private Texture?[] Lang2Texture = [];

    /// <summary>The material's texture property that takes the language's texture.</summary>
    public string ShaderParam { get => m_shaderParam; set => m_shaderParam = value ?? ""; }

    public Texture?[] Textures { get => Lang2Texture; set => Lang2Texture = value ?? []; }

    protected override void OnWake()
    {
        var index = Array.IndexOf(LANG, CurrentLanguage.Ask());
        if (index < 0 || index >= Lang2Texture.Length || Lang2Texture[index] is not { } texture) return;
        var material = SceneObject.GetComponent<Renderer>()?.SharedMaterial;
        if (material is null || string.IsNullOrEmpty(m_shaderParam)) return;
        material.SetTexture(m_shaderParam, texture);
    }
}
