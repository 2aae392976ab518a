/*
 * Checks both of a penguin's health bars on a live penguin in the headless host. The constructor
 * places one enemy with 100 of 100 health and runs a frame, and nearly every test starts from that
 * shared penguin. The small bar works by itself as frames pass, so its tests write Health and step
 * the host. The large bar is driven by hand, with ToggleBar to show or hide it and UpdateBar to
 * refresh its fill and label.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Tests.Penguins;

/// <summary>The small bar's reveal and smooth shrink, and the large bar's instant fill and label.</summary>
public sealed class HealthBarTests : GameTestBase
{
    private readonly GunManScript _penguin;
    private readonly HealthBarScript _small;
    private readonly HealthBarLargeScript _large;

    public HealthBarTests()
    {
        _penguin = PenguinFixture.Place("Enemy_1");
        // Set before the first step, so the bars' first frame meets a maximum of 100 beside the
        // Health of 100 that the fixture writes.
        _penguin.MaxHealth = 100f;
        _small = _penguin.Healthbar!.GetComponent<HealthBarScript>()!;
        _large = _penguin.HealthbarLarge!.GetComponent<HealthBarLargeScript>()!;
        Host.Step();
    }

    /// <summary>
    /// The mask's x scale is the fraction on show: 1 is a full bar, and 40 of 100 health ends at
    /// 0.4.
    /// </summary>
    private float SmallFill => _small.barMask!.Transform.LocalScale.X;

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(180f, 0f, 1f)]    // head over heels
    [InlineData(100f, 0f, -1f)]   // on its side, mirrored
    [InlineData(-135f, 30f, -1f)] // tumbling under a rolled camera
    public void A_tumbling_penguins_small_bar_stays_level_on_screen_and_above_it(float penguinZ, float cameraZ, float scaleX)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.Transform.Rotation = Rotations.Euler(0f, 0f, cameraZ);
        _penguin.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        // The scale was written straight to the transform after the first frame, so the bars are
        // told to adapt to it by hand.
        _penguin.ScaleHealthbars();
        _penguin.Health = 40f;
        Host.StepUntil(() => _small.barActive, 40);
        // Measured while the penguin still stands, this is the reference height that the turned
        // penguin's bar must keep.
        float standingLift = Vector3.Distance(_small.Transform.Position, Centre());

        _penguin.Transform.Rotation = Rotations.Euler(0f, 0f, penguinZ);
        Host.Step();

        Vector3 offset = _small.Transform.Position - Centre();
        Vector3 up = camera.Transform.Up, right = camera.Transform.Right;
        // The offset is split along the camera's axes: the whole lift must lie along its up and
        // nothing along its right, whichever way the penguin is turned.
        Assert.Equal(standingLift, Vector3.Dot(offset, up), 2);
        Assert.Equal(0f, Vector3.Dot(offset, right), 2);
        // As drawn: the bar's own x axis through every parent's turn and mirror.
        Vector3 along = Vector3.TransformNormal(Vector3.UnitX, _small.Transform.LocalToWorldMatrix);
        // A zero dot product only demands that the bar lies parallel to the screen's horizontal,
        // so it may point left or right.
        Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(along), up), 2);
    }

    /// <summary>
    /// Takes the bar's own z, so distances and offsets to the bar are measured in the plane alone.
    /// </summary>
    private Vector3 Centre()
    {
        var c = _penguin.rb2d!.WorldCenterOfMass;
        return new Vector3(c.X, c.Y, _small.Transform.Position.Z);
    }

    [Fact]
    public void Unhurt_penguin_never_shows_its_small_bar()
    {
        Host.Step(120);

        Assert.False(_penguin.Healthbar!.ActiveSelf);
        Assert.False(_small.barActive);
    }

    [Fact]
    public void Small_bar_appears_once_hurt_and_shrinks_two_percent_a_frame()
    {
        _penguin.Health = 40f;
        Host.StepUntil(() => _small.barActive, 40);
        Assert.True(_penguin.Healthbar!.ActiveSelf);

        // The shrink multiplies: 0.98 to the power 46 is about 0.395, the first value under 0.4.
        // Taking a flat 0.02 off each frame would need only 30 frames and miss the range below.
        int frames = Host.StepUntil(() => SmallFill <= 0.4f, 200) + 1;

        Assert.InRange(frames, 44, 48);
        Assert.Equal(0.4f, SmallFill, 5);
        // Healing does not refill the small bar or hide it: after 60 more frames it still shows
        // 0.4.
        _penguin.Health = 100f;
        Host.Step(60);
        Assert.Equal(0.4f, SmallFill, 5);
        Assert.True(_penguin.Healthbar.ActiveSelf);
    }

    [Fact]
    public void Start_values_follow_health_set_after_the_first_frame()
    {
        _penguin.MaxHealth = 200f;
        _penguin.Health = 200f;
        // Called once both values are written, so the bars measure against 200. Health of 150 then
        // gives 0.75, where the old maximum would give 1.5.
        _small.CheckAgainStartValues();
        _large.CheckAgainStartValues();

        _penguin.Health = 150f;
        Host.Step(40);
        Host.StepUntil(() => SmallFill <= 0.75f, 100);

        Assert.Equal(0.75f, SmallFill, 4);
        _large.ToggleBar();
        _large.UpdateBar();
        Assert.Equal(0.75f, _large.barMask!.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Large_bar_jumps_to_the_fraction_and_labels_rounded_up_health()
    {
        // The fill uses the exact fraction, 0.623, while the label rounds 62.3 up to 63.
        _penguin.Health = 62.3f;
        _large.ToggleBar();
        _large.UpdateBar();

        Assert.True(_penguin.HealthbarLarge!.ActiveSelf);
        Assert.Equal(0.623f, _large.barMask!.Transform.LocalScale.X, 4);
        Assert.Equal("63 / 100", _large.healthTextObj!.GetComponentInChildren<Text>(true)!.Value);

        _large.ToggleBar();
        Assert.False(_penguin.HealthbarLarge.ActiveSelf);
    }

    [Theory]
    [InlineData(1f, "HealthText")]
    [InlineData(-1f, "HealthTextFlipped")]
    public void Large_bar_picks_the_label_that_reads_right_for_the_facing(float scaleX, string label)
    {
        // Places its own penguin because the facing has to be in the scale from the start, and the
        // shared one always faces the default way.
        var penguin = PenguinFixture.Place("Enemy_2", scaleX);
        var large = penguin.HealthbarLarge!.GetComponent<HealthBarLargeScript>()!;
        Host.Step();

        large.ToggleBar();

        Assert.Equal(label, large.healthTextObj!.Name);
        Assert.True(large.healthTextObj.ActiveSelf);
        var other = label == "HealthText" ? large.HealthTextFlipped : large.HealthText;
        Assert.False(other!.ActiveSelf);
    }

    /// <summary>
    /// Only the current health is rounded up, 10.5 to 11; the maximum keeps its decimals, and zero
    /// stays 0.
    /// </summary>
    [Theory]
    [InlineData(62.3f, 100f, "63 / 100")]
    [InlineData(0f, 75f, "0 / 75")]
    [InlineData(100f, 100f, "100 / 100")]
    [InlineData(10.5f, 12.5f, "11 / 12.5")]
    public void Label_text(float health, float max, string text) => Assert.Equal(text, HealthBarLargeScript.LabelFor(health, max));
}
