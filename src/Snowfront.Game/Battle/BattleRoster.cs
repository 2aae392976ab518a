using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Penguins;
using Snowfront.Game.World;

namespace Snowfront.Game.Battle;

/// <summary>
/// Who is in the battle: the player's penguins, the enemies and the civilians, typed, with the questions
/// the turn loop asks of them (who is standing, who is still walking home, who shoots next) and the orders
/// it gives a whole side. The controller's public lists stay the record; the roster is bound to them.
/// </summary>
public sealed class BattleRoster
{
    /// <summary>A shooting order at or above this is never chosen among several standing penguins.</summary>
    public const int ShootingOrderBound = 100;

    private List<GameObject> _civilianObjects = new();
    private readonly List<GameObject?> _cachedCivilians = new();
    private readonly List<NeutralScript?> _civilians = new();
    private GameObject? _shooterObject;
    private GunManScript? _shooter;

    public PenguinSide Heroes { get; } = new();
    public PenguinSide Enemies { get; } = new();

    /// <summary>Every combatant found at the first frame, both sides and the switched-off buddy (what a blast reaches).</summary>
    public PenguinSide Combatants { get; } = new();

    /// <summary>Points the roster at the controller's current lists.</summary>
    public void Bind(List<GameObject> heroes, List<GameObject> enemies, List<GameObject> civilians, GameObject[] combatants)
    {
        Heroes.Bind(heroes);
        Enemies.Bind(enemies);
        Combatants.Bind(combatants);
        _civilianObjects = civilians;
    }

    /// <summary>The penguin of <paramref name="shooter"/>, kept until the shooter changes.</summary>
    public GunManScript? PenguinOf(GameObject? shooter)
    {
        if (shooter is null) return null;
        if (!ReferenceEquals(shooter, _shooterObject) || _shooter is null || _shooter.IsDestroyed)
        {
            _shooterObject = shooter;
            _shooter = shooter.GetComponent<GunManScript>();
        }
        return _shooter;
    }

    /// <summary>Civilians whose health has run out (one is enough to lose the battle).</summary>
    public int CountDeadCivilians()
    {
        int count = 0;
        for (int i = 0; i < _civilianObjects.Count; i++)
        {
            if (CivilianAt(i) is { } civilian && civilian.Health <= 0f) count++;
        }
        return count;
    }

    private NeutralScript? CivilianAt(int index)
    {
        GameObject go = _civilianObjects[index];
        while (_cachedCivilians.Count <= index)
        {
            _cachedCivilians.Add(null);
            _civilians.Add(null);
        }
        NeutralScript? civilian = _civilians[index];
        if (!ReferenceEquals(_cachedCivilians[index], go) || civilian is null || civilian.IsDestroyed)
        {
            _cachedCivilians[index] = go;
            civilian = _civilians[index] = go.GetComponent<NeutralScript>();
        }
        return civilian;
    }

    /// <summary>
    /// The penguin whose turn it is: on the side to play (or the winner's, once decided), the one standing
    /// with the lowest shooting order; the hero when nobody qualifies; null only without any hero. In test
    /// mode the enemies' test penguin shoots and the other enemies shrink out of the way.
    /// </summary>
    public GameObject? ChooseShooter(int winner, int turnDirection, GameVars? vars)
    {
        GameObject? answer = Heroes.Count > 0 ? Heroes.ObjectAt(0) : null;
        PenguinSide side = winner == -1 ? Enemies : winner == 1 ? Heroes : turnDirection == 1 ? Heroes : Enemies;
        int standing = 0;
        for (int i = 0; i < side.Count; i++)
        {
            var penguin = side.At(i);
            if (penguin is null || penguin.KO) continue;
            answer = side.ObjectAt(i);
            standing++;
        }
        if (standing > 1) answer = LowestShootingOrder(side) ?? answer;
        if (vars is not null && vars.testing && turnDirection == -1) answer = TestShooter(side, vars.testingPenguinNr) ?? answer;
        return answer;
    }

    private static GameObject? LowestShootingOrder(PenguinSide side)
    {
        GameObject? best = null;
        int bound = ShootingOrderBound;
        for (int i = 0; i < side.Count; i++)
        {
            var penguin = side.At(i);
            if (penguin is null || penguin.KO || penguin.ShootingOrder >= bound) continue;
            bound = penguin.ShootingOrder;
            best = side.ObjectAt(i);
        }
        return best;
    }

    private static GameObject? TestShooter(PenguinSide side, int number)
    {
        GameObject? found = null;
        for (int i = 0; i < side.Count; i++)
        {
            var penguin = side.At(i);
            if (penguin is null) continue;
            if (penguin.GunmanNr == number) found = side.ObjectAt(i);
            else side.ObjectAt(i).Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        }
        return found;
    }

    /// <summary>Where the living enemies stand as seen from the player: "Both", "Left", "Right" or "None".</summary>
    public string EnemiesLeftRight()
    {
        bool left = false, right = false;
        for (int i = 0; i < Enemies.Count; i++)
        {
            var penguin = Enemies.At(i);
            if (penguin is null || penguin.Health <= 0f) continue;
            // An enemy shooting to the right stands on the left.
            if (penguin.shootDirection == 1) left = true;
            else if (penguin.shootDirection == -1) right = true;
        }
        if (left && right) return GameControl.ArrowsBoth;
        if (left) return GameControl.ArrowsLeft;
        return right ? GameControl.ArrowsRight : GameControl.ArrowsNone;
    }

    /// <summary>Turns the player's living penguins to face <paramref name="direction"/> (0 = nobody shot yet).</summary>
    public void FaceHeroesTowards(int direction)
    {
        if (direction != 1 && direction != -1) return;
        for (int i = 0; i < Heroes.Count; i++)
        {
            var penguin = Heroes.At(i);
            if (penguin is null || penguin.Health <= 0f) continue;
            if (penguin.currentFaceDirection != direction) penguin.FaceTheEnemy(direction);
        }
    }

    /// <summary>Pins (static) or frees (dynamic) every enemy standing on a base block, block included.</summary>
    public void SetEnemyBodies(RigidbodyType2D type, bool livingOnly)
    {
        for (int i = 0; i < Enemies.Count; i++)
        {
            var penguin = Enemies.At(i);
            if (penguin?.BaseBlock is null) continue;
            if (livingOnly && penguin.Health <= 0f) continue;
            var body = penguin.rb2d ?? Enemies.ObjectAt(i).GetComponent<Rigidbody2D>();
            if (body is not null) body.BodyType = type;
            var blockBody = penguin.BaseBlock.GetComponent<Rigidbody2D>();
            if (blockBody is not null) blockBody.BodyType = type;
        }
    }

    /// <summary>Straight-line distance from a point to the nearest enemy still standing.</summary>
    public bool NearestLivingEnemy(Vector3 from, out float distance)
    {
        distance = float.PositiveInfinity;
        for (int i = 0; i < Enemies.Count; i++)
        {
            var enemy = Enemies.At(i);
            if (enemy is null || enemy.Health <= 0f) continue;
            distance = MathF.Min(distance, PlanetUp.Distance2D(from, Enemies.ObjectAt(i).Transform.Position));
        }
        return !float.IsPositiveInfinity(distance);
    }
}
