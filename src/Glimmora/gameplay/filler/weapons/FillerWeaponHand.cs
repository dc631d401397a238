using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The rig of the unfill stage that holds the current weapon: it keeps the weapon pointed at the aim point,
/// rolls it by the aim's side of the screen, and turns the aimer's aiming state into show, fire, stop and
/// hide commands. It lives for the whole run; each unboxing hands it a new weapon.
/// </summary>
public sealed partial class FillerWeaponHand : OvBehaviour
{
    private const float MinLength = 1e-5f;

    /// <summary>The aiming input.</summary>
    public FillerAimer? FillerAimer;

    /// <summary>The attack look-at target, handed to the weapon as its rig parent.</summary>
    public Transform? TargetToLookAtForAttack;

    private float _defaultTargetToLookAtForAttackLocalPosY;

    /// <summary>The rig that turns toward the aim; the hand's parent.</summary>
    public Transform? Rig;

    /// <summary>Tuning used when the weapon brings none.</summary>
    public FillerWeaponHandConfig? DefaultConfig;

    private Vector3 _rigNewDirection, _rigNewDirectionLerped;
    private float _newClosestLocalZPosToHitPoint, _newClosestLocalZPosToHitPointLerped;
    private float _newZRotation, _newZRotationLerped;
    private Quaternion _newLookAtHitPointRotation = Quaternion.Identity, _newLookAtHitPointRotationLerped = Quaternion.Identity;

    /// <summary>The hand follows the aimer's aiming state.</summary>
    public bool IsListenToAimer { get; private set; }

    /// <summary>The rig follows the aim point each frame.</summary>
    public bool IsUpdateDirections { get; private set; }

    /// <summary>The hand's fire state.</summary>
    public bool IsFire { get; private set; }

    /// <summary>The held weapon.</summary>
    public AFillerWeaponController? Weapon { get; private set; }

    private readonly Action<bool, bool> aimingHandler;
    private bool _isSubscribed;

    public FillerWeaponHand() => aimingHandler = (isAiming, _) => FillerAimer_IsAiming_Handler(isAiming);

    /// <summary>The tuning in use: the held weapon's override, else the default; looked up anew at each use.</summary>
    public FillerWeaponHandConfig? Config => Weapon != null && Weapon.HandConfigOverride != null ? Weapon.HandConfigOverride : DefaultConfig;

    /// <summary>The smoothed roll, degrees.</summary>
    public float RollLerped => _newZRotationLerped;

    /// <summary>The smoothed hand rotation.</summary>
    public Quaternion LookAtHitPointRotationLerped => _newLookAtHitPointRotationLerped;

    /// <inheritdoc />
    public override void Init()
    {
        base.Init();
        if (TargetToLookAtForAttack != null) _defaultTargetToLookAtForAttackLocalPosY = TargetToLookAtForAttack.LocalPosition.Y;
    }

    /// <summary>Holds <paramref name="weapon"/> and puts the attack target at the height its tuning asks for.</summary>
    public void Configure(AFillerWeaponController? weapon)
    {
        Weapon = weapon;
        var cfg = Config;
        SetTargetLocalY(cfg != null && cfg.IsOverrideTargetToLookAtForAttackLocalPosY ? cfg.TargetToLookAtForAttackLocalPosYOverride : _defaultTargetToLookAtForAttackLocalPosY);
    }

    /// <summary>Drops the weapon, restores the target and the rig, stops listening and stops following the aim.</summary>
    public void ResetState()
    {
        Weapon = null;
        SetTargetLocalY(_defaultTargetToLookAtForAttackLocalPosY);
        var toTarget = TargetToLookAtForAttack != null ? TargetToLookAtForAttack.Position - Transform.Position : Vector3.Zero;
        _rigNewDirection = _rigNewDirectionLerped = toTarget.Length() > MinLength ? Vector3.Normalize(toTarget) : Vector3.Zero;
        _newClosestLocalZPosToHitPoint = _newClosestLocalZPosToHitPointLerped = 0f;
        _newZRotation = _newZRotationLerped = 0f;
        // No rotation is the identity: an all-zero quaternion is no rotation at all and breaks every later lerp.
        _newLookAtHitPointRotation = _newLookAtHitPointRotationLerped = Quaternion.Identity;
        SetListenToAimer(false);
        IsUpdateDirections = false;
    }

    /// <summary>Follows the aimer's aiming state (one subscription at most), applying its current value; off stops firing.</summary>
    public void SetListenToAimer(bool isListen)
    {
        IsListenToAimer = isListen;
        Unsubscribe();
        if (isListen)
        {
            if (IsActive && FillerAimer != null) SetIsFire(FillerAimer.IsAiming.Client);
            if (FillerAimer != null)
            {
                FillerAimer.IsAiming.OnClientReferenceChanged_Event += aimingHandler;
                _isSubscribed = true;
            }
        }
        else if (IsActive) SetIsFire(false);
    }

    /// <summary>Starts or stops following the aim; starting applies the current smoothed pose at once.</summary>
    public void SetUpdateDirections(bool isUpdate)
    {
        IsUpdateDirections = isUpdate;
        if (isUpdate) UpdateViewDirections();
    }

    private void FillerAimer_IsAiming_Handler(bool isAiming)
    {
        if (IsActive) SetIsFire(isAiming);
    }

    /// <summary>
    /// Aim starts: the weapon shows already aimed and fires (unless its afterburner runs or it is finished);
    /// aim ends: it stops and hides, even while its afterburner goes on.
    /// </summary>
    public void SetIsFire(bool isFire)
    {
        if (IsFire == isFire) return;
        IsFire = isFire;
        if (!isFire)
        {
            if (Weapon == null) return;
            Weapon.SetFire(false);
            Weapon.SetShowView_Internal(false, true);
            return;
        }
        if (IsUpdateDirections)
        {
            CalculateNewDirections();
            CalculateNewLerpedDirections(false);
            UpdateViewDirections();
            CalculateNewDirections();
            CalculateNewLerpedDirections(false);
        }
        if (Weapon == null) return;
        if (!Weapon.IsAfterburnerState && !Weapon.IsFinishedState) Weapon.SetShowView_Internal(true, true);
        Weapon.SetFire(true);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsActive || !IsUpdateDirections) return;
        CalculateNewDirections();
        CalculateNewLerpedDirections(true);
        UpdateViewDirections();
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        Unsubscribe();
        base.OnReleaseResources();
    }

    private void Unsubscribe()
    {
        if (!_isSubscribed || FillerAimer == null) return;
        FillerAimer.IsAiming.OnClientReferenceChanged_Event -= aimingHandler;
        _isSubscribed = false;
    }

    private void SetTargetLocalY(float y)
    {
        if (TargetToLookAtForAttack == null) return;
        var p = TargetToLookAtForAttack.LocalPosition;
        TargetToLookAtForAttack.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
