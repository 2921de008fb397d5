namespace BusGame.Content.Levels.Kinds;

/// <summary>Which dimension of a <see cref="LevelObject"/> a size field sets.</summary>
internal enum SizeAxis
{
    Width,
    Length,
    Height,
}
