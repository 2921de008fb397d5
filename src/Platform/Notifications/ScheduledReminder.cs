namespace BusGame.Platform.Notifications;

/// <summary>One pending repeating notification; <see cref="DueUtc"/> is its first delivery.</summary>
public sealed record ScheduledReminder(
    string Title, string Text, DateTime DueUtc, TimeSpan Repeat, string SmallIcon, string LargeIcon, string CustomData);
