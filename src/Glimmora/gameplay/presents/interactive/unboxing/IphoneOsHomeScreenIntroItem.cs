using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

/// <summary>One icon of the phone's home screen, with its rest pose and its own factors on the fly-in.</summary>
public sealed class IphoneOsHomeScreenIntroItem : OvBehaviour
{
    /// <summary>The icon's own transform on the screen.</summary>
    public Transform? Rtr;

    /// <summary>The home screen it lives on.</summary>
    public Transform? HomeScreenRTr { get; private set; }

    /// <summary>Rest position and scale, recorded by <see cref="Init(Transform)"/>.</summary>
    public Vector3 DefaultLocalPos { get; private set; }

    /// <summary>Rest scale.</summary>
    public Vector3 DefaultLocalScale { get; private set; } = Vector3.One;

    /// <summary>This icon's factor on the fly-in duration and on the ease period.</summary>
    public float HomeScreenUnlockAnimItemOffsetToDurationConvertorScale = 1f, HomeScreenUnlockAnimPeriodScale = 1f;

    /// <summary>Moves the icon under the home screen keeping its pose and records its rest pose.</summary>
    public void Init(Transform homeScreen)
    {
        base.Init();
        HomeScreenRTr = homeScreen;
        var own = Rtr ?? Transform;
        own.SetParent(homeScreen, true);
        DefaultLocalPos = own.LocalPosition;
        DefaultLocalScale = own.LocalScale;
    }

    /// <inheritdoc />
    protected override void OnEditorReset() => Rtr = Transform;
}
