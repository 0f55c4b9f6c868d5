using Pembri.Assets;
using Pembri.Engine;

namespace Pembri.Testing;

/// <summary>
/// The asset system as at start, for a test that changes its folders: the Resources folder read again, the facade,
/// its tables and its paths forgotten.
/// </summary>
public static class AssetState
{
    public static void Reset()
    {
        Resources.Refresh();
        GameAssetProxy.ResetForTests();
        GameAssetUtility.ResetForTests();
        AssetPoolStrategy.ResetForTests();
        GameDirectoryUtility.ResetForTests();
        GamePathUtility.ResetForTests();
    }
}
