using Pembri.Engine;

namespace CheapUtil;

/// <summary>Names kept for the scripts and tools; nothing in the client reads them.</summary>
public static class Constants
{
    public const string ShaderFolder = "Shaders";
    public const string TemplateExtension = ".json";

    public static string LogFileName => Application.PersistentDataPath + "/KODRAN.log";
}
