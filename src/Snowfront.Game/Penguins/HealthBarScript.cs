using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Penguins;

/// <summary>
/// The small health bar over a penguin or civilian: hidden until its owner is first hurt, then shown for
/// the rest of the battle, its fill (the x scale of <see cref="barMask"/>) shrinking smoothly to the
/// owner's health fraction. With the "show health" setting on (<see cref="HealthReadout"/>) it is up from
/// the first frame and its <see cref="HealthText"/> label shows the owner's hit points.
/// </summary>
public sealed class HealthBarScript : Behaviour
{
    /// <summary>Seconds between health checks.</summary>
    public const float CheckInterval = 0.5f;

    /// <summary>The fill loses at most this fraction of its current length per frame.</summary>
    public const float ShrinkPerFrame = 0.98f;

    /// <summary>Letters smaller than this many pixels on screen cannot be read; below it the number is
    /// hidden (the globe view's tags, the side totals and the markers say the same then).</summary>
    public const float MinReadablePixels = 8f;

    public GameObject? barMask;
    public GameObject? Character;
    public float maxHealth;
    public float targetHealth;
    public bool barActive;

    /// <summary>The hit-points label over the bar; shown only with the setting on.</summary>
    public Text? HealthText;

    private GunManScript? _gunMan;
    private Rigidbody2D? _ownerBody;
    private Vector3 _restLocal;
    private Vector3 _written = new(float.NaN);
    private bool _showNumbers;
    private int _shownPoints = -1;
    private NeutralScript? _neutral;

    protected override void Start()
    {
        BindOwner();
        InvokeRepeating(nameof(CheckHealth), 0f, CheckInterval);
        ReadOwner(out maxHealth, out targetHealth);
        _showNumbers = HealthReadout.ShowNumbers;
        HealthText?.GameObject.SetActive(_showNumbers);
        barActive = _showNumbers;
        GameObject.SetActive(_showNumbers);
        ShowPoints();
    }

    /// <summary>Takes the owner's current and full health again (after battle setup changed them).</summary>
    public void CheckAgainStartValues()
    {
        BindOwner();
        ReadOwner(out maxHealth, out targetHealth);
    }

    private void CheckHealth()
    {
        targetHealth = OwnerHealth();
        if (targetHealth < maxHealth && !barActive)
        {
            barActive = true;
            GameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (_showNumbers) ShowPoints();
        if (barMask is null || maxHealth == 0f) return;
        float r = targetHealth / maxHealth;
        var scale = barMask.Transform.LocalScale;
        if (r < scale.X) barMask.Transform.LocalScale = new Vector3(MathF.Max(r, scale.X * ShrinkPerFrame), scale.Y, scale.Z);
    }

    /// <summary>
    /// Holds the bar level on screen and above its owner's body however the owner tumbles: as a child it
    /// would turn with a penguin knocked head over heels and end up beside or under it, looking like a
    /// loose stick. Its distance from the body stays as placed (battle setup and mirroring place it).
    /// </summary>
    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        var camera = Camera.Main;
        if (parent is null || camera is null || Character is null) return;
        // A position not written here is a new resting place (set up, or the owner mirrored).
        if (Transform.LocalPosition != _written) _restLocal = Transform.LocalPosition;
        Vector3 centre = OwnerCentre();
        float lift = Vector3.Distance(parent.TransformPoint(_restLocal), centre);
        Vector3 up = camera.Transform.Up;
        Vector3 at = centre + new Vector3(up.X, up.Y, 0f) * lift;
        Vector3 local = parent.InverseTransformPoint(new Vector3(at.X, at.Y, parent.TransformPoint(_restLocal).Z));
        Transform.LocalPosition = local;
        _written = Transform.LocalPosition;
        // Level with the screen: the screen's right, seen from the parent (which may be turned and
        // mirrored), is the way the bar's own x axis must point.
        // Battle setup gives the bar a negative x scale under a mirrored penguin, so that it is not drawn
        // mirrored; then its own -x is the way that must point right, or the number is upside down.
        Vector3 right = parent.InverseTransformVector(camera.Transform.Right);
        if (right.X * right.X + right.Y * right.Y < 1e-12f) return;
        float own = Transform.LocalScale.X < 0f ? -1f : 1f;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, MathF.Atan2(right.Y * own, right.X * own) * Mathf.Rad2Deg);
        if (_showNumbers) ShowNumberWhereReadable(camera);
    }

    private void ShowNumberWhereReadable(Camera camera)
    {
        if (HealthText is null || camera.OrthographicSize <= 0f) return;
        float letters = HealthText.FontSize * MathF.Abs(HealthText.Transform.LossyScale.Y);
        bool readable = letters / (2f * camera.ViewHalfHeight) * Screen.Height >= MinReadablePixels;
        if (HealthText.GameObject.ActiveSelf != readable) HealthText.GameObject.SetActive(readable);
    }

    private Vector3 OwnerCentre()
    {
        var owner = Character!.Transform.Position;
        if (_ownerBody is null || !Exists(_ownerBody)) return owner;
        Vector2 c = _ownerBody.WorldCenterOfMass;
        return new Vector3(c.X, c.Y, owner.Z);
    }

    // The label is rewritten only when the whole number changes, so a quiet frame allocates nothing.
    private void ShowPoints()
    {
        if (HealthText is null || !_showNumbers) return;
        int points = HealthReadout.Shown(OwnerHealth());
        if (points == _shownPoints) return;
        _shownPoints = points;
        HealthText.Value = HealthReadout.Format(points);
    }

    private void BindOwner()
    {
        if (_gunMan is not null || _neutral is not null || Character is null) return;
        if (Character.CompareTag(PenguinNames.NeutralTag)) _neutral = Character.GetComponent<NeutralScript>();
        else _gunMan = Character.GetComponent<GunManScript>();
        _ownerBody = Character.GetComponent<Rigidbody2D>();
    }

    private float OwnerHealth() => _gunMan?.Health ?? _neutral?.Health ?? targetHealth;

    private void ReadOwner(out float max, out float current)
    {
        max = _gunMan?.MaxHealth ?? _neutral?.MaxHealth ?? maxHealth;
        current = OwnerHealth();
    }
}
