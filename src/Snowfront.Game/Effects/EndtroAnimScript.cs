using Snowfront.Engine;

namespace Snowfront.Game.Effects;

/// <summary>
/// The closing animation: <see cref="Stuff"/> stays hidden until the animation reveals it, and the
/// animation freezes on its last pose (both by animation events).
/// </summary>
public sealed class EndtroAnimScript : Behaviour
{
    public GameObject? Stuff;

    protected override void Start()
    {
        Stuff?.SetActive(false);
    }

    public void ShowStuff() => Stuff?.SetActive(true);

    public void StopAnim()
    {
        if (GetComponent<Animator>() is { } animator) animator.Speed = 0f;
    }
}
