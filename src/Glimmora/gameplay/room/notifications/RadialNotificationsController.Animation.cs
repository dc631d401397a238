using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room;

// The bubble's scale-in and scale-out and its plate's fade, and the wait before it hides, stepped in
// the bubble's own frame. A room's boxes call for a choice every few seconds for as long as the hub
// is open; made of fresh tweens, every bubble would leave garbage behind in an otherwise idle scene.
public sealed partial class RadialNotificationsController
{
    private bool isAnimating;
    private bool isAnimatingOut;
    private float animElapsed;
    private float animDuration;
    private Vector3 animFromScale, animToScale;
    private Ease animScaleEase;
    private float animOvershoot, animPeriod;
    private Material? animPlate;
    private float animFromAlpha, animToAlpha;
    private Ease animAlphaEase;
    // Seconds until the bubble showing hides by itself; below zero when it does not.
    private float hideCountdown = -1f;

    /// <summary>Starts moving the bubble's scale to <paramref name="toScale"/> and the active plate's alpha to <paramref name="toAlpha"/>.</summary>
    private void BeginAnimation(bool isOut, float toScale, float duration, Ease scaleEase, float toAlpha, Ease alphaEase)
    {
        isAnimating = true;
        isAnimatingOut = isOut;
        animElapsed = 0f;
        animDuration = duration;
        animFromScale = ViewsAnimScalablePivot!.LocalScale;
        animToScale = new Vector3(toScale);
        animScaleEase = scaleEase;
        animOvershoot = ScaleInOvershoot;
        animPeriod = ScaleInPeriod;
        animPlate = activeShadowRenderer?.Material;
        animFromAlpha = animPlate?.Color.A ?? 0f;
        animToAlpha = toAlpha;
        animAlphaEase = alphaEase;
    }

    private void StopAnimation()
    {
        isAnimating = false;
        animPlate = null;
        hideCountdown = -1f;
    }

    /// <summary>Steps the running animation and the wait before hiding by this frame's time.</summary>
    private void AdvanceAnimation()
    {
        float delta = Engine.Time.Delta;
        if (isAnimating)
        {
            animElapsed += delta;
            float time = MathF.Min(animElapsed, animDuration);
            if (ViewsAnimScalablePivot != null)
                ViewsAnimScalablePivot.LocalScale = Vector3.Lerp(animFromScale, animToScale, Ease.ValueAt(animScaleEase, time, animDuration, animOvershoot, animPeriod));
            if (animPlate != null)
            {
                float alpha = animFromAlpha + (animToAlpha - animFromAlpha) * Ease.ValueAt(animAlphaEase, time, animDuration);
                var c = animPlate.Color;
                animPlate.Color = new ColorF(c.R, c.G, c.B, alpha);
            }
            if (animElapsed >= animDuration)
            {
                isAnimating = false;
                animPlate = null;
                if (isAnimatingOut) EndHide();
            }
        }
        if (hideCountdown >= 0f)
        {
            hideCountdown -= delta;
            if (hideCountdown < 0f) HideNotification(true, false);
        }
    }

    // The end of an animated hide: the bubble goes, and the next queued one shows.
    private void EndHide()
    {
        ViewsAnimScalablePivot?.SceneObject.SetActive(false);
        isLoading = false;
        IsShowingNotification.Client = false;
        TryToShowFirstNotificationFromQueue();
    }
}
