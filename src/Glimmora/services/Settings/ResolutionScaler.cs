using Corvanta.UI;

namespace Glimmora.Services;

/// <summary>
/// Renders the world at a fraction of the native screen size (the UI stays native). The native size
/// is read at each apply, so a scale is always taken from the screen as it is, never from an
/// already scaled size.
/// </summary>
public sealed class ResolutionScaler : OvBehaviour
{
    /// <summary>The render size as a share of the native screen size.</summary>
    public float ResoluionScale = 1f;

    /// <summary>The native screen width in pixels.</summary>
    public int DefaultScreenWidth => Engine.Device.ScreenWidth;

    /// <summary>The native screen height in pixels.</summary>
    public int DefaultScreenHeight => Engine.Device.ScreenHeight;

    /// <summary><see cref="ResoluionScale"/> × <paramref name="side"/>, rounded to the nearest integer with halves to even.</summary>
    public int GetScaledScreenSide(int side) => (int)Math.Round(ResoluionScale * side, MidpointRounding.ToEven);

    /// <summary>Gives the renderer the scaled world size of the current native screen.</summary>
    public void ApplyResolutionScale() =>
        Engine.Quality.SetWorldResolution(ResoluionScale, GetScaledScreenSide(DefaultScreenWidth), GetScaledScreenSide(DefaultScreenHeight));
}
