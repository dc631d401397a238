using Engine;

namespace Corvanta.Core;

/// <summary>Something that offers a transform.</summary>
public interface ICachedTransform
{
    /// <summary>The transform.</summary>
    Transform Transform { get; }
}
