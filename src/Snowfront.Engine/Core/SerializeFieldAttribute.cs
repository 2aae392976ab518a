namespace Snowfront.Engine;

/// <summary>Marks a non-public field that scene files may set and that copies carry over.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
