namespace Snowfront.Tools;

/// <summary>
/// One developer command of the tools executable. Commands are found by reflection, so adding one is
/// adding one class. Every command prints progress as it goes and ends with one JSON line of its figures.
/// </summary>
public interface IToolCommand
{
    /// <summary>The word that selects the command on the command line ("simulate", "bench", ...).</summary>
    string Name { get; }

    /// <summary>One line of help.</summary>
    string Summary { get; }

    /// <summary>Runs the command; returns the process exit code.</summary>
    int Run(ToolArgs args);
}
