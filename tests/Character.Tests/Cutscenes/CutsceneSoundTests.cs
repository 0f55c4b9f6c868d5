/*
 * Plays a cutscene holding one voice clip on a running sound system and checks which sounds are
 * audible as time passes. The constructor lays out the sound templates, a generated wave file and
 * the cutscene as resources, then initialises the asset proxy and runs the sound system's start
 * routine to its end. The test steps frames and asks Playing for the sounds after each stretch.
 * The files must be written before the start, and the start finished before a cutscene plays.
 */
using System.Buffers.Binary;
using Pembri.Assets;
using Pembri.Character.Cutscenes;
using Pembri.Engine;
using Pembri.Media;

namespace Pembri.Character.Tests.Cutscenes;

/// <summary>A cutscene's voice clip on a started sound system, whose groups are objects of the scene.</summary>
public sealed class CutsceneSoundTests : CutsceneStage
{
    // A voice clip from 0.2 s to 0.7 s and nothing else, on a timeline that lasts a second.
    private const string Voiced = """
        { "objects": [ { "name": "Voiced", "components": [
            { "type": "TimelinePlayer", "id": "player" },
            { "type": "TL_Controller", "fields": { "m_TimelinePlayer": { "ref": "player" } } } ],
          "children": [
            { "name": "Events", "components": [ { "type": "TimelineTrack" } ], "children": [
              { "name": "Line", "components": [ { "type": "TL_Play2DSoundEventTrack", "fields": { "Start": 0.2, "Duration": 0.5, "m_SoundPath": "Sounds/Voice/line" } } ] },
              { "name": "Tail", "components": [ { "type": "TL_ShowSubtitleTrack", "fields": { "Start": 0.9, "Duration": 0.1, "m_SubtitleID": 1 } } ] } ] } ] } ] }
        """;

    public CutsceneSoundTests()
    {
        var templates = Path.Combine(Repository.Content, "Resources", "Sounds");
        foreach (var file in Directory.EnumerateFiles(templates, "*.json", SearchOption.AllDirectories))
        {
            // Keeps the folders below Sounds as they are in the content, since resources are
            // looked up by path. File.Copy throws if the target already exists, so the resources
            // folder must begin without these files.
            var target = Path.Combine(Application.ResourcesPath, "Sounds", Path.GetRelativePath(templates, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var voice = Path.Combine(Application.ResourcesPath, "Sounds", "Voice", "line.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(voice)!);
        // Three seconds outlast the half-second clip, so silence after it means that the clip
        // stopped the sound, not that the sound ran out.
        File.WriteAllBytes(voice, Wave(seconds: 3));
        Write("Story/Voiced", Voiced);
        GameAssetProxy.Init();
        _ = new SceneObject("BootObj");
        var sound = SoundSystem.GetInstance()!;
        var start = sound.StartRoutine(sound.StartInit());
        // The start routine advances with the frames; the limit of 20 turns a start that hangs
        // into a failed assert instead of an endless loop.
        for (var i = 0; i < 20 && !start.IsDone; i++) EngineLoop.RunFrame();
        Assert.True(start.IsDone);
    }

    // What the voice and 2D groups play now, as "group:clip".
    private static string[] Playing()
    {
        var sound = SoundSystem.GetInstance()!;
        // Lists the voice group first and the 2D group after it, so a result of just "voice:line"
        // also shows that the 2D group is silent.
        return
        [
            .. sound.GetSoundGroupVoice()!.Variations.Where(v => v.IsPlaying).Select(v => "voice:" + v.GetCurClipName()),
            .. sound.GetSoundGroup2D()!.Variations.Where(v => v.IsPlaying).Select(v => "2d:" + v.GetCurClipName()),
        ];
    }

    [Fact]
    public void The_voice_clip_plays_its_sound_in_the_voice_group_while_it_lasts_and_a_pause_inside_it_stops_the_sound()
    {
        TL_Assist.PreLoadTimeLine("Story/Voiced");
        TL_Assist.PlayTimeLine();
        // Frames advance a tenth of a second each: 1 frame is still before the clip's start at 0.2
        // s, 2 more fall inside it, and 5 more pass its end at 0.7 s.
        Frames(1);
        Assert.Empty(Playing());
        Frames(2);
        Assert.Equal(["voice:line"], Playing());
        Frames(5);
        Assert.Empty(Playing());

        // Played again and paused while the voice speaks, the clip stops it; continued, it speaks again.
        var controller = TL_Assist.Instance.m_TLController!;
        // Stops first so that PlayAnim begins from the start again, and three frames land inside
        // the clip as before.
        controller.m_TimelinePlayer!.Stop();
        controller.PlayAnim();
        Frames(3);
        Assert.Equal(["voice:line"], Playing());
        controller.Pause();
        Frames(1);
        Assert.Empty(Playing());
        controller.Continue();
        Frames(1);
        Assert.Equal(["voice:line"], Playing());
    }

    /// <summary>
    /// Builds a PCM wave file in memory: mono, 16 bits, 8000 samples a second. Three seconds make 3
    /// * 8000 * 2 = 48000 bytes of data.
    /// </summary>
    private static byte[] Wave(int seconds)
    {
        const int rate = 8000;
        var data = new byte[seconds * rate * 2];
        for (var i = 0; i < data.Length; i += 2) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i), 3000);
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        // The u8 literals are written as bare bytes; a string would get a length prefix from
        // BinaryWriter and spoil the header.
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes, so the 44-byte header counts as 36.
        w.Write(36 + data.Length);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        // The casts to short choose the two-byte overload that these fields of the format need:
        // PCM, one channel, and later 2 bytes a frame and 16 bits a sample.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        return stream.ToArray();
    }
}
