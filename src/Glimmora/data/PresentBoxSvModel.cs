using System.Numerics;
using Glimmora.Configs;

namespace Glimmora.Data;

/// <summary>
/// One saved present box. Configs are referred to by id or form only. The all-zero rotations are
/// never read as rotations: a pose is read only while its flag is set.
/// </summary>
public sealed class PresentBoxSvModel
{
    /// <summary>The box's GUID text.</summary>
    public string Id = "";
    public PresentBoxFormType FormType = PresentBoxFormType.Cube;
    /// <summary>Id of the wrap design.</summary>
    public string MaterialsId = "";
    public BoxBowFormType BowFormType = BoxBowFormType.Default;
    /// <summary>Id of the present.</summary>
    public string PresentId = "";
    public bool IsUnwrapped;
    public bool IsPresentNeverSpawned = true;
    public float PresentBoundsRadius = 0.3f;
    public float FillerContainerHue;
    public float FillerContainerRimHue;
    public bool IsPositionInRoomDetermined;
    public Vector3 LocalPositionInRoom;
    public Quaternion LocalRotationInRoom = new(0f, 0f, 0f, 0f);
    public bool IsPresentPositionInRoomDetermined;
    public Vector3 PresentLocalPositionInRoom;
    public Quaternion PresentLocalRotationInRoom = new(0f, 0f, 0f, 0f);
    public bool IsDevLabeled_DEV;
}
