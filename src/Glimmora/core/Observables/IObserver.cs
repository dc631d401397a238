namespace Corvanta.Core;

/// <summary>Is told when an <see cref="Observable"/> it observes changes.</summary>
public interface IObserver
{
    /// <summary>Called by <see cref="Observable.SetChanged"/> with the observable that changed.</summary>
    void OnObjectChanged(Observable observable);
}
