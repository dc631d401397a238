/*
 * Builds simple static presents out of primitive parts, each method making one whole model through
 * the builder it is given. The methods do not call each other and keep no state; each places its
 * parts by hand in the model's own space and then adds a few rough colliders. Parts do not follow
 * one another, so moving one means moving whatever touches it, and its collider. Spheres and
 * cylinders are scaled by radius across, but cubes and box colliders by full width, so a radius of
 * 0.45 pairs with a box of 0.9.
 */
using System.Numerics;
using Engine;
using static Glimmora.Gameplay.Presents.Content.PresentPalette;

namespace Glimmora.Gameplay.Presents.Content;

/// <summary>The household, music and gadget presents.</summary>
internal static partial class PresentModels
{
    private static void DeskLamp(PresentModelBuilder m)
    {
        m.Part("Base", UnitCylinder, Dark, V(0, -0.9f, 0), scale: V(0.45f, 0.12f, 0.45f));
        m.Part("LowerArm", UnitCylinder, Silver, V(0.12f, -0.45f, 0), V(0, 0, -20), V(0.05f, 0.85f, 0.05f), specular: 0.9f);
        // The joint sits at the lower arm's upper end: half of 0.85 at a 20° lean is 0.145 across
        // and 0.4 up, which from (0.12, −0.45) gives about (0.27, −0.05). A new arm length or
        // angle needs a new joint position.
        m.Part("Joint", UnitSphere, Dark, V(0.27f, -0.05f, 0), scale: V(0.08f, 0.08f, 0.08f));
        m.Part("UpperArm", UnitCylinder, Silver, V(0.05f, 0.2f, 0), V(0, 0, 55), V(0.05f, 0.6f, 0.05f), specular: 0.9f);
        m.Part("Shade", UnitCone, Teal, V(-0.25f, 0.38f, 0), V(0, 0, 140), V(0.35f, 0.45f, 0.35f));
        m.Part("Bulb", UnitSphere, LightYellow, V(-0.38f, 0.22f, 0), scale: V(0.12f, 0.12f, 0.12f), specular: 0.1f);
        m.BoxCollider(V(0, -0.9f, 0), V(0.9f, 0.12f, 0.9f));
        // A single box stands in for arms, shade and bulb, from y −0.8 to 0.6; the base has its
        // own.
        m.BoxCollider(V(0, -0.1f, 0), V(0.8f, 1.4f, 0.5f));
    }

    private static void Mug(PresentModelBuilder m)
    {
        // The outline is the outer wall only, from lip to base and in to the axis. The coffee
        // disc, 0.13 below the lip, closes off the view inside.
        Vector2[] profile = { new(0.5f, 0.55f), new(0.55f, 0.55f), new(0.55f, 0.55f), new(0.5f, -0.6f), new(0.5f, -0.6f), new(0f, -0.6f) };
        m.Part("Cup", ShapeMeshBuilder.Lathe(profile, 32), Cream, Vector3.Zero);
        m.Part("Coffee", UnitCylinder, Brown, V(0, 0.42f, 0), scale: V(0.49f, 0.02f, 0.49f));
        // The cup narrows downward: at y 0.1 its radius is 0.55 − 0.05 × 0.45 / 1.15, about 0.53,
        // so a ring of 0.53 sits half in the wall. Leaving the y scale at 1 keeps the band's
        // height.
        m.Part("Stripe", MeshBuilder.Torus(1f, 0.03f, 32, 6), Red, V(0, 0.1f, 0), scale: V(0.53f, 1f, 0.53f));
        // The ring stands upright with its centre near the cup's wall, so its inner half is buried
        // and only the outer half reads as a handle.
        m.Part("Handle", MeshBuilder.Torus(0.3f, 0.07f, 20, 8), Cream, V(0.6f, 0, 0), V(90, 0, 0), V(0.9f, 1f, 1f));
        m.BoxCollider(Vector3.Zero, V(1.1f, 1.15f, 1.1f));
        m.BoxCollider(V(0.7f, 0, 0), V(0.35f, 0.6f, 0.15f));
    }

