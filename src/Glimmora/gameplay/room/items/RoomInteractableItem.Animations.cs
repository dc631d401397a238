using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room;

public abstract partial class RoomInteractableItem
{
    /// <summary>
    /// Scales the view pivot up to 1 after <paramref name="delay"/>; the object is activated, and
    /// <see cref="OnShowAnimatedStarted"/> runs, when the tween starts, not at the call.
    /// </summary>
    public void ShowAnimated(float duration, float delay, Ease ease, float overshoot)
    {
        _viewTween?.Kill();
        _viewTween = null;
        IsHidden = false;
        var pivot = ViewPivotForAnimations;
        if (pivot == null) return;
        _viewTween = pivot.TweenScale(Vector3.One, duration).SetEase(ease, overshoot).StartAfter(delay)
            .WhenStarted(() =>
            {
                SceneObject.SetActive(true);
                OnShowAnimatedStarted();
            })
            .TiedTo(this);
    }

    /// <summary>Scales the view pivot down to 0; the object is deactivated at the end.</summary>
    public void HideAnimated(float duration, float delay, Ease ease, float overshoot)
    {
        _viewTween?.Kill();
        _viewTween = null;
        IsHidden = true;
        var pivot = ViewPivotForAnimations;
        if (pivot == null) return;
        _viewTween = pivot.TweenScale(Vector3.Zero, duration).SetEase(ease, overshoot).StartAfter(delay)
            .WhenStarted(OnHideAnimatedStarted)
            .WhenCompleted(() => SceneObject.SetActive(false))
            .TiedTo(this);
    }

    /// <summary>
    /// Shrinks the item to its current scale times <paramref name="finalScale"/>, then destroys its
    /// object and calls <paramref name="onDestroyed"/> once.
    /// </summary>
    public void DestroyAnimated(float finalScale, float duration, Ease ease, float overshoot, Action? onDestroyed)
    {
        _destroyTween?.Kill();
        float target = Transform.LocalScale.X * finalScale;
        _destroyTween = Transform.TweenScale(new Vector3(target), duration).SetEase(ease, overshoot)
            .WhenStarted(OnDestroyAnimatedStarted)
            .WhenCompleted(() =>
            {
                _destroyTween = null;
                Engine.Destroy(SceneObject);
                onDestroyed?.Invoke();
            })
            .TiedTo(this);
    }
}
