namespace Engine;

/// <summary>
/// The developer keys. They read as never pressed unless developer mode is on, so a player's
/// keyboard can not reach the developer tools.
/// </summary>
public sealed class DevInput
{
    private readonly InputSystem input;

    internal DevInput(InputSystem input) => this.input = input;

    /// <summary>True while developer mode is on (see <see cref="InputSystem.DeveloperMode"/>).</summary>
    public bool Enabled => input.DeveloperMode;

    /// <summary>True while developer mode is on and <paramref name="key"/> is held.</summary>
    public bool IsHeld(Key key) => Enabled && input.Keys.IsHeld(key);

    /// <summary>True when developer mode is on and <paramref name="key"/> went down this frame.</summary>
    public bool WentDown(Key key) => Enabled && input.Keys.WentDown(key);

    /// <summary>True when developer mode is on and <paramref name="key"/> went up this frame.</summary>
    public bool WentUp(Key key) => Enabled && input.Keys.WentUp(key);
}
