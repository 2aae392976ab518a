using System.Text.Json;

namespace Snowfront.Engine;

/// <summary>A value from a file for one member of a component, read once to check it and again to set it.</summary>
internal sealed class FieldPlan
{
    public FieldPlan(BoundMember member, JsonElement value)
    {
        Member = member;
        Value = value;
    }

    public BoundMember Member { get; }

    public JsonElement Value { get; }
}
