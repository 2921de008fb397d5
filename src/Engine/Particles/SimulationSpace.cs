namespace BusGame.Engine.Particles;

/// <summary>World: particles stay where they were emitted. Local: they move with the emitter.</summary>
public enum SimulationSpace { Local, World }
