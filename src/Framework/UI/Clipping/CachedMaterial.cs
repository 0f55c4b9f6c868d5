using Pembri.Engine;

namespace Pembri.UI;

/// <summary>A copy of a base clip material softened over its own clip size, counted by the graphics that hold it.</summary>
public sealed class CachedMaterial(float clipSize, int direction, bool isGray)
{
    public float ClipSize { get; } = clipSize;

    public int Direction { get; } = direction;

    public bool IsGray { get; } = isGray;

    public Material? Mat { get; private set; }

    public int referenceCount;
    public bool hasLoaded;

    public bool IsSameMaterial(int direction, float clipSize, bool gray) => Direction == direction && ClipSize == clipSize && IsGray == gray;

    /// <summary>The copy, with one more holder; none when there is no base material to copy.</summary>
    public Material? GetMaterial()
    {
        TryLoad();
        return Mat;
    }

    public void AddReference() => referenceCount++;

    public void TryLoad()
    {
        if (!hasLoaded)
        {
            var source = ScrollClipController.Instance.GetDefaultMaterial(Direction, IsGray);
            if (source is null)
            {
                Log.Error("Create Default Clip Material Failed! direction = " + Direction + " isGray = " + (IsGray ? "True" : "False"));
                return;
            }
            Mat = new Material(source);
            Mat.SetFloat(ScrollClipController.SoftX, Direction == 1 ? ClipSize : 0);
            Mat.SetFloat(ScrollClipController.SoftY, Direction == 1 ? 0 : ClipSize);
            hasLoaded = true;
        }
        AddReference();
    }

    public void TryDestroy()
    {
        referenceCount--;
        if (referenceCount > 0) return;
        if (Mat.IsAlive()) EngineObject.Destroy(Mat);
        Mat = null;
        hasLoaded = false;
    }
}