    private static void SnareDrum(PresentModelBuilder m)
    {
        m.Part("Shell", UnitCylinder, Red, V(0, -0.2f, 0), scale: V(0.75f, 0.55f, 0.75f), specular: 0.7f);
        m.Part("Skin", UnitCylinder, White, V(0, 0.09f, 0), scale: V(0.74f, 0.02f, 0.74f), specular: 0.1f);
        // Both rims use one mesh, placed near the shell's ends at −0.2 ± 0.275.
        var rim = MeshBuilder.Torus(1f, 0.04f, 32, 6);
        m.Part("TopRim", rim, Silver, V(0, 0.08f, 0), scale: V(0.75f, 1f, 0.75f), specular: 0.9f);
        m.Part("BottomRim", rim, Silver, V(0, -0.48f, 0), scale: V(0.75f, 1f, 0.75f), specular: 0.9f);
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45° complete the circle. The same angle turns the lug itself, so its
            // thin side keeps facing outward, and at 0.77 it spans 0.75 to 0.79, flush against the
            // shell.
            var dir = Vector3.Transform(Vector3.UnitX, Rotations.About(Vector3.UnitY, i * 45f));
            m.Part("Lug", UnitCube, Silver, dir * 0.77f + V(0, -0.2f, 0), V(0, i * 45f, 0), V(0.04f, 0.4f, 0.06f), specular: 0.9f);
        }
        m.Part("StickA", UnitCylinder, Tan, V(-0.1f, 0.2f, -0.1f), V(85, 30, 0), V(0.035f, 1.2f, 0.035f));
        m.Part("StickB", UnitCylinder, Tan, V(0.1f, 0.24f, -0.05f), V(85, -25, 0), V(0.035f, 1.2f, 0.035f));
        m.BoxCollider(V(0, -0.2f, 0), V(1.55f, 0.6f, 1.55f));
    }

    private static void Ukulele(PresentModelBuilder m)
    {
        // The two bouts overlap between y −0.48 and −0.19, which joins them into one body with a
        // waist.
        m.Part("LowerBout", UnitSphere, Tan, V(0, -0.55f, 0), scale: V(0.38f, 0.36f, 0.12f));
        m.Part("UpperBout", UnitSphere, Tan, V(0, -0.2f, 0), scale: V(0.3f, 0.28f, 0.12f));
        m.Part("SoundHole", UnitCylinder, Dark, V(0, -0.32f, -0.11f), V(90, 0, 0), V(0.09f, 0.02f, 0.09f));
        m.Part("Neck", UnitCube, Brown, V(0, 0.35f, -0.04f), scale: V(0.1f, 0.75f, 0.05f));
        m.Part("Headstock", UnitCube, Brown, V(0, 0.82f, -0.04f), scale: V(0.16f, 0.22f, 0.05f));
        m.Part("Bridge", UnitCube, Brown, V(0, -0.62f, -0.12f), scale: V(0.2f, 0.04f, 0.03f));
        // The strings reach from −0.625 to 0.825, so they end at the bridge (−0.62) and the
        // headstock (0.82). Their z of −0.075 clears the neck's front face at −0.065.
        for (int s = 0; s < 4; s++)
            m.Part("String", UnitCube, White, V(-0.03f + s * 0.02f, 0.1f, -0.075f), scale: V(0.004f, 1.45f, 0.004f));
        m.BoxCollider(V(0, -0.4f, 0), V(0.76f, 0.8f, 0.24f));
        m.BoxCollider(V(0, 0.45f, -0.04f), V(0.16f, 0.95f, 0.06f));
    }

    private static void Globe(PresentModelBuilder m)
    {
        m.Part("Ocean", UnitSphere, Blue, V(0, 0.15f, 0), V(0, 0, 23), V(0.62f, 0.62f, 0.62f), specular: 0.6f);
        // Each patch is a squashed sphere centred just inside the ocean's 0.62 radius, so only a
        // low cap shows as land. Moving one further in would hide it.
        var land = new (Vector3 At, Vector3 Size)[]
        {
            (V(0.35f, 0.35f, -0.38f), V(0.22f, 0.18f, 0.1f)), (V(-0.2f, 0.05f, -0.56f), V(0.16f, 0.24f, 0.08f)),
            (V(0.5f, 0.0f, 0.25f), V(0.1f, 0.2f, 0.18f)), (V(-0.45f, 0.45f, 0.2f), V(0.14f, 0.12f, 0.16f)),
        };
        foreach (var (at, size) in land) m.Part("Land", UnitSphere, Green, at, scale: size);
        m.Part("Meridian", MeshBuilder.Torus(1f, 0.025f, 32, 6), Gold, V(0, 0.15f, 0), V(90, 0, 23), V(0.68f, 0.68f, 1f), specular: 0.9f);
        m.Part("Stem", UnitCylinder, Gold, V(0, -0.65f, 0), scale: V(0.05f, 0.4f, 0.05f), specular: 0.9f);
        m.Part("Base", UnitCylinder, Brown, V(0, -0.9f, 0), scale: V(0.4f, 0.1f, 0.4f));
        // The radius of 0.7 takes in the meridian ring as well as the ocean, with a box for the
        // stand.
        m.SphereCollider(V(0, 0.15f, 0), 0.7f);
        m.BoxCollider(V(0, -0.78f, 0), V(0.8f, 0.35f, 0.8f));
    }

    private static void AlarmClock(PresentModelBuilder m)
    {
        m.Part("Case", UnitCylinder, Red, V(0, -0.05f, 0), V(90, 0, 0), V(0.6f, 0.35f, 0.6f), specular: 0.7f);
        // Layers step toward the viewer in −z: the case ends at −0.175, the face at −0.19, and the
        // hands lie at −0.2 so that they stay visible.
        m.Part("Face", UnitCylinder, White, V(0, -0.05f, -0.18f), V(90, 0, 0), V(0.52f, 0.02f, 0.52f), specular: 0.2f);
        // The hands are placed by their middles so that the inner ends meet near the face's centre
        // at y −0.05. The −60 roll points this one at two and the other points at twelve.
        m.Part("HourHand", UnitCube, Dark, V(0.08f, 0.02f, -0.2f), V(0, 0, -60), V(0.04f, 0.25f, 0.01f));
        m.Part("MinuteHand", UnitCube, Dark, V(0, 0.13f, -0.2f), scale: V(0.03f, 0.36f, 0.01f));
        m.Part("Handle", MeshBuilder.Torus(1f, 0.05f, 20, 6), Silver, V(0, 0.62f, 0), V(90, 0, 0), V(0.2f, 0.2f, 0.2f), specular: 0.9f);
        // Multiplying both the position and the foot's roll by side mirrors the bells and splays
        // the feet outward.
        foreach (float side in Sides)
        {
            m.Part("Bell", UnitSphere, Gold, V(side * 0.38f, 0.55f, 0), scale: V(0.2f, 0.14f, 0.2f), specular: 0.9f);
            m.Part("Foot", UnitCylinder, Dark, V(side * 0.38f, -0.7f, 0), V(0, 0, side * 20f), V(0.05f, 0.2f, 0.05f));
        }
        m.BoxCollider(V(0, -0.05f, 0), V(1.2f, 1.2f, 0.35f));
        m.BoxCollider(V(0, 0.55f, 0), V(1.15f, 0.3f, 0.4f));
    }

    private static void PictureBook(PresentModelBuilder m)
    {
        m.Part("Cover", UnitCube, Blue, Vector3.Zero, scale: V(1.1f, 0.22f, 1.45f));
        // The pages are thinner and shorter than the solid cover, so they show only at the +x
        // edge, where they reach 0.57 against the cover's 0.55.
        m.Part("Pages", UnitCube, Cream, V(0.03f, 0, 0), scale: V(1.08f, 0.18f, 1.4f), specular: 0.05f);
        // The spine's radius of 0.11 is half the cover's 0.22 thickness, which rounds off the −x
        // edge evenly.
        m.Part("Spine", UnitCylinder, Blue, V(-0.55f, 0, 0), V(90, 0, 0), V(0.11f, 1.45f, 0.11f));
        // Cover art sits at y 0.115 because the cover's top is at 0.11; any lower and it would
        // sink into the cover.
        m.Part("Sun", UnitCylinder, Yellow, V(0.15f, 0.115f, -0.2f), scale: V(0.25f, 0.01f, 0.25f));
        m.Part("Star", ShapeMeshBuilder.Extrude(ShapeMeshBuilder.Star(5, 0.18f, 0.08f), 0.02f), Red, V(-0.15f, 0.115f, 0.35f));
        m.BoxCollider(Vector3.Zero, V(1.2f, 0.22f, 1.45f));
    }

    private static void Sneaker(PresentModelBuilder m)
    {
        m.Part("Sole", UnitCube, White, V(0, -0.55f, 0), scale: V(0.6f, 0.15f, 1.7f));
        // The upper reaches down to −0.6, below the sole's top at −0.475, so the two overlap
        // without a gap. The toe end is at −z.
        m.Part("Upper", UnitSphere, Red, V(0, -0.25f, 0.15f), scale: V(0.3f, 0.35f, 0.75f));
        m.Part("Toe", UnitSphere, White, V(0, -0.38f, -0.6f), scale: V(0.29f, 0.2f, 0.26f));
        m.Part("Collar", MeshBuilder.Torus(1f, 0.06f, 20, 6), Dark, V(0, 0.05f, 0.4f), V(-15, 0, 0), V(0.25f, 1f, 0.3f));
        // One cube makes the stripe on both sides: at 0.62 wide it stands 0.01 out of each flank
        // of the 0.6 wide upper.
        m.Part("Stripe", UnitCube, White, V(0, -0.25f, 0.1f), V(0, 0, 0), V(0.62f, 0.06f, 0.5f));
        for (int i = 0; i < 3; i++)
            m.Part("Lace", UnitCube, White, V(0, 0.0f - i * 0.06f, -0.05f - i * 0.15f), V(-30, 0, 0), V(0.3f, 0.025f, 0.04f));
        m.BoxCollider(V(0, -0.35f, 0), V(0.62f, 0.6f, 1.7f));
    }

    private static void Teapot(PresentModelBuilder m)
    {
        Vector2[] profile = { new(0.25f, 0.35f), new(0.5f, 0.25f), new(0.62f, 0f), new(0.55f, -0.4f), new(0.4f, -0.55f), new(0f, -0.55f) };
        m.Part("Pot", ShapeMeshBuilder.Lathe(profile, 32), Teal, Vector3.Zero, specular: 0.8f);
        // The pot's profile starts at radius 0.25, leaving a hole at the top; the lid's 0.27
        // covers it, so keep the lid the larger.
        m.Part("Lid", UnitSphere, Teal, V(0, 0.36f, 0), scale: V(0.27f, 0.1f, 0.27f), specular: 0.8f);
        m.Part("Knob", UnitSphere, Gold, V(0, 0.5f, 0), scale: V(0.07f, 0.07f, 0.07f), specular: 0.9f);
        m.Part("Spout", UnitCylinder, Teal, V(-0.72f, 0.05f, 0), V(0, 0, -50), V(0.08f, 0.55f, 0.08f), specular: 0.8f);
        m.Part("Handle", MeshBuilder.Torus(0.28f, 0.06f, 20, 8), Teal, V(0.62f, 0, 0), V(90, 0, 0), specular: 0.8f);
        // At y −0.2 the pot's radius is midway between 0.62 and 0.55, about 0.585, so a ring of
        // 0.6 hugs the wall.
        m.Part("Band", MeshBuilder.Torus(1f, 0.03f, 32, 6), Gold, V(0, -0.2f, 0), scale: V(0.6f, 1f, 0.6f), specular: 0.9f);
        // The radius matches the pot at its widest. The spout's box starts inside this sphere, so
        // there is no gap between them.
        m.SphereCollider(V(0, -0.05f, 0), 0.62f);
        m.BoxCollider(V(-0.7f, 0.05f, 0), V(0.35f, 0.4f, 0.15f));
    }

    private static void ChocolateBar(PresentModelBuilder m)
    {
        m.Part("Wrapper", UnitCube, Purple, V(0, 0, 0.3f), scale: V(0.9f, 0.16f, 1.1f));
        m.Part("Label", UnitCube, Gold, V(0, 0.085f, 0.3f), scale: V(0.5f, 0.01f, 0.35f), specular: 0.9f);
        // The foil is slightly thinner and narrower than the wrapper and runs 0.025 into it, so it
        // seems to come out of the opening.
        m.Part("Foil", UnitCube, Silver, V(0, 0, -0.35f), scale: V(0.88f, 0.14f, 0.25f), specular: 0.95f);
        // Squares 0.26 wide at a spacing of 0.29 leave grooves of 0.03; the rows have the same
        // gap, 0.2 − 0.17. The first row overlaps the foil by 0.01.
        for (int r = 0; r < 2; r++)
            for (int c = 0; c < 3; c++)
                m.Part("Square", UnitCube, Chocolate, V(-0.29f + c * 0.29f, 0.02f, -0.55f - r * 0.2f), scale: V(0.26f, 0.12f, 0.17f));
        m.BoxCollider(V(0, 0, 0.05f), V(0.9f, 0.16f, 1.6f));
    }
}
