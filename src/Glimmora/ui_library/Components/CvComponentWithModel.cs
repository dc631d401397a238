using Corvanta.Core;

namespace Corvanta.UI;

/// <summary>
/// A component bound to an <see cref="Observable"/> model as its observer. With
/// <see cref="ActivationWithModelAttribute"/> on the class (or a base) it is enabled only while it has a model.
/// </summary>
public abstract class CvComponentWithModel<T> : CvComponent, IObserver where T : Observable
{
    private bool _isStarted;
    private readonly bool _isActivationWithModel;
    private T? _model;

    /// <summary>Reads the activation marker once.</summary>
    protected CvComponentWithModel()
    {
        _isActivationWithModel = ClassMarkers.IsMarked<ActivationWithModelAttribute>(GetType());
    }

    /// <summary>The current model; assigning unsubscribes from the old one and applies the new one.</summary>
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
                enabled = value != null;
            }
            else if (_isActivationWithModel)
            {
                enabled = value != null;
            }
            OnApplyModel(value);
            _model = value;
            if (value == null) return;
            value.AddObserver(this);
            OnModelChanged(value);
        }
    }

    /// <summary>Runs the base start, then applies a model assigned before the start.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        _isStarted = true;
        if (_model != null) Model = _model;
    }

    /// <summary>The model reported a change.</summary>
    public virtual void OnObjectChanged(Observable observable)
    {
        if (observable is T typed) OnModelChanged(typed);
        else if (_model != null) OnModelChanged(_model);
    }

    /// <summary>Run after a non-null model is applied and whenever the model reports a change.</summary>
    protected abstract void OnModelChanged(T model);

    /// <summary>Run while a new model is applied, before it is stored (<see cref="Model"/> still gives the previous one).</summary>
    protected virtual void OnApplyModel(T? model)
    {
    }

    /// <summary>Destruction: drops the model first, then releases.</summary>
    protected override void OnDestroyed()
    {
        Model = null;
        base.OnDestroyed();
    }
}
