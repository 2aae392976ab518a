namespace Snowfront.Engine;

/// <summary>
/// Base of everything loaded from content by resource path (sprites, sounds, prefabs, animations). Assets
/// are shared: every field that names the same path gets the same instance for the rest of the run.
/// </summary>
public abstract class Asset
{
    /// <summary>The last part of the resource path ("snowball" for "graphics/snowball").</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Path below the content folder without extension ("graphics/snowball"); empty when made by code.</summary>
    public string ResourcePath { get; set; } = string.Empty;

    /// <summary>The file it was read from, if any (backends that decode it themselves reopen it).</summary>
    public string? FilePath { get; set; }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
