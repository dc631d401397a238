using Glimmora.Gameplay.Flow.States.Collection;
using Glimmora.Gameplay.Flow.States.NewDay;

namespace Glimmora.Gameplay.Flow;

public sealed partial class StateController
{
    /// <summary>The completed day's room view is released on the way to the new-day animations.</summary>
    public void ApplyFromCurrentDayToNewDayAnimationsState() => Apply<FromCurrentDayToNewDayAnimationsState>();

    /// <summary>The camera flies out of the room and the next day is announced outdoors.</summary>
    public void ApplyNewDayAnimationsState() => Apply<NewDayAnimationsState>();

    /// <summary>The current day's items shrink away before an earlier day is shown.</summary>
    public void ApplyFromCurrentDayToCollectionState() => Apply<FromCurrentDayToCollectionState>();

    /// <summary>Earlier days' presents are browsed in the room.</summary>
    public void ApplyCollectionState() => Apply<CollectionState>();

    /// <summary>The browsed day's items go and the current day's come back.</summary>
    public void ApplyFromCollectionToCurrentDayState() => Apply<FromCollectionToCurrentDayState>();
}
