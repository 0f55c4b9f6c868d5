/*
 * Covers the handles that the Java bridge gives out: finding a class by name, constructing from
 * it, calling a method on the result, and asking an object for its class. Failed constructions
 * must surface as JavaBridgeException, while a failed lookup gives null.
 */
using Pembri.Desktop.JavaSide;
using Pembri.Engine;

namespace Pembri.Services.Tests;

/// <summary>Classes and objects of the Java side are different handles, and only a class constructs.</summary>
public sealed class JavaHandleTests : IDisposable
{
    private readonly ServicesWorld _world = new();

    [Fact]
    public void A_class_constructs_objects_of_itself_and_an_object_is_no_class()
    {
        var statFs = JavaBridge.FindClass("android.os.StatFs");
        Assert.NotNull(statFs);
        var figures = JavaBridge.New("android.os.StatFs", _world.Folder);
        Assert.Same(statFs, figures.Class);
        Assert.IsType<long>(figures.Call("getBlockSizeLong"));

        // The activity is an object handle, so the lookup yields null and New throws. The later
        // cases name a class but still can't construct; StatFs fails there because its path
        // argument is missing.
        Assert.Null(JavaBridge.FindClass(JavaBridge.CurrentActivity));
        Assert.Throws<JavaBridgeException>(() => JavaBridge.New(JavaBridge.CurrentActivity));
        Assert.Throws<JavaBridgeException>(() => JavaBridge.New("java.lang.Runtime"));
        Assert.Throws<JavaBridgeException>(() => JavaBridge.New("android.os.StatFs"));
        Assert.Throws<JavaBridgeException>(() => JavaBridge.New("com.tovrelmobile.screen.NotchHelper"));
    }

    [Fact]
    public void The_activity_names_its_class_whose_ExitGame_ends_the_run()
    {
        var activity = AndroidUtils.CurrentActivity;
        Assert.IsType<ActivityClass>(activity.Class);
        // Checked first, so that the true below can come only from ExitGame.
        Assert.False(Application.QuitRequested);
        AndroidUtils.ExitGame();
        Assert.True(Application.QuitRequested);
    }

    public void Dispose() => _world.Dispose();
}
