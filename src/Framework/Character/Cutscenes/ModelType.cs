namespace Pembri.Character.Cutscenes;

/// <summary>Whose model an effect goes on: the hero's weapon, the hero, or a character of the story.</summary>
public enum ModelType
{
    主角武器 = 1,
    主角 = 2,
    NPC = 3,
}
