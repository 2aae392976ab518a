namespace Snowfront.Engine;

/// <summary>How a clip curve runs between its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear,

    /// <summary>Each key's value holds until the next key.</summary>
    Step,

    /// <summary>Cubic Hermite with the keys' in and out tangents (as <see cref="AnimationCurve"/>).</summary>
    Hermite,
}
