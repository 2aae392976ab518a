namespace Snowfront.Engine;

/// <summary>A number, int or bool member of a component, or one channel of a colour member, through a compiled setter.</summary>
internal sealed class MemberTarget : PropertyTarget
{
    private readonly object _owner;
    private readonly Action<object, float> _set;

    public MemberTarget(object owner, Action<object, float> set)
    {
        _owner = owner;
        _set = set;
    }

    public override void Apply(float value) => _set(_owner, value);
}
