using Engine.World;

namespace Client;

/// <summary>Sets the simulation speed of every particle system of its object and below.</summary>
public class ParticleSpeedController : Behaviour
{
    public void SetParticleSpeed(float speed) =>
        CodeUtilLibrary.SetParticleSpeed(GetComponentsInChildren<ParticleSystem>(true), speed);
}
