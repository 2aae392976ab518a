namespace Snowfront.Desktop;

/// <summary>
/// The C allocator's own account of its memory at one moment: bytes in use inside its heaps (the driver's
/// state and compiled shaders, the sound library's mixer, the runtime's own tables), bytes free inside them
/// (kept for reuse; resident only where once touched and not yet given back), and the big blocks mapped
/// alone, each freed whole (textures, render targets, the depth and stencil buffer).
/// </summary>
internal readonly record struct NativeHeapFigures(long InUseBytes, long FreeBytes, long MappedBytes, long MappedBlocks);
