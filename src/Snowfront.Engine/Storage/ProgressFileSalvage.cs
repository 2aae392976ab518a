using System.Text.Json;

namespace Snowfront.Engine;

/// <summary>
/// Reads what stands whole in a progress file that breaks off: the version first (as the game writes it),
/// then each integer and text up to the break. A value counts only once something follows it, so a number
/// cut at the end ("17" cut to "1") is never taken for the whole. Values of the wrong kind
/// before the break are listed as damaged, as in a whole file.
/// </summary>
internal static class ProgressFileSalvage
{
    private const string IntsSection = "ints";
    private const string StringsSection = "strings";

    /// <summary>True when the file is of this version and at least one value stood whole before the break.</summary>
    public static bool TryRead(ReadOnlySpan<byte> json, Dictionary<string, int> ints, Dictionary<string, string> strings,
        Dictionary<string, string> damaged, out long breakAt)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        var pending = new Pending();
        bool versionRead = false;
        string? section = null;
        string? key = null;
        try
        {
            while (reader.Read())
            {
                pending.CommitTo(ints, strings, damaged);
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        key = reader.GetString();
                        break;
                    case JsonTokenType.StartObject when reader.CurrentDepth == 0:
                        break;
                    case JsonTokenType.StartObject when reader.CurrentDepth == 1:
                        section = key;
                        break;
                    case JsonTokenType.EndObject when reader.CurrentDepth == 1:
                        section = null;
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        if (reader.CurrentDepth == 2 && key is not null && section is IntsSection or StringsSection)
                            damaged[key] = "an object or a list, not a value";
                        reader.Skip();
                        break;
                    default:
                        if (reader.CurrentDepth == 1 && key == "version")
                        {
                            if (!reader.TryGetInt32(out int version) || version != ProgressFileFormat.Version) break;
                            versionRead = true;
                        }
                        else if (reader.CurrentDepth == 2 && key is not null && versionRead)
                        {
                            pending.Take(section, key, ref reader);
                        }
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // The break. The value read last is whole if anything follows it: a number ends only where
            // another character does, and a text only at its closing quote.
            if (pending.EndsAt < json.Length) pending.CommitTo(ints, strings, damaged);
        }
        breakAt = reader.BytesConsumed;
        return versionRead && (ints.Count > 0 || strings.Count > 0);
    }

    /// <summary>The value read last, kept back until the token after it shows it was not cut.</summary>
    private struct Pending
    {
        private string? _section;
        private string? _key;
        private int _int;
        private string? _text;
        private string? _bad;

        /// <summary>Bytes of the file up to the end of the value kept back.</summary>
        public long EndsAt { get; private set; }

        public void Take(string? section, string key, ref Utf8JsonReader reader)
        {
            EndsAt = reader.BytesConsumed;
            _section = section;
            _key = key;
            _text = null;
            _bad = null;
            if (section == IntsSection)
            {
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out _int)) return;
                _bad = "not a 32-bit whole number";
            }
            else if (section == StringsSection)
            {
                if (reader.TokenType == JsonTokenType.String)
                {
                    _text = reader.GetString();
                    return;
                }
                _bad = "not a text";
            }
            else
            {
                _key = null; // a section this game does not read
            }
        }

        public void CommitTo(Dictionary<string, int> ints, Dictionary<string, string> strings, Dictionary<string, string> damaged)
        {
            if (_key is null) return;
            if (_bad is not null) damaged[_key] = _bad;
            else if (_section == IntsSection) ints[_key] = _int;
            else strings[_key] = _text!;
            _key = null;
        }
    }
}
