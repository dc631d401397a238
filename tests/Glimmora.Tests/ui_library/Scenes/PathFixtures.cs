// Types whose namespaces and names exercise the template paths derived from them.
namespace Fixtures.UI.PopUps
{
    public sealed class SettingsPopUpController { }

    public sealed class PopController { }
}

namespace Fixtures.UI.Shop
{
    public sealed class ShopItemView { }
}

namespace Fixtures.GUI.Panels
{
    public sealed class LogPanelController { }
}

namespace Fixtures.UI
{
    public sealed class RootViewController { }

    public enum Badges { Gold, Silver }
}
