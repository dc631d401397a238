namespace Engine;

/// <summary>Where a <see cref="ShotCamera"/> puts itself each rig update.</summary>
public enum ShotPlacement
{
    /// <summary>It stays where its object is (moved by its owner, or by <see cref="ShotCamera.MatchCamera"/>).</summary>
    Fixed,

    /// <summary>At the follow target's position plus <see cref="ShotCamera.FollowOffset"/> (world space).</summary>
    FollowOffset,

    /// <summary>On <see cref="ShotCamera.Path"/> at <see cref="ShotCamera.PathPosition"/>.</summary>
    PathRider,
}
