using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>Tells the core library's scene-scoped commands which controller <see cref="UIManager"/> holds as current.</summary>
internal sealed class SceneControllerProvider : ICurrentSceneControllerProvider
{
    /// <inheritdoc />
    public Component? CurrentSceneController => CoreEngine.Current == null ? null : UIManager.CurrentSceneController;
}
