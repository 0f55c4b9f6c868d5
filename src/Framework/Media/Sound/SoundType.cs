namespace Pembri.Media;

/// <summary>Which group a played sound belongs to, and so which release handler gives its clip back.</summary>
public enum SoundType
{
    Sound3D = 1,
    Sound2D = 2,
    SoundVoice = 3,
}
