namespace CheapUtil;

/// <summary>A quality setting kept for the scripts; nothing reads it.</summary>
public class CheapSystemQualityManager
{
    private static CheapSystemQualityManager? instance;

    private int wwwLoadingMaxCount = 5;

    public static CheapSystemQualityManager Instance => instance ??= new CheapSystemQualityManager();

    public int GetWWWLoadingMaxCount() => wwwLoadingMaxCount;

    public void SetWWWLoadingMaxCount(int maxCount) => wwwLoadingMaxCount = maxCount;
}
