using System.Globalization;
using System.Runtime.CompilerServices;
using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// The process-wide manager of UI scenes and pop-ups: it loads the scene named by a controller
/// class's <see cref="UISceneNameAttribute"/> and hands the next controller created its start
/// arguments, keeps the registered controllers and the current scene controller (whose input
/// blocker it shows and hides), and opens pop-ups from templates.
/// </summary>
/// <remarks>
/// The state belongs to the running engine (<see cref="CoreEngine.Current"/>): one per process in
/// the game, and one per test engine in tests, which run side by side.
/// </remarks>
public sealed partial class UIManager
{
    private static readonly ConditionalWeakTable<GameEngine, UIManager> ByEngine = new();
    private static readonly object[] NoArgs = Array.Empty<object>();

    private readonly GameEngine _engine;
    private readonly List<UIPopUpController> _popUps = new();
    private readonly List<UIController> _controllers = new();
    private readonly Stack<object[]> _args = new();
    private UISceneController? _currentSceneController;
    private Type? _currentSceneType;
    private Action? _sceneLoaded;
    private Action<UIPopUpController>? _popUpIsOpen;

    private static readonly SceneControllerProvider Provider = new();

    private UIManager(GameEngine engine)
    {
        _engine = engine;
        SceneControllers.Provider ??= Provider;
    }

    /// <summary>The manager of the running engine, created on first access and kept.</summary>
    public static UIManager Instance => ByEngine.GetValue(CoreEngine.Required, static e => new UIManager(e));

    /// <summary>The current scene's controller, or null (also once it was destroyed).</summary>
    public static UISceneController? CurrentSceneController => Instance._currentSceneController.OrNull();

    /// <summary>The controller class whose scene was loaded last.</summary>
    public static Type? CurrentSceneType => Instance._currentSceneType;

    /// <summary>Raised when a scene controller registers.</summary>
    public static event Action? SceneLoaded
    {
        add => Instance._sceneLoaded += value;
        remove => Instance._sceneLoaded -= value;
    }

    /// <summary>Raised with each pop-up opened.</summary>
    public static event Action<UIPopUpController>? PopUpIsOpen
    {
        add => Instance._popUpIsOpen += value;
        remove => Instance._popUpIsOpen -= value;
    }

    /// <summary>The open pop-ups, in opening order.</summary>
    public IReadOnlyList<UIPopUpController> PopUps => _popUps;

    /// <summary>The registered controllers, the last registered last.</summary>
    public IReadOnlyList<UIController> Controllers => _controllers;

    /// <summary>
    /// Loads the scene of controller class <paramref name="type"/> (replacing the open scenes) and
    /// keeps <paramref name="args"/> for the next controller created. A class without a scene name
    /// fails with an error before anything changes.
    /// </summary>
    public static SceneLoadOperation Load(Type type, params object[]? args)
    {
        ArgumentNullException.ThrowIfNull(type);
        var name = GetAttribute<UISceneNameAttribute>(type)?.Name;
        if (string.IsNullOrEmpty(name))
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "Scene name for type {0} not defined. Use UISceneNameAttribute", type.FullName));
        var manager = Instance;
        manager._currentSceneController = null;
        manager._controllers.Clear();
        manager._currentSceneType = type;
        manager._args.Push(args ?? NoArgs);
        return manager._engine.Scenes.StartLoad(name, SceneLoadMode.Single);
    }

    /// <summary>The first marker of kind <typeparamref name="T"/> on <paramref name="type"/> or its nearest base that has one, or null.</summary>
    public static T? GetAttribute<T>(Type type) where T : Attribute => ClassMarkerInstances.First<T>(type);

    /// <summary>Shows the current scene controller's input blocker (no UI element takes input); nothing without one. The flag changes nothing.</summary>
    public static void ShowBlocker(bool withLoadingMessage = false) => CurrentSceneController?.ShowBlocker();

    /// <summary>Hides the current scene controller's input blocker; nothing without one.</summary>
    public static void HideBlocker() => CurrentSceneController?.HideBlocker();

    /// <summary>A new controller takes its start arguments: the latest pending list, or an empty one. A scene controller becomes current.</summary>
    internal static object[] PollArgs(UIController controller)
    {
        var manager = Instance;
        if (controller is UISceneController scene) manager._currentSceneController = scene;
        return manager._args.Count > 0 ? manager._args.Pop() : NoArgs;
    }

    /// <summary>A starting controller registers; a scene controller becomes current and <see cref="SceneLoaded"/> is raised.</summary>
    internal static void Register(UIController controller)
    {
        var manager = Instance;
        manager._controllers.Add(controller);
        if (controller is not UISceneController scene) return;
        manager._currentSceneController = scene;
        manager._sceneLoaded?.Invoke();
    }

    /// <summary>A destroyed controller leaves the registered ones (itself, wherever it stands), and stops being current.</summary>
    internal static void Unregister(UIController controller)
    {
        var manager = Instance;
        int index = manager._controllers.LastIndexOf(controller);
        if (index >= 0) manager._controllers.RemoveAt(index);
        if (ReferenceEquals(manager._currentSceneController, controller)) manager._currentSceneController = null;
    }
}
