using System.Globalization;
using System.Text;
using Pembri.Engine;

namespace Pembri.Desktop.JavaSide;

/// <summary>
/// The crash-report agent's class: once its exception handler is on, each reported exception becomes a text file in
/// the "crashes" folder of the data folder, with the channel, versions and user the client told it.
/// </summary>
public sealed class CrashAgentClass(DeviceProfile device) : JavaClass(Pembri.Services.CrashReportManager.AgentClass)
{
    public const string FolderName = "crashes";

    private readonly Lock _lock = new();
    private bool _handlerOn;
    private string _channel = "";
    private string _appVersion = "";
    private string _player = "";
    private string _userId = "";
    private int _written;

    public string Folder => Path.Combine(device.DataFolder, FolderName);

    public override object? Call(string method, params object?[] args)
    {
        lock (_lock)
        {
            switch (method)
            {
                case "enableExceptionHandler":
                    _handlerOn = true;
                    return null;
                case "configure":
                    (_channel, _appVersion, _player) =
                        (Argument<string>(method, args, 0), Argument<string>(method, args, 1), Argument<string>(method, args, 2));
                    _ = Argument<int>(method, args, 3);
                    return null;
                case "setUserId":
                    _userId = Argument<string>(method, args, 0);
                    return null;
                case "reportException":
                    Write(Argument<string>(method, args, 0), Argument<string>(method, args, 1), Argument<string>(method, args, 2));
                    return null;
                default:
                    throw Unknown(method);
            }
        }
    }

    /// <summary>One report, named by the time and its number in this run so that none replaces another.</summary>
    private void Write(string name, string message, string stackTrace)
    {
        if (!_handlerOn) return;
        var text = new StringBuilder()
            .Append("name: ").Append(name).Append('\n')
            .Append("message: ").Append(message).Append('\n')
            .Append("user: ").Append(_userId).Append('\n')
            .Append("player: ").Append(_player).Append('\n')
            .Append("channel: ").Append(_channel).Append('\n')
            .Append("app version: ").Append(_appVersion).Append('\n')
            .Append('\n').Append(stackTrace).Append('\n')
            .ToString();
        var file = Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture,
            $"crash-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{++_written:D4}.txt"));
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllText(file, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The crash report could not be written to '{file}': {e.Message}");
        }
    }
}
