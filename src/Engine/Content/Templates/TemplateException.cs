namespace Pembri.Engine;

/// <summary>A template that cannot be read or built: names the file and the JSON path of the fault.</summary>
public sealed class TemplateException : Exception
{
    public TemplateException(string file, string jsonPath, string problem, Exception? inner = null)
        : base($"{file}: {jsonPath}: {problem}", inner)
    {
        File = file;
        JsonPath = jsonPath;
        Problem = problem;
    }

    public string File { get; }

    public string JsonPath { get; }

    public string Problem { get; }
}
