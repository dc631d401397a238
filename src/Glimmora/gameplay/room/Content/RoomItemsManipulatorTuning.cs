namespace Glimmora.Gameplay.Room.Content;

/// <summary>
/// The room manipulator's tuned dragging values. Its built-in force, throw and pinch values are
/// zero (no pull at all), so every room scene gives it these.
/// </summary>
public static class RoomItemsManipulatorTuning
{
    /// <summary>Pull acceleration at no distance and at the lerp distance.</summary>
    public const float AccelerationMin = 25f, AccelerationMax = 90f;

    /// <summary>How quickly, per second, a held item's swing round its target dies away.</summary>
    public const float SwingDamping = 6f;

    /// <summary>Mean finger motion per update, in screen widths, of the weakest and the strongest throw.</summary>
    public const float ThrowMinDelta = 0.012f, ThrowMaxDelta = 0.05f;

    /// <summary>Impulse of the weakest and the strongest throw.</summary>
    public const float ThrowMinImpulse = 0.4f, ThrowMaxImpulse = 3f;

    /// <summary>Gives <paramref name="manipulator"/> the tuned dragging, throwing, pinching and search values.</summary>
    public static void Apply(RoomInteractableItemsManipulator manipulator)
    {
        ArgumentNullException.ThrowIfNull(manipulator);
        manipulator.DraggingAccelerationMin = AccelerationMin;
        manipulator.DraggingAccelerationMax = AccelerationMax;
        manipulator.DraggingAccelerationLerpDistance = 1f;
        manipulator.DraggingAccelerationDeadDistance = 0.05f;
        manipulator.DraggingSwingDamping = SwingDamping;
        manipulator.DraggingPlaneNormalOffsetAngle = 55f;
        manipulator.DraggingThrowMinDeltaViewportMag = ThrowMinDelta;
        manipulator.DraggingThrowMaxDeltaViewportMag = ThrowMaxDelta;
        manipulator.DraggingThrowMinImpulse = ThrowMinImpulse;
        manipulator.DraggingThrowMaxImpulse = ThrowMaxImpulse;
        manipulator.MinPinchScaleOffset = 0.05f;
        manipulator.MaxPinchScaleOffset = 0.5f;
        manipulator.PinchingMaxSpeed = 1.5f;
        manipulator.SingleItem2RaycastRadius = 0.03f;
        manipulator.SingleItem3RaycastRadius = 0.06f;
        manipulator.SingleItem4RaycastRadius = 0.12f;
    }
}
