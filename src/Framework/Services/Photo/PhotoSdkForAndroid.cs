using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace Pembri.Services;

/// <summary>
/// The album and the camera on the phone: the activity opens its picker, which answers with one message to the SDK
/// host's object, and adds written pictures to the album from its UI thread. One album save runs at a time; a save
/// asked for meanwhile is dropped.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The field keeps the name the scripts' tools know.")]
public class PhotoSdkForAndroid : PhotoSdkBase
{
    /// <summary>An album save is under way, from its start until a second after its call to the Java side.</summary>
    public bool isProcessing;

    public override void OpenAlbum(bool canSquareCrop, float compressWidth, float compressHeight) =>
        AndroidUtils.CurrentActivity.Call("OpenAlbum_Sdk", canSquareCrop, compressWidth, compressHeight);

    public override void OpenCamera(bool canSquareCrop, float compressWidth, float compressHeight) =>
        AndroidUtils.CurrentActivity.Call("OpenCamera_Sdk", canSquareCrop, compressWidth, compressHeight);

    public override void SavePictureToAlbum(Component handler, string fileFullName)
    {
        if (isProcessing) return;
        handler.StartRoutine(SavePhotoToAlbum(fileFullName));
    }

    /// <summary>
    /// Waits two frame ends, so that the written picture has settled, hands the name to the album on the Java side's
    /// UI thread as the scripts gave it, and lets a second pass before the next save may start.
    /// </summary>
    public IEnumerator<object?> SavePhotoToAlbum(string fileFullName)
    {
        isProcessing = true;
        yield return Wait.EndOfFrame;
        yield return null;
        yield return Wait.EndOfFrame;
        try
        {
            AndroidUtils.RunOnUiThread(() => AndroidUtils.CurrentActivity.Call("saveToAlbum", fileFullName));
        }
        catch (JavaBridgeException e)
        {
            // Without an activity the save cannot be posted; the guard must still open again.
            Log.Error("saveToAlbum cannot be posted: " + e.Message);
        }
        yield return new WaitSeconds(1f);
        isProcessing = false;
    }
}
