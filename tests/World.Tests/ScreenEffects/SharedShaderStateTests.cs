/*
 * Checks three components whose effect shows outside themselves. BlindArea writes global shader
 * properties, ForceMipmapBias changes textures that several materials use, and FastBlurSwitch logs
 * which of its references are missing. Each test builds its own objects, lets activation or a
 * property change trigger the work, and reads back the globals, the textures or the captured log.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.World.Tests.ScreenEffects;

/// <summary>The blind area's globals, the forced mip bias and the blur switch's checks.</summary>
public sealed class SharedShaderStateTests : WorldFixture
{
    /// <summary>
    /// Two textures and one colour: the colour is there to be left out when the texture names are
    /// listed.
    /// </summary>
    private const string TwoPictures = """
        #shader Test/TwoPictures
        #property _MainTex texture white
        #property _Tint color 1 1 1 1
        #property _Detail texture white
        #pass Base
        #vertex
        void main() { gl_Position = pembri_ViewProjection * pembri_Model * vec4(pembri_Position, 1.0); }
        #fragment
        out vec4 color;
        uniform sampler2D _MainTex;
        uniform sampler2D _Detail;
        void main() { color = texture(_MainTex, vec2(0.5)) * texture(_Detail, vec2(0.5)); }
        """;

    [Fact]
    public void The_blind_area_sends_its_picture_and_place_once_and_its_strengths_and_projection_every_frame()
    {
        var o = new SceneObject("Spot");
        // Kept off until angle and texture are set, because the texture and the place are sent
        // only once, on activation.
        o.SetActive(false);
        o.Transform.Position = new Vector3(2, 8, 3);
        var area = o.AddComponent<BlindArea>();
        var picture = new Texture2D(2, 2);
        area.spotAngle = 90f;
        area.spotLightTexture = picture;
        o.SetActive(true);

        // The entry is 2 · tan(angle / 2): 90° gives 2 · tan 45° = 2, and the 60° set below gives
        // 2 · tan 30° ≈ 1.155.
        Assert.Equal(2f, area.lightProjMatrix.M34, 5);
        Assert.Same(picture, GlobalProperties.GetTexture("_BlindAreaTexture"));
        Assert.Equal(new Vector4(2, 8, 3, 0), GlobalProperties.GetVector("_lightWorldPos"));
        Assert.Equal((0f, 1f), (GlobalProperties.GetFloat("_BuildingBlindAreaStrength"), GlobalProperties.GetFloat("_GroundBlindAreaStrength")));
        // The projection carries the light's own frame: the light's place lands on its origin.
        var origin = Vector4.Transform(new Vector4(2, 8, 3, 1), GlobalProperties.GetMatrix("_LightMatrixCustom"));
        Assert.Equal(0f, origin.X, 4);
        Assert.Equal(0f, origin.Y, 4);

        area.m_buildingBlindAreaStrength = 0.7f;
        area.spotAngle = 60f;
        // The move is there to be ignored: after the next frame _lightWorldPos must still hold the
        // first place, while strength and projection follow their new values.
        o.Transform.Position = Vector3.Zero;
        EngineLoop.RunFrame();
        Assert.Equal(0.7f, GlobalProperties.GetFloat("_BuildingBlindAreaStrength"));
        Assert.Equal(2f * MathF.Tan(MathF.PI / 6f), area.lightProjMatrix.M34, 5);
        Assert.Equal(new Vector4(2, 8, 3, 0), GlobalProperties.GetVector("_lightWorldPos"));
    }

    [Fact]
    public void Forcing_the_mip_bias_sharpens_every_picture_of_the_materials_and_disabling_resets_it_for_all_their_users()
    {
        var main = new Texture2D(4, 4, mipmaps: true);
        var detail = new Texture2D(4, 4, mipmaps: true);
        var shared = new Material(Shader.FromSource(TwoPictures)) { MainTexture = main };
        shared.SetTexture("_Detail", detail);
        var parent = new SceneObject("Prop");
        var renderer = parent.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        var child = new SceneObject("Part", parent);
        // A separate material on the child that uses the same main texture as the parent's.
        child.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.FromSource(TwoPictures)) { MainTexture = main };
        var elsewhere = new SceneObject("Other").AddComponent<MeshRenderer>();
        elsewhere.SharedMaterial = shared;

        var force = parent.AddComponent<ForceMipmapBias>();
        // No frame has run, so the bias is set as the component is added. The texture main hangs
        // on both materials yet stands at -1, not -2.
        Assert.Equal((-1f, -1f), (main.MipMapBias, detail.MipMapBias));
        // Reading the renderer's own material gave it a copy; the shared one stays with the other renderer.
        Assert.NotSame(shared, renderer.SharedMaterial);
        Assert.Same(shared, elsewhere.SharedMaterial);

        // The bias belongs to the texture, not the material, so the reset to 0 also reaches the
        // other renderer that still draws with the shared material.
        force.Enabled = false;
        Assert.Equal((0f, 0f), (main.MipMapBias, detail.MipMapBias));
        // Only texture properties are named, in the order the shader declares them; _Tint is
        // missing from the list.
        Assert.Equal(["_MainTex", "_Detail"], shared.GetTexturePropertyNames());
    }

    [Fact]
    public void The_blur_switch_names_what_its_node_lacks_in_order_whenever_it_is_set_or_enabled()
    {
        var o = new SceneObject("Blur");
        o.SetActive(false);
        var toggle = o.AddComponent<FastBlurSwitch>();
        o.SetActive(true);
        // Filters the log afresh on each call, so clearing Logged.Lines is enough to start a new
        // count.
        string[] Said() => [.. Logged.Lines.Where(l => l.Kind == LogKind.Plain).Select(l => l.Text)];
        // Enabling alone runs the checks. The messages say, in order, that there is no RawImage,
        // no Camera and no node, so it cannot be opened.
        Assert.Equal(["子节点没有RawImage组件，不能打开", "子节点没有Camera组件，不能打开", "没指定节点，不能打开"], Said());

        Logged.Lines.Clear();
        toggle._cam = MakeCamera();
        toggle.fastNode = new SceneObject("Fast");
        toggle.isOn = true;
        // The check only speaks: isOn keeps the value it was given although the RawImage is
        // missing.
        Assert.True(toggle.isOn);
        Assert.Equal(["子节点没有RawImage组件，不能打开"], Said());

        Logged.Lines.Clear();
        toggle._rawImage = new SceneObject("Picture").AddComponent<RawImage>();
        // Setting the switch to off runs the checks too, but with all three references present
        // nothing is logged, and the node stays active.
        toggle.isOn = false;
        Assert.Empty(Said());
        Assert.True(toggle.fastNode.ActiveSelf);
    }
}
