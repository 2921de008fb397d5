namespace BusGame.Tools.LevelGenerator;

/// <summary>One level file as the generator writes it: where it goes under content/ and its text.</summary>
public sealed record GeneratedLevel(string RelativePath, string Text);
