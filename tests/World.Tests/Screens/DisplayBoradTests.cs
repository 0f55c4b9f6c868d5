/*
 * Runs DisplayBorad components in a small scene against a real Lua state. The constructor defines
 * the DisplayBoradSystem table, whose functions the boards call as they come and go, and a Board
 * helper through which scripts call back into the first board. Scene lays out the cameras and
 * quads for the main test, which alternates script calls with frames. The checks ask which cameras
 * run, what the board's material shows, and what remains once the board is destroyed.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.World.Tests;

/// <summary>A board in the scene, announced to Lua and driven from Lua through the reflection bridge.</summary>
public sealed class DisplayBoradTests : WorldFixture
{
    /// <summary>
    /// The table must exist before any board is made, since boards announce themselves to it.
    /// </summary>
    public DisplayBoradTests()
    {
        LuaValues.Install(StartLua());
        // Board always addresses boards[1], the first one announced, so it suits tests with a
        // single board.
        Run("""
            -- The board has no binding of its own: the scripts call it through the reflection bridge.
            local R = hosttypes.ReflectionUtil
            function Board(name, ...) return R.CallFunc(DisplayBoradSystem.boards[1], "Pembri.World.DisplayBorad", true, name, true, ...) end
            DisplayBoradSystem = { boards = {}, removed = 0 }
            function DisplayBoradSystem.AddDisplayBoradScript_CShape(board) table.insert(DisplayBoradSystem.boards, board) end
            function DisplayBoradSystem.RemoveDisplayBoradScript_CShape(board) DisplayBoradSystem.removed = DisplayBoradSystem.removed + 1 end
            """);
    }

    private static Camera Watcher(string name, Vector3 position, bool enabled = true)
    {
        var camera = MakeCamera(name);
        camera.Transform.Position = position;
        camera.Enabled = enabled;
        return camera;
    }

    /// <summary>A board before the eye, a display camera far off that sees only a red quad, and the board's own camera.</summary>
    private static (DisplayBorad Board, Camera Eye, Camera Own, Camera Display) Scene()
    {
        // The eye starts disabled so that at first no camera looks at the board. The x positions
        // 0, 50 and 100 keep the three views apart.
        var eye = Watcher("Eye", new Vector3(0, 0, -5), enabled: false);
        var own = Watcher("BoardCam", new Vector3(50, 0, -5), enabled: false);
        own.Depth = -2;
        var display = Watcher("Display", new Vector3(100, 0, -5));
        display.Depth = -1;
        var spin = display.SceneObject.AddComponent<Engine.Animation>();
        spin.Clip = new AnimationClip("Pan") { Loop = true };
        // A flat curve at 0: the animation really plays, yet the camera never moves and the red
        // quad stays in its view.
        spin.Clip.SetCurve("", "Transform", "LocalPosition.y", Curve.Linear(0f, 0f, 1f, 0f));
        Quad(Color.Red, new Vector3(100, 0, 0), 4f);
        var screen = Quad(Color.White, Vector3.Zero, 2f);
        // Values unlike the defaults, so the test can tell whether they are really put back
        // afterwards.
        screen.SharedMaterial!.SetTextureScale("_MainTex", new Vector2(2, 3));
        screen.SharedMaterial.SetTextureOffset("_MainTex", new Vector2(0.5f, 0.25f));
        // Off while displayCamera is assigned, so the board finds its camera when it first becomes
        // active, and in turn switches that camera's object off.
        screen.SceneObject.SetActive(false);
        var board = screen.SceneObject.AddComponent<DisplayBorad>();
        board.displayCamera = display;
        screen.SceneObject.SetActive(true);
        return (board, eye, own, display);
    }

    [Fact]
    public void The_board_runs_its_camera_only_while_seen_shows_the_live_picture_and_restores_its_material()
    {
        var (board, eye, own, display) = Scene();
        Assert.False(display.SceneObject.ActiveSelf);
        Assert.Same(display.GetComponent<Engine.Animation>(), board.cameraAnimation);
        EngineLoop.RunFrame();
        Assert.Equal(1.0, Convert.ToDouble(Run("return #DisplayBoradSystem.boards")[0]));

        Run("""
            Board("SetCamera", LuaComponents.Get(Engine.Scene.Find("BoardCam"), "Camera"))
            Board("PlaySpecial")
            """);
        Assert.Same(own, board.camera);
        Assert.True(display.SceneObject.ActiveSelf && board.cameraAnimation!.IsPlaying);
        var material = board.meshRender!.Material!;
        // The quad's own scale of (2, 3) would tile the live picture, so it gives way to (1, 1)
        // while that picture is on.
        Assert.Equal(Vector2.One, material.GetTextureScale("_MainTex"));
        // Nobody looks at the board: its camera stays off, even though the live picture is on.
        for (var i = 0; i < 5; i++) EngineLoop.RunFrame();
        Assert.False(own.Enabled);
        Assert.False(board.isRendering);

        eye.Enabled = true;
        // Being seen takes a rendered frame or more to register, hence a few frames and not an
        // immediate check.
        FramesUntil(() => board.isRendering, 5, "the board being seen");
        Assert.True(own.Enabled);
        var target = Assert.IsType<RenderTarget>(material.MainTexture);
        Assert.Equal((DisplayBorad.TargetName, 1024, 1024), (target.Name, target.Width, target.Height));
        // The display camera draws into the very target that the board's material shows.
        Assert.Same(target, display.Target);
        var picture = Frame();
        // The centre of the frame lies on the board. The board's quad is white and only the
        // display camera sees the red one, so red here must have come through the target.
        var (r, g, b, _) = picture.At(Width / 2, Height / 2);
        Assert.True(r > 200 && g < 40 && b < 40, $"the board shows the display camera's red, not ({r}, {g}, {b})");

        Run("Board('StopSpecial')");
        // The material goes back to having no texture, with the scale and offset that Scene gave
        // it.
        Assert.Null(material.MainTexture);
        Assert.Equal(new Vector2(2, 3), material.GetTextureScale("_MainTex"));
        Assert.Equal(new Vector2(0.5f, 0.25f), material.GetTextureOffset("_MainTex"));
        Assert.False(display.SceneObject.ActiveSelf || board.cameraAnimation.IsPlaying);

        eye.Enabled = false;
        FramesUntil(() => !own.Enabled, 5, "the board's camera going off once the board is unseen");
        Run("Board('ClearCamera')");
        Assert.Null(board.camera);

        // Destroy is followed by a frame so that the removal has taken place before the checks.
        EngineObject.Destroy(board.SceneObject);
        EngineLoop.RunFrame();
        Assert.Equal(1.0, Convert.ToDouble(Run("return DisplayBoradSystem.removed")[0]));
        // The live picture's target goes with the board.
        Assert.False(target.IsAlive());
        // The display camera outlives the board, so it must let go of the target or it would go on
        // pointing at a dead one.
        Assert.Null(display.Target);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_board_without_a_display_camera_animation_or_mesh_renderer_still_reports_and_tracks_being_seen()
    {
        MakeCamera("Eye");
        // The two boards lack different things: bare has no mesh renderer and so nothing to show a
        // picture on, while plain has one but no display camera.
        var bare = new SceneObject("Bare").AddComponent<DisplayBorad>();
        var plain = Quad(Color.White, Vector3.Zero).SceneObject.AddComponent<DisplayBorad>();
        var own = Watcher("Own", new Vector3(50, 0, -5), enabled: false);
        plain.SetCamera(own);

        // With no renderer and no camera, PlaySpecial and StopSpecial must simply pass without
        // logging an error.
        bare.PlaySpecial();
        plain.PlaySpecial();
        FramesUntil(() => plain.isRendering, 5, "the plain board being seen");
        // Without a display camera the board's own camera makes the picture.
        Assert.Same(own.Target, plain.meshRender!.Material!.MainTexture);
        bare.StopSpecial();
        plain.StopSpecial();
        Assert.Null(plain.meshRender.Material!.MainTexture);

        // Both boards announced themselves, so what they lack does not keep them from the scripts.
        Assert.Equal(2.0, Convert.ToDouble(Run("return #DisplayBoradSystem.boards")[0]));
        // Its own camera drew the picture: with the board gone it stops, and the target goes.
        var live = own.Target!;
        EngineObject.Destroy(plain.SceneObject);
        EngineLoop.RunFrame();
        Assert.False(live.IsAlive() || own.Enabled);
        Assert.Null(own.Target);
        Assert.Empty(Logged.Errors);
    }
}
