/*
 * Loads what the selected day needs before its items can stand in the room. LoadSelectedDay resets
 * two flags, one for present templates and one for box materials, and starts the loads; the
 * materials flag begins true when boxes are not shown. An answering config leaves its pending
 * list, and an empty list sets that list's flag. Whichever flag is set second starts the spawn, so
 * the order of the answers does not matter. Stepping to another day or ending the state
 * unsubscribes from what is still pending.
 */
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Gameplay.Flow.States.Collection;

// The shown day's assets: asked for once per distinct config, its items spawned when all have answered.
public sealed partial class CollectionState
{
    /// <summary>
    /// Configs that have not answered yet; an empty list after the loads were started means the
    /// templates are done.
    /// </summary>
    private readonly List<PresentConfig> _uniquePresentsConfigsToLoadTemplate = new();
    private bool _isSelectedDayPresentsTemplatesLoaded;
    private readonly List<PresentBoxMaterialsConfig> _uniquePresentsBoxesMaterialsConfigsToLoadAssets = new();
    private bool _isSelectedDayPresentsBoxesMaterialsLoaded;
    private Action<PresentConfig>? _templateLoadedHandler;
    private Action<PresentBoxMaterialsConfig>? _assetsLoadedHandler;

    /// <summary>True once every box of the shown day has its present's template (its own or the cap).</summary>
    public bool IsSelectedDayPresentsTemplatesLoaded => _isSelectedDayPresentsTemplatesLoaded;

    // Box materials are only needed when the developer switch shows the boxes; presents need none.
    private void LoadSelectedDay()
    {
        _isSelectedDayPresentsTemplatesLoaded = false;
        _isSelectedDayPresentsBoxesMaterialsLoaded = !IsShowBoxes;
        LoadSelectedCollectionItemsTemplatesAndSpawn();
        // Templates that were loaded already may have answered inside the call above, so the state
        // is checked again before more loads start.
        if (Running && IsShowBoxes) LoadSelectedCollectionItemsBoxesMaterialsAndSpawn();
    }

    private void LoadSelectedCollectionItemsTemplatesAndSpawn()
    {
        // Drops what a former load left pending, so its late answers cannot count towards this
        // day.
        UnsubscribeAndClearFromUniqueLoadingTemplates();
        var day = SelectedDay;
        if (day == null) return;
        // The list is filled completely before the first load starts, so an immediate answer
        // cannot empty it too early. Boxes with presents A, A and B give A and B: A's answer
        // leaves one pending, B's leaves none and marks the templates loaded.
        foreach (var box in day.PresentsBoxes)
            if (!_uniquePresentsConfigsToLoadTemplate.Contains(box.Present)) _uniquePresentsConfigsToLoadTemplate.Add(box.Present);
        // A day without boxes has nothing to wait for: its loads count as done at once.
        if (_uniquePresentsConfigsToLoadTemplate.Count == 0)
        {
            MarkTemplatesLoaded();
            return;
        }
        _templateLoadedHandler ??= PresentConfig_OnTemplateLoaded_Handler;
        var engine = Gameplay.Engine;
        // A copy: a template loaded already answers inside this loop and leaves the list.
        foreach (var config in _uniquePresentsConfigsToLoadTemplate.ToArray())
        {
            // Subscribed before the load is asked for, because the answer can come during the
            // call.
            config.OnTemplateLoaded_Event += _templateLoadedHandler;
            config.LoadTemplate(engine);
            // Once the state has ended its subscriptions are already removed; going on would add
            // new ones that nothing takes away.
            if (!Running) return;
        }
    }

    /// <summary>
    /// Follows the same steps as the templates, with the cap set handed to the config for a load
    /// that fails.
    /// </summary>
    private void LoadSelectedCollectionItemsBoxesMaterialsAndSpawn()
    {
        UnsubscribeAndClearFromUniqueLoadingBoxesMaterialsAssets();
        var day = SelectedDay;
        if (day == null) return;
        foreach (var box in day.PresentsBoxes)
            if (!_uniquePresentsBoxesMaterialsConfigsToLoadAssets.Contains(box.MaterialsConfig)) _uniquePresentsBoxesMaterialsConfigsToLoadAssets.Add(box.MaterialsConfig);
        if (_uniquePresentsBoxesMaterialsConfigsToLoadAssets.Count == 0)
        {
            MarkMaterialsLoaded();
            return;
        }
        _assetsLoadedHandler ??= MaterialsConfig_OnAssetsLoaded_Handler;
        var engine = Gameplay.Engine;
        var cap = Gameplay.Configs?.Static?.PresentBoxMaterialsAssetsCapConfig;
        foreach (var config in _uniquePresentsBoxesMaterialsConfigsToLoadAssets.ToArray())
        {
            config.OnAssetsLoaded_Event += _assetsLoadedHandler;
            config.LoadAssets(engine, cap);
            if (!Running) return;
        }
    }

