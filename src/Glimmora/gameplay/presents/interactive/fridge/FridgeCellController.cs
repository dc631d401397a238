using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Fridge;

/// <summary>
/// A place on a fridge shelf where one item stands. A click on a free cell marks it used and, after a
/// delay, switches its click receiver off, so a finger held on it cannot fill it twice.
/// </summary>
public sealed class FridgeCellController : OvBehaviour
{
    /// <summary>Raised by a click on a free cell.</summary>
    public event Action<FridgeCellController>? OnClicked_Event;

    /// <summary>The cell's clickable object; its scene object is switched on and off to enable clicking.</summary>
    public ManipulatableClickReceiver? ClickReceiver;

    /// <summary>True once the cell was clicked.</summary>
    public bool IsClicked { get; private set; }

    /// <summary>Seconds after a click before the receiver is switched off; set by the shelf.</summary>
    public float ClickReceiverDisablingAfterClickDelay;

    private DelayedCall? _setClickReceiverActiveDCall;
    private Action? clickHandler;

    /// <summary>True while the receiver's scene object is on.</summary>
    public bool IsClickReceiverOn => ClickReceiver != null && ClickReceiver.SceneObject.ActiveFlag;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        if (ClickReceiver != null) ClickReceiver.OnClickStart_Event += clickHandler ??= ClickReceiver_OnClick_Handler;
    }

    /// <summary>Marks the cell used and tells the shelf; a used or inactive cell ignores the click.</summary>
    public void ClickReceiver_OnClick_Handler()
    {
        if (!IsActiveWithGo || IsClicked) return;
        IsClicked = true;
        SetClickReceiverActiveDelayed(false, ClickReceiverDisablingAfterClickDelay);
        OnClicked_Event?.Invoke(this);
    }

    /// <summary>Switches the receiver at once, cancelling a pending delayed switch.</summary>
    public void SetClickReceiverActive(bool isActive)
    {
        KillPendingSwitch();
        ClickReceiver?.SceneObject.SetActive(isActive);
    }

    /// <summary>Switches the receiver after <paramref name="delay"/> real seconds, replacing a pending switch.</summary>
    public void SetClickReceiverActiveDelayed(bool isActive, float delay)
    {
        KillPendingSwitch();
        var receiver = ClickReceiver;
        if (receiver == null) return;
        _setClickReceiverActiveDCall = Engine.Tweens.CallAfter(MathF.Max(0f, delay), () => receiver.SceneObject.SetActive(isActive), realTime: true);
        _setClickReceiverActiveDCall.TiedTo(SceneObject);
    }

    /// <summary>Not clicked, receiver off.</summary>
    public void ResetState()
    {
        IsClicked = false;
        SetClickReceiverActive(false);
    }

    /// <summary>The rotation of an item standing in the cell.</summary>
    public Quaternion GetRotForItem(FridgeItemController item) => Transform.Rotation;

    /// <summary>The position that puts the item's bottom point on the cell, for the item's current rotation.</summary>
    public Vector3 GetPosForItem(FridgeItemController item)
    {
        var bottom = item.ViewBottomPoint != null ? item.ViewBottomPoint.Position : item.Transform.Position;
        return Transform.Position + (item.Transform.Position - bottom);
    }

    private void KillPendingSwitch()
    {
        if (_setClickReceiverActiveDCall is { IsActive: true }) _setClickReceiverActiveDCall.Kill();
        _setClickReceiverActiveDCall = null;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillPendingSwitch();
        if (ClickReceiver != null && clickHandler != null) ClickReceiver.OnClickStart_Event -= clickHandler;
    }
}
