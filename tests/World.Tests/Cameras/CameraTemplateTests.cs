/*
 * Builds the sample's maincamera and guicamera templates from their JSON files and checks what
 * their components have done on waking. Clone parses and instantiates a file; the test then looks
 * the parts up by path and type and compares them with the static register in PostProcessingUtil.
 */
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.World.Tests.Cameras;

/// <summary>The sample's two camera templates as the preload clones them.</summary>
public sealed class CameraTemplateTests : WorldFixture
{
    private static SceneObject Clone(string name)
    {
        var file = Path.Combine(Repository.Content, "Assets", "scene", "camera", name + ".json");
        return Template.Parse(File.ReadAllText(file), "scene/camera/" + name).InstantiateAll()[0];
    }

    [Fact]
    public void The_main_camera_layer_is_registered_as_it_wakes_and_the_interface_camera_layer_never_is()
    {
        var main = Clone("maincamera");
        var gui = Clone("guicamera");

        var camera = main.Transform.Find("Camera Container/Camera")!.SceneObject;
        Assert.NotNull(camera.GetComponent<Cam_Move>());
        // The gui camera is cloned before this check, so a single key shows that its layer did not
        // register.
        Assert.Equal([camera.GetComponent<PostProcessLayer>()!.InstanceId], PostProcessingUtil.GetKeys());
        // The effect is looked up by its full type name and must exist in the volume, but switched
        // off.
        var blur = PostProcessingUtil.GetEffect(gui.GetComponent<PostProcessVolume>(), "Pembri.World.DualBoxBlur");
        Assert.False(PostProcessingUtil.IsEffectEnable(blur));
        Assert.Equal(CameraClear.Depth, gui.GetComponent<Camera>()!.ClearMode);
    }
}
