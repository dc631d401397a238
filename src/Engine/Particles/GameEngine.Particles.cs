namespace Engine;

public sealed partial class GameEngine
{
    private ParticleWorld? particles;

    /// <summary>The enabled particle systems and their shared particle budget.</summary>
    public ParticleWorld Particles => particles ??= new ParticleWorld(this);

    /// <summary>The frame's particle step (after tweens); nothing to do until a system was made.</summary>
    private void SimulateParticles() => particles?.Update(Time.Delta);
}
