namespace Pembri.Character.Cutscenes;

/// <summary>Which of the game's run-time characters a cutscene asks the scripts for.</summary>
public enum TL_EntityType
{
    None = 0,
    Host = 1,
    BattleEntity = 2,
    NpcEntity = 3,
}
