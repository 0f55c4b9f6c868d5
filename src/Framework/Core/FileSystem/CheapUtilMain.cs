namespace CheapUtil;

/// <summary>Holds the utility settings; created when the class is first used.</summary>
public class CheapUtilMain
{
    public static readonly CheapUtilMain Instance = new();

    public CheapUtilSettings Settings { get; set; }
}
