namespace Tovrel.Game.Tenvo;

/// <summary>Two process-wide switches: <see cref="NetKey"/> gates the link facade's frame tick; <see cref="MonoKey"/> is read by nothing.</summary>
public sealed class GameMainKey
{
    private static GameMainKey? instance;

    public static GameMainKey Instance => instance ??= new GameMainKey();

    public static bool NetKey { get; set; } = true;

    public static bool MonoKey { get; set; } = true;
}
