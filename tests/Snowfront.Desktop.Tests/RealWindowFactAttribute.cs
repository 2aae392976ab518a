namespace Snowfront.Desktop.Tests;

/// <summary>A test of the real window: skipped, saying why, where no virtual X display can be started.</summary>
public sealed class RealWindowFactAttribute : FactAttribute
{
    public RealWindowFactAttribute()
    {
        string? why = RealWindow.WhyNot();
        if (why is not null) Skip = why;
    }
}
