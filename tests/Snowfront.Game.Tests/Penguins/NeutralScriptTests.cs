/*
 * Tests a civilian assembled by hand from bare game objects instead of a template. The constructor
 * builds the parts under an inactive root, wires them to the script, then activates the root and
 * runs one frame. Tests then call DealDamage and read the result at once, or set the head's
 * velocity and step frames to watch the eyes. The damage amount lives in static GameControl state,
 * so the blackboard is reset both before and after each test.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.Penguins;

/// <summary>Civilians: damage without cap or grace, dying once, eyes that open while jostled.</summary>
public sealed class NeutralScriptTests : GameTestBase
{
    private readonly NeutralScript _civilian;
    private readonly Rigidbody2D _head;
    private readonly Rigidbody2D _body;

    public NeutralScriptTests()
    {
        GameControl.ResetBlackboard();
        var root = new GameObject("Civilian") { Tag = PenguinNames.NeutralTag };
        // Built inactive so that the civilian wakes with its parts in place, as in a scene.
        root.SetActive(false);
        var live = Part("LiveBody", root);
        live.AddComponent<PlanetToObjectGravity>();
        var head = Part("Head", live);
        _head = head.AddComponent<Rigidbody2D>();
        // Without gravity the head keeps the small velocities the eye tests give it.
        _head.GravityScale = 0f;
        var body = Part("Body", live);
        body.AddComponent<SpriteRenderer>();
        _body = body.AddComponent<Rigidbody2D>();
        // Kinematic with its collider off is the living state; the dying test expects both to be
        // switched over.
        _body.BodyType = RigidbodyType2D.Kinematic;
        body.AddComponent<PolygonCollider2D>().Enabled = false;
        _civilian = root.AddComponent<NeutralScript>();
        _civilian.LiveBody = live;
        _civilian.Head = head;
        _civilian.Body = body;
        _civilian.DeadBody = Hidden("DeadBody", root);
        _civilian.EyesOpen = Hidden("EyesOpen", head);
        _civilian.EyesDead = Hidden("EyesDead", head);
        _civilian.FeetBles = Part("FeetBles", root);
        _civilian.Healthbar = Part("Healthbar", root);
        // Every damage figure in these tests is measured against these 10 points.
        _civilian.Health = _civilian.MaxHealth = 10f;
        root.SetActive(true);
        Host.Step();
    }

    public override void Dispose()
    {
        GameControl.ResetBlackboard();
        base.Dispose();
    }

    private static GameObject Part(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>
    /// Starts the part switched off, so finding it active later proves that the civilian turned it
    /// on.
    /// </summary>
    private static GameObject Hidden(string name, GameObject parent)
    {
        var go = Part(name, parent);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Damage is (upgrade + 2) * 1.5 * impulse. Upgrade 1 with impulse 1 costs 4.5 and leaves 5.5,
    /// upgrade 2 costs 6 and leaves 4, and impulse 3 costs 13.5, which stops at 0 instead of going
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 5.5f)]
    [InlineData(2, 1f, 4f)]
    [InlineData(1, 3f, 0f)]
    public void Loses_upgrade_plus_two_times_one_and_a_half_per_impulse(int upgrade, float impulse, float health)
    {
        GameControl.DealDamageAmount = upgrade;

        _civilian.DealDamage(impulse, true);

        Assert.Equal(health, _civilian.Health, 4);
        Assert.Equal(health <= 0f, _civilian.killed);
    }

    [Fact]
    public void Planet_pull_is_off_while_alive_and_on_once_dead()
    {
        var pull = _civilian.LiveBody!.GetComponent<PlanetToObjectGravity>()!;
        Assert.False(pull.Enabled);

        // Relies on the amount ResetBlackboard leaves: at 1, an impulse of 3 costs 13.5 and kills,
        // while at 0 it would cost only 9 and leave the civilian alive.
        _civilian.DealDamage(3f, false);

        Assert.True(pull.Enabled);
    }

    [Fact]
    public void Dying_drops_the_body_and_shows_the_dead_look()
    {
        _head.Velocity = new Vector2(5f, 0f);

        _civilian.DealDamage(3f, false);

        Assert.True(_civilian.Body!.GetComponent<PolygonCollider2D>()!.Enabled);
        Assert.Equal(RigidbodyType2D.Dynamic, _body.BodyType);
        Assert.Equal(0f, _body.GravityScale);
        Assert.Equal(20f, _body.Mass);
        Assert.Equal(20f, _head.Mass);
        // No frame runs after the blow, so these are the exact values death sets: the head keeps a
        // tenth of its speed of 5, and the body gets a tenth of that.
        Assert.Equal(0.5f, _head.Velocity.X, 4);
        Assert.Equal(0.05f, _body.Velocity.X, 4);
        Assert.False(_civilian.Body.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(_civilian.DeadBody!.ActiveSelf);
        Assert.True(_civilian.EyesDead!.ActiveSelf);
        Assert.False(_civilian.FeetBles!.ActiveSelf);
        // The feet are turned even though they are hidden, which lets the next test use the angle
        // as a trace of dying.
        Assert.Equal(60f, _civilian.FeetBles.Transform.EulerAngles.Z, 3);
        Assert.Equal(Vector3.Zero, _civilian.Healthbar!.Transform.LocalScale);
        Assert.Equal(PenguinLayers.Loose, _civilian.Body.Layer);
        Assert.Equal(PenguinLayers.Loose, _civilian.Head!.Layer);
    }

    [Fact]
    public void Dies_once_however_often_it_is_hit()
    {
        _civilian.DealDamage(3f, false);
        _civilian.DealDamage(3f, false);
        _civilian.DealDamage(0f, false);

        // If dying ran again and added its turn once more, the angle would read 120 instead of 60.
        Assert.Equal(60f, _civilian.FeetBles!.Transform.EulerAngles.Z, 3);
        Assert.Equal(0f, _civilian.Health);
    }

    /// <summary>
    /// The eyes open and close at different speeds. From closed, 0.03 is too slow to open them but
    /// 0.04 does; once open, 0.03 keeps them open and 0.02 shuts them. The second value of 0.03
    /// therefore gives opposite results depending on the first.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.03f, true)]
    [InlineData(0.02f, 0.03f, false)]
    [InlineData(0.05f, 0.02f, false)]
    [InlineData(0.02f, 0.04f, true)]
    public void Eyes_open_when_jostled_and_keep_their_state_in_between(float first, float then, bool open)
    {
        _head.Velocity = new Vector2(first, 0f);
        // The first speed needs its own frame, or the second would overwrite it before the eyes
        // had reacted.
        Host.Step();
        _head.Velocity = new Vector2(then, 0f);
        Host.Step();

        Assert.Equal(open, _civilian.EyesOpen!.ActiveSelf);
    }
}
