/*
 * Follows texture reference counts and renderer property blocks as tattoos are set, replaced,
 * cleared and destroyed. Head builds a face with a chosen number of renderers, and Shown reads
 * what one renderer displays. Each renderer accounts for one reference, so the expected count is
 * the number of renderers while a tattoo is on and zero afterwards.
 */
using Pembri.Engine;

namespace Pembri.Character.Tests.Faces;

/// <summary>Tattoos laid over a head of three renderers, with textures read from a Resources folder of the test's own.</summary>
public sealed class TattooTests : TattooFolder
{
    private static FaceAgent Head(int renderers)
    {
        var o = new SceneObject("Head");
        var face = o.AddComponent<FaceAgent>();
        face.m_Head = [.. Enumerable.Range(0, renderers).Select(i => new SceneObject("Skin" + i, o).AddComponent<SkinnedMeshRenderer>())];
        return face;
    }

    /// <summary>
    /// A toggle of -1 means the renderer has no property block, which keeps that case apart from a
    /// block whose toggle is 0.
    /// </summary>
    private static (float Toggle, Texture? Texture) Shown(Renderer r) =>
        (r.PropertyBlock?.GetFloat(FaceAgent.TatooToggle) ?? -1f, r.PropertyBlock?.GetTexture(FaceAgent.TatooTexture));

    [Fact]
    public void Each_head_renderer_holds_one_reference_that_a_second_tattoo_a_clear_and_destruction_give_back()
    {
        var face = Head(3);
        // The first renderer starts with a block and a value of its own, which setting and
        // clearing tattoos must both preserve.
        face.m_Head![0]!.PropertyBlock = new PropertyBlock();
        face.m_Head[0]!.PropertyBlock!.SetFloat("_Other", 0.5f);

        face.SetTattoo("tattoos/rose");
        Assert.Equal(3, References("tattoos/rose"));
        Assert.True(face.tattooed);
        var rose = Shown(face.m_Head[0]!).Texture;
        Assert.NotNull(rose);
        Assert.All(face.m_Head, r => Assert.Equal((1f, rose), Shown(r!)));
        Assert.Equal(0.5f, face.m_Head[0]!.PropertyBlock!.GetFloat("_Other"));

        face.SetTattoo("tattoos/anchor");
        // Replacing the rose gives back its three references and takes three on the anchor.
        Assert.Equal((0, 3), (References("tattoos/rose"), References("tattoos/anchor")));
        // Setting the same tattoo again must leave the count at 3, not raise it to 6.
        face.SetTattoo("tattoos/anchor");
        Assert.Equal(3, References("tattoos/anchor"));

        face.ClearTattoo();
        Assert.Equal(0, References("tattoos/anchor"));
        Assert.All(face.m_Head, r => Assert.Equal((0f, null), Shown(r!)));
        Assert.False(face.tattooed);
        // A second clear has nothing left to give back and must still leave the unrelated value
        // alone.
        face.ClearTattoo();
        Assert.Equal(0.5f, face.m_Head[0]!.PropertyBlock!.GetFloat("_Other"));

        face.SetTattoo("tattoos/rose");
        // Destroying the face while it wears a tattoo must release the references without a clear.
        EngineObject.DestroyNow(face.SceneObject);
        Assert.Equal(0, References("tattoos/rose"));
    }

    [Fact]
    public void A_path_that_loads_nothing_leaves_the_toggle_off_and_gives_the_earlier_tattoo_back()
    {
        var face = Head(2);
        face.SetTattoo("tattoos/rose");
        // The failed load still ends the rose, so both of its references return and the toggles
        // read 0.
        face.SetTattoo("tattoos/missing");
        Assert.Equal(0, References("tattoos/rose"));
        Assert.All(face.m_Head!, r => Assert.Equal((0f, null), Shown(r!)));
        Assert.False(face.tattooed);
    }

    [Fact]
    public void Without_head_renderers_or_an_earlier_tattoo_nothing_is_touched()
    {
        // No head renderers are assigned, so the tattoo has nowhere to go and no reference may
        // remain.
        var bare = new SceneObject("Bare").AddComponent<FaceAgent>();
        bare.SetTattoo("tattoos/rose");
        Assert.Equal(0, References("tattoos/rose"));

        var face = Head(1);
        face.ClearTattoo();
        // Clearing a face that never had a tattoo must not create a property block.
        Assert.Null(face.m_Head![0]!.PropertyBlock);
    }
}
