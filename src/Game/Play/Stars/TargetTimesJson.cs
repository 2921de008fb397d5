using System.Text.Json.Serialization;

namespace BusGame.Play.Stars;

/// <summary>The autopilot times' reader, made when the game is built: the native program has no reflection-based serializer.</summary>
[JsonSerializable(typeof(Dictionary<string, float[]>))]
internal sealed partial class TargetTimesJson : JsonSerializerContext;
