using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.World;

namespace Snowfront.Game.Effects;

/// <summary>
/// A steady stream of sprite pieces from its object, one emission per interval, through a ring of 16
/// pieces made once and then reused. Pieces that drift deep towards the planet centre are switched off.
/// </summary>
public abstract class ParticleStream : Behaviour
{
    /// <summary>Pieces in the ring; the array has room for a few more.</summary>
    public const int PoolSize = 16;
    public const int Slots = 20;

    /// <summary>Pieces nearer the centre than this share of the planet radius are switched off.</summary>
    public const float DeepShare = 0.75f;

    /// <summary>Launch speed scale (world units per second).</summary>
    public float fireVelocity = 2f;

    /// <summary>Base emission interval (seconds).</summary>
    public float fireDelay = 0.02f;

    /// <summary>Time left until the next emission (seconds).</summary>
    public float nextFire;

    public GameObject?[] aParticles = new GameObject?[Slots];
    public int currentParticleNr;
    protected Quaternion partRot = Quaternion.Identity;
    protected Quaternion launchRot = Quaternion.Identity;
    public bool arrayFilled;

    /// <summary>Piece images set in the scene; only the first is shown.</summary>
    public Sprite? particle1;
    public Sprite? particle2;
    public Sprite? particle3;
    public Sprite? particle4;
    public Sprite? particle5;

    protected GameObject? planetGO;
    protected float planetRadius;
    public int direction = 1;

    /// <summary>The current and the remembered stream mode; the stream always runs "idle".</summary>
    public string SmokeType = EffectNames.Idle;
    public string MemSmokeType = "";

    private readonly Rigidbody2D?[] _bodies = new Rigidbody2D?[Slots];
    private readonly SpriteRenderer?[] _renderers = new SpriteRenderer?[Slots];

    protected override void Start()
    {
        aParticles = new GameObject?[Slots];
        planetGO = PlanetUp.FindPlanet(out planetRadius);
        direction = 1;
    }

    protected override void FixedUpdate()
    {
        SmokeType = EffectNames.Idle;
        if (MemSmokeType != SmokeType)
        {
            nextFire = 0f;
            MemSmokeType = SmokeType;
        }
        nextFire -= Time.FixedDeltaTime;
        SwitchOffDeepPieces();
        if (nextFire > 0f) return;
        nextFire = NextInterval();
        Emit();
    }

    /// <summary>The wait before the emission after this one (seconds).</summary>
    protected virtual float NextInterval() => fireDelay * Random.Range(0.5f, 1.5f) * 12f;

    /// <summary>Where a new piece appears.</summary>
    protected abstract Vector3 EmitPosition();

    /// <summary>The turn about z (degrees) from the own rotation to the launch direction.</summary>
    protected abstract float LaunchTurn();

    /// <summary>The launch speed along the launch rotation's up axis.</summary>
    protected abstract float LaunchSpeed();

    /// <summary>Finishes a freshly made piece (extra parts, draw layer).</summary>
    protected abstract void Dress(GameObject piece, SpriteRenderer renderer);

    /// <summary>A ring piece taken again; switched-off pieces stay off unless the stream says otherwise.</summary>
    protected virtual void Reuse(GameObject piece) { }

    private void SwitchOffDeepPieces()
    {
        Vector3 centre = planetGO is not null && Exists(planetGO) ? planetGO.Transform.Position : Vector3.Zero;
        float deep = planetRadius * DeepShare;
        for (int i = 0; i < PoolSize; i++)
        {
            GameObject? piece = aParticles[i];
            if (piece is null || !Exists(piece) || !piece.ActiveSelf) continue;
            if (PlanetUp.Distance2D(piece.Transform.Position, centre) < deep) piece.SetActive(false);
        }
    }

    private void Emit()
    {
        Vector3 position = EmitPosition();
        partRot = Transform.Rotation;
        launchRot = Rotations.Multiply(Transform.Rotation, ParticlePieces.AboutZ(LaunchTurn()));
        float speed = LaunchSpeed();
        Vector2 velocity = Rotations.Rotate(launchRot, new Vector2(0f, speed));

        GameObject? piece = aParticles[currentParticleNr];
        if (arrayFilled && piece is not null && Exists(piece)) Place(piece, position, Random.Range(0.8f, 1.2f), velocity);
        else MakePiece(position, velocity);

        currentParticleNr++;
        if (currentParticleNr < PoolSize) return;
        currentParticleNr = 0;
        arrayFilled = true;
    }

    private void Place(GameObject piece, Vector3 position, float scale, Vector2 velocity)
    {
        Reuse(piece);
        piece.Transform.Position = position;
        piece.Transform.Rotation = partRot;
        piece.Transform.LocalScale = ParticlePieces.FlatScale(scale);
        Rigidbody2D? body = _bodies[currentParticleNr];
        if (body is not null) body.Velocity = velocity;
        SpriteRenderer? renderer = _renderers[currentParticleNr];
        if (renderer is not null) renderer.Sprite = particle1;
    }

    private void MakePiece(Vector3 position, Vector2 velocity)
    {
        var go = ParticlePieces.NewPiece(ObjectNames.SmokeParticle, particle1, SortingLayers.Default, out var renderer);
        var body = ParticlePieces.AddBody(go);
        Dress(go, renderer);
        go.Transform.Position = position;
        go.Transform.Rotation = partRot;
        go.Transform.LocalScale = ParticlePieces.FlatScale(Random.Range(0.9f, 1.3f));
        body.Velocity = velocity;
        go.Layer = Layers.TrailParticles;
        aParticles[currentParticleNr] = go;
        _bodies[currentParticleNr] = body;
        _renderers[currentParticleNr] = renderer;
    }
}
