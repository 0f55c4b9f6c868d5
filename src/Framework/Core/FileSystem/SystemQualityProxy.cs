/*
 * Forwards the loading limit to the shared CheapSystemQualityManager, created on first use.
 */
namespace CheapUtil.Proxy;

public static class SystemQualityProxy
{
    public static void SetWWWLoadingMaxCount(int maxCount) => CheapSystemQualityManager.Instance.SetWWWLoadingMaxCount(maxCount);
}
