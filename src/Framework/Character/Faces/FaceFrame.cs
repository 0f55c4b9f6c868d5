namespace Pembri.Character;

/// <summary>One cell of a face sprite sheet (column, row), shown after <see cref="interval"/> seconds.</summary>
public readonly record struct FaceFrame((int Column, int Row) index, float interval);
