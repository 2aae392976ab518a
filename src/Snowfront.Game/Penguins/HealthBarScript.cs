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

    public GameObject? barMask;
    public GameObject? Character;
    public float maxHealth;
    public float targetHealth;
    public bool barActive;

    /// <summary>The hit-points label over the bar; shown only with the setting on.</summary>
    public Text? HealthText;

    private GunManScript? _gunMan;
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
    }

    private float OwnerHealth() => _gunMan?.Health ?? _neutral?.Health ?? targetHealth;

    private void ReadOwner(out float max, out float current)
    {
        max = _gunMan?.MaxHealth ?? _neutral?.MaxHealth ?? maxHealth;
        current = OwnerHealth();
    }
}
