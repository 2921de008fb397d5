using System.Text.Json.Serialization;

namespace BusGame.Platform.Notifications;

/// <summary>The schedule file's writer, made when the game is built: the native program has no reflection-based serializer.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(IReadOnlyList<ScheduledReminder>))]
internal sealed partial class ReminderJson : JsonSerializerContext;
