namespace Pembri.Character;

/// <summary>The action kinds a body is asked a target node for.</summary>
public enum ActionName
{
    Null = -1,
    Idle = 0,
    Attack = 1,
    Skill = 2,
}
