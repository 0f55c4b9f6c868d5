/*
 * Runs ArtToolLogicApi and CameraTool against a small scene and reads the results back from the
 * cameras, the effects and the engine's static settings. The constructor resets the facade, starts
 * Lua and builds a main camera with Bloom and Fxaa and a gui camera with Fxaa. Most calls go
 * through Run as Lua text, so the binding is tested along with the facade; the resolution test
 * calls the facade from C#. Quality, multisampling, physics step and screen size are process-wide,
 * so Dispose has to put them back before the base class cleans up.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.World.Tests;

/// <summary>The scripts' render-quality switches, driven from Lua through the facade's binding.</summary>
public sealed class ArtToolSettingsTests : WorldFixture, IDisposable
{
    private readonly Camera _main;
    private readonly Camera _gui;
    /// <summary>
    /// Field initialisers run before either constructor body, so these two hold the values from
    /// before the fixture or a test touched them.
    /// </summary>
    private readonly float _step = Time.PhysicsStep;
    private readonly (int W, int H) _screen = (Screen.Width, Screen.Height);

    public ArtToolSettingsTests()
    {
        ArtToolLogicApi.ResetForTests();
        LuaValues.Install(StartLua());
        var root = new SceneObject("MainCamera");
        var container = new SceneObject("Camera Container", root);
        var holder = new SceneObject("Camera", container);
        // The holder stays inactive while its components are added, so they wake together once the
        // set is complete.
        holder.SetActive(false);
        _main = holder.AddComponent<Camera>();
        holder.AddComponent<Bloom>();
        holder.AddComponent<Fxaa>();
        holder.SetActive(true);
        var gui = new SceneObject("GuiCamera") { Tag = "GuiCamera" };
        _gui = gui.AddComponent<Camera>();
        gui.AddComponent<Fxaa>();
    }

    /// <summary>
    /// This hides the base method instead of overriding it. Because the class names IDisposable
    /// again, xUnit's call through the interface lands here, and the base clean-up runs only
    /// through the explicit call at the end.
    /// </summary>
    public new void Dispose()
    {
        ArtToolLogicApi.ResetForTests();
        QualityLevels.Set(QualityLevels.IndexOf("High"));
        QualityLevels.Multisampling = 0;
        Time.PhysicsStep = _step;
        Screen.SetResolution(0, 0, true);
        Screen.SetSize(_screen.W, _screen.H);
        base.Dispose();
    }

    [Fact]
    public void Cull_distances_far_clip_bloom_hdr_multisampling_fxaa_quality_and_the_physics_step_change_from_lua()
    {
        // The script writes first and reads last, so the four answers show the state after all the
        // setters. Two inputs come out changed: the anti-aliasing value 3 becomes 4 samples, and
        // the physics step for a rate of 0 becomes 0.0001.
        var answers = Run("""
            ArtToolLogicApi.SetCameraCull(40, 20)
            ArtToolLogicApi.SetCameraFarClip(300)
            ArtToolLogicApi.SetBloomData(0.5, 2, 1.5, 3)
            ArtToolLogicApi.SetBloomKey(true)
            ArtToolLogicApi.SetHDREnable(true)
            ArtToolLogicApi.SetGuiCameraHDREnable(true)
            ArtToolLogicApi.SetAntiAliasingEnable(false)
            ArtToolLogicApi.SetAntiAliasingValue(3)
            ArtToolLogicApi.SetMainCameraFxaaEnable(false)
            ArtToolLogicApi.SetFXAAEnable(true)
            ArtToolLogicApi.SetQualityLevel("Medium")
            ArtToolLogicApi.SetFixUpdateRate(0)
            return ArtToolLogicApi.GetBloomEnable(), ArtToolLogicApi.GetHDREnable(), ArtToolLogicApi.GetFXAAEnable(),
              ArtToolLogicApi.GetQualityLevel()
            """);
        // The third answer stays false although SetFXAAEnable(true) ran after the main camera's
        // Fxaa was switched off; what that call turned on is the gui camera's Fxaa, checked below.
        Assert.Equal([false, true, false, "Medium"], answers);
        // The two cull distances land on layers 0 and 8; layer 1 stands for the untouched ones and
        // keeps 0.
        Assert.Equal((40f, 20f, 0f), (_main.LayerCullDistances[0], _main.LayerCullDistances[8], _main.LayerCullDistances[1]));
        Assert.Equal(300f, _main.FarClip);
        var bloom = _main.SceneObject.GetComponent<Bloom>()!;
        // The bloom key switches the effect off, whatever it says.
        Assert.Equal((0.5f, 2f, 1.5f, 3, false), (bloom.Threshold, bloom.Intensity, bloom.BlurSize, bloom.BlurIterations, bloom.Enabled));
        Assert.True(_gui.Hdr);
        Assert.False(_main.AllowMultisampling || _gui.AllowMultisampling);
        Assert.Equal(4, QualityLevels.Multisampling);
        Assert.True(_gui.SceneObject.GetComponent<Fxaa>()!.Enabled);
        Assert.Equal(0.0001f, Time.PhysicsStep);

        // A negative sample count ends as 0, and an unknown quality name is logged and leaves
        // Medium in force.
        Run("ArtToolLogicApi.SetAntiAliasingValue(-1) ArtToolLogicApi.SetQualityLevel('Ultra')");
        Assert.Equal(0, QualityLevels.Multisampling);
        Assert.Equal("Medium", QualityLevels.CurrentName);
        Assert.Contains(Logged.Lines, l => l.Text == "not found qualitylevel, name = Ultra");
    }

    [Fact]
    public void Without_a_main_camera_the_setters_say_so_and_the_getters_answer_false()
    {
        // The camera sits two levels below its root, so the root is destroyed to take the whole
        // rig away. DestroyNow acts at once, which lets the script run without a frame in between.
        EngineObject.DestroyNow(_main.SceneObject.Transform.Root.SceneObject);
        var answers = Run("""
            ArtToolLogicApi.SetCameraCull(40, 20)
            ArtToolLogicApi.SetBloomData(1, 1, 1, 1)
            return ArtToolLogicApi.GetBloomEnable(), ArtToolLogicApi.GetHDREnable()
            """);
        Assert.Equal([false, false], answers);
        // These messages are looked for in the run log, not in the engine log that Logged holds.
        var run = RunLog.Lines();
        Assert.Contains("[ArtToolLogicApi] Get Camera gameobject Error", run);
        Assert.Contains("[ArtToolLogicApi|SetCameraCullData] ERROR: Can not get mainCamera !!!!]", run);
        Assert.Contains("[ArtToolLogicApi|SetBloomData] ERROR: Can not get mainCamera !!!!]", run);
    }

    /// <summary>
    /// The four expected numbers are width and height with the key off, then with it on again. 1920
    /// x 1080 shrinks to 0.8 of each side, 1536 x 864, while 1280 x 720 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, new[] { 1280, 720, 1280, 720 })]
    [InlineData(1920, 1080, new[] { 1920, 1080, 1536, 864 })]
    public void The_resolution_shrink_acts_only_on_a_change_and_only_on_a_screen_large_enough(int w, int h, int[] expected)
    {
        Screen.SetSize(w, h);
        Screen.SetResolution(w, h, true);
        // The key starts on, so the first switch on changes nothing.
        ArtToolLogicApi.SetShrinkResolutionKey(true);
        // The system resolution is already recorded here, at full size; the shrink must not be
        // taken for it.
        Assert.Equal((w, h), (ArtToolLogicApi.m_SysResolutionWidth, ArtToolLogicApi.m_SysResolutionHeight));
        ArtToolLogicApi.SetShrinkResolutionKey(false);
        // Read before the key goes on again, because the next call may change both values.
        var off = (Screen.ResolutionWidth, Screen.ResolutionHeight);
        ArtToolLogicApi.SetShrinkResolutionKey(true);
        Assert.Equal(expected, new[] { off.ResolutionWidth, off.ResolutionHeight, Screen.ResolutionWidth, Screen.ResolutionHeight });
    }

    [Fact]
    public void Scene_particles_under_the_scene_effect_object_show_and_hide_with_the_key()
    {
        // The tag is what marks this object as the root of the scene's effects; the child with the
        // ParticleSystem is what gets hidden and shown.
        var effects = new SceneObject("Effects") { Tag = ArtToolLogicApi.SceneEffectTag };
        var sparks = new SceneObject("Sparks", effects);
        sparks.AddComponent<ParticleSystem>();
        Run("ArtToolLogicApi.InitSceneConfig('any')");
        Assert.False(sparks.ActiveSelf);
        Run("ArtToolLogicApi.SceneParticleKey(true)");
        Assert.True(sparks.ActiveSelf);
    }

    [Fact]
    public void A_camera_record_colours_the_background_and_a_capture_leaves_the_camera_as_it_was()
    {
        MakeCamera("Capture");
        Quad(Color.Red, Vector3.Zero, 3f);
        var camera = Camera.AllCameras.First(c => c.Name == "Capture");
        CameraTool.Load(new CameraData { color = new Pembri.Core.ColorData { r = 0, g = 0, b = 1, a = 1 } }, camera);
        Assert.Equal(new Color(0, 0, 1, 1), camera.BackgroundColor);
        var texture = CameraTool.CaptureCamera(camera);
        Assert.Equal((1024, 1024), (texture.Width, texture.Height));
        // The capture must leave no render target on the camera, or later frames would go on
        // drawing into the texture.
        Assert.Null(camera.Target);
        var middle = texture.GetPixel(512, 512);
        // Red without blue at the centre proves that the quad was drawn, since the background
        // alone would give blue.
        Assert.Equal((1f, 0f), (middle.R, middle.B));
        Assert.NotNull(CameraTool.GetSprite(texture));
        Assert.Null(CameraTool.GetSprite(null));
    }
}
