using System.Globalization;
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Cameras;

namespace Snowfront.Game.Battle;

/// <summary>
/// The aiming preview: each physics step while the player drags, the coming shot's flight is simulated
/// with the same step, drag and planet pull as the real projectile, and the dots, the previous shot's guide
/// dots and the power read-out follow it. The dots and the read-out are the controller's (scene files and
/// tools know them there); this class moves, shows and hides them.
/// </summary>
public sealed class TrajectoryPreview
{
    /// <summary>Scale of the power read-out while shown.</summary>
    private static readonly Vector3 ReadoutScale = new(0.75f, 0.75f, 1f);

    /// <summary>Power (percent) above which the camera starts zooming out; it is fully out at 100 %.</summary>
    private const float ZoomOutFromPercent = 40f;

    /// <summary>How far (world units) the read-out sits off the path, towards the outside of the curve.</summary>
    private const float ReadoutNudge = 0.1f;

    // The read-out texts "0 %" … "100 %", made once so the physics step does not build strings.
    private static readonly string[] PercentTexts = MakePercentTexts();

    private readonly GameControl _control;
    private Vector2[] _plotBuffer = Array.Empty<Vector2>();

    public TrajectoryPreview(GameControl control) => _control = control;

    /// <summary>One physics step: draw the preview while a drag is long enough, hide it when it is not.</summary>
    public void Step()
    {
        var c = _control;
        if (c.gameState == TurnStates.ShowLevel) return;
        if (GameControl.Dragging)
        {
            if (GameControl.LaunchSpeed > GameControl.MinimumLaunchSpeed && c.allowTrajectory) Draw();
            else if (!c.trajHidden)
            {
                Hide();
                bool globeButtonOn = c.UIGlobeBTN is not null && c.UIGlobeBTN.ActiveSelf;
                if (c.gameState == TurnStates.FriendlyTurn && !globeButtonOn) c.ShowAimShotButtons();
            }
        }
        if (!GameControl.Dragging && !c.enemyAiming) CameraController.ZoomOutPerc = 0f;
    }

    private void Draw()
    {
        var c = _control;
        Vector3 s = c.GetShootPos();
        GameControl.FirstDragMade = true;
        c.ShowAttackArrows(GameControl.ArrowsNone);
        c.HideAimShotButtons();
        CompleteDragTutorial();
        Vector2 v = Rotations.Rotate(GameControl.LaunchRot, new Vector2(0f, GameControl.LaunchSpeed));
        if (_plotBuffer.Length != c.trajSteps) _plotBuffer = new Vector2[c.trajSteps];
        PlotInto(new Vector2(s.X, s.Y), v, c.trajSteps, _plotBuffer);
        c.trajPosArray = _plotBuffer;
        if (c.trajHidden) Unhide();
        if (!c.guideTrajDrawn && c.saveTrajectory.Length > 0)
        {
            c.guideTrajDrawn = true;
            PlaceDots(c.aGuideTrajecticles, c.saveTrajectory);
        }
        PlaceDots(c.aTrajecticles, c.trajPosArray);
        if (!c.percShowing)
        {
            c.percShowing = true;
            if (c.PercTextContainer is not null) c.PercTextContainer.Transform.LocalScale = ReadoutScale;
        }
        PlaceReadout();
        float p = GameControl.LaunchSpeed / MouseManager.maxPower * 100f;
        if (c.PercText is not null) c.PercText.Value = PercentText(p);
        CameraController.ZoomOutPerc = MathF.Max(p - ZoomOutFromPercent, 0f) / (100f - ZoomOutFromPercent);
        var shooter = c.Roster.PenguinOf(GameControl.currentGunMan);
        if (shooter is not null) shooter.dontFlipUntilEnoughDrag = false;
    }

    // The first long enough drag completes the tutorial's first step.
    private void CompleteDragTutorial() => _control.Tutorial.CompleteDragStep();