    /// <summary>
    /// Settles one template. The config leaves the pending list whether or not its load succeeded,
    /// so a failed one does not hold up the day, and the cap is put in before the last answer can
    /// start the spawn.
    /// </summary>
    private void PresentConfig_OnTemplateLoaded_Handler(PresentConfig config)
    {
        config.OnTemplateLoaded_Event -= _templateLoadedHandler;
        _uniquePresentsConfigsToLoadTemplate.Remove(config);
        if (!Running) return;
        var day = SelectedDay;
        if (day == null) return;
        foreach (var box in day.PresentsBoxes)
        {
            // Boxes may share a present: once the first has put a live cap into the config, the
            // others find it there and are skipped.
            if (box.Present != config || box.Present.Template.IsAlive()) continue;
            Gameplay.Engine.Log.Error("Found box with empty loaded present template. Present id: " + box.Present.Id);
            box.Present.Template = CapTemplate();
        }
        if (_uniquePresentsConfigsToLoadTemplate.Count == 0) MarkTemplatesLoaded();
    }

    private void MaterialsConfig_OnAssetsLoaded_Handler(PresentBoxMaterialsConfig config)
    {
        config.OnAssetsLoaded_Event -= _assetsLoadedHandler;
        _uniquePresentsBoxesMaterialsConfigsToLoadAssets.Remove(config);
        if (!Running) return;
        var day = SelectedDay;
        if (day == null) return;
        // The config fills a failed load from the cap set it was handed; one still empty had no cap either.
        foreach (var box in day.PresentsBoxes)
            if (box.MaterialsConfig == config && config.Assets == null)
                Gameplay.Engine.Log.Error("Found box with empty loaded materials assets. Present id: " + box.Present.Id);
        if (_uniquePresentsBoxesMaterialsConfigsToLoadAssets.Count == 0) MarkMaterialsLoaded();
    }

    private void MarkTemplatesLoaded()
    {
        // Lets the flag change once per load, so a repeated call cannot spawn the pile twice.
        if (_isSelectedDayPresentsTemplatesLoaded) return;
        _isSelectedDayPresentsTemplatesLoaded = true;
        // With boxes shown the materials may still be pending; MarkMaterialsLoaded then starts the
        // spawn instead.
        if (_isSelectedDayPresentsBoxesMaterialsLoaded) SpawnSelectedCollectionItems();
    }

    private void MarkMaterialsLoaded()
    {
        if (_isSelectedDayPresentsBoxesMaterialsLoaded) return;
        _isSelectedDayPresentsBoxesMaterialsLoaded = true;
        if (_isSelectedDayPresentsTemplatesLoaded) SpawnSelectedCollectionItems();
    }

    /// <summary>
    /// Loads the cap at once, within the call, as the box needs it before the spawn. Without a key,
    /// or when the asset is not found, the result is null.
    /// </summary>
    private PresentController? CapTemplate()
    {
        var key = Gameplay.Configs?.Static?.PresentTemplateCap;
        return string.IsNullOrEmpty(key) ? null : Gameplay.Engine.Assets.LoadNow<SceneObject>(key)?.Get<PresentController>();
    }

    private void UnsubscribeAndClearFromUniqueLoadingTemplates()
    {
        // Removing a handler that was never added does nothing, so this also suits a list whose
        // loads were not all started.
        foreach (var config in _uniquePresentsConfigsToLoadTemplate) config.OnTemplateLoaded_Event -= _templateLoadedHandler;
        _uniquePresentsConfigsToLoadTemplate.Clear();
    }

    private void UnsubscribeAndClearFromUniqueLoadingBoxesMaterialsAssets()
    {
        foreach (var config in _uniquePresentsBoxesMaterialsConfigsToLoadAssets) config.OnAssetsLoaded_Event -= _assetsLoadedHandler;
        _uniquePresentsBoxesMaterialsConfigsToLoadAssets.Clear();
    }

    private void UnsubscribeFromLoading()
    {
        UnsubscribeAndClearFromUniqueLoadingTemplates();
        UnsubscribeAndClearFromUniqueLoadingBoxesMaterialsAssets();
    }
}
