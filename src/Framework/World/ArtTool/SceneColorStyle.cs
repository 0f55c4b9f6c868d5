/*
 * Puts one of a list of textures on the material of the renderer beside it, chosen by index. The
 * material is fetched on waking, so an earlier call, or one on an object without a MeshRenderer,
 * finds none unless other code has set the field, and only logs an error.
 */
using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>Swaps its own renderer's "_MainTex" between the scene's colour styles, for the scene's own triggers.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Templates know these members by these names.")]
public sealed class SceneColorStyle : Component
{
    public Texture2D?[]? sceneColorStyles;

    public Material? material;

    protected override void OnWake() => material = GetComponent<MeshRenderer>()?.Material;

    public void SetSceneColorStyle(int index)
    {
        if (material is not null && sceneColorStyles is not null && index >= 0 && index < sceneColorStyles.Length)
        {
            // An empty slot at a valid index keeps the current texture and logs nothing.
            if (sceneColorStyles[index] is { } texture) material.SetTexture("_MainTex", texture);
            return;
        }
        var message = "";
        if (material is null) message += "material is null";
        if (sceneColorStyles is null) message += "sceneColorStyles is null";
        // With three styles, index 3 or -1 ends here.
        if (material is not null && sceneColorStyles is not null) message += "sceneColorStyles.Length is out, index: " + index;
        Log.Error(message, this);
    }
}
