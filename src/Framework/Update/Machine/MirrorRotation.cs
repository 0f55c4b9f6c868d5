using Pembri.Core;

namespace Pembri.Update;

/// <summary>
/// Where the patches of one chain are fetched from: the first mirror, then the second, then the source root, with five
/// attempts per mirror and patch and one on the source root. A fallback made for one patch holds for the following ones.
/// </summary>
internal sealed class MirrorRotation
{
    private const int _maxRetryTimes = 5;

    private string _currentVersionsRoot = "";
    private int _currentVersionRootIndex;
    private int _cdn1Index;
    private int _cdn2Index;

    /// <summary>The URL prefix from which patches are fetched now; a patch name and "/pg" follow it.</summary>
    public string Root => _currentVersionsRoot;

    /// <summary>Which root is in use: 1 the first mirror, 2 the second, 0 the source root.</summary>
    public int RootIndex => _currentVersionRootIndex;

    /// <summary>Begins a chain on the first mirror.</summary>
    public void Begin(Dictionary<string, string> onlineMap)
    {
        _cdn1Index = _cdn2Index = 0;
        _currentVersionsRoot = onlineMap[AssetsUpdater.Cdn1Str];
        _currentVersionRootIndex = 1;
    }

    /// <summary>A patch passed its check: the next one gets its full attempts on the root in use.</summary>
    public void PatchDone() => _cdn1Index = _cdn2Index = 0;

    /// <summary>
    /// Counts a failed download and moves to the next root once a mirror is used up. Answers false when the source root
    /// failed, which ends the chain.
    /// </summary>
    public bool Failed(Dictionary<string, string> onlineMap)
    {
        switch (_currentVersionRootIndex)
        {
            case 2:
                _cdn2Index++;
                TovrelLogger.warning("from cdn2 times:" + _cdn2Index);
                break;
            case 1:
                _cdn1Index++;
                TovrelLogger.warning("from cdn1 times:" + _cdn1Index);
                break;
            default:
                TovrelLogger.warning("failed to get assets from source server !!!");
                return false;
        }
        if (_cdn1Index == _maxRetryTimes)
        {
            TovrelLogger.warning("file from cdn1 is not found!!!");
            _currentVersionsRoot = onlineMap[AssetsUpdater.Cdn2Str];
            _currentVersionRootIndex = 2;
        }
        if (_cdn2Index == _maxRetryTimes)
        {
            TovrelLogger.warning("file from cdn2 is not found!!!");
            var source = onlineMap[AssetsUpdater.VersionSourceStr];
            _currentVersionsRoot = source.Length >= 7 ? source[..^7] : "";
            _currentVersionRootIndex = 0;
        }
        return true;
    }
}
