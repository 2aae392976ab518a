namespace Snowfront.Engine;

/// <summary>The object's own active switch: on from 0.5 up.</summary>
internal sealed class ActiveTarget : PropertyTarget
{
    private readonly GameObject _gameObject;

    public ActiveTarget(GameObject gameObject)
    {
        _gameObject = gameObject;
    }

    public override void Apply(float value) => _gameObject.SetActive(value >= 0.5f);
}
