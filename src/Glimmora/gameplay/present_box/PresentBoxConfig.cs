using Glimmora.Configs;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>One box form, designer-set and bound from the content files.</summary>
public sealed class PresentBoxConfig
{
    /// <summary>The form; a saved box finds its config again by it.</summary>
    public PresentBoxFormType FormType = PresentBoxFormType.Cube;

    /// <summary>An ordinary form that any present may get; fallbacks use only generic forms.</summary>
    public bool IsGeneric;

    /// <summary>Asset key of the non-cloth model of this box used in the room.</summary>
    public string MockupTemplate = "";

    /// <summary>The box's own bounds radius.</summary>
    public float BoundsRadius = 1f;

    /// <summary>The present radius inside this box for a present without a filler stage.</summary>
    public float NonUnfillPresentBoundsRadius = 0.5f;

    /// <summary>Lower end of the range the present radius inside this box is drawn from.</summary>
    public float PresentBoundsRadiusRandFrom = 0.3f;

    /// <summary>Upper end of that range.</summary>
    public float PresentBoundsRadiusRandTo = 0.3f;

    /// <summary>The largest present radius; the room scales its box models by it.</summary>
    public float MaxPresentBoundsRadius = 0.5f;

    /// <summary>When set, only the bows of <see cref="OnlyAllowedBowForms"/> go on this box.</summary>
    public bool IsUseOnlyAllowedBowForms;

    /// <summary>The bows this box may get when <see cref="IsUseOnlyAllowedBowForms"/> is set.</summary>
    public List<BoxBowFormType> OnlyAllowedBowForms = new();

    /// <summary>Whether the container's opening plays the default sliding sound.</summary>
    public bool IsUseDefaultOpenContainerSlidingSound = true;

    /// <summary>Whether the container's explosive opening plays the medium shaking sound.</summary>
    public bool IsUseExplosionOpenContainerMediumShakingSound = true;

    /// <summary>The box's radius the gameplay camera frames it by.</summary>
    public float BoundsRadiusForCamera = 1f;

    /// <summary>When set, the gameplay camera keeps <see cref="MainCameraMinHeightSpacingFromTargetInViewport"/> above and below this box instead of the stage's spacing.</summary>
    public bool IsOverrideMainCameraMinHeightSpacingFromTargetInViewport;

    /// <summary>The viewport share kept free above and below the box when the override is set.</summary>
    public float MainCameraMinHeightSpacingFromTargetInViewport;
}
