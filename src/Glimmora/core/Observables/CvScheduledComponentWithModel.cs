namespace Corvanta.Core;

/// <summary>
/// A timer component bound to an <see cref="Observable"/> model that it observes:
/// <see cref="OnModelChanged"/> runs when a model is applied and whenever the model reports a change.
/// </summary>
/// <remarks>
/// A model given before the start callback is only stored (unless the class carries
/// <see cref="ActivationWithModelAttribute"/>) and applied at start. With the marker the component is
/// enabled exactly while it has a model. On destruction the model is dropped and the component stops
/// observing it.
/// </remarks>
public abstract class CvScheduledComponentWithModel<T> : MonoScheduledBehaviour, IObserver where T : Observable
{
    private bool _isStarted;
    private readonly bool _isActivationWithModel;
    private T? _model;

    /// <summary>Reads the activation marker of the concrete class.</summary>
    protected CvScheduledComponentWithModel()
    {
        _isActivationWithModel = ClassMarkers.IsMarked<ActivationWithModelAttribute>(GetType());
    }

    /// <summary>True once the start callback has run.</summary>
    public bool IsStarted => _isStarted;

    /// <summary>The model; assigning one stops observing the previous model and applies the new one.</summary>
    public T? Model
    {
        get => _model;
        set
        {
            _model?.RemoveObserver(this);
            if (!_isStarted)
            {
                if (!_isActivationWithModel)
                {
                    _model = value;
                    return;
                }
                Enabled = value != null;
            }
            else if (_isActivationWithModel)
            {
                Enabled = value != null;
            }

            OnApplyModel(value);
            _model = value;
            if (value != null)
            {
                value.AddObserver(this);
                OnModelChanged(value);
            }
        }
    }

    /// <summary>The model reported a change: runs <see cref="OnModelChanged"/> with it (or with the current model when it is not a T).</summary>
    public void OnObjectChanged(Observable observable) => OnModelChanged(observable as T ?? _model);

    /// <summary>The start callback: applies the stored model, then runs <see cref="OnStart"/>.</summary>
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        _isStarted = true;
        if (_model != null) Model = _model;
        OnStart();
    }

    /// <summary>The destruction callback: drops the model, then releases the component.</summary>
    protected override void OnDestroyed()
    {
        Model = null;
        base.OnDestroyed();
    }

    /// <summary>Runs at the end of the start callback; empty in the base.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Runs when a model is applied and whenever it reports a change.</summary>
    protected abstract void OnModelChanged(T? model);

    /// <summary>Runs with the new model before it is stored; empty in the base.</summary>
    protected virtual void OnApplyModel(T? model)
    {
    }
}
