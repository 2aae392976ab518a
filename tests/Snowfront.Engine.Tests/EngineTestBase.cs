using Snowfront.Engine;

namespace Snowfront.Engine.Tests;

/// <summary>Gives each test a fresh headless run with a code scene named "Test" already loaded.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected EngineTestBase()
    {
        Host = new HeadlessHost();
        Host.CodeScenes.Add("Test", () => { });
        Host.LoadScene("Test");
    }

    protected HeadlessHost Host { get; }

    public virtual void Dispose() => Host.Dispose();
}
