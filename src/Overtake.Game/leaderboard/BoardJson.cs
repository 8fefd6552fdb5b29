using System.Text.Json.Serialization;

namespace Overtake.Game;

/// <summary>
/// The leaderboard's JSON bodies, written by generated code: the native build has no reflection
/// to serialize with.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
sealed partial class BoardJson : JsonSerializerContext;
