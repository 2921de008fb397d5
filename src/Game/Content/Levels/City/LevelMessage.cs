namespace BusGame.Content.Levels.City;

/// <summary>A message for the message box: its text and the name of its emoji sprite.</summary>
public sealed record LevelMessage(string Text, string Emoji)
{
    /// <summary>The emoji sprites the message box can show.</summary>
    public static readonly IReadOnlyList<string> Emojis = new[] { "emoji_smile", "emoji_wow", "emoji_cool", "emoji_think", "emoji_wink" };
}
