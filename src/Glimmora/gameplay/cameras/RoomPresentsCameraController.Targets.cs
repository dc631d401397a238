using Engine;

namespace Glimmora.Gameplay.Cameras;

public sealed partial class RoomPresentsCameraController
{
    /// <summary>
    /// Targets the visible items, one target per item with its (reduced) bounds radius, or the spawn
    /// point with radius 1 when forced or when no item is visible.
    /// </summary>
    public void RebuildTargetGroupTargets(bool isForcedToSpawnPointOnly)
    {
        ClearFakeTargetGroupTargets();
        var group = CTargetGroup.OrNull();
        var boxes = PresentBoxesController;
        if (group == null || boxes == null) return;
        group.Targets.Clear();
        if (!isForcedToSpawnPointOnly)
        {
            var items = boxes.FramedItems;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item == null || item.IsHidden) continue;
                group.Targets.Add(new FramingTarget(item.Transform, 1f, ReducedRadius(item.WorldBoundsRadius)));
            }
        }
        if (group.Targets.Count == 0) group.Targets.Add(new FramingTarget(boxes.SelectedStartSpawningCenterPoint, 1f, 1f));
    }

    /// <summary>The target radius of an item of bounds radius <paramref name="radius"/>: big items are drawn in.</summary>
    public float ReducedRadius(float radius)
    {
        float start = TargetGroupBoxTargetRadiusDecreasingStartRadius, end = TargetGroupBoxTargetRadiusDecreasingEndRadius;
        if (!(radius > start)) return radius;
        float t = start == end ? 0f : Math.Clamp((radius - start) / (end - start), 0f, 1f);
        float e = Math.Clamp(Ease.ValueAt(TargetGroupBoxTargetRadiusDecreasingEase, t, 1f), 0f, 1f);
        return radius * ((TargetGroupBoxTargetMaxRadiusDecreasingScale - 1f) * e + 1f);
    }

    /// <summary>Pins the camera: its targets become fixed copies of the current ones, made where they stand now.</summary>
    public void RebuildTargetGroupFakeTargetsFromCurrTargets()
    {
        ClearFakeTargetGroupTargets();
        var group = CTargetGroup.OrNull();
        if (group == null) return;
        var targets = group.Targets;
        for (int i = 0; i < targets.Count; i++)
        {
            var source = targets[i].Target.OrNull();
            if (source == null) continue;
            var from = source.SceneObject;
            var copy = Engine.CreateObject(from.Name + "_FakeTarget", from.Parent);
            copy.Layer = from.Layer;
            copy.Tag = from.Tag;
            copy.Transform.LocalPosition = source.LocalPosition;
            copy.Transform.LocalRotation = source.LocalRotation;
            copy.Transform.LocalScale = source.LocalScale;
            _fakeTargetGroupTargets.Add(new FramingTarget(copy.Transform, targets[i].Weight, targets[i].Radius));
        }
        targets.Clear();
        targets.AddRange(_fakeTargetGroupTargets);
    }

    /// <summary>Destroys the fixed copies that still exist and forgets them.</summary>
    public void ClearFakeTargetGroupTargets()
    {
        for (int i = 0; i < _fakeTargetGroupTargets.Count; i++)
        {
            var copy = _fakeTargetGroupTargets[i].Target.OrNull();
            if (copy != null) Engine.Destroy(copy.SceneObject);
        }
        _fakeTargetGroupTargets.Clear();
    }
}
