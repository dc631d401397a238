namespace Glimmora.Gameplay.Cameras;

/// <summary>What the room cameras watch of the room items manipulator: how many fingers hold items.</summary>
public interface IRoomDraggersWatch
{
    /// <summary>The live draggers (fingers holding items).</summary>
    int DraggersCount { get; }

    /// <summary>True while the manipulator's scene object is active in the hierarchy.</summary>
    bool IsSceneObjectActive { get; }
}
