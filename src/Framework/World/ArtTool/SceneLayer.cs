/*
 * Gives the scripts integer constants for layer numbers. Layers that the engine's Layers class
 * names take their value from it, and the rest carry a literal equal to the number in their own
 * name.
 */
using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>The numbers of the 32 layers under the names the scene scripts use; the same numbers as the engine's.</summary>
[LuaClass]
[SuppressMessage("Naming", "CA1707", Justification = "The scripts know these constants by these names.")]
public static class SceneLayer
{
    /// <summary>
    /// Constants are copied into the C# code that uses them, so such code must be rebuilt after a
    /// value changes.
    /// </summary>
    public const int Layer_Default = Layers.Default;
    public const int Layer_TransparentFX = Layers.TransparentFX;
    public const int Layer_IgnoreRaycast = Layers.IgnoreRaycast;
    /// <summary>
    /// A layer number is a bit position, not a mask: the culling mask for layer 3 alone is 1
    /// &lt;&lt; 3 = 8.
    /// </summary>
    public const int Layer_Layer3 = 3;
    public const int Layer_Water = Layers.Water;
    public const int Layer_UI = Layers.UI;
    public const int Layer_Layer6 = 6;
    public const int Layer_Layer7 = 7;
    public const int Layer_Character = Layers.Character;
    public const int Layer_StoryUI = Layers.StoryUI;
    public const int Layer_HostPlayer = Layers.HostPlayer;
    public const int Layer_Effect = Layers.Effect;
    public const int Layer_SkyLayer = Layers.SkyLayer;
    public const int Layer_Building = Layers.Building;
    public const int Layer_NPC = Layers.NPC;
    public const int Layer_Wall = Layers.Wall;
    public const int Layer_Ground = Layers.Ground;
    public const int Layer_Layer17 = 17;
    public const int Layer_Layer18 = 18;
    public const int Layer_Layer19 = 19;
    public const int Layer_Layer20 = 20;
    public const int Layer_UIScene = Layers.UIScene;
    public const int Layer_Layer22 = 22;
    public const int Layer_UIPlayer = Layers.UIPlayer;
    public const int Layer_Layer24 = 24;
    public const int Layer_Layer25 = 25;
    public const int Layer_Layer26 = 26;
    public const int Layer_Layer27 = 27;
    public const int Layer_Layer28 = 28;
    public const int Layer_Layer29 = 29;
    public const int Layer_Layer30 = 30;
    /// <summary>
    /// The last bit of a 32-bit mask: as an int, 1 &lt;&lt; 31 is negative.
    /// </summary>
    public const int Layer_Layer31 = 31;
}
