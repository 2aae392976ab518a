namespace Snowfront.Engine;

/// <summary>A device layer (the desktop window, a test script) that fills in this frame's input.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
