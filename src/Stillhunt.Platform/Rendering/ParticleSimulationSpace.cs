namespace Stillhunt.Platform.Rendering;

#pragma warning disable CS1591 // the values' names say what they are
/// <summary>Whether live particles move with their system's object or stay where they were emitted.</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}
