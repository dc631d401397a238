namespace Engine;

/// <summary>The end of one show request.</summary>
/// <param name="UnitId">The unit asked to show.</param>
/// <param name="Result">Completed, skipped or failed.</param>
/// <param name="Error">Why it failed; <see cref="AdShowError.None"/> otherwise.</param>
/// <param name="Message">A readable reason of a failure; empty otherwise.</param>
public readonly record struct AdShowOutcome(string UnitId, AdShowResult Result, AdShowError Error, string Message);
