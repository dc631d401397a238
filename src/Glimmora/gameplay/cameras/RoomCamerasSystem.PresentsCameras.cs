using Engine;

namespace Glimmora.Gameplay.Cameras;

public sealed partial class RoomCamerasSystem
{
    /// <summary>
    /// Freezes the current presents camera: older frozen ones are switched off, the current one is
    /// pinned on fixed copies of its targets and stops adapting, and becomes the newest frozen one.
    /// Nothing when there is no current camera.
    /// </summary>
    public void SetPresentsCameraAsPrevAndDisableAdaptation()
    {
        var current = _presentsCamera.OrNull();
        if (current == null)
        {
            _presentsCamera = null;
            return;
        }
        for (int i = 0; i < _prevPresentsCameras.Count; i++)
        {
            var old = _prevPresentsCameras[i].OrNull();
            if (old == null) continue;
            old.SceneObject.SetActive(false);
            old.CTargetGroup.OrNull()?.SceneObject.SetActive(false);
        }
        current.RebuildTargetGroupFakeTargetsFromCurrTargets();
        current.IsFollowAdaptationActive = false;
        _prevPresentsCameras.Add(current);
        _presentsCamera = null;
    }

    /// <summary>
    /// Freezes the current presents camera and makes a new adapting one from the template, framing the
    /// visible items (or the spawn point when forced or when none is visible). Frozen cameras are
    /// destroyed <see cref="PrevPresentsCameraDestroyDelay"/> later, each scheduled once. The new
    /// camera's priority is not raised: the caller raises it when the new view is to be shown.
    /// </summary>
    public void CreateNewPresentsCameraAndEnableAdaptation(bool isForcedToSpawnPointOnly)
    {
        SetPresentsCameraAsPrevAndDisableAdaptation();
        ScheduleFrozenCamerasDestruction();
        var template = PresentsCamera_Cached.OrNull();
        var groupTemplate = PresentsCameraTargetGroup_Cached.OrNull();
        var boxes = Room?.PresentBoxesController;
        if (template == null || groupTemplate == null || boxes == null)
        {
            Engine.Log.Warning("RoomCamerasSystem: no presents camera template, target group template or boxes controller; no presents camera made.");
            return;
        }
        var camera = Engine.Instantiate(template, template.SceneObject.Parent);
        camera.SceneObject.Name = template.SceneObject.Name;
        var group = Engine.Instantiate(groupTemplate, groupTemplate.SceneObject.Parent);
        group.SceneObject.Name = groupTemplate.SceneObject.Name;
        group.SceneObject.SetActive(true);
        _presentsCamera = camera;
        camera.Init(boxes, group);
        camera.RebuildTargetGroupTargets(true);
        camera.SceneObject.SetActive(true);
        camera.RebuildTargetGroupTargets(isForcedToSpawnPointOnly);
    }

    /// <summary>Kills every scheduled destruction and destroys every frozen presents camera now; the current one stays.</summary>
    public void DestroyPrevPresentsCameras()
    {
        foreach (var call in _prevPresentsCamerasToDCallsMap.Values) call.Kill();
        _prevPresentsCamerasToDCallsMap.Clear();
        for (int i = 0; i < _prevPresentsCameras.Count; i++) DestroyPrevPresentsCamera(_prevPresentsCameras[i]);
        _prevPresentsCameras.Clear();
    }

    /// <summary>Destroys a presents camera's target group object (forgetting the group), then the camera's object.</summary>
    public void DestroyPrevPresentsCamera(RoomPresentsCameraController? camera)
    {
        if (!camera.IsAlive()) return;
        var group = camera!.CTargetGroup.OrNull();
        if (group != null) Engine.Destroy(group.SceneObject);
        camera.CTargetGroup = null;
        Engine.Destroy(camera.SceneObject);
    }

    private void ScheduleFrozenCamerasDestruction()
    {
        destroyFrozenCall ??= DestroyFrozenCameraWhenDue;
        for (int i = 0; i < _prevPresentsCameras.Count; i++)
        {
            var frozen = _prevPresentsCameras[i];
            if (_prevPresentsCamerasToDCallsMap.ContainsKey(frozen)) continue;
            _prevPresentsCamerasToDCallsMap[frozen] = Engine.Tweens.CallAfter(PrevPresentsCameraDestroyDelay, destroyFrozenCall, frozen);
        }
    }

    // A call that fires after the camera was destroyed by other means finds nothing to remove.
    private void DestroyFrozenCameraWhenDue(RoomPresentsCameraController camera)
    {
        _prevPresentsCamerasToDCallsMap.Remove(camera);
        if (!_prevPresentsCameras.Remove(camera)) return;
        DestroyPrevPresentsCamera(camera);
    }
}
