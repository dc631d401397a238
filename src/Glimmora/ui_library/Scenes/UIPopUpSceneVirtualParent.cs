namespace Corvanta.UI;

/// <summary>
/// A stand-in pop-up that only carries a result: starting it neither marks it started nor adds a
/// glass, so <see cref="UIPopUpController.Close"/> does nothing on it.
/// </summary>
public class UIPopUpSceneVirtualParent : UIPopUpController
{
    private object _result = "";

    /// <summary>Gives the stand-in its result.</summary>
    public void SetResult(object result) => _result = result ?? "";

    /// <inheritdoc />
    public override object Result() => _result;

    /// <summary>Does nothing.</summary>
    protected override void OnStart(object[] args)
    {
    }
}
