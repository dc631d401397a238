using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

public sealed partial class UIManager
{
    /// <summary>The sorting order below every pop-up's: the first pop-up opened gets one more.</summary>
    public const int PopUpBaseSortingOrder = 10;

    /// <summary>Opens a pop-up of class <typeparamref name="T"/> from the template at <paramref name="path"/>; null when it cannot be made.</summary>
    public static T? OpenPopUp<T>(string path, params object[]? args) where T : UIPopUpController
    {
        CloseOpenSingleton<T>();
        return Instance.Opened(TemplateFactory.CreateInstance<T>(path), args);
    }

    /// <summary>Opens a copy of <paramref name="cached"/> (activated); null when none is given.</summary>
    public static T? OpenPopUpFromCachedPopUp<T>(T? cached, params object[]? args) where T : UIPopUpController
    {
        CloseOpenSingleton<T>();
        if (!cached.IsAlive()) return null;
        var copy = cached!.Engine.Instantiate(cached);
        copy.SceneObject.SetActive(true);
        return Instance.Opened(copy, args);
    }

    /// <summary>Takes <paramref name="popUp"/> off the open pop-ups and destroys its object.</summary>
    public static void ClosePopUp(UIPopUpController? popUp)
    {
        if (popUp == null) return;
        Instance._popUps.Remove(popUp);
        if (popUp.IsAlive()) popUp.Engine.Destroy(popUp.SceneObject);
    }

    /// <summary>Takes <paramref name="popUp"/> off the open pop-ups, deactivates its object and destroys it.</summary>
    public static void OnPopUpClose(UIPopUpController? popUp)
    {
        if (popUp == null) return;
        Instance._popUps.Remove(popUp);
        if (!popUp.IsAlive()) return;
        popUp.SceneObject.SetActive(false);
        popUp.Engine.Destroy(popUp.SceneObject);
    }

    // A class marked as single (itself, not through a base) closes its open pop-up before another opens.
    private static void CloseOpenSingleton<T>() where T : UIPopUpController
    {
        if (!typeof(T).IsDefined(typeof(SingletoneAttribute), inherit: false)) return;
        var open = Instance._engine.Scenes.FirstOfType<T>();
        if (open != null) ClosePopUp(open);
    }

    private T? Opened<T>(T? popUp, object[]? args) where T : UIPopUpController
    {
        if (popUp == null) return null;
        _popUps.RemoveAll(static p => !p.IsAlive());
        _popUpIsOpen?.Invoke(popUp);
        _popUps.Add(popUp);
        popUp.StartPopUp(args ?? NoArgs);
        popUp.SortingOrder = NextSortingOrder(popUp);
        return popUp;
    }

    // One above the highest order of the other open pop-ups (at least base + 1), so orders never collide.
    private int NextSortingOrder(UIPopUpController opened)
    {
        int highest = PopUpBaseSortingOrder;
        for (int i = 0; i < _popUps.Count; i++)
        {
            if (ReferenceEquals(_popUps[i], opened)) continue;
            highest = Math.Max(highest, _popUps[i].SortingOrder);
        }
        return highest + 1;
    }
}
