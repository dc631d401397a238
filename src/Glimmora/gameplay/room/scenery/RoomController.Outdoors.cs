using Corvanta.Core;
using Engine;
using Glimmora.Gameplay.Room.Field;

namespace Glimmora.Gameplay.Room.Scenery;

public sealed partial class RoomController
{
    /// <summary>The outdoor auroras; each has three particle systems.</summary>
    public List<OutdoorsAuroraController> OutdoorsAuroras = new();

    /// <summary>The approved aurora looks.</summary>
    public OutdoorsAuroraConfig OutdoorsAuroraConfig = new();

    /// <summary>The house seen from outside.</summary>
    public SceneObject? OutdoorsHouse;

    /// <summary>The parent of everything seen out of the window; hidden with the environment, so the stages never show it behind the table.</summary>
    public SceneObject? OutdoorsParentGo;

    /// <summary>The fireworks sets.</summary>
    public List<OutsideFireworksController> OutdoorsFireworks = new();

    /// <summary>How long the launch waits after firing before the outdoor camera moves in.</summary>
    public float OutdoorsFireworksExplosionDelay = 1.5f;

    /// <summary>The game logo shown outdoors at launch.</summary>
    public List<Renderer> OutdoorsSplashLogos = new();

    /// <summary>The day logo shown outdoors after a new day.</summary>
    public List<Renderer> OutdoorsDayLogos = new();

    /// <summary>The outdoor day texts.</summary>
    public List<TextMesh> OutdoorsDayTxt = new();

    /// <summary>Recolours the outdoor day text with a day's wall hue.</summary>
    public DayLogoColorSwitcher? OutdoorsDayTxtColorSwitcher;

    private readonly List<Renderer> _outdoorsLogos = new();
    private readonly Dictionary<Renderer, float> _outdoorsLogosDefaultAlphas = new();
    private List<Renderer>? _selectedOutdoorsLogos;
    private Sequence? _outdoorsLogosAnimsSq;

    /// <summary>The logo list the logo operations act on.</summary>
    public IReadOnlyList<Renderer> SelectedOutdoorsLogos => _selectedOutdoorsLogos ?? OutdoorsSplashLogos;

    /// <summary>
    /// Hides every aurora, or shows one: the first with the first look on the very first launch,
    /// otherwise a random one with a random look, seeded before it shows.
    /// </summary>
    public void SetOutdoorsAurorasActive(bool isActive, bool isFirstTime)
    {
        if (!isActive)
        {
            foreach (var aurora in OutdoorsAuroras) aurora?.SceneObject.SetActive(false);
            return;
        }
        var looks = OutdoorsAuroraConfig.AuroraSetupConfigs;
        var chosen = isFirstTime ? (OutdoorsAuroras.Count > 0 ? OutdoorsAuroras[0] : null) : ArrayUtils.GetRandom(OutdoorsAuroras);
        var look = isFirstTime ? (looks.Count > 0 ? looks[0] : null) : ArrayUtils.GetRandom(looks);
        if (chosen == null || look == null || chosen.ParticleSystems.Count < 3)
        {
            Engine.Log.Warning("RoomController. No aurora with three particle systems and a look to show.");
            return;
        }
        chosen.ParticleSystems[0].RandomSeed = look.RandomSeed0;
        chosen.ParticleSystems[1].RandomSeed = look.RandomSeed1;
        chosen.ParticleSystems[2].RandomSeed = look.RandomSeed2;
        chosen.SceneObject.SetActive(true);
    }

    /// <summary>Designer command: one aurora with a random look.</summary>
    public void SetOutdoorsAurorasActive_DEV_True() => SetOutdoorsAurorasActive(true, false);

    /// <summary>Designer command: no aurora.</summary>
    public void SetOutdoorsAurorasActive_DEV_False() => SetOutdoorsAurorasActive(false, false);

    /// <summary>Designer command: hides every aurora and shows the first with three fresh random seeds.</summary>
    public void GenerateOutdoorsAuroraSeed_DEV()
    {
        SetOutdoorsAurorasActive(false, false);
        if (OutdoorsAuroras.Count == 0 || OutdoorsAuroras[0].ParticleSystems.Count < 3) return;
        var first = OutdoorsAuroras[0];
        for (int i = 0; i < 3; i++) first.ParticleSystems[i].RandomSeed = (uint)(CoreEngine.Random.Value01() * uint.MaxValue);
        first.SceneObject.SetActive(true);
    }

    /// <summary>Designer command: appends the first aurora's current seeds as a new look.</summary>
    public void SaveOutdoorsAuroraCurrentSeed_DEV()
    {
        if (OutdoorsAuroras.Count == 0 || OutdoorsAuroras[0].ParticleSystems.Count < 3) return;
        var systems = OutdoorsAuroras[0].ParticleSystems;
        OutdoorsAuroraConfig.AuroraSetupConfigs.Add(new OutdoorsAuroraConfig.AuroraSetupConfig
        {
            RandomSeed0 = systems[0].RandomSeed,
            RandomSeed1 = systems[1].RandomSeed,
            RandomSeed2 = systems[2].RandomSeed,
        });
    }

