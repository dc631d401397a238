using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Gameplay.Flow.States.Day;

public sealed partial class FromGameLaunchInitializationToCurrentDayState
{
    private bool _isPresentsTemplatesLoaded;
    private bool _isPresentsBoxesMaterialsAssetsLoaded;
    private DelayedCall? _loadingOperationsCompletedDCall;
    private readonly List<PresentConfig> _pendingTemplates = new();
    private readonly List<PresentBoxMaterialsConfig> _pendingMaterials = new();
    private Action<PresentConfig>? _templateLoadedHandler;
    private Action<PresentBoxMaterialsConfig>? _assetsLoadedHandler;
    private Action? _warmUpCompletedHandler;
    private bool _isWarmingUp;

    /// <summary>True once every box of the day has its present's template and its materials.</summary>
    public bool IsDayAssetsLoaded => _isPresentsTemplatesLoaded && _isPresentsBoxesMaterialsAssetsLoaded;

    // Each distinct config is asked once; one already loaded answers inside the loop. A day without
    // boxes has nothing to wait for, so its loads count as done at once.
    private void LoadDayAssets(GameDayData day)
    {
        var engine = Gameplay.Engine;
        var statics = Gameplay.Configs?.Static;
        _templateLoadedHandler ??= PresentConfig_OnTemplateLoaded_Handler;
        _assetsLoadedHandler ??= MaterialsConfig_OnAssetsLoaded_Handler;
        foreach (var box in day.PresentsBoxes)
        {
            if (!_pendingTemplates.Contains(box.Present)) _pendingTemplates.Add(box.Present);
            if (!_pendingMaterials.Contains(box.MaterialsConfig)) _pendingMaterials.Add(box.MaterialsConfig);
        }
        if (_pendingTemplates.Count == 0) _isPresentsTemplatesLoaded = true;
        if (_pendingMaterials.Count == 0) _isPresentsBoxesMaterialsAssetsLoaded = true;
        // Copies: a config that answers at once leaves the pending list inside the loop.
        foreach (var present in _pendingTemplates.ToArray())
        {
            present.OnTemplateLoaded_Event += _templateLoadedHandler;
            present.LoadTemplate(engine);
            if (!Running) return;
        }
        foreach (var materials in _pendingMaterials.ToArray())
        {
            materials.OnAssetsLoaded_Event += _assetsLoadedHandler;
            materials.LoadAssets(engine, statics?.PresentBoxMaterialsAssetsCapConfig);
            if (!Running) return;
        }
        TryToCompleteLoading();
    }

    private void PresentConfig_OnTemplateLoaded_Handler(PresentConfig config)
    {
        config.OnTemplateLoaded_Event -= _templateLoadedHandler;
        _pendingTemplates.Remove(config);
        if (!Running) return;
        var day = DaysData?.CurrentDay;
        if (day == null) return;
        foreach (var box in day.PresentsBoxes)
        {
            if (box.Present != config || box.Present.Template.IsAlive()) continue;
            Gameplay.Engine.Log.Error("Found box with empty loaded present template. Present id: " + box.Present.Id);
            box.Present.Template = CapTemplate();
        }
        // Every config has answered, each box has a template (its own or the cap): the loads are done.
        if (!_isPresentsTemplatesLoaded && _pendingTemplates.Count == 0)
        {
            _isPresentsTemplatesLoaded = true;
            TryToCompleteLoading();
        }
    }

    private void MaterialsConfig_OnAssetsLoaded_Handler(PresentBoxMaterialsConfig config)
    {
        config.OnAssetsLoaded_Event -= _assetsLoadedHandler;
        _pendingMaterials.Remove(config);
        if (!Running) return;
        var day = DaysData?.CurrentDay;
        if (day == null) return;
        // The config fills a failed load from the cap set it was handed; one still empty had no cap
        // either, and its boxes wear the cap design the room's box model falls back to.
        foreach (var box in day.PresentsBoxes)
            if (box.MaterialsConfig == config && config.Assets == null)
                Gameplay.Engine.Log.Error("Found box with empty loaded materials assets. Present id: " + box.Present.Id);
        if (!_isPresentsBoxesMaterialsAssetsLoaded && _pendingMaterials.Count == 0)
        {
            _isPresentsBoxesMaterialsAssetsLoaded = true;
            TryToCompleteLoading();
        }
    }

    private PresentController? CapTemplate()
    {
        var key = Gameplay.Configs?.Static?.PresentTemplateCap;
        return string.IsNullOrEmpty(key) ? null : Gameplay.Engine.Assets.LoadNow<SceneObject>(key)?.Get<PresentController>();
    }

    // With the day's assets loaded, the first-render warm-up draws what play will draw (after the
    // new-day animations only the boxes and presents); the boxes are placed on the update after it.
    private void TryToCompleteLoading()
    {
        if (!Running || !IsDayAssetsLoaded || _loadingOperationsCompletedDCall != null || _isWarmingUp) return;
        var warmUp = Gameplay.SmoothFirstRenderingProvider;
        if (!warmUp.IsAlive())
        {
            WarmUp_OnCompleted_Handler();
            return;
        }
        _isWarmingUp = true;
        _warmUpCompletedHandler ??= WarmUp_OnCompleted_Handler;
        warmUp!.OnCompleted_Event += _warmUpCompletedHandler;
        warmUp.IsProcessOnlyBoxesAndPresents = _isStateStartedFromNewDayAnimations;
        warmUp.StartProcess();
    }

    private void WarmUp_OnCompleted_Handler()
    {
        _isWarmingUp = false;
        var warmUp = Gameplay.SmoothFirstRenderingProvider;
        if (warmUp != null) warmUp.OnCompleted_Event -= _warmUpCompletedHandler;
        if (!Running || _loadingOperationsCompletedDCall != null) return;
        _loadingOperationsCompletedDCall = Gameplay.Engine.Tweens.CallAfter(0f, OnLoadingOperationsCompleted);
    }

    private void TerminateLoading()
    {
        foreach (var present in _pendingTemplates) present.OnTemplateLoaded_Event -= _templateLoadedHandler;
        foreach (var materials in _pendingMaterials) materials.OnAssetsLoaded_Event -= _assetsLoadedHandler;
        _pendingTemplates.Clear();
        _pendingMaterials.Clear();
        var warmUp = Gameplay.SmoothFirstRenderingProvider;
        if (warmUp != null && _warmUpCompletedHandler != null) warmUp.OnCompleted_Event -= _warmUpCompletedHandler;
        _isWarmingUp = false;
        Kill(ref _loadingOperationsCompletedDCall);
    }
}
