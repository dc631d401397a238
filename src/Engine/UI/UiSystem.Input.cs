using System.Numerics;

namespace Engine;

public sealed partial class UiSystem
{
    private readonly FingerRecord[] fingers;
    private SceneObject? selected;
    private int selectedFinger = -1;

    /// <summary>What a finger did to the UI since it came down.</summary>
    private struct FingerRecord
    {
        public bool InUse;
        public int Id;
        public bool OverUi;
        public Button? Pressed;
    }

    /// <summary>
    /// The button (or graphic's object) the finger that went down on it last is holding; null when
    /// that finger lifted, or the object was destroyed.
    /// </summary>
    public SceneObject? SelectedObject => selected.IsAlive() ? selected : null;

    /// <summary>
    /// True when finger <paramref name="fingerId"/> began over a hit-testable graphic: from its
    /// first frame until the end of the input step of the frame it lifts.
    /// </summary>
    public bool IsFingerOverUi(int fingerId)
    {
        int index = IndexOf(fingerId);
        return index >= 0 && fingers[index].OverUi;
    }

    /// <summary>Step 3, after the input sample and before the gesture events: presses and releases.</summary>
    internal void DispatchInput()
    {
        CheckLayoutChanges();
        if (!enabled) return;
        var all = engine.Input.Fingers;
        bool collected = false;
        for (int i = 0; i < all.Length; i++)
        {
            var finger = all[i];
            if (finger.Phase is FingerPhase.Moved or FingerPhase.Stationary) continue;
            if (!collected)
            {
                collector.Collect();
                collected = true;
            }
            if (finger.Phase == FingerPhase.Began) Begin(finger);
            else Finish(finger);
        }
    }

    /// <summary>Step 3, after the gesture events: fingers that lifted this frame let go of the UI.</summary>
    internal void EndInputStep()
    {
        var all = engine.Input.Fingers;
        for (int i = 0; i < all.Length; i++)
        {
            if (all[i].IsDown) continue;
            int index = IndexOf(all[i].Id);
            if (index >= 0) fingers[index] = default;
            if (selectedFinger == all[i].Id)
            {
                selected = null;
                selectedFinger = -1;
            }
        }
    }

    private void Begin(in Finger finger)
    {
        int index = IndexOf(finger.Id);
        if (index < 0) index = IndexOf(-1, free: true);
        if (index < 0) return;
        var hit = FindHit(finger.Position);
        fingers[index] = new FingerRecord { InUse = true, Id = finger.Id, OverUi = hit != null };
        if (hit == null) return;

        var button = Button.HandlerOf(hit.SceneObject);
        selected = button?.SceneObject ?? hit.SceneObject;
        selectedFinger = finger.Id;
        if (button == null || !button.IsInteractable) return;
        fingers[index].Pressed = button;
        button.Press();
    }

    private void Finish(in Finger finger)
    {
        int index = IndexOf(finger.Id);
        if (index < 0) return;
        var button = fingers[index].Pressed;
        if (button == null) return;
        fingers[index].Pressed = null;
        if (!button.IsAlive()) return;
        bool click = finger.Phase == FingerPhase.Ended && button.IsInteractable
            && Button.HandlerOf(FindHit(finger.Position)?.SceneObject) == button;
        button.Release(click);
    }

    private void LetGoOfEverything()
    {
        for (int i = 0; i < fingers.Length; i++)
        {
            var button = fingers[i].Pressed;
            fingers[i] = default;
            if (button.IsAlive()) button!.Release(click: false);
        }
        selected = null;
        selectedFinger = -1;
    }

    private int IndexOf(int id, bool free = false)
    {
        for (int i = 0; i < fingers.Length; i++)
        {
            if (free ? !fingers[i].InUse : fingers[i].InUse && fingers[i].Id == id) return i;
        }
        return -1;
    }
}