    /// <summary>Designer command: hides every aurora and shows the first with the last look's seeds.</summary>
    public void RestartLastOutdoorsAuroraSeed_DEV()
    {
        SetOutdoorsAurorasActive(false, false);
        var looks = OutdoorsAuroraConfig.AuroraSetupConfigs;
        if (OutdoorsAuroras.Count == 0 || OutdoorsAuroras[0].ParticleSystems.Count < 3 || looks.Count == 0) return;
        var first = OutdoorsAuroras[0];
        var look = looks[^1];
        first.ParticleSystems[0].RandomSeed = look.RandomSeed0;
        first.ParticleSystems[1].RandomSeed = look.RandomSeed1;
        first.ParticleSystems[2].RandomSeed = look.RandomSeed2;
        first.SceneObject.SetActive(true);
    }

    /// <summary>Shows or hides the house outside.</summary>
    public void SetOutdoorsHouseActive(bool isActive) => OutdoorsHouse?.SetActive(isActive);

    /// <summary>Plays one fireworks set picked at random.</summary>
    public void FireOutdoorsFireworks()
    {
        var set = ArrayUtils.GetRandom(OutdoorsFireworks);
        if (set == null)
        {
            Engine.Log.Warning("RoomController. No fireworks set to fire.");
            return;
        }
        set.Play();
    }

    /// <summary>Selects the day logos and hides them at once.</summary>
    public void SelectAndDisableOutdoorsDayLogos()
    {
        _selectedOutdoorsLogos = OutdoorsDayLogos;
        SetActiveOutdoorsLogos(false);
    }

    /// <summary>Selects the splash logos and hides them at once.</summary>
    public void SelectAndDisableOutdoorsSplashLogos()
    {
        _selectedOutdoorsLogos = OutdoorsSplashLogos;
        SetActiveOutdoorsLogos(false);
    }

    /// <summary>Shows the selected logos at their own alphas, or hides them at alpha 0, at once.</summary>
    public void SetActiveOutdoorsLogos(bool isActive)
    {
        KillLogoSequence();
        foreach (var logo in SelectedOutdoorsLogos)
        {
            if (logo is not MeshRenderer mesh || mesh.Material == null) continue;
            mesh.Material.Color = mesh.Material.Color.WithAlpha(isActive ? DefaultAlphaOf(logo) : 0f);
            logo.SceneObject.SetActive(isActive);
        }
    }

    /// <summary>Fades the selected logos in (shown at once) or out (hidden when faded), all together after <paramref name="delay"/>.</summary>
    public void SetActiveOutdoorsLogosAnimated(bool isActive, float delay, float duration)
    {
        KillLogoSequence();
        var sequence = Engine.Tweens.NewSequence();
        foreach (var logo in SelectedOutdoorsLogos)
        {
            if (logo is not MeshRenderer mesh || mesh.Material == null) continue;
            var material = mesh.Material;
            var obj = logo.SceneObject;
            var fade = Engine.Tweens.Drive(() => material.Color.A, a => material.Color = material.Color.WithAlpha(a), isActive ? DefaultAlphaOf(logo) : 0f, duration);
            if (isActive) obj.SetActive(true);
            else fade.WhenCompleted(() => obj.SetActive(false));
            sequence.With(fade);
        }
        _outdoorsLogosAnimsSq = sequence.StartAfter(MathF.Max(0f, delay)).TiedTo(this);
    }

    /// <summary>Designer command: the logos fade in after two seconds over two.</summary>
    public void SetActiveOutdoorsLogosAnimatedTrue_DEV() => SetActiveOutdoorsLogosAnimated(true, 2f, 2f);

    /// <summary>Designer command: the logos fade out after two seconds over two.</summary>
    public void SetActiveOutdoorsLogosAnimatedFalse_DEV() => SetActiveOutdoorsLogosAnimated(false, 2f, 2f);

    /// <summary>Writes <paramref name="text"/> into every outdoor day text.</summary>
    public void SetOutdoorsDayText(string text)
    {
        foreach (var mesh in OutdoorsDayTxt)
            if (mesh != null) mesh.Text = text ?? "";
    }

    private float DefaultAlphaOf(Renderer logo) => _outdoorsLogosDefaultAlphas.TryGetValue(logo, out float alpha) ? alpha : 1f;

    private void KillLogoSequence()
    {
        _outdoorsLogosAnimsSq?.Kill();
        _outdoorsLogosAnimsSq = null;
    }
}
