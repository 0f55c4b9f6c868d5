namespace Pembri.Character;

/// <summary>The sides of a battle.</summary>
public enum CharCamp
{
    Camp0 = 0,
    Camp1 = 1,
    Camp2 = 2,
    Camp3 = 3,
    Camp4 = 4,
    Camp5 = 5,
    Camp6 = 6,
    Camp7 = 7,
    Camp8 = 8,
    Camp9 = 9,
    Max = 10,
}
