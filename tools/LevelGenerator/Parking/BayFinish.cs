namespace BusGame.Tools.LevelGenerator.Parking;

/// <summary>How a level's drive ends in its bay.</summary>
internal enum BayFinish
{
    /// <summary>Straight on into the bay at the end of the course.</summary>
    DriveIn,

    /// <summary>Past the bay, stop, and back in on an arc.</summary>
    BackIn,

    /// <summary>Past a gap along the kerb between two parked cars, stop, and back into it on an S.</summary>
    Parallel,
}
