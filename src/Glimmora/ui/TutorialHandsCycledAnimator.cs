using Corvanta.UI;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// Plays sets of tutorial hands one set at a time in a loop: after <see cref="StartDelay"/> the
/// current set starts, the next one follows after an interval, and after <see cref="MaxCyclesCount"/>
/// sets the animator stops.
/// </summary>
public sealed class TutorialHandsCycledAnimator : OvBehaviour
{
    /// <summary>A set of hands started together.</summary>
    public sealed class HandsSet
    {
        /// <summary>The hands of the set.</summary>
        public List<TutorialHandController> Items = new();
    }

    /// <summary>The sets, played in order.</summary>
    public List<HandsSet> HandsSets = new();

    /// <summary>Wait before the first set, seconds.</summary>
    public float StartDelay;

    /// <summary>Time from one set to the next, seconds, unless taken from the sets.</summary>
    public float Interval;

    /// <summary>True to wait, after a set, for the longest fade-out end of its hands instead of <see cref="Interval"/>.</summary>
    public bool IsCalculateIntervalsFromSets;

    /// <summary>Number of sets started before the animator stops.</summary>
    public int MaxCyclesCount = 4;

    private int _setIndex;
    private int _playedCount;
    private Sequence? _animSq;
    private Action? nextSetStep;

    /// <summary>The index of the set that starts next.</summary>
    public int SetIndex => _setIndex;

    /// <summary>The sets started since the last start, stop or reset.</summary>
    public int PlayedCount => _playedCount;

    /// <summary>True while a next set is pending.</summary>
    public bool IsRunning => _animSq is { IsPlaying: true };

    /// <inheritdoc />
    public override void Init()
    {
        base.Init();
        nextSetStep = NextSetStep;
        ForEachHand(static h => h.Init());
    }

    /// <summary>
    /// A copy plays its own copies of the hands: the sets are plain lists, which a copy would otherwise
    /// share with the original, so a pop-up made from a template animated the template's hidden hands.
    /// </summary>
    protected override void OnCloned(Component source, CloneMap map)
    {
        var sets = ((TutorialHandsCycledAnimator)source).HandsSets;
        HandsSets = sets.ConvertAll(set => new HandsSet { Items = set.Items.ConvertAll(map.Remap) });
    }

    /// <summary>After <see cref="StartDelay"/> starts the sets from where the index and count stand.</summary>
    public void StartAnimations()
    {
        KillAnim();
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject).Wait(StartDelay).Call(nextSetStep ??= NextSetStep);
    }

    /// <summary>Stops the cycle and zeroes its counters; hands already started finish their own animations.</summary>
    public void StopAnimations()
    {
        KillAnim();
        _setIndex = 0;
        _playedCount = 0;
    }

    /// <summary>Stops the cycle, zeroes its counters and hides every hand at once with its default direction.</summary>
    public void ResetState()
    {
        StopAnimations();
        ForEachHand(static h => h.ResetStateWithDefaultOrientatorDirection());
    }

    /// <summary>Puts every hand of every set over the screen projection of <paramref name="objPos"/>.</summary>
    public void SetParentPositionFromWorldObj(System.Numerics.Vector3 objPos)
    {
        for (int s = 0; s < HandsSets.Count; s++)
        {
            var items = HandsSets[s]?.Items;
            if (items == null) continue;
            for (int i = 0; i < items.Count; i++) items[i]?.SetParentPositionFromWorldObj(objPos);
        }
    }

    /// <inheritdoc />
    protected override void OnReleaseResources() => KillAnim();

    private void NextSetStep()
    {
        KillAnim();
        if (!IsActive) return;
        if (_playedCount >= MaxCyclesCount || HandsSets.Count == 0)
        {
            StopAnimations();
            return;
        }
        if (_setIndex >= HandsSets.Count) _setIndex = 0;
        var items = HandsSets[_setIndex]?.Items;
        float interval = IsCalculateIntervalsFromSets ? 0f : Interval;
        if (items != null)
            for (int i = 0; i < items.Count; i++)
            {
                var hand = items[i];
                if (hand == null) continue;
                hand.StartAnimation();
                if (IsCalculateIntervalsFromSets) interval = MathF.Max(interval, hand.FadeOutDelay + hand.FadeOutDuration);
            }
        _setIndex = (_setIndex + 1) % HandsSets.Count;
        _playedCount++;
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject).Wait(interval).Call(nextSetStep ??= NextSetStep);
    }

    private void ForEachHand(Action<TutorialHandController> action)
    {
        for (int s = 0; s < HandsSets.Count; s++)
        {
            var items = HandsSets[s]?.Items;
            if (items == null) continue;
            for (int i = 0; i < items.Count; i++)
                if (items[i] != null) action(items[i]);
        }
    }

    private void KillAnim()
    {
        _animSq?.Kill();
        _animSq = null;
    }
}
