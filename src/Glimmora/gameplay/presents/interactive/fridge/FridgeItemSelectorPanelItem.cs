using System.Numerics;
using Engine;
using Corvanta.UI;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Presents.Interactive.Fridge;

/// <summary>One entry of a shelf's item selector: a button for one item kind, with a selected and a plain look and a pulse.</summary>
public sealed class FridgeItemSelectorPanelItem : OvBehaviour
{
    /// <summary>Raised when the entry's button is clicked.</summary>
    public event Action<FridgeItemSelectorPanelItem>? OnClicked_Event;

    /// <summary>The part that pulses when selected.</summary>
    public UiRect? UIPivot;

    /// <summary>The entry's button.</summary>
    public Button? Btn;

    /// <summary>The look while not selected.</summary>
    public SceneObject? NotSelectedStateGo;

    /// <summary>The look while selected.</summary>
    public SceneObject? SelectedStateGo;

    /// <summary>The selection burst.</summary>
    public ParticleSystem? SelectParticlesExplosion;

    /// <summary>The entry's 3D icon of the item.</summary>
    public Transform? IconTr;

    /// <summary>The item template this entry places.</summary>
    public FridgeItemController? FridgeItem_Template;

    /// <summary>The look currently shown.</summary>
    public bool IsSelectedState;

    /// <summary>Strength of the selection pulse on every axis.</summary>
    public float SelectScaleAnimPunch;

    /// <summary>Duration of the pulse.</summary>
    public float SelectScaleAnimDuration;

    /// <summary>Vibrato of the pulse.</summary>
    public int SelectScaleAnimVibrato = 10;

    /// <summary>Elasticity of the pulse.</summary>
    public float SelectScaleAnimElasticity = 1f;

    /// <summary>Duration of the return to scale 1.</summary>
    public float SelectScaleAnimBackDuration;

    private Sequence? _animSq;
    private Action? clickHandler;

    /// <inheritdoc />
    public override void Init()
    {
        base.Init();
        if (Btn == null) return;
        clickHandler ??= () => OnClicked_Event?.Invoke(this);
        Btn.Clicked -= clickHandler;
        Btn.Clicked += clickHandler;
    }

    /// <summary>Stops the pulse, scale 1, and puts the icon on the layer of 3D objects shown in the UI.</summary>
    public void ResetState()
    {
        KillAnim();
        if (UIPivot != null) UIPivot.Transform.LocalScale = Vector3.One;
        IconTr?.SceneObject.SetLayerRecursive(Strings.UI3DLayerId);
    }

    /// <summary>Shows the selected or plain look when it differs from the one shown, or always when forced.</summary>
    public void UpdateView(bool isSelected, bool isForced)
    {
        if (IsSelectedState == isSelected && !isForced) return;
        IsSelectedState = isSelected;
        NotSelectedStateGo?.SetActive(!isSelected);
        SelectedStateGo?.SetActive(isSelected);
    }

    /// <summary>Plays the selection burst.</summary>
    public void PlaySelectParticlesExplosionAnimation() => SelectParticlesExplosion?.Play(true);

    /// <summary>A punch of the scale and a return to 1.</summary>
    public void PlaySelectScaleAnimation()
    {
        KillAnim();
        var pivot = UIPivot;
        if (pivot == null) return;
        pivot.Transform.LocalScale = Vector3.One;
        float p = SelectScaleAnimPunch;
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject)
            .Then(pivot.Transform.TweenScalePunch(new Vector3(p, p, p), SelectScaleAnimDuration, SelectScaleAnimVibrato, SelectScaleAnimElasticity))
            .Then(pivot.Transform.TweenScale(Vector3.One, SelectScaleAnimBackDuration).SetEase(Ease.InOutQuad));
    }

    private void KillAnim()
    {
        if (_animSq is { IsPlaying: true }) _animSq.Kill();
        _animSq = null;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillAnim();
        if (Btn != null && clickHandler != null) Btn.Clicked -= clickHandler;
    }
}
