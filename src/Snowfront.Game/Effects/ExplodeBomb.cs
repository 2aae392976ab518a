using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.World;

namespace Snowfront.Game.Effects;

/// <summary>
/// The debris of a bomb or mine going off: four large dark pieces, then four small light ones, thrown up
/// along the object's up axis one after another, each fading out over 100 physics steps and then removed.
/// </summary>
public sealed class ExplodeBomb : Behaviour
{
    public const int PieceCount = 8;
    public const int LargePieces = 4;

    /// <summary>Alpha lost per physics step.</summary>
    public const float FadePerStep = 0.01f;

    /// <summary>Pieces nearer the centre than this share of the planet radius vanish.</summary>
    public const float DeepShare = 0.7f;

    public const float DebrisPull = 0.02f;

    /// <summary>Launch speed scale (world units per second).</summary>
    public float fireVelocity = 20f;

    /// <summary>Base emission interval (seconds).</summary>
    public float fireDelay = 0.02f;

    /// <summary>Time left until the next piece (seconds).</summary>
    public float nextFire;

    public GameObject?[] aParticles = new GameObject?[PieceCount];
    public int currentParticleNr;
    private Quaternion partRot = Quaternion.Identity;
    private Quaternion launchRot = Quaternion.Identity;
    private GameObject? planetGO;
    private float planetRadius;

    private readonly SpriteRenderer?[] _renderers = new SpriteRenderer?[PieceCount];
    private readonly float[] _alpha = new float[PieceCount];

    protected override void Start()
    {
        aParticles = new GameObject?[PieceCount];
        planetGO = PlanetUp.FindPlanet(out planetRadius);
    }

    protected override void FixedUpdate()
    {
        FadePieces();
        nextFire -= Time.FixedDeltaTime;
        if (nextFire > 0f || currentParticleNr >= PieceCount) return;
        EmitPiece();
    }

    private void FadePieces()
    {
        Vector3 centre = planetGO is not null && Exists(planetGO) ? planetGO.Transform.Position : Vector3.Zero;
        float deep = planetRadius * DeepShare;
        for (int i = 0; i < currentParticleNr; i++)
        {
            GameObject? piece = aParticles[i];
            if (piece is null || !Exists(piece)) continue;
            _alpha[i] = MathF.Max(0f, _alpha[i] - FadePerStep);
            if (_renderers[i] is { } r)
                r.Color = new Color(r.Color.R, r.Color.G, r.Color.B, (byte)MathF.Round(_alpha[i] * 255f));
            if (piece.ActiveSelf && PlanetUp.Distance2D(piece.Transform.Position, centre) < deep) piece.SetActive(false);
            // A piece that can no longer be seen is gone: it would otherwise drift on in the solver for ever.
            if (_alpha[i] <= 0f)
            {
                Destroy(piece);
                aParticles[i] = null;
            }
        }
    }

    private void EmitPiece()
    {
        bool large = currentParticleNr < LargePieces;
        string sprite;
        float size;
        if (large)
        {
            sprite = EffectNames.BlackSquareSprite;
            size = 0.6f;
            nextFire = fireDelay * Random.Range(0.5f, 1.5f) * 4f;
        }
        else
        {
            sprite = Random.Range(0f, 1f) > 0.5f ? EffectNames.WhiteSquareSprite : EffectNames.YellowSquareSprite;
            size = 0.2f;
            nextFire = fireDelay * Random.Range(0.5f, 1.5f) * 1.2f;
        }
        aParticles[currentParticleNr] = MakePiece(sprite, size);
        _alpha[currentParticleNr] = 1f;
        currentParticleNr++;
    }

    private GameObject MakePiece(string spritePath, float size)
    {
        var go = ParticlePieces.NewPiece(ObjectNames.SmokeParticle, ParticlePieces.LoadSprite(spritePath),
            SortingLayerNames.InFrontPlayer, out var renderer);
        var body = ParticlePieces.AddBody(go);
        go.AddComponent<PlanetToObjectGravity>().gravityScale = DebrisPull;
        _renderers[currentParticleNr] = renderer;

        Vector3 at = Transform.Position;
        go.Transform.Position = new Vector3(at.X + Random.Range(-0.05f, 0.05f), at.Y + Random.Range(-0.05f, 0.05f), at.Z);
        partRot = Transform.Rotation;
        go.Transform.Rotation = partRot;
        go.Transform.LocalScale = ParticlePieces.FlatScale(size * Random.Range(1.9f, 2.9f));
        launchRot = Rotations.Multiply(Transform.Rotation, ParticlePieces.AboutZ(Random.Range(-30f, 30f)));
        body.Velocity = Rotations.Rotate(launchRot, new Vector2(0f, fireVelocity * Random.Range(0.07f, 0.12f)));
        go.Layer = Layers.Shooter;
        return go;
    }
}
