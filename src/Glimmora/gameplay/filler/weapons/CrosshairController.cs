using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Filler;

/// <summary>The crosshair image at the aim point; the weapon shows, hides and moves it.</summary>
public sealed class CrosshairController : Component
{
    /// <summary>The crosshair.</summary>
    public Image? CrosshairImg;

    /// <summary>Fade-in, seconds.</summary>
    public float CrosshairImgFadeInDuration = 0.12f;

    /// <summary>Fade-out, seconds.</summary>
    public float CrosshairImgFadeOutDuration = 0.12f;

    /// <summary>Fade-out when the weapon enters its afterburner, seconds.</summary>
    public float CrosshairImgAfterburnerFadeOutDuration = 0.6f;

    private float _crosshairImgDefaultAlpha = 1f;
    private Tween? _crosshairImgColorTween;

    /// <summary>The image's alpha as designed.</summary>
    public float DefaultAlpha => _crosshairImgDefaultAlpha;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (CrosshairImg != null) _crosshairImgDefaultAlpha = CrosshairImg.Color.A;
    }

    /// <summary>
    /// Shows (fading to the designed alpha) or hides (fading to 0, slowly when <paramref name="isAfterburner"/>,
    /// then disabling the image) the crosshair; at once when not animated. Only the alpha changes.
    /// </summary>
    public void Show(bool isShow, bool isAfterburner, bool isAnimated)
    {
        _crosshairImgColorTween?.Kill();
        _crosshairImgColorTween = null;
        var img = CrosshairImg;
        if (img == null) return;
        if (isShow)
        {
            img.Enabled = true;
            if (isAnimated) _crosshairImgColorTween = img.TweenAlpha(_crosshairImgDefaultAlpha, CrosshairImgFadeInDuration).TiedTo(SceneObject);
            else img.Color = img.Color.WithAlpha(_crosshairImgDefaultAlpha);
            return;
        }
        if (isAnimated)
        {
            float duration = isAfterburner ? CrosshairImgAfterburnerFadeOutDuration : CrosshairImgFadeOutDuration;
            // One delegate for every fade-out: the crosshair fades each time the finger lifts.
            _hideCrosshairImg ??= HideCrosshairImg;
            _crosshairImgColorTween = img.TweenAlpha(0f, duration).WhenCompleted(_hideCrosshairImg).TiedTo(SceneObject);
            return;
        }
        img.Color = img.Color.WithAlpha(0f);
        img.Enabled = false;
    }

    private Action? _hideCrosshairImg;

    private void HideCrosshairImg()
    {
        if (CrosshairImg != null) CrosshairImg.Enabled = false;
    }

    /// <summary>Hides the crosshair at once.</summary>
    public void ResetState() => Show(false, false, false);

    /// <summary>Places the crosshair in its canvas's local space.</summary>
    public void SetLocalPosition(Vector3 localPos)
    {
        if (CrosshairImg == null) return;
        // A UI element's place is its rectangle's anchored position: its layout put a transform's
        // position straight back, and the crosshair stayed in the middle of the screen.
        var rect = CrosshairImg.SceneObject.Get<UiRect>();
        if (rect != null) rect.AnchoredPosition = new Vector2(localPos.X, localPos.Y);
        else CrosshairImg.Transform.LocalPosition = localPos;
    }
}
