using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;

namespace Snowfront.Tools;

/// <summary>
/// A running hash of a battle's motion: after every physics step it folds in the exact bits of every
/// penguin's, civilian's and projectile's position and rotation. Two battles with the same hash moved the
/// same way at every step, so a change that should only rearrange code can be checked to leave whole
/// battles bit for bit as they were. Set as the engine loop's probe while attached; one at a time.
/// </summary>
public sealed class BattleFingerprint : IFrameProbe, IDisposable
{
    private const ulong FnvOffset = 14695981039346656037UL;
    private const ulong FnvPrime = 1099511628211UL;

    private readonly Func<GameControl?> _control;
    private readonly List<GameObject> _projectiles = new();
    private ulong _hash = FnvOffset;

    private BattleFingerprint(Func<GameControl?> control) => _control = control;

    /// <summary>Physics steps folded in so far.</summary>
    public int Steps { get; private set; }

    /// <summary>The hash of every pose seen so far.</summary>
    public ulong Hash => _hash;

    /// <summary>Starts hashing the battle that <paramref name="control"/> finds, from the next physics step on.</summary>
    public static BattleFingerprint Attach(Func<GameControl?> control)
    {
        if (EngineLoop.Probe is not null) throw new InvalidOperationException("another frame probe is attached");
        var fingerprint = new BattleFingerprint(control);
        EngineLoop.Probe = fingerprint;
        return fingerprint;
    }

    public void Dispose()
    {
        if (ReferenceEquals(EngineLoop.Probe, this)) EngineLoop.Probe = null;
    }

    void IFrameProbe.Enter(FramePhase phase)
    {
        // The messages phase begins right after a physics step has written its poses back.
        if (phase != FramePhase.Messages) return;
        var control = _control();
        if (control is null) return;
        Steps++;
        Mix((uint)Steps);
        foreach (var penguin in control.aAllPenguins) MixPose(penguin);
        foreach (var civilian in control.aNeutral) MixPose(civilian);
        GameObject.FindGameObjectsWithTag(Tags.Projectile, _projectiles);
        Mix((uint)_projectiles.Count);
        foreach (var projectile in _projectiles) MixPose(projectile);
    }

    private void MixPose(GameObject? body)
    {
        // A penguin lost and removed still counts, as an absence at its place in the roster.
        if (body is null || body.IsDestroyed)
        {
            Mix(0xFFFFFFFFu);
            return;
        }
        Vector3 at = body.Transform.Position;
        Mix(BitConverter.SingleToUInt32Bits(at.X));
        Mix(BitConverter.SingleToUInt32Bits(at.Y));
        Mix(BitConverter.SingleToUInt32Bits(body.Transform.EulerAngles.Z));
    }

    private void Mix(uint value)
    {
        for (int i = 0; i < 4; i++)
        {
            _hash ^= (value >> (8 * i)) & 0xFF;
            _hash *= FnvPrime;
        }
    }
}
