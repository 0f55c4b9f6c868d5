using System.Globalization;
using Pembri.Character.Cutscenes.Clips;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Lua;

namespace Pembri.Character.Cutscenes;

/// <summary>
/// The root of a cutscene: prepares it (the preload list for the scripts, substitutes rebound to the game's
/// characters), plays, pauses, skips and finishes it. A finish happens once for each load; it puts the player's
/// times and bindings back as authored, so that a pooled instance plays again from the start with its substitutes.
/// The scripts reach only its pause and continue; the rest is driven by the cutscene bridge and the clips.
/// </summary>
[LuaClass]
public sealed class TL_Controller : Component
{
    [NoLuaBinding]
    public List<TimeLineEventData> m_PreLoadResDataList = [];

    [NoLuaBinding]
    public TimelinePlayer? m_TimelinePlayer;

    private bool _finished;
    private bool _timesKept;
    private float _initialTime;

    /// <summary>Loading the instance (again) makes it ready to play and to finish once.</summary>
    internal void Loaded()
    {
        _finished = false;
        if (_timesKept || m_TimelinePlayer is null) return;
        _initialTime = m_TimelinePlayer.InitialTime;
        _timesKept = true;
    }

    /// <summary>Lists the characters and weapons to prepare, rebinds the substitutes, and sends the list to the scripts.</summary>
    [NoLuaBinding]
    public void PreLoadRes()
    {
        var player = m_TimelinePlayer;
        if (player is null) return;
        m_PreLoadResDataList.Clear();
        foreach (var output in player.Outputs)
        {
            if (output.Kind == TrackKind.Playable)
            {
                foreach (var clip in output.Clips)
                {
                    if (clip.GetType() == typeof(TL_CreateModelEventTrack))
                        m_PreLoadResDataList.Add(new TimeLineEventData { type = (int)TimeLineTrackType.CreateNPC, id = ((TL_CreateModelEventTrack)clip).m_NpcID });
                    else if (clip.GetType() == typeof(TL_AddWeaponEventTrack))
                        m_PreLoadResDataList.Add(new TimeLineEventData { type = (int)TimeLineTrackType.AddWeapon, id = ((TL_AddWeaponEventTrack)clip).m_WeaponID });
                }
            }
            else if (output.Kind == TrackKind.Animation) Rebind(player, output.Track);
        }
        TL_Assist.PreLoadRes(m_PreLoadResDataList);
    }

    // A track bound to "NPC_<id>" or "BATTLE_<id>" stands for a run-time character, which the scripts name.
    private static void Rebind(TimelinePlayer player, TimelineTrack track)
    {
        var bound = player.GetBinding(track);
        if (!bound.IsAlive()) return;
        var name = bound.Name;
        if (!name.Contains("BATTLE", StringComparison.Ordinal) && !name.Contains("NPC", StringComparison.Ordinal)) return;
        var parts = name.Split('_');
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)) return;
        var kind = parts[0];
        Log.Info($"替换TimeLine绑定的动画对象为游戏实例, type:{kind}, id:{id}", bound);
        var found = kind switch
        {
            "BATTLE" => TL_Assist.MatchRunTimeEntity(TL_EntityType.BattleEntity, id),
            "NPC" => TL_Assist.MatchRunTimeEntity(TL_EntityType.NpcEntity, id),
            _ => null,
        };
        if (found is not null) player.SetBinding(track, found);
        else Log.Error($"替换TimeLine动画对象失败, type:{kind}, id:{id}", bound);
    }

    [NoLuaBinding]
    public void PlayAnim() => m_TimelinePlayer?.Play();

    public void Pause() => m_TimelinePlayer?.Pause();

    public void Continue() => m_TimelinePlayer?.Resume();

    /// <summary>Jumps to the end, which starts no clip on the way, and finishes.</summary>
    [NoLuaBinding]
    public void Skip()
    {
        if (_finished) return;
        if (m_TimelinePlayer is { } player)
        {
            player.Play();
            player.Time = player.Duration;
            player.InitialTime = player.Duration;
        }
        OnFinish();
    }

    /// <summary>Stops the player, deactivates the cutscene and releases its own instance; once for each load.</summary>
    [NoLuaBinding]
    public void OnFinish()
    {
        if (_finished) return;
        _finished = true;
        if (m_TimelinePlayer is { } player)
        {
            player.Stop();
            if (_timesKept) player.InitialTime = _initialTime;
            player.Time = player.InitialTime;
            player.ClearBindings();
        }
        SceneObject.SetActive(false);
        TL_Assist.Forget(this);
        TL_ResManager.Release(SceneObject);
    }
}
