using System.Globalization;
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Data;

/// <summary>One present box of a day: its form, bow, wrap design and present, with its state and room poses.</summary>
public sealed class PresentBoxData
{
    /// <summary>Creates a new box: a new id, the present radius drawn for this box and two random container hues, all drawn from <paramref name="random"/>.</summary>
    public PresentBoxData(PresentBoxConfig config, BoxBowConfig bowConfig, PresentBoxMaterialsConfig materialsConfig,
        PresentConfig present, bool isPresentNeverSpawned, EngineRandom random)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(bowConfig);
        ArgumentNullException.ThrowIfNull(materialsConfig);
        ArgumentNullException.ThrowIfNull(present);
        ArgumentNullException.ThrowIfNull(random);
        Id = DayRandom.NewGuid(random).ToString("D", CultureInfo.InvariantCulture);
        Config = config;
        BowConfig = bowConfig;
        MaterialsConfig = materialsConfig;
        Present = present;
        IsPresentNeverSpawned = isPresentNeverSpawned;
        PresentBoundsRadius = GetNewPresentBoundsRadius(random);
        FillerContainerHue = random.Value01();
        FillerContainerRimHue = random.Value01();
    }

    /// <summary>The box's GUID text.</summary>
    public string Id { get; set; }

    public PresentBoxConfig Config { get; }
    public BoxBowConfig BowConfig { get; }
    public PresentBoxMaterialsConfig MaterialsConfig { get; }
    public PresentConfig Present { get; }

    /// <summary>The box has been opened.</summary>
    public bool IsUnwrapped;

    /// <summary>The present had never been given in an earlier box when this box was made.</summary>
    public bool IsPresentNeverSpawned;

    /// <summary>The radius the present gets inside this box.</summary>
    public float PresentBoundsRadius;

    public float FillerContainerHue;
    public float FillerContainerRimHue;

    public bool IsPositionInRoomDetermined;
    public Vector3 LocalPositionInRoom;
    public Quaternion LocalRotationInRoom = new(0f, 0f, 0f, 0f);
    public bool IsPresentPositionInRoomDetermined;
    public Vector3 PresentLocalPositionInRoom;
    public Quaternion PresentLocalRotationInRoom = new(0f, 0f, 0f, 0f);

    /// <summary>The present is a developer-labelled placeholder.</summary>
    public bool IsDevLabeled_DEV;

    /// <summary>
    /// The present radius for a new box: the form's radius for a present without filler stage; else a
    /// point of the form's range, interpolated when the present asks for it (unclamped), drawn otherwise.
    /// </summary>
    public float GetNewPresentBoundsRadius(EngineRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (Present.IsNonUnfill) return Config.NonUnfillPresentBoundsRadius;
        float from = Config.PresentBoundsRadiusRandFrom;
        float to = Config.PresentBoundsRadiusRandTo;
        if (Present.IsUseInBoxBoundsRadiusMinMaxLerpFactor)
            return from + (to - from) * Present.InBoxBoundsRadiusMinMaxLerpFactor;
        return random.Float(from, to);
    }

    /// <summary>The present radius scaled for a present without filler stage by its own factor, else by the tier's cutter scale.</summary>
    public float GetPresentBoundsRadiusWithFillerContainerCuttersScale(UnfillStageDynamicConfig unfillStageDynamicConfig)
    {
        ArgumentNullException.ThrowIfNull(unfillStageDynamicConfig);
        return Present.IsNonUnfill
            ? PresentBoundsRadius * Present.NonUnfillBoundsRadiusScale
            : PresentBoundsRadius * unfillStageDynamicConfig.FillerContainerCuttersScale;
    }

    public void CommitToSvModel(PresentBoxSvModel svModel)
    {
        ArgumentNullException.ThrowIfNull(svModel);
        svModel.Id = Id;
        svModel.FormType = Config.FormType;
        svModel.MaterialsId = MaterialsConfig.Id;
        svModel.BowFormType = BowConfig.FormType;
        svModel.PresentId = Present.Id;
        svModel.IsUnwrapped = IsUnwrapped;
        svModel.IsPresentNeverSpawned = IsPresentNeverSpawned;
        svModel.PresentBoundsRadius = PresentBoundsRadius;
        svModel.FillerContainerHue = FillerContainerHue;
        svModel.FillerContainerRimHue = FillerContainerRimHue;
        svModel.IsPositionInRoomDetermined = IsPositionInRoomDetermined;
        svModel.LocalPositionInRoom = LocalPositionInRoom;
        svModel.LocalRotationInRoom = LocalRotationInRoom;
        svModel.IsPresentPositionInRoomDetermined = IsPresentPositionInRoomDetermined;
        svModel.PresentLocalPositionInRoom = PresentLocalPositionInRoom;
        svModel.PresentLocalRotationInRoom = PresentLocalRotationInRoom;
        svModel.IsDevLabeled_DEV = IsDevLabeled_DEV;
    }

    /// <summary>
    /// Takes the saved state. A determined pose whose rotation is zero or not finite gets the identity
    /// (logged to <paramref name="log"/>), so the room never turns an item by an unusable rotation;
    /// hues are kept in [0, 1].
    /// </summary>
    public void PullFromSvModel(PresentBoxSvModel svModel, EngineLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(svModel);
        Id = svModel.Id ?? "";
        IsUnwrapped = svModel.IsUnwrapped;
        IsPresentNeverSpawned = svModel.IsPresentNeverSpawned;
        PresentBoundsRadius = svModel.PresentBoundsRadius;
        FillerContainerHue = Math.Clamp(svModel.FillerContainerHue, 0f, 1f);
        FillerContainerRimHue = Math.Clamp(svModel.FillerContainerRimHue, 0f, 1f);
        IsPositionInRoomDetermined = svModel.IsPositionInRoomDetermined;
        LocalPositionInRoom = svModel.LocalPositionInRoom;
        LocalRotationInRoom = svModel.LocalRotationInRoom;
        IsPresentPositionInRoomDetermined = svModel.IsPresentPositionInRoomDetermined;
        PresentLocalPositionInRoom = svModel.PresentLocalPositionInRoom;
        PresentLocalRotationInRoom = svModel.PresentLocalRotationInRoom;
        IsDevLabeled_DEV = svModel.IsDevLabeled_DEV;
        if (IsPositionInRoomDetermined) LocalRotationInRoom = UsableRotation(LocalRotationInRoom, "box", log);
        if (IsPresentPositionInRoomDetermined) PresentLocalRotationInRoom = UsableRotation(PresentLocalRotationInRoom, "present", log);
    }

    private Quaternion UsableRotation(Quaternion saved, string what, EngineLog? log)
    {
        var usable = Rotations.Sanitized(saved);
        if (usable == Quaternion.Identity && saved != Quaternion.Identity)
            log?.Warning(string.Format(CultureInfo.InvariantCulture,
                "Present box {0}: the saved {1} rotation in the room is zero or not finite; the identity is used.", Id, what));
        return usable;
    }
}
