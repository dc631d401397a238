using Corvanta.Core;

namespace Corvanta.UI;

/// <summary>An empty scheduled component that designers place where a scheduled behaviour is expected.</summary>
public sealed class PlayTweenBehaviour : MonoScheduledBehaviour
{
}
