using System.Collections;
using Engine;

namespace Glimmora.Services;

public sealed partial class SmoothFirstRenderingProvider
{
    /// <summary>Component types whose copy code is readied per frame while the pass runs.</summary>
    public const int CopyTypesReadiedPerFrame = 2;

    private RoutineHandle? _copyCodeRoutine;

    // A day's first present copy ran the copy code of its dozens of component types for the first
    // time, and that compiling was most of the spawn's frame. While the earlier draws of the pass
    // run, a couple of types a frame are readied instead: the day's presents first (the largest),
    // then the room boxes' and bows' models. A template not loaded yet is left to its first copy.
    private IEnumerator ReadyCopyCodeRoutine()
    {
        // Not on the pass's first frame, which starts the day's loading and is long already.
        yield return null;
        var day = Gameplay?.PlayerData?.DaysData.CurrentDay;
        if (day == null) yield break;
        var templates = new List<SceneObject>();
        foreach (var box in day.PresentsBoxes)
            if (box.Present.Template.IsAlive()) AddOnce(templates, box.Present.Template!.SceneObject);
        foreach (var box in day.PresentsBoxes)
        {
            AddLoaded(templates, box.Config.MockupTemplate);
            AddLoaded(templates, box.BowConfig.MockupTemplate);
        }
        foreach (var template in templates)
            while (template.IsAlive() && Engine.PrepareClone(template, CopyTypesReadiedPerFrame) > 0)
                yield return null;
        _copyCodeRoutine = null;
    }

    private void AddLoaded(List<SceneObject> templates, string key)
    {
        if (Engine.Assets.IsLoaded(key)) AddOnce(templates, Engine.Assets.LoadNow<SceneObject>(key));
    }

    private static void AddOnce(List<SceneObject> templates, SceneObject? template)
    {
        if (template != null && !templates.Contains(template)) templates.Add(template);
    }

    private void StartReadyingCopyCode() => _copyCodeRoutine = RunRoutine(ReadyCopyCodeRoutine());

    private void StopReadyingCopyCode()
    {
        if (_copyCodeRoutine != null) StopRoutine(_copyCodeRoutine);
        _copyCodeRoutine = null;
    }
}
