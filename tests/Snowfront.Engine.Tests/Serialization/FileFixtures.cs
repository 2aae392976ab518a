using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Engine.Tests.FileFixtures;

/// <summary>A mood by name, for enum fields.</summary>
public enum Mood
{
    Calm,
    Angry,
}

/// <summary>A plain settings block nested in a component.</summary>
[Serializable]
public sealed class Settings
{
    public float gravity;
    public string? title;
    public GameObject? target;
}

/// <summary>A component with one field of every kind files can set.</summary>
public sealed class Carrier : Behaviour
{
    public int count;
    public float speed;
    public bool flag;
    public string? label;
    public Mood mood;
    public Vector2 offset;
    public Vector3 point;
    public Color tint;
    public int[] numbers = Array.Empty<int>();
    public List<string> names = new();
    public AnimationCurve? curve;
    public Settings? settings;
    public GameObject? other;
    public Transform? otherTransform;
    public Carrier? partner;
    public Sprite? sprite;
    public GameObject? template;
    public List<PersistentCall> onClick = new();
    [SerializeField] private int hidden = -1;

    public int CountSeenInAwake { get; private set; } = -1;

    public int Hidden => hidden;

    public int Clicks { get; private set; }

    protected internal override void Awake() => CountSeenInAwake = count;

    public void Click(int n) => Clicks += n;
}

/// <summary>Two types share the short name "Twin", so files must write them in full.</summary>
public static class First
{
    public sealed class Twin : Component
    {
    }
}

/// <summary>The other "Twin".</summary>
public static class Second
{
    public sealed class Twin : Component
    {
    }
}
