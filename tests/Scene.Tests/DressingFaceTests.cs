/*
 * Runs the packed sample headless with a Lua script written on the spot, which opens the dressing
 * room, watches the face and logs what it measures. The script reports and the test judges: after
 * the run the log is searched for the expected tattoo, blink, gaze and new-head lines, and then
 * for face assets still held at exit. The order inside the script matters, since the gaze is
 * measured on the old head before the skeleton is swapped, and the room is closed last so that its
 * assets can be given back.
 */
using Pembri.Testing;

namespace Pembri.Scene.Tests;

/// <summary>
/// The dressing room's face in the packed sample, driven by its own scripts: it blinks, wears its tattoo, turns the
/// head to the swinging target, moves to a new skeleton, and gives everything back when the room closes.
/// </summary>
public sealed class DressingFaceTests
{
    [Fact]
    public void The_face_blinks_wears_its_tattoo_looks_at_its_target_follows_a_new_skeleton_and_leaves_nothing_held()
    {
        var folder = SceneRun.Folder();
        var script = Path.Combine(folder, "face.lua");
        // The eye texture's vertical offset divided by 0.25 gives its row, so 0.75 is row 3, where
        // the eyes start. Only changes of row are noted, until six are seen or 600 frames have
        // passed. The gaze counts as on target when the cosine between the head's negative Z axis
        // and the line to the target exceeds 0.99, about 8 degrees.
        File.WriteAllText(script, """
            assert(GameMain.OpenDressing(), "the dressing room did not open")
            local face = DressingFace.face
            local eyes = LuaComponents.Get(face, "FaceAgentForMesh")
            local skin = LuaComponents.Get(face, "FaceAgent").head[0]
            Util.Log("face: tattoo " .. skin.PropertyBlock:GetFloat("_TatooToggle") .. " "
              .. tostring(skin.PropertyBlock:GetTexture("_TatooTexture") ~= nil))
            -- The first blink comes after five seconds: rows 3 to 0 and back.
            local rows, last = {}, 3
            for _ = 1, 600 do
              coroutine.yield()
              local row = eyes.eyeMat:GetTextureOffset("_EyeSocket").y / 0.25
              if math.abs(row - last) > 0.01 then rows[#rows + 1] = string.format("%.0f", row) last = row end
              if #rows == 6 then break end
            end
            Util.Log("face: blink " .. table.concat(rows, ","))
            -- Between the head and its target, the angle the face is away from it.
            local head = DressingFace.animator.LookAtHead
            local facing = head:TransformDirection(Vector3.New(0, 0, -1))
            local to = DressingFace.target.Position - head.Position
            local length = math.sqrt(to.x * to.x + to.y * to.y + to.z * to.z)
            local cos = (facing.x * to.x + facing.y * to.y + facing.z * to.z) / length
            Util.Log(string.format("face: looks %s", cos > 0.99 and "at its target" or ("away, " .. cos)))
            assert(DressingScene.Swap(), "no swap")
            coroutine.yield()
            Util.Log("face: on the new head " .. tostring(DressingFace.face.Transform.Parent == DressingFace.animator.LookAtHead
              and DressingFace.animator.LookAtHead ~= head))
            GameMain.CloseScene()
            """);

        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--no-update", "--asset-report", "--script", script, "--frames", "3000");

        // Checked before the log, so that a broken run is reported with its own errors and not as
        // a missing line.
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var log = SceneRun.RunLog(folder);
        Assert.Contains("face: tattoo 1 true", log);
        // From row 3 the eyes go down to 0 and back up to 3, which makes exactly the six changes
        // the script waits for.
        Assert.Contains("face: blink 2,1,0,1,2,3", log);
        Assert.Contains("face: looks at its target", log);
        Assert.Contains("face: on the new head true", log);
        Assert.DoesNotContain("CS Exception", log, StringComparison.Ordinal);
        var held = log.Split('\n').Where(l => l.Contains("asset still held at exit : ", StringComparison.Ordinal)).ToList();
        // Only held assets with /face in their line fail the test; others may be listed.
        Assert.DoesNotContain(held, l => l.Contains("/face", StringComparison.Ordinal));
    }
}
