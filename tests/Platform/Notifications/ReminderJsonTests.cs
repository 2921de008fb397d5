using System.Text.Json;
using BusGame.Platform.Notifications;
using Xunit;

namespace BusGame.Tests.Platform.Notifications;

/// <summary>
/// The schedule's writer is made when the game is built (the native program has no reflection-based
/// serializer); its file must be the very bytes the reflection-based writer made, so a schedule written by
/// either build of the game reads alike in the other.
/// </summary>
public sealed class ReminderJsonTests
{
    private static readonly JsonSerializerOptions ReflectionWriter = new() { WriteIndented = true };

    public static TheoryData<string, ScheduledReminder[]> Schedules => new()
    {
        { "empty", Array.Empty<ScheduledReminder>() },
        { "one daily", new[] { new ScheduledReminder("Come back!", "Your bus is waiting", new DateTime(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc), TimeSpan.FromDays(1), "icon_small", "icon_large", "daily") } },
        { "quotes, controls and non-ASCII", new[] { new ScheduledReminder("\"Bus\" <&>", "tab\there\nnew line \u00e9\u4e2d\U0001F68C", new DateTime(2026, 12, 31, 23, 59, 59, 999, DateTimeKind.Utc), TimeSpan.FromMinutes(90.5), "", "", "a\\b") } },
        { "unspecified kind, no repeat, long repeat", new[]
            {
                new ScheduledReminder("A", "a", new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Unspecified), TimeSpan.Zero, "s", "l", "x"),
                new ScheduledReminder("B", "b", DateTime.MaxValue, TimeSpan.FromDays(400) + TimeSpan.FromTicks(7), "s", "l", "y"),
            } },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void The_schedule_file_is_the_bytes_the_reflection_writer_made(string name, ScheduledReminder[] schedule)
    {
        string built = JsonSerializer.Serialize<IReadOnlyList<ScheduledReminder>>(schedule, ReminderJson.Default.IReadOnlyListScheduledReminder);
        string reflected = JsonSerializer.Serialize<IReadOnlyList<ScheduledReminder>>(schedule, ReflectionWriter);
        Assert.True(reflected == built, $"{name}:\n{built}\n-- against --\n{reflected}");
    }
}
