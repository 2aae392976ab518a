namespace Snowfront.Engine;

/// <summary>How a <see cref="Tween"/> spreads its move over its duration.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts slowly, speeds up (t²).</summary>
    InQuad,

    /// <summary>Starts fast, slows down.</summary>
    OutQuad,

    /// <summary>Slow start and end, fastest halfway (piecewise t²).</summary>
    InOutQuad,

    /// <summary>Flat at both ends (3t² − 2t³): the same as an ease-in-out curve with zero slopes.</summary>
    InOutHermite,

    /// <summary>Slow start and end with a sharper middle (piecewise t³).</summary>
    InOutCubic,
}
