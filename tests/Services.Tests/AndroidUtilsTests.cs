using Pembri.Desktop.JavaSide;
using Pembri.Engine;

namespace Pembri.Services.Tests;

public sealed class AndroidUtilsTests : IDisposable
{
    private readonly ServicesWorld _world = new();

    [Fact]
    public void Lookups_answer_null_for_no_name_and_fail_for_an_unknown_one()
    {
        Assert.Null(AndroidUtils.GetAndroidJavaObject(""));
        Assert.Null(AndroidUtils.GetAndroidJavaObject(null));
        Assert.Same(JavaBridge.Find(JavaBridge.CurrentActivity), AndroidUtils.GetAndroidJavaObject(AndroidUtils.CURRENT_ACTIVITY));
        Assert.IsType<NotchHelperClass>(AndroidUtils.GetAndroidJavaObject(AndroidUtils.NOTCH_HELPER));
        Assert.Throws<JavaBridgeException>(() => AndroidUtils.GetAndroidJavaObject("no.such.Thing"));
    }

    [Fact]
    public void Construction_by_name_keeps_the_new_object_and_replaces_an_older_one()
    {
        // An empty name gives null even with arguments, whereas an unknown name throws, as in the
        // lookups.
        Assert.Null(AndroidUtils.SetAndroidJavaObject("", [_world.Folder]));
        var first = AndroidUtils.SetAndroidJavaObject("android.os.StatFs", [_world.Folder]);
        Assert.Same(first, AndroidUtils.GetAndroidJavaObject("android.os.StatFs"));
        // The same name and argument still construct a new object, and later lookups return that
        // one.
        var second = AndroidUtils.SetAndroidJavaObject("android.os.StatFs", [_world.Folder]);
        Assert.NotSame(first, second);
        Assert.Same(second, AndroidUtils.GetAndroidJavaObject("android.os.StatFs"));
        Assert.Throws<JavaBridgeException>(() => AndroidUtils.SetAndroidJavaObject("no.such.Thing", []));

        var window = new WindowObject();
        AndroidUtils.SetAndroidJavaObject("window", window);
        Assert.Same(window, AndroidUtils.GetAndroidJavaObject("window"));
    }

    [Fact]
    public void Device_questions_reach_the_activity_and_the_helper_classes()
    {
        Assert.Equal(_world.Device.PackageName, AndroidUtils.getPackageName());
        Assert.Equal(Path.Combine(_world.Folder, EnvironmentClass.ExternalStorageFolder), AndroidUtils.GetStoragePath());
        Screen.Dpi = 96;
        Assert.Equal(96, AndroidUtils.GetDPI());
        Assert.Equal(96, AndroidUtils.GetPPI());
        // The size is the screen's diagonal in pixels divided by the 96 dots per inch set above,
        // compared to six decimal places.
        Assert.Equal(Math.Sqrt(Screen.Width * Screen.Width + Screen.Height * Screen.Height) / 96, AndroidUtils.GetScreenSize(), 6);

        // Checked beforehand so that the later equality proves the call changed the timeout.
        Assert.NotEqual(Screen.NeverSleep, Screen.SleepTimeout);
        AndroidUtils.DisableScreenLock();
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
    }

    [Fact]
    public void Posted_work_runs_on_the_Java_side_s_thread()
    {
        using var done = new ManualResetEventSlim();
        string? thread = null;
        AndroidUtils.RunOnUiThread(() =>
        {
            thread = Thread.CurrentThread.Name;
            done.Set();
        });
        // The name is stored before the event is set, so once the wait succeeds it can be read
        // here; the time limit turns work that never runs into a failure instead of a hang.
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal("JavaUiThread", thread);
    }

    [Fact]
    public void Without_a_Java_side_the_storage_path_falls_back_and_the_activity_is_an_error()
    {
        // With both resets done, the storage path is a fixed folder and FindCurrentActivity gives
        // null, while the CurrentActivity property and GetDPI throw.
        JavaBridge.ResetForTests();
        AndroidUtils.Reset();
        Assert.Equal("d:/movie", AndroidUtils.GetStoragePath());
        Assert.Null(AndroidUtils.FindCurrentActivity());
        Assert.Throws<JavaBridgeException>(() => AndroidUtils.CurrentActivity);
        Assert.Throws<JavaBridgeException>(() => AndroidUtils.GetDPI());
    }

    public void Dispose() => _world.Dispose();
}
