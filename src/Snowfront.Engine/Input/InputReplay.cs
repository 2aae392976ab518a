namespace Snowfront.Engine;

/// <summary>
/// Plays a recording back as the frames' input, one recorded frame per poll. The device is still polled,
/// into a frame of its own, so a viewer's own keys (fast-forward) can be read while the recording plays.
/// </summary>
public sealed class InputReplay : IInputSource
{
    private readonly InputRecording _recording;
    private int _cursor;

    public InputReplay(InputRecording recording, IInputSource? device)
    {
        _recording = recording;
        Device = device;
    }

    public IInputSource? Device { get; }

    /// <summary>The viewer's own input of the last frame (not fed to the game).</summary>
    public InputFrame Live { get; } = new();

    /// <summary>Frames played so far.</summary>
    public int Played { get; private set; }

    /// <summary>Every recorded frame has been played.</summary>
    public bool Finished => Played >= _recording.Frames;

    public void Poll(InputFrame frame)
    {
        Live.ScrollDelta = 0f;
        Device?.Poll(Live);
        _recording.Apply(Played, ref _cursor, frame);
        Played++;
    }
}
