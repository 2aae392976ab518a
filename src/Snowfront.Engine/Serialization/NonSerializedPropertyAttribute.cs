namespace Snowfront.Engine;

/// <summary>Keeps a public settable property of an engine component out of scene files (run-time state).</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class NonSerializedPropertyAttribute : Attribute
{
}
