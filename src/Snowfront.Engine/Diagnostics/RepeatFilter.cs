namespace Snowfront.Engine;

/// <summary>
/// Keeps a message that comes back every frame from filling the log: the first time a line is seen it is
/// written; while it keeps coming back it is only counted, and a short summary with the count is written at
/// most once per <see cref="SummaryIntervalMs"/>. A few recent lines are remembered, so two errors that
/// alternate are both collapsed.
/// </summary>
internal sealed class RepeatFilter
{
    /// <summary>How many different recent lines are remembered.</summary>
    public const int Remembered = 16;

    /// <summary>Real milliseconds between two summaries of the same line; also how long a line stays remembered.</summary>
    public const long SummaryIntervalMs = 10_000;

    /// <summary>Longest part of a repeated line quoted in its summary, in characters.</summary>
    private const int QuotedLength = 160;

    private readonly string?[] _lines = new string?[Remembered];
    private readonly int[] _suppressed = new int[Remembered];
    private readonly long[] _lastSeen = new long[Remembered];
    private readonly long[] _lastSummary = new long[Remembered];
    private int _next;

    /// <summary>True when <paramref name="line"/> should be written now; false when it is only counted.</summary>
    public bool Admit(string line, long nowMs, List<string> summaries)
    {
        for (int i = 0; i < Remembered; i++)
        {
            if (!string.Equals(_lines[i], line, StringComparison.Ordinal)) continue;
            bool forgotten = _suppressed[i] == 0 && nowMs - _lastSeen[i] > SummaryIntervalMs;
            _lastSeen[i] = nowMs;
            if (forgotten)
            {
                _lastSummary[i] = nowMs;
                return true;
            }
            _suppressed[i]++;
            return false;
        }
        Remember(line, nowMs, summaries);
        return true;
    }

    /// <summary>Adds the summaries that are due (or all pending ones when <paramref name="all"/>).</summary>
    public void CollectSummaries(long nowMs, bool all, List<string> summaries)
    {
        for (int i = 0; i < Remembered; i++)
        {
            if (_suppressed[i] == 0 || (!all && nowMs - _lastSummary[i] < SummaryIntervalMs)) continue;
            summaries.Add(Summary(i));
            _suppressed[i] = 0;
            _lastSummary[i] = nowMs;
        }
    }

    private void Remember(string line, long nowMs, List<string> summaries)
    {
        int slot = _next;
        _next = (_next + 1) % Remembered;
        if (_suppressed[slot] > 0) summaries.Add(Summary(slot));
        _lines[slot] = line;
        _suppressed[slot] = 0;
        _lastSeen[slot] = nowMs;
        _lastSummary[slot] = nowMs;
    }

    private string Summary(int slot)
    {
        string line = _lines[slot]!;
        int end = line.IndexOf('\n');
        if (end < 0 || end > QuotedLength) end = Math.Min(line.Length, QuotedLength);
        string quoted = end < line.Length ? line[..end] + "…" : line;
        return $"(repeated {_suppressed[slot]} more times) {quoted}";
    }
}
