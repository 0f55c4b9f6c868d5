/*
 * Numbers a fade's direction; scripts receive the number, not the name.
 */
namespace Pembri.Character.Cutscenes;

public enum FadeType
{
    FadeOut = 1,
    FadeIn = 2,
}
