namespace BusGame.Desktop.Audit;

/// <summary>A view audit state could not be reached (the game did not get there in time).</summary>
internal sealed class AuditStateNotReached(string what) : Exception($"not reached: {what}");
