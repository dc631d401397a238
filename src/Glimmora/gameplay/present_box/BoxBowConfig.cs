using Glimmora.Configs;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>One bow form, designer-set and bound from the content files.</summary>
public sealed class BoxBowConfig
{
    /// <summary>The bow form; a saved box finds its bow again by it.</summary>
    public BoxBowFormType FormType = BoxBowFormType.Default;

    /// <summary>Asset key of the cloth bow template.</summary>
    public string Template = "";

    /// <summary>Asset key of the solid bow of the room model.</summary>
    public string MockupTemplate = "";
}
