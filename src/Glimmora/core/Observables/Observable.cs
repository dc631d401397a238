using System.Buffers;
using System.Runtime.Serialization;

namespace Corvanta.Core;

/// <summary>
/// A serializable object with a list of <see cref="IObserver"/>s that <see cref="SetChanged"/> tells,
/// the last added first.
/// </summary>
/// <remarks>
/// Observers may be added twice (and are then told twice). An observer added during a pass is not
/// told in it; one removed during a pass, by itself or by another observer, is not told after its
/// removal. Main thread only.
/// </remarks>
public class Observable : BinarySerializableObject, IObservable
{
    private List<IObserver>? _observers;

    /// <summary>Creates an observable without observers.</summary>
    public Observable()
    {
    }

    /// <summary>The reading constructor; see <see cref="BinarySerializableObject"/>.</summary>
    protected Observable(SerializationRecord record, StreamingContext context)
        : base(record, context)
    {
    }

    /// <summary>Set by <see cref="SetChanged"/>, cleared by <see cref="Commit"/>. Run-time state: never saved to a config file.</summary>
    [System.Xml.Serialization.XmlIgnore]
    public bool IsChanged { get; set; }

    /// <summary>The number of observers, duplicates counted.</summary>
    public int ObserverCount => _observers?.Count ?? 0;

    /// <summary>Sets <see cref="IsChanged"/> and tells every observer, the last added first.</summary>
    public void SetChanged()
    {
        IsChanged = true;
        var observers = _observers;
        if (observers == null || observers.Count == 0) return;

        // The pass walks a copy, so observers that add or remove others cannot shift the indexes;
        // an entry removed meanwhile is skipped.
        int count = observers.Count;
        var snapshot = ArrayPool<IObserver>.Shared.Rent(count);
        try
        {
            observers.CopyTo(0, snapshot, 0, count);
            for (int i = count - 1; i >= 0; i--)
            {
                var observer = snapshot[i];
                if (!observers.Contains(observer)) continue;
                observer.OnObjectChanged(this);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<IObserver>.Shared.Return(snapshot);
        }
    }

    /// <summary>Clears <see cref="IsChanged"/>.</summary>
    public void Commit() => IsChanged = false;

    /// <summary><see cref="SetChanged"/>, then clears <see cref="IsChanged"/>.</summary>
    public void SetChangedAndCommit()
    {
        SetChanged();
        IsChanged = false;
    }

    /// <summary>Appends <paramref name="observer"/>; there is no duplicate test.</summary>
    public void AddObserver(IObserver observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        (_observers ??= new List<IObserver>()).Add(observer);
    }

    /// <summary>Removes the first occurrence of <paramref name="observer"/>; nothing happens when it is not there.</summary>
    public void RemoveObserver(IObserver observer) => _observers?.Remove(observer);

    /// <summary>Removes every observer.</summary>
    public void Clear() => _observers?.Clear();
}
