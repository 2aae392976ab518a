using Snowfront.Engine;

namespace Snowfront.Game.Tests;

/// <summary>A fresh headless run (memory store, seed 1) with an empty code scene "Test" loaded.</summary>
public abstract class GameTestBase : IDisposable
{
    protected GameTestBase()
    {
        Host = new HeadlessHost();
        Host.CodeScenes.Add("Test", () => { });
        Host.LoadScene("Test");
    }

    protected HeadlessHost Host { get; }

    public virtual void Dispose() => Host.Dispose();
}
