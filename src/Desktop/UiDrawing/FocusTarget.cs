using Raylib_cs;

namespace BusGame.Desktop.UiDrawing;

/// <summary>
/// What the focus ring goes round: the screen rectangle of what the control draws, the size of one canvas
/// unit there (the ring's padding and line grow and shrink with it), and whether it hugs the control top and
/// bottom without enlarging it (a slider, whose caption sits just above it).
/// </summary>
internal readonly record struct FocusTarget(Rectangle Bounds, float Unit, bool Slim);
