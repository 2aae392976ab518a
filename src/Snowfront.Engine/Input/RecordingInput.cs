namespace Snowfront.Engine;

/// <summary>Passes a device's input through unchanged and keeps a copy of every frame of it.</summary>
public sealed class RecordingInput : IInputSource
{
    public RecordingInput(IInputSource? device, InputRecording into)
    {
        Device = device;
        Recording = into;
    }

    /// <summary>The source the player's input really comes from.</summary>
    public IInputSource? Device { get; }

    public InputRecording Recording { get; }

    /// <summary>False stops the copying (the battle is over); the input still passes through.</summary>
    public bool IsRecording { get; set; } = true;

    public void Poll(InputFrame frame)
    {
        Device?.Poll(frame);
        if (IsRecording) Recording.Record(frame);
    }
}
