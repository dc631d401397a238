using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Services;

namespace Glimmora.Gameplay.Presents.Interactive.Fridge;

public sealed partial class FridgeShelfController
{
    /// <summary>A clicked cell of the active shelf gets an item of the selected kind; the last free cell fills the shelf.</summary>
    public void Cell_OnClicked_Handler(FridgeCellController cell)
    {
        if (!IsPlayable) return;
        var template = ItemSelectorPanel?.SelectedItem?.FridgeItem_Template;
        if (template != null) AddItem(cell, template);
        if (IsBlockFinishing_DEV) return;
        foreach (var c in Cells)
            if (c != null && !c.IsClicked) return;
        SetFullFilled();
    }

    /// <summary>Creates an item from <paramref name="template"/> on the shelf and flies it into <paramref name="cell"/>.</summary>
    public FridgeItemController? AddItem(FridgeCellController cell, FridgeItemController template)
    {
        if (cell == null || template == null) return null;
        var obj = Engine.Instantiate(template.SceneObject, SceneObject);
        obj.SetActive(true);
        obj.SetLayerRecursive(Strings.PresentInteractivityLayerId);
        var item = obj.Get<FridgeItemController>();
        if (item == null)
        {
            Engine.Log.Error("FridgeShelfController. The item template " + template.SceneObject.Name + " lost its item component; nothing is placed.");
            Engine.Destroy(obj);
            return null;
        }
        // Items keep the template's size in world units on a uniformly scaled shelf.
        float shelfScale = Transform.WorldScale.X;
        if (shelfScale > 1e-6f) obj.Transform.LocalScale /= shelfScale;
        item.SetUsedCell(cell);
        item.SetRenderersLOD(true);
        _fridgeItems.Add(item);
        PlaceItemAnimated(item, cell);
        if (DeletePrevItemBtn != null && !DeletePrevItemBtn.SceneObject.ActiveFlag) DeletePrevItemBtn.AppearWithFade();
        return item;
    }

    /// <summary>
    /// Turns the item to the cell, puts it displaced and turned as the start marker is from the end
    /// marker, at scale zero, and tweens position, turn and scale to its place in the cell.
    /// </summary>
    public void PlaceItemAnimated(FridgeItemController item, FridgeCellController cell)
    {
        item.KillTransformAnimSq();
        var it = item.Transform;
        var end = PlaceItemAnimRelativeEndPoint;
        var start = PlaceItemAnimRelativeStartPoint;
        var offset = end != null && start != null ? end.Position - start.Position : Vector3.Zero;
        var relative = end != null && start != null ? Quaternion.Inverse(start.Rotation) * end.Rotation : Quaternion.Identity;
        var parentRot = it.Parent?.Rotation ?? Quaternion.Identity;
        var rot = cell.GetRotForItem(item);
        it.Rotation = rot;
        var pos = cell.GetPosForItem(item);
        var local = it.Parent != null ? it.Parent.ToLocalPoint(pos) : pos;
        var scale = it.LocalScale;

        it.Position = pos - offset;
        it.Rotation = rot * Quaternion.Inverse(relative);
        it.LocalScale = Vector3.Zero;

        var c = PlaceItemAnimConfig;
        var sq = item.CreateTransformAnimSq();
        sq.At(0f, it.TweenLocalPositionX(local.X, c.PlaceItemAnimPosXZDuration).SetEase(c.PlaceItemAnimPosXZEase));
        sq.At(0f, it.TweenLocalPositionY(local.Y, c.PlaceItemAnimPosYDuration).SetEase(c.PlaceItemAnimPosYEase)
            .WhenStarted(PlayStartPlaceShots).WhenCompleted(PlayPlaceShots));
        sq.At(0f, it.TweenLocalPositionZ(local.Z, c.PlaceItemAnimPosXZDuration).SetEase(c.PlaceItemAnimPosXZEase));
        sq.At(0f, it.TweenLocalRotation(Quaternion.Inverse(parentRot) * rot, c.PlaceItemAnimRotDuration).SetEase(c.PlaceItemAnimRotEase));
        sq.At(0f, it.TweenScale(scale, c.PlaceItemAnimScaleDuration).SetEase(c.PlaceItemAnimScaleEase));
    }

