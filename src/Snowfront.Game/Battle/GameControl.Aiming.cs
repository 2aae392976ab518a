using System.Globalization;
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Cameras;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Battle;

// The aiming preview: each physics step while the player drags, the flight is simulated with the same
// step, drag and planet pull as the real projectile, and the dots and the power read-out follow it.
public sealed partial class GameControl
{
    public const string GuideDots = "guide";
    public const string DotSprite = "graphics/whitecircle";

    /// <summary>Opacity of the previous shot's guide dots.</summary>
    public const float GuideDotAlpha = 0.37f;

    /// <summary>Scale of the power read-out while shown.</summary>
    private static readonly Vector3 ReadoutScale = new(0.75f, 0.75f, 1f);

    /// <summary>Power (percent) above which the camera starts zooming out; it is fully out at 100 %.</summary>
    private const float ZoomOutFromPercent = 40f;

    // The read-out texts "0 %" … "100 %", made once so the physics step does not build strings.
    private static readonly string[] PercentTexts = MakePercentTexts();

    private Vector2[] _plotBuffer = Array.Empty<Vector2>();

    protected override void FixedUpdate()
    {
        if (gameState == TurnStates.ShowLevel) return;
        if (Dragging)
        {
            if (LaunchSpeed > MinimumLaunchSpeed && allowTrajectory) DrawPreview();
            else if (!trajHidden)
            {
                HideTraj();
                bool globeButtonOn = UIGlobeBTN is not null && UIGlobeBTN.ActiveSelf;
                if (gameState == TurnStates.FriendlyTurn && !globeButtonOn) ShowAimShotButtons();
            }
        }
        if (!Dragging && !enemyAiming) CameraController.ZoomOutPerc = 0f;
    }

    private void DrawPreview()
    {
        Vector3 s = GetShootPos();
        FirstDragMade = true;
        ShowAttackArrows(ArrowsNone);
        HideAimShotButtons();
        CompleteDragTutorial();
        Vector2 v = Rotations.Rotate(LaunchRot, new Vector2(0f, LaunchSpeed));
        if (_plotBuffer.Length != trajSteps) _plotBuffer = new Vector2[trajSteps];
        PlotInto(new Vector2(s.X, s.Y), v, trajSteps, _plotBuffer);
        trajPosArray = _plotBuffer;
        if (trajHidden) UnHideTraj();
        if (!guideTrajDrawn && saveTrajectory.Length > 0)
        {
            guideTrajDrawn = true;
            PlaceDots(aGuideTrajecticles, saveTrajectory);
        }
        PlaceDots(aTrajecticles, trajPosArray);
        if (!percShowing)
        {
            percShowing = true;
            if (PercTextContainer is not null) PercTextContainer.Transform.LocalScale = ReadoutScale;
        }
        PlaceReadout();
        float p = LaunchSpeed / MouseManager.maxPower * 100f;
        if (PercText is not null) PercText.Value = PercentText(p);
        CameraController.ZoomOutPerc = MathF.Max(p - ZoomOutFromPercent, 0f) / (100f - ZoomOutFromPercent);
        var shooter = Shooter();
        if (shooter is not null) shooter.dontFlipUntilEnoughDrag = false;
    }

