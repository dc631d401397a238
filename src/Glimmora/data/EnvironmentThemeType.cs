namespace Glimmora.Data;

/// <summary>The room's theme.</summary>
public enum EnvironmentThemeType
{
    Default = 0,
    Christmas = 1,
}