    /// <summary>Marks the shelf full; the celebration and the full event follow when the last placement lands.</summary>
    public void SetFullFilled()
    {
        if (IsFullFilled) return;
        IsFullFilled = true;
        KillAnim();
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject).At(MathF.Max(0f, PlaceItemAnimConfig.PlaceItemAnimPosYDuration), Celebrate);
    }

    /// <summary>Takes the last placed item back off, playing its placement backwards, and frees its cell.</summary>
    public void TryToRemoveLastItem()
    {
        if (!IsPlayable || _fridgeItems.Count == 0) return;
        var item = _fridgeItems[^1];
        _fridgeItems.RemoveAt(_fridgeItems.Count - 1);
        var cell = item.UsedCell;
        if (cell != null)
        {
            cell.ResetState();
            cell.SetClickReceiverActive(true);
        }
        var sq = item.TransformAnimSq;
        if (sq is { IsActive: true })
        {
            bool wasCompleted = sq.HasCompleted;
            var obj = item.SceneObject;
            sq.WhenBackAtStart(() =>
            {
                if (obj.IsAlive()) Engine.Destroy(obj);
            });
            sq.TimeScale = PlaceItemAnimConfig.EraseAnimTimeScale;
            if (wasCompleted && PlaceItemAnimConfig.EraseAnimSkipDelay > 0f)
                sq.JumpTo(MathF.Min(PlaceItemAnimConfig.EraseAnimSkipDelay, sq.Duration()), keepPlaying: true);
            if (!sq.IsBackward) sq.Reverse();
        }
        else
        {
            Engine.Destroy(item.SceneObject);
        }
        if (_fridgeItems.Count == 0) DeletePrevItemBtn?.HideWithSlide();
    }

    /// <summary>
    /// Fills every free cell at once, the kinds cycling through the panel's entries from the first;
    /// unless forced, only on the active shelf that is not full.
    /// </summary>
    public void FillWithRandomItems(bool isForced)
    {
        if (!isForced && !IsPlayable) return;
        var entries = ItemSelectorPanel?.Items;
        int k = 0;
        foreach (var cell in Cells)
        {
            if (cell == null || cell.IsClicked) continue;
            var template = NextTemplate(entries, ref k);
            if (template != null) AddItem(cell, template);
        }
        SetFullFilled();
    }

    // Entries without a template are passed over; a panel with no usable entry places nothing.
    private static FridgeItemController? NextTemplate(List<FridgeItemSelectorPanelItem>? entries, ref int k)
    {
        if (entries == null || entries.Count == 0) return null;
        for (int tries = 0; tries < entries.Count; tries++)
        {
            var template = entries[k]?.FridgeItem_Template;
            k = (k + 1) % entries.Count;
            if (template != null) return template;
        }
        return null;
    }

    private void Celebrate()
    {
        if (FullFilledParticles != null)
        {
            FullFilledParticles.SceneObject.SetActive(true);
            FullFilledParticles.Play(true);
        }
        FullFilledSound?.Play(true, true);
        FullFilledCrystalBellsSound?.Play(true, true);
        ItemSelectorPanel?.CloseAnimated();
        DeletePrevItemBtn?.HideWithSlide();
        SkipBtn?.HideWithSlide();
        OnFullFilled_Event?.Invoke(this);
    }

    private void PlayStartPlaceShots()
    {
        if (IsUseStartPlaceItemSounds)
            Shots(StartPlaceItemSoundsPlayerAudioReceiver, StartPlaceItemSoundsPlayer, StartPlaceItemVibrationsPlayer,
                StartPlaceItemStartSoundPitch + StartPlaceItemSoundPitchStepPerItem * _fridgeItems.Count);
    }

    private void PlayPlaceShots()
    {
        if (IsUsePlaceItemSounds)
            Shots(PlaceItemSoundsPlayerAudioReceiver, PlaceItemSoundsPlayer, PlaceItemVibrationsPlayer,
                PlaceItemStartSoundPitch + PlaceItemSoundPitchStepPerItem * _fridgeItems.Count);
    }

    private static void Shots(EnhancedAudioSourcesShotFromQueueReceiver? receiver, ShotsQueuePlayer? sounds, ShotsQueuePlayer? vibrations, float pitch)
    {
        if (receiver != null)
            foreach (var source in receiver.EnhancedAudioSources)
                if (source?.AudioSource != null) source.AudioSource.Pitch = pitch;
        sounds?.AddShotsToQueue(1);
        vibrations?.AddShotsToQueue(1);
    }
}
