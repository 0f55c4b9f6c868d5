using Pembri.Engine;

namespace Pembri.Desktop.JavaSide;

/// <summary>
/// The game's vibration class: its "new" answers a helper whose one-shot vibrations a desktop cannot feel, so each is
/// recorded with its length in milliseconds and its amplitude.
/// </summary>
public sealed class VibrationHelperClass : JavaObject
{
    public const string Name = "com.tovrelmobile.vibrationhelper.VibrationHelper";

    private readonly List<(long Milliseconds, int Amplitude)> _shots = [];

    /// <summary>Every one-shot vibration asked of any helper made by this class, in order.</summary>
    public IReadOnlyList<(long Milliseconds, int Amplitude)> Shots
    {
        get
        {
            lock (_shots) return [.. _shots];
        }
    }

    public override object? Call(string method, params object?[] args) => method switch
    {
        "new" => new Helper(this),
        _ => throw Unknown(Name, method),
    };

    private sealed class Helper(VibrationHelperClass owner) : JavaObject
    {
        public override object? Call(string method, params object?[] args)
        {
            if (method != "VibrateOneShot") throw Unknown(Name, method);
            var shot = (Argument<long>(method, args, 0), Argument<int>(method, args, 1));
            lock (owner._shots) owner._shots.Add(shot);
            return null;
        }
    }
}
