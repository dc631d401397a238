using Glimmora.Gameplay.Flow.States.Reveal;
using Glimmora.Gameplay.Flow.States.RoomReturn;
using Glimmora.Gameplay.Flow.States.Unfill;
using Glimmora.Gameplay.Flow.States.Unpack;

namespace Glimmora.Gameplay.Flow;

public sealed partial class StateController
{
    /// <summary>From the room to the unboxing table with the selected box.</summary>
    public void ApplyFromCurrentDayToUnpackState() => Apply<FromCurrentDayToUnpackState>();

    /// <summary>The wrap is torn off the turning box.</summary>
    public void ApplyUnpackState() => Apply<UnpackState>();

    /// <summary>A refused VIP box: the table is put away and the room comes back.</summary>
    public void ApplyFromUnpackToCurrentDayState() => Apply<FromUnpackToCurrentDayState>();

    /// <summary>The unwrapped box's filler container is opened with its filler and collectibles.</summary>
    public void ApplyFromUnpackToUnfillState() => Apply<FromUnpackToUnfillState>();

    /// <summary>A present without a filler stage goes straight to its reveal.</summary>
    public void ApplyFromUnpackToPresentRevealState() => Apply<FromUnpackToPresentRevealState>();

    /// <summary>The filler is cleared with the weapon.</summary>
    public void ApplyUnfillState() => Apply<UnfillState>();

    /// <summary>The present is revealed, booked and its offers shown.</summary>
    public void ApplyPresentRevealState() => Apply<PresentRevealState>();

    /// <summary>The table is cleared and the room comes back with the opened present.</summary>
    public void ApplyFromPresentRevealToCurrentDayState() => Apply<FromPresentRevealToCurrentDayState>();
}
