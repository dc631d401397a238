namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>The approved aurora looks: seed triples for an aurora's three particle systems. The first is the first launch's sky.</summary>
public sealed class OutdoorsAuroraConfig
{
    /// <summary>One look: the random seeds of particle systems 0, 1 and 2.</summary>
    public sealed class AuroraSetupConfig
    {
        public uint RandomSeed0;
        public uint RandomSeed1;
        public uint RandomSeed2;
    }

    /// <summary>The looks, the first-launch look first.</summary>
    public List<AuroraSetupConfig> AuroraSetupConfigs = new();
}
