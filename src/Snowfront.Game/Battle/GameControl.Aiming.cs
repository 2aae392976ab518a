using Microsoft.Xna.Framework;

namespace Snowfront.Game.Battle;

// The aiming preview, drawn each physics step by the controller's TrajectoryPreview.
public sealed partial class GameControl
{
    public const string GuideDots = "guide";
    public const string DotSprite = "graphics/whitecircle";

    /// <summary>Opacity of the previous shot's guide dots.</summary>
    public const float GuideDotAlpha = 0.37f;

    protected override void FixedUpdate() => _preview.Step();

    /// <summary>The power read-out text: the percent to the nearest integer (halves to even), then " %".</summary>
    public static string PercentText(float percent) => TrajectoryPreview.PercentText(percent);

    /// <summary>How many of the plotted points are kept: one every steps / 10 sub-steps.</summary>
    public static int KeptPoints(int steps) => TrajectoryPreview.KeptPoints(steps);

    /// <summary>The simulated flight from <paramref name="pos"/> at <paramref name="velocity"/>: see <see cref="PlotInto"/>.</summary>
    public Vector2[] Plot(Vector2 pos, Vector2 velocity, int steps)
    {
        var result = new Vector2[Math.Max(steps, 0)];
        PlotInto(pos, velocity, steps, result);
        return result;
    }

    /// <summary>The coming shot's simulated flight, written into <paramref name="result"/> (see <see cref="TrajectoryPreview.PlotInto"/>).</summary>
    public void PlotInto(Vector2 pos, Vector2 velocity, int steps, Vector2[] result) => _preview.PlotInto(pos, velocity, steps, result);

    /// <summary>Creates one set of dots: "guide" for the previous shot's path, anything else for the preview.</summary>
    public void AddTraj(string passType) => _preview.AddDots(passType);

    /// <summary>Hides the dots and the read-out.</summary>
    public void HideTraj() => _preview.Hide();

    public void UnHideTraj() => _preview.Unhide();

    internal void KeepTrajectoryAsGuide() => _preview.KeepAsGuide();
}
