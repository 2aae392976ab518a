namespace Snowfront.Engine;

/// <summary>Bytes of 16-bit PCM samples inside a file: from <see cref="Offset"/>, <see cref="Length"/> of them (whole sample frames).</summary>
public readonly record struct PcmFileRange(string Path, long Offset, long Length);
