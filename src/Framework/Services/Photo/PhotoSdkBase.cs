using Pembri.Engine;

namespace Pembri.Services;

/// <summary>The photo bridge's operations where the platform has no album or camera: each does nothing.</summary>
public class PhotoSdkBase
{
    public virtual void OpenCamera(bool canSquareCrop, float compressWidth, float compressHeight)
    {
    }

    public virtual void OpenAlbum(bool canSquareCrop, float compressWidth, float compressHeight)
    {
    }

    public virtual void SavePictureToAlbum(Component handler, string fileFullName)
    {
    }
}
