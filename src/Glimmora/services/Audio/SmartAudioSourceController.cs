using Engine;

namespace Glimmora.Services;

/// <summary>A pool of clones of one engine audio source, made once by <see cref="Initialize"/>.</summary>
public sealed class SmartAudioSourceController : Component
{
    private bool _isInitialized;

    /// <summary>Run <see cref="Initialize"/> on creation.</summary>
    public bool InitOnAwake;

    /// <summary>The source that is cloned.</summary>
    public AudioSource? AudioSourceReference;

    /// <summary>How many sources the pool should hold (at least two are made).</summary>
    public int AudioSourcesPoolSize;

    /// <summary>The reference and its clones, filled by <see cref="Initialize"/>.</summary>
    public List<AudioSource>? PooledAudioSources { get; private set; }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (InitOnAwake) Initialize();
    }

    /// <summary>
    /// Once only: the pool holds the reference and max(<see cref="AudioSourcesPoolSize"/> − 1, 1)
    /// clones of it, each made under the reference's parent keeping its world position.
    /// </summary>
    public void Initialize()
    {
        if (_isInitialized || AudioSourceReference == null) return;
        _isInitialized = true;
        var reference = AudioSourceReference;
        PooledAudioSources = new List<AudioSource> { reference };
        int clones = Math.Max(AudioSourcesPoolSize - 1, 1);
        var parent = reference.SceneObject.Parent;
        for (int i = 0; i < clones; i++)
        {
            var copy = Engine.Instantiate(reference.SceneObject, parent, worldPositionStays: true);
            var source = copy.Get<AudioSource>();
            if (source != null) PooledAudioSources.Add(source);
        }
    }
}
