using System.Text.Json.Serialization;

namespace Snowfront.Game.Battle;

/// <summary>
/// How a recording is written and read, generated when the game is built. Left to reflection, the first
/// battle decided in a session stopped its frame for some 45 ms while the serializer inspected the
/// recording's types and emitted code to reach their properties; the generated code is ready at once and
/// writes the same JSON.
/// </summary>
[JsonSerializable(typeof(BattleRecording))]
internal sealed partial class BattleRecordingJson : JsonSerializerContext
{
}
