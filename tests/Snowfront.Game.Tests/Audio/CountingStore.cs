using Snowfront.Engine;

namespace Snowfront.Game.Tests.Audio;

/// <summary>An in-memory progress store that counts its flushes.</summary>
internal sealed class CountingStore : MemoryKeyValueStore
{
    public int Flushes { get; private set; }

    public override void Flush()
    {
        Flushes++;
        base.Flush();
    }
}
