namespace Snowfront.Desktop.Tests;

/// <summary>A table of real-window cases: skipped, saying why, where no virtual X display can be started.</summary>
public sealed class RealWindowTheoryAttribute : TheoryAttribute
{
    public RealWindowTheoryAttribute()
    {
        string? why = RealWindow.WhyNot();
        if (why is not null) Skip = why;
    }
}
