namespace Corvanta.Core;

/// <summary>Something that tells its observers when it changes.</summary>
public interface IObservable
{
    /// <summary>Marks the object changed and tells every observer.</summary>
    void SetChanged();

    /// <summary>Adds an observer.</summary>
    void AddObserver(IObserver observer);

    /// <summary>Removes an observer.</summary>
    void RemoveObserver(IObserver observer);
}
