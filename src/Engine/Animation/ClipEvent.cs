namespace Engine;

/// <summary>A named key frame of a clip: <see cref="LegacyClipPlayer.KeyFrameReached"/> reports it when the clip's time passes it.</summary>
public readonly record struct ClipEvent(float Time, string Name);
