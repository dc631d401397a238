using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>
/// A floor decoration shown under the unpack stage: hidden it is inactive and sunk by
/// <see cref="HidingZLocalOffset"/> along its local up axis; shown it is active at its own place.
/// </summary>
public class FloorEnvironmentController : OvBehaviour
{
    /// <summary>Its physics colliders.</summary>
    public List<Collider> Colliders = new();

    /// <summary>Its cloth colliders, disabled until the background registers them.</summary>
    public List<ClothCollider> ClothColliders = new();

    /// <summary>How far along local up it sits while hidden (below the floor).</summary>
    public float HidingZLocalOffset = -1f;

    private Vector3 _defaultLocalPos;
    private Sequence? _appearingSq;

    /// <summary>The position it shows at.</summary>
    public Vector3 DefaultLocalPos => _defaultLocalPos;

    /// <inheritdoc />
    public override void Init()
    {
        base.Init();
        _defaultLocalPos = SceneObject.Transform.LocalPosition;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillAppearing();
    }

    /// <summary>Shows it at its place or hides it below, at once.</summary>
    public void SetActive(bool isActive)
    {
        KillAppearing();
        SceneObject.SetActive(isActive);
        SceneObject.Transform.LocalPosition = isActive ? _defaultLocalPos : HiddenLocalPos;
    }

    /// <summary>Rises into place after <paramref name="delay"/> (activated at once), or sinks and then deactivates.</summary>
    public void SetActiveAnimated(bool isActive, float delay, float duration, Ease ease)
    {
        KillAppearing();
        var t = SceneObject.Transform;
        var sequence = Engine.Tweens.NewSequence();
        if (isActive)
        {
            SceneObject.SetActive(true);
            sequence.Wait(MathF.Max(0f, delay)).Then(t.TweenLocalPosition(_defaultLocalPos, duration).SetEase(ease));
        }
        else
        {
            var obj = SceneObject;
            sequence.Wait(MathF.Max(0f, delay)).Then(t.TweenLocalPosition(HiddenLocalPos, duration).SetEase(ease)).Call(() => obj.SetActive(false));
        }
        _appearingSq = sequence.TiedTo(this);
    }

    /// <summary>Enables or disables every physics collider.</summary>
    public void SetCollidersEnabled(bool isEnabled)
    {
        foreach (var collider in Colliders)
            if (collider != null) collider.Enabled = isEnabled;
    }

    /// <summary>Gives the decoration fresh content; nothing here.</summary>
    public virtual void RandomizeContent() { }

    /// <summary>Designer command: every collider below the object, inactive ones too.</summary>
    public void FindAndFillColliders()
    {
        Colliders.Clear();
        SceneObject.FindAllOnSelfOrBelow(Colliders, includeInactive: true);
    }

    /// <summary>Designer command: every cloth collider below the object, inactive ones too, each disabled.</summary>
    public void FindAndFillClothColliders()
    {
        ClothColliders.Clear();
        SceneObject.FindAllOnSelfOrBelow(ClothColliders, includeInactive: true);
        foreach (var collider in ClothColliders) collider.Enabled = false;
    }

    /// <summary>Designer command: rises in after half a second.</summary>
    public void SetActiveAnimatedTrue_DEV() => SetActiveAnimated(true, 0.5f, 0.5f, Ease.InOutQuad);

    /// <summary>Designer command: sinks after half a second.</summary>
    public void SetActiveAnimatedFalse_DEV() => SetActiveAnimated(false, 0.5f, 0.5f, Ease.InOutQuad);

    /// <summary>Designer command: shown at once.</summary>
    public void SetActiveTrue_DEV() => SetActive(true);

    /// <summary>Designer command: hidden at once.</summary>
    public void SetActiveFalse_DEV() => SetActive(false);

    // Along the decoration's own up axis, as its parent sees it.
    private Vector3 HiddenLocalPos => _defaultLocalPos + Vector3.Transform(Vector3.UnitY, SceneObject.Transform.LocalRotation) * HidingZLocalOffset;

    private void KillAppearing()
    {
        _appearingSq?.Kill();
        _appearingSq = null;
    }
}