    private void CompleteDragTutorial()
    {
        if (!showIntructions) return;
        instructionsGO?.SetActive(false);
        if (instructionsProgress != 1) return;
        instructionsProgress = 2;
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, 2);
    }

    private static void PlaceDots(GameObject?[] dots, Vector2[] points)
    {
        int n = Math.Min(dots.Length, points.Length);
        for (int i = 0; i < n; i++)
        {
            var dot = dots[i];
            if (dot is not null) dot.Transform.Position = new Vector3(points[i].X, points[i].Y, 0f);
        }
    }

    /// <summary>
    /// Puts the read-out at the fourth kept point, turned along the path, flipped so it reads upright,
    /// and nudged off the line towards the outside of the curve.
    /// </summary>
    private void PlaceReadout()
    {
        if (PercTextContainer is null || trajPosArray is null) return;
        int kept = KeptPoints(trajSteps);
        if (kept < 1) return;
        var t = PercTextContainer.Transform;
        Vector2 at = trajPosArray[Math.Min(3, kept - 1)];
        t.Position = new Vector3(at.X, at.Y, 1f);
        Vector2 along = trajPosArray[Math.Min(9, kept - 1)] - trajPosArray[0];
        t.Rotation = Rotations.Euler(0f, 0f, Mathf.Atan2(along.Y, along.X) * Mathf.Rad2Deg);
        bool shooterMirrored = currentGunMan is not null && currentGunMan.Transform.LocalScale.X < 0f;
        Vector3 nudge;
        if (shooterMirrored)
        {
            nudge = t.Up;
            if (t.LocalScale.X < 0f) FlipReadout(t);
        }
        else
        {
            nudge = -t.Up;
            if (t.LocalScale.X > 0f) FlipReadout(t);
        }
        t.LocalPosition += nudge * 0.1f;
    }

    private static void FlipReadout(Transform t)
    {
        Vector3 s = t.LocalScale;
        t.LocalScale = new Vector3(-s.X, -s.Y, s.Z);
    }

    /// <summary>The power read-out text: the percent to the nearest integer (halves to even), then " %".</summary>
    public static string PercentText(float percent)
    {
        int rounded = (int)MathF.Round(percent, MidpointRounding.ToEven);
        if ((uint)rounded < (uint)PercentTexts.Length) return PercentTexts[rounded];
        return rounded.ToString(CultureInfo.InvariantCulture) + " %";
    }

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + " %";
        return texts;
    }

    /// <summary>How many of the plotted points are kept: one every steps / 10 sub-steps.</summary>
    public static int KeptPoints(int steps)
    {
        int k = Math.Max(1, steps / 10);
        return steps / k;
    }

    /// <summary>The simulated flight from <paramref name="pos"/> at <paramref name="velocity"/>: see <see cref="PlotInto"/>.</summary>
    public Vector2[] Plot(Vector2 pos, Vector2 velocity, int steps)
    {
        var result = new Vector2[Math.Max(steps, 0)];
        PlotInto(pos, velocity, steps, result);
        return result;
    }

    /// <summary>
    /// Simulates the coming shot in sub-steps of one physics step divided by the solver's velocity
    /// iterations: drag on every sub-step, the planet's pull once per whole physics step. Every
    /// (steps / 10)-th position is written to the front of <paramref name="result"/>; the rest stay (0, 0).
    /// </summary>
    public void PlotInto(Vector2 pos, Vector2 velocity, int steps, Vector2[] result)
    {
        Array.Clear(result);
        int iterations = Physics2D.VelocityIterations;
        float h = Time.FixedDeltaTime / iterations;
        Vector2 g = Physics2D.Gravity * projectileGravScale * h * h;
        Vector2 move = velocity * h;
        float c = projectilePlanetGravityScale;
        float damping = 1f - h * projectileDrag;
        int k = Math.Max(1, steps / 10);
        Vector3 centre = planetGO?.Transform.Position ?? Vector3.Zero;
        var planet = new Vector2(centre.X, centre.Y);
        int subStep = 0, stored = 0;
        for (int i = 1; i <= steps; i++)
        {
            move = (move + g) * damping;
            Vector2 toPlanet = planet - (pos + move);
            if (++subStep == iterations)
            {
                move += c * h * VectorMath.Normalize(toPlanet);
                subStep = 0;
            }
            pos += move;
            if (i % k == 0 && stored < result.Length) result[stored++] = pos;
        }
    }

    /// <summary>Creates one set of dots: "guide" for the previous shot's path, anything else for the preview.</summary>
    public void AddTraj(string passType)
    {
        bool guide = passType == GuideDots;
        var dots = guide ? aGuideTrajecticles : aTrajecticles;
        var sprite = LoadSpriteOrFallback(DotSprite);
        for (int i = 0; i < trajSteps && i < dots.Length; i++)
        {
            var dot = new GameObject(ObjectNames.TrajectoryDot);
            var renderer = dot.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayerName = SortingLayerNames.InFrontPlayer;
            if (guide)
            {
                Color colour = renderer.Color;
                colour.A = (byte)MathF.Round(GuideDotAlpha * 255f);
                renderer.Color = colour;
            }
            dot.Transform.Position = new Vector3(i, 0f, 0f);
            dot.Transform.LocalScale = new Vector3(trajecticleSize, trajecticleSize, 0f);
            dots[i] = dot;
        }
    }

    /// <summary>Hides the dots by scaling them to nothing (they are reused, never destroyed) and the read-out.</summary>
    public void HideTraj()
    {
        trajHidden = true;
        ScaleDots(Vector3.Zero);
        if (!percShowing) return;
        percShowing = false;
        if (PercTextContainer is not null) PercTextContainer.Transform.LocalScale = Vector3.Zero;
    }

    public void UnHideTraj()
    {
        trajHidden = false;
        ScaleDots(new Vector3(trajecticleSize, trajecticleSize, 0f));
        if (percShowing) return;
        percShowing = true;
        if (PercTextContainer is not null) PercTextContainer.Transform.LocalScale = ReadoutScale;
    }

    private void ScaleDots(Vector3 scale)
    {
        for (int i = 0; i < aTrajecticles.Length; i++)
        {
            if (aTrajecticles[i] is { } dot) dot.Transform.LocalScale = scale;
        }
        for (int i = 0; i < aGuideTrajecticles.Length; i++)
        {
            if (aGuideTrajecticles[i] is { } dot) dot.Transform.LocalScale = scale;
        }
    }
}
