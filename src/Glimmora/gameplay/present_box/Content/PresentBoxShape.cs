using System.Numerics;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// The solid model of one box form, in box space (origin at the box's centre, +y up): the body, the
/// lid over its top, the two ribbons crossing over the lid and where the bow sits.
/// </summary>
public sealed class PresentBoxShape
{
    /// <summary>Creates a shape from its parts.</summary>
    public PresentBoxShape(PresentBoxFormType form, Mesh body, Mesh lid, Mesh ribbons, Vector3 bowLocalPosition, float height)
    {
        Form = form;
        Body = body;
        Lid = lid;
        Ribbons = ribbons;
        BowLocalPosition = bowLocalPosition;
        Height = height;
    }

    /// <summary>The form this shape models.</summary>
    public PresentBoxFormType Form { get; }

    /// <summary>The box body, wearing the wrap material.</summary>
    public Mesh Body { get; }

    /// <summary>The lid, a little wider than the body, wearing the wrap material.</summary>
    public Mesh Lid { get; }

    /// <summary>Both ribbons in one mesh, wearing the ribbon material.</summary>
    public Mesh Ribbons { get; }

    /// <summary>The top centre of the ribbons, where the bow's base goes.</summary>
    public Vector3 BowLocalPosition { get; }

    /// <summary>The box's height from bottom to lid top.</summary>
    public float Height { get; }
}
