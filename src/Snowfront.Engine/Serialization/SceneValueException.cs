namespace Snowfront.Engine;

/// <summary>A value in a file that does not fit its field; the reader adds where it sits as it unwinds.</summary>
public sealed class SceneValueException : Exception
{
    public SceneValueException(string detail, string memberPath = "")
        : base(memberPath.Length == 0 ? detail : $"{memberPath}: {detail}")
    {
        Detail = detail;
        MemberPath = memberPath;
    }

    public string Detail { get; }

    /// <summary>Where inside the field the problem is ("aHeroes[2]", "settings.speed"); empty at the field itself.</summary>
    public string MemberPath { get; }

    /// <summary>The same problem seen from one level up: <paramref name="segment"/> is prefixed to the path.</summary>
    public SceneValueException Within(string segment)
    {
        string path = MemberPath.Length == 0 ? segment : segment.EndsWith(']') || MemberPath.StartsWith('[') ? segment + MemberPath : segment + "." + MemberPath;
        return new SceneValueException(Detail, path);
    }
}
