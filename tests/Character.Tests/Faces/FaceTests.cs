/*
 * Checks the eye and mouth cells of one face by watching texture offsets between frames. Face
 * builds an object with two 4 × 4 sheets and runs one frame before handing it over. The tests then
 * call the face's methods, step the engine and compare offsets, relying on the fixed step to turn
 * seconds into frame counts.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Character.Tests.Faces;

public sealed class FaceTests : CharacterFixture
{
    public FaceTests() => Time.FixedStep = true;

    public override void Dispose()
    {
        Time.FixedStep = false;
        base.Dispose();
    }

    private static FaceAgentForMesh Face()
    {
        var o = new SceneObject("Face");
        o.SetActive(false);
        var face = o.AddComponent<FaceAgentForMesh>();
        // Both sheets hang under the face object and differ only in the texture property that gets
        // the scale.
        MeshRenderer Sheet(string name, string texture)
        {
            var r = new SceneObject(name, o).AddComponent<MeshRenderer>();
            var m = new Material((Shader?)null);
            m.SetTextureScale(texture, new Vector2(0.25f, 0.25f));
            r.SharedMaterial = m;
            return r;
        }
        face.m_Eye = Sheet("eyes", FaceAgentForMesh.EYE_TEXTURE);
        face.m_Mouth = Sheet("mouth", FaceAgentForMesh.MOUTN_TEXTURE);
        o.SetActive(true);
        EngineLoop.RunFrame();
        return face;
    }

    private static Vector2 Eye(FaceAgentForMesh f) => f.eyeMat!.GetTextureOffset(FaceAgentForMesh.EYE_TEXTURE);

    [Fact]
    public void A_blink_shows_rows_3_to_0_and_back_after_the_interval()
    {
        var face = Face();
        face.StartBlink();
        var shown = new List<float>();
        var frames = 0;
        // Only frames that move the offset are recorded, so a cell held for several frames counts
        // once.
        for (; frames < 400 && shown.Count < 7; frames++)
        {
            var before = Eye(face);
            EngineLoop.RunFrame();
            if (Eye(face) != before) shown.Add(Eye(face).Y / 0.25f);
        }
        Assert.Equal([3f, 2f, 1f, 0f, 1f, 2f, 3f], shown);
        Assert.All(shown, _ => Assert.Equal(0f, Eye(face).X));
        // Five seconds at 60 frames a second pass before the first cell.
        Assert.InRange(frames, 300, 340);
    }

    [Fact]
    public void Speaking_stops_the_blink_and_an_expression_stops_both_and_sets_its_cells()
    {
        var face = Face();
        face.StartBlink();
        face.StartSpeak();
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
        Assert.NotEqual(Vector2.Zero, face.mouthMat!.GetTextureOffset(FaceAgentForMesh.MOUTN_TEXTURE));
        face.SetExpression(FaceExpressionType.None);
        Assert.Equal((false, false), (face.blinking, face.speaking));
        // Column 0, row 3 for the eyes, and column 3, row 0 for the mouth.
        Assert.Equal(new Vector2(0, 0.75f), Eye(face));
        Assert.Equal(new Vector2(0.75f, 0), face.mouthMat!.GetTextureOffset(FaceAgentForMesh.MOUTN_TEXTURE));
        // Another half second must leave the mouth where the expression put it, which shows that
        // speech no longer drives it.
        var held = face.mouthMat!.GetTextureOffset(FaceAgentForMesh.MOUTN_TEXTURE);
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
        Assert.Equal(held, face.mouthMat!.GetTextureOffset(FaceAgentForMesh.MOUTN_TEXTURE));
    }
}