    /// <summary>The guide dots of the next turn show the path of this shot's preview.</summary>
    public void KeepAsGuide()
    {
        var c = _control;
        if (c.trajPosArray is null) return;
        if (c.saveTrajectory.Length != c.trajPosArray.Length) c.saveTrajectory = new Vector2[c.trajPosArray.Length];
        Array.Copy(c.trajPosArray, c.saveTrajectory, c.trajPosArray.Length);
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
        var c = _control;
        if (c.PercTextContainer is null || c.trajPosArray is null) return;
        int kept = KeptPoints(c.trajSteps);
        if (kept < 1) return;
        var t = c.PercTextContainer.Transform;
        Vector2 at = c.trajPosArray[Math.Min(3, kept - 1)];
        t.Position = new Vector3(at.X, at.Y, 1f);
        Vector2 along = c.trajPosArray[Math.Min(9, kept - 1)] - c.trajPosArray[0];
        t.Rotation = Rotations.Euler(0f, 0f, Mathf.Atan2(along.Y, along.X) * Mathf.Rad2Deg);
        var shooterObject = GameControl.currentGunMan;
        bool shooterMirrored = shooterObject is not null && shooterObject.Transform.LocalScale.X < 0f;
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
        t.LocalPosition += nudge * ReadoutNudge;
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

    /// <summary>
    /// Simulates the coming shot in sub-steps of one physics step divided by the solver's velocity
    /// iterations: drag on every sub-step, the planet's pull once per whole physics step. Every
    /// (steps / 10)-th position is written to the front of <paramref name="result"/>; the rest stay (0, 0).
    /// </summary>
    public void PlotInto(Vector2 pos, Vector2 velocity, int steps, Vector2[] result)
    {
        var c = _control;
        Array.Clear(result);
        int iterations = Physics2D.VelocityIterations;
        float h = Time.FixedDeltaTime / iterations;
        Vector2 g = Physics2D.Gravity * c.projectileGravScale * h * h;
        Vector2 move = velocity * h;
        float pull = c.projectilePlanetGravityScale;
        float damping = 1f - h * c.projectileDrag;
        int k = Math.Max(1, steps / 10);
        Vector3 centre = c.planetGO?.Transform.Position ?? Vector3.Zero;
        var planet = new Vector2(centre.X, centre.Y);
        int subStep = 0, stored = 0;
        for (int i = 1; i <= steps; i++)
        {
            move = (move + g) * damping;
            Vector2 toPlanet = planet - (pos + move);
            if (++subStep == iterations)
            {
                move += pull * h * VectorMath.Normalize(toPlanet);
                subStep = 0;
            }
            pos += move;
            if (i % k == 0 && stored < result.Length) result[stored++] = pos;
        }
    }

    /// <summary>Creates one set of dots: "guide" for the previous shot's path, anything else for the preview.</summary>
    public void AddDots(string passType)
    {
        var c = _control;
        bool guide = passType == GameControl.GuideDots;
        var dots = guide ? c.aGuideTrajecticles : c.aTrajecticles;
        var sprite = GameControl.LoadSpriteOrFallback(GameControl.DotSprite);
        for (int i = 0; i < c.trajSteps && i < dots.Length; i++)
        {
            var dot = new GameObject(ObjectNames.TrajectoryDot);
            var renderer = dot.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayerName = SortingLayerNames.InFrontPlayer;
            if (guide)
            {
                Color colour = renderer.Color;
                colour.A = (byte)MathF.Round(GameControl.GuideDotAlpha * 255f);
                renderer.Color = colour;
            }
            dot.Transform.Position = new Vector3(i, 0f, 0f);
            dot.Transform.LocalScale = new Vector3(c.trajecticleSize, c.trajecticleSize, 0f);
            dots[i] = dot;
        }
    }

    /// <summary>Hides the dots by scaling them to nothing (they are reused, never destroyed) and the read-out.</summary>
    public void Hide()
    {
        var c = _control;
        c.trajHidden = true;
        ScaleDots(Vector3.Zero);
        if (!c.percShowing) return;
        c.percShowing = false;
        if (c.PercTextContainer is not null) c.PercTextContainer.Transform.LocalScale = Vector3.Zero;
    }

    public void Unhide()
    {
        var c = _control;
        c.trajHidden = false;
        ScaleDots(new Vector3(c.trajecticleSize, c.trajecticleSize, 0f));
        if (c.percShowing) return;
        c.percShowing = true;
        if (c.PercTextContainer is not null) c.PercTextContainer.Transform.LocalScale = ReadoutScale;
    }

    private void ScaleDots(Vector3 scale)
    {
        var c = _control;
        for (int i = 0; i < c.aTrajecticles.Length; i++)
        {
            if (c.aTrajecticles[i] is { } dot) dot.Transform.LocalScale = scale;
        }
        for (int i = 0; i < c.aGuideTrajecticles.Length; i++)
        {
            if (c.aGuideTrajecticles[i] is { } dot) dot.Transform.LocalScale = scale;
        }
    }
}
