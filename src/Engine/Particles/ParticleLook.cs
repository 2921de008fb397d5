namespace BusGame.Engine.Particles;

/// <summary>How a particle system's particles are drawn.</summary>
public enum ParticleLook { Streak, Flake, Splash, Quad }
