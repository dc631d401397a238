using Corvanta.Core;

namespace Corvanta.UI;

/// <summary>A model-bound component whose second observer, <see cref="ObserverView"/>, follows the same model.</summary>
public abstract class CvComponentWithModelView<T> : CvComponentWithModel<T> where T : Observable
{
    /// <summary>The second observer of the model, supplied by the derived class.</summary>
    protected abstract IObserver ObserverView { get; }

    /// <summary>Empty: the view observer does the work.</summary>
    protected override void OnModelChanged(T model)
    {
    }

    /// <summary>Moves <see cref="ObserverView"/> from the previous model to the new one and tells it at once.</summary>
    protected override void OnApplyModel(T? model)
    {
        base.OnApplyModel(model);
        Model?.RemoveObserver(ObserverView);
        if (model == null) return;
        model.AddObserver(ObserverView);
        ObserverView.OnObjectChanged(model);
    }
}
