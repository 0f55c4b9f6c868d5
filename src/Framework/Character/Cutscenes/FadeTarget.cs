/*
 * Numbers what a fade acts on; scripts receive the number.
 */
namespace Pembri.Character.Cutscenes;

public enum FadeTarget
{
    Host = 1,
    HostWeapon = 2,
    Npc = 3,
}
