namespace Pembri.Engine;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClear
{
    /// <summary>Colour and depth, then the sky material (the background colour without one).</summary>
    Sky,

    /// <summary>Colour to the background colour, and depth.</summary>
    Color,

    /// <summary>Depth only: the camera draws over what is already there.</summary>
    Depth,

    Nothing,
}
