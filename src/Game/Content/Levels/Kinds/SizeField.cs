namespace BusGame.Content.Levels.Kinds;

/// <summary>A size a kind reads from its JSON object; optional ones fall back to the kind's standard size.</summary>
internal sealed record SizeField(string Name, SizeAxis Axis, bool Required = true);
