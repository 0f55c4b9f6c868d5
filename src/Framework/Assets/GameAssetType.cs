/*
 * Numbers the asset kinds that loads, releases and script callbacks share; LuaAssetAnswer passes
 * the kind to Lua as a plain int, so renumbering a member would change what the scripts receive.
 */
namespace Pembri.Assets;

#pragma warning disable CA1720 // The kinds' names are the scripts' own, shared with the content tables.

/// <summary>The kind of every load, release and cache entry. 14 has no member.</summary>
public enum GameAssetType
{
    Unknown = 0,
    Prefab = 1,
    Audio = 2,
    Material = 3,
    Texture = 4,
    Texture2D = 5,
    Shader = 6,
    Sprite = 7,
    AnimatorController = 8,
    AnimationClip = 9,
    TextAsset = 10,
    AssetBundle = 11,
    Font = 12,
    Video = 13,
    Scene = 15,
    DataPrefab = 16,
    Actor = 17,
    Effect = 18,
    UI = 19,
    Text = 20,
    TextBytes = 21,
    Atlas = 22,
    Asset = 23,
    FBX = 24,
}
