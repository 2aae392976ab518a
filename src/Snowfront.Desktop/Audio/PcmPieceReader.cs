namespace Snowfront.Desktop;

/// <summary>
/// Reads a range of 16-bit PCM samples from a stream a piece at a time, whole sample frames only. When
/// looping, a piece that reaches the end goes on from the beginning, so the pieces played one after the
/// other repeat the samples with no gap; otherwise the last piece is short and the reader has
/// <see cref="Ended"/>.
/// </summary>
internal sealed class PcmPieceReader
{
    private readonly Stream _stream;
    private readonly long _offset;
    private readonly long _length;
    private readonly int _frameBytes;
    private long _position;
    private bool _loop;

    /// <param name="stream">Seekable; the samples are <paramref name="length"/> bytes from <paramref name="offset"/>.</param>
    /// <param name="frameBytes">Bytes of one sample frame (2 per channel); <paramref name="length"/> is a multiple of it.</param>
    public PcmPieceReader(Stream stream, long offset, long length, int frameBytes, bool loop)
    {
        _stream = stream;
        _offset = offset;
        _length = length - length % frameBytes;
        _frameBytes = frameBytes;
        _loop = loop;
    }

    /// <summary>True once a reader that does not loop has read its last sample.</summary>
    public bool Ended { get; private set; }

    /// <summary>Whether the end leads back to the beginning; turning it on after the end goes on from the beginning.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (value) Ended = false;
        }
    }

    /// <summary>
    /// Fills <paramref name="piece"/> with the next samples; returns the bytes written (whole frames), 0
    /// once ended. Throws what the stream throws, and <see cref="InvalidDataException"/> if it ends early.
    /// </summary>
    public int Next(byte[] piece)
    {
        int room = piece.Length - piece.Length % _frameBytes;
        int filled = 0;
        while (filled < room && !Ended)
        {
            if (_position >= _length)
            {
                if (!_loop || _length == 0)
                {
                    Ended = true;
                    break;
                }
                _position = 0;
            }
            _stream.Position = _offset + _position;
            int read = _stream.Read(piece, filled, (int)Math.Min(room - filled, _length - _position));
            if (read <= 0) throw new InvalidDataException("the samples end before their length");
            filled += read;
            _position += read;
        }
        // A short read may split a frame; the split frame is read again whole next time.
        int split = filled % _frameBytes;
        _position -= split;
        return filled - split;
    }
}
