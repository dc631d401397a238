namespace Engine;

/// <summary>The end of one load request.</summary>
/// <param name="UnitId">The unit asked to load.</param>
/// <param name="Loaded">True when an ad is ready to show.</param>
/// <param name="Error">Why it failed; <see cref="AdLoadError.None"/> when loaded.</param>
/// <param name="Message">A readable reason of a failure; empty when loaded.</param>
public readonly record struct AdLoadOutcome(string UnitId, bool Loaded, AdLoadError Error, string Message);
