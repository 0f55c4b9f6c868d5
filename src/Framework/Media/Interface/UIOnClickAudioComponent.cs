using System.Text.Json;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Media;

/// <summary>
/// The click sound of an interface element: a light vibration, then the clip that "Config/Music/ui.json" names for
/// <see cref="resKey"/>, or for <see cref="unableResKey"/> while the button is disabled. The scripts bind
/// <see cref="Play"/> to the element's click.
/// </summary>
[LuaClass("CheapUtil.UIOnClickAudioComponent")]
public sealed class UIOnClickAudioComponent : Component
{
    public const string ConfigPath = "Config/Music/ui.json";

    public string resKey = "";
    public string unableResKey = "";
    public bool btnEnabled = true;
    public bool canInterrupt;

    private JsonElement? m_UiJson;
    private string? text;

    public void Play()
    {
        MobileVibration.Notice(MobileVibration.Amplitude.Light);
        if (string.IsNullOrEmpty(resKey))
        {
            Debugger.LogError("someone make" + Name + " with audio but not give it a resKey");
            return;
        }
        if (text is null)
        {
            text = GameAssetProxy.LoadText(ConfigPath, true);
            if (text is null)
            {
                Debugger.LogError("the file load failed : " + ConfigPath);
                return;
            }
        }
        if (Data() is not { } data) return;
        // A disabled button plays its disabled sound for this click only; without one it plays its own.
        var key = !btnEnabled && !string.IsNullOrEmpty(unableResKey) ? unableResKey : resKey;
        if (!data.TryGetProperty(key, out var path) || path.ValueKind != JsonValueKind.String)
        {
            Debugger.LogError("the transform " + Name + " not find the audio, the audio key is:" + key);
            return;
        }
        SoundProxy.Play2DSound(path.GetString(), canInterrupt);
    }

    /// <summary>The "data" object, parsed on every click; a file that is not such an object is logged and plays nothing.</summary>
    private JsonElement? Data()
    {
        try
        {
            using var document = JsonDocument.Parse(text!);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Object)
            {
                Debugger.LogError("the file " + ConfigPath + " holds no \"data\" object of sound keys");
                return m_UiJson = null;
            }
            foreach (var member in data.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String) continue;
                Debugger.LogError("the file " + ConfigPath + " gives the key " + member.Name + " no text path");
                return m_UiJson = null;
            }
            return m_UiJson = data.Clone();
        }
        catch (JsonException e)
        {
            Debugger.LogError("the file " + ConfigPath + " is not JSON: " + e.Message);
            return m_UiJson = null;
        }
    }
}
