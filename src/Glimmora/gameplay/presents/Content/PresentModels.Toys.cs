/*
 * Builds the toy presents out of a few shared primitive meshes, each tinted, moved, turned and
 * scaled into place. PresentModels.ById maps a present id to one of these methods, and the
 * callback that PresentTemplates registers runs it on a new PresentModelBuilder, then calls
 * Finish. The methods keep no state and return nothing: their result is what they add to the
 * builder. Visible parts and colliders are given separately, so after moving or resizing a part,
 * check the colliders at the method's end. Faces look toward −z, and angles are in degrees.
 */
using System.Numerics;
using Engine;
using static Glimmora.Gameplay.Presents.Content.PresentPalette;

namespace Glimmora.Gameplay.Presents.Content;

/// <summary>The toy presents, each in a unit sphere around the origin, standing on y = −1 or close above it.</summary>
internal static partial class PresentModels
{
    // A toy is built of scaled spheres and shown large at the reveal. Steps are chosen by the part's
    // size there, so every silhouette strays under a pixel from round: the body and head need the
    // full sphere; an ear or a paw a fraction of the screen wide, fewer; an eye or a nose fewer still.
    private static readonly Mesh UnitSphere = MeshBuilder.Sphere(1f, 24, 16);
    private static readonly Mesh SmallSphere = MeshBuilder.Sphere(1f, 18, 12);
    private static readonly Mesh TinySphere = MeshBuilder.Sphere(1f, 12, 8);
    /// <summary>
    /// The edge is 1, so a part's scale is its full size, whereas on the spheres of radius 1 it is
    /// half the size: 0.5 gives a cube 0.5 wide but a ball 1 wide.
    /// </summary>
    private static readonly Mesh UnitCube = MeshBuilder.Cube();
    /// <summary>
    /// Radius 1 and height 1 about the centre: x and z scale set the radius, y the whole length.
    /// Scale acts along the mesh's own axes, before the part is turned.
    /// </summary>
    private static readonly Mesh UnitCylinder = MeshBuilder.Cylinder(1f, 1f, 24);
    private static readonly Mesh UnitCone = MeshBuilder.Cone(1f, 1f, 24);
    /// <summary>
    /// Ring radius 0.8 plus tube radius 0.2 gives an outer radius of 1, so the scale equals the
    /// wheel's radius.
    /// </summary>
    private static readonly Mesh Tire = MeshBuilder.Torus(0.8f, 0.2f, 24, 10);

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static Vector2 V2(float x, float y) => new(x, y);

    private static void TeddyBear(PresentModelBuilder m)
    {
        m.Part("Body", UnitSphere, Brown, V(0, -0.35f, 0), scale: V(0.5f, 0.55f, 0.45f));
        // The front lies at −0.22 − 0.26 = −0.48, just ahead of the body's −0.45, so only a patch
        // of it shows.
        m.Part("Belly", UnitSphere, Tan, V(0, -0.38f, -0.22f), scale: V(0.32f, 0.38f, 0.26f));
        m.Part("Head", UnitSphere, Brown, V(0, 0.42f, 0), scale: V(0.4f, 0.38f, 0.36f));
        m.Part("Muzzle", SmallSphere, Tan, V(0, 0.34f, -0.3f), scale: V(0.17f, 0.13f, 0.12f));
        m.Part("Nose", TinySphere, Dark, V(0, 0.4f, -0.41f), scale: V(0.06f, 0.045f, 0.04f));
        foreach (float side in Sides)
        {
            m.Part("Ear", SmallSphere, Brown, V(side * 0.3f, 0.74f, 0), scale: V(0.14f, 0.14f, 0.08f));
            // At this x and y the head's surface lies at z ≈ −0.32, so the eye is half sunk;
            // reshaping the head would bury it or leave it floating.
            m.Part("Eye", TinySphere, Dark, V(side * 0.14f, 0.52f, -0.32f), scale: V(0.05f, 0.05f, 0.04f));
            // The tilt changes sign with the side, as the offset does; otherwise both arms would
            // lean the same way.
            m.Part("Arm", SmallSphere, Brown, V(side * 0.5f, -0.18f, -0.05f), V(0, 0, side * 35f), V(0.14f, 0.3f, 0.14f));
            m.Part("Leg", SmallSphere, Brown, V(side * 0.28f, -0.82f, -0.12f), scale: V(0.18f, 0.16f, 0.24f));
        }
        m.Part("Bow", MeshBuilder.Torus(0.5f, 0.25f, 16, 8), Red, V(0, 0.06f, -0.26f), V(90, 0, 0), V(0.22f, 0.1f, 0.1f));
        m.SphereCollider(V(0, -0.35f, 0), 0.55f);
        m.SphereCollider(V(0, 0.45f, 0), 0.42f);
    }

    private static void ToyCar(PresentModelBuilder m)
    {
        m.Part("Body", UnitCube, Red, V(0, -0.35f, 0), scale: V(0.95f, 0.35f, 1.7f));
        m.Part("Cabin", UnitCube, Red, V(0, 0.0f, 0.1f), scale: V(0.8f, 0.4f, 0.85f));
        // Wider than the cabin by 0.01 a side but shorter and lower, so the glass shows on the
        // flanks only and its faces never coincide with the cabin's.
        m.Part("Windows", UnitCube, Glass, V(0, 0.02f, 0.1f), scale: V(0.82f, 0.3f, 0.75f), specular: 0.9f);
        m.Part("Bumper", UnitCube, Silver, V(0, -0.45f, -0.87f), scale: V(0.9f, 0.12f, 0.08f), specular: 0.9f);
        foreach (float side in Sides)
        {
            m.Part("Headlight", TinySphere, Yellow, V(side * 0.32f, -0.3f, -0.86f), scale: V(0.08f, 0.08f, 0.04f));
            // The same −1 and 1 now pick front or rear, which gives a wheel at each of the four
            // corners.
            foreach (float end in Sides)
            {
                // The quarter turn about z lays the ring's axis along x, the direction of the
                // axle.
                m.Part("Tire", Tire, Dark, V(side * 0.5f, -0.6f, end * 0.55f), V(0, 0, 90), V(0.28f, 0.28f, 0.28f));
                m.Part("Hub", UnitCylinder, Silver, V(side * 0.5f, -0.6f, end * 0.55f), V(0, 0, 90), V(0.14f, 0.1f, 0.14f));
            }
        }
        // Wider than the 0.95 body because the wheels sit out at x = ±0.5.
        m.BoxCollider(V(0, -0.35f, 0), V(1.1f, 0.75f, 1.7f));
        m.BoxCollider(V(0, 0f, 0.1f), V(0.8f, 0.4f, 0.85f));
    }

    private static void BeachBall(PresentModelBuilder m)
    {
        m.Part("Ball", UnitSphere, White, Vector3.Zero, scale: V(0.98f, 0.98f, 0.98f));
        var stripe = MeshBuilder.Torus(0.97f, 0.12f, 32, 8);
        ColorF[] colors = { Red, Yellow, Blue, Green };
        // Each ring runs right round the ball, so four of them at 0°, 45°, 90° and 135° show as
        // eight bands; a fifth colour would need a step of 36°.
        for (int i = 0; i < colors.Length; i++)
            m.Part("Stripe", stripe, colors[i], Vector3.Zero, V(90, i * 45f, 0));
        // Covers the spot at the top where the rings cross.
        m.Part("Cap", SmallSphere, Red, V(0, 0.97f, 0), scale: V(0.16f, 0.05f, 0.16f));
        m.SphereCollider(Vector3.Zero, 1f);
    }

    private static void TinRobot(PresentModelBuilder m)
    {
        m.Part("Body", UnitCube, Silver, V(0, -0.2f, 0), scale: V(0.7f, 0.7f, 0.5f), specular: 0.9f);
        // The front face is at −0.26 − 0.02 = −0.28, 0.03 ahead of the body's −0.25; flush faces
        // would flicker.
        m.Part("Panel", UnitCube, Blue, V(0, -0.15f, -0.26f), scale: V(0.4f, 0.3f, 0.04f));
        m.Part("Head", UnitCube, Silver, V(0, 0.42f, 0), scale: V(0.5f, 0.42f, 0.45f), specular: 0.9f);
        m.Part("Antenna", UnitCylinder, Dark, V(0, 0.72f, 0), scale: V(0.03f, 0.2f, 0.03f));
        m.Part("AntennaTip", TinySphere, Red, V(0, 0.85f, 0), scale: V(0.07f, 0.07f, 0.07f));
        m.Part("Mouth", UnitCube, Dark, V(0, 0.32f, -0.23f), scale: V(0.26f, 0.05f, 0.02f));
        foreach (float side in Sides)
        {
            m.Part("Eye", TinySphere, Yellow, V(side * 0.12f, 0.48f, -0.23f), scale: V(0.07f, 0.07f, 0.03f));
            m.Part("Arm", UnitCube, Silver, V(side * 0.45f, -0.2f, 0), scale: V(0.15f, 0.55f, 0.15f), specular: 0.9f);
            m.Part("Claw", TinySphere, Red, V(side * 0.45f, -0.52f, 0), scale: V(0.09f, 0.09f, 0.09f));
            m.Part("Leg", UnitCube, Dark, V(side * 0.18f, -0.78f, 0), scale: V(0.2f, 0.45f, 0.25f));
        }
        // The width 1.05 is exactly the span over the arms: 2 × (0.45 + 0.075).
        m.BoxCollider(V(0, -0.3f, 0), V(1.05f, 1.3f, 0.5f));
        m.BoxCollider(V(0, 0.45f, 0), V(0.5f, 0.5f, 0.45f));
    }

    private static void ToyRocket(PresentModelBuilder m)
    {
        m.Part("Hull", UnitCylinder, White, V(0, -0.15f, 0), scale: V(0.32f, 1.1f, 0.32f));
        // The cone starts where the hull ends: −0.15 + 0.55 = 0.4 and 0.65 − 0.25 = 0.4. Changing
        // either height means moving the nose.
        m.Part("Nose", UnitCone, Red, V(0, 0.65f, 0), scale: V(0.32f, 0.5f, 0.32f));
        m.Part("Window", SmallSphere, Glass, V(0, 0.1f, -0.3f), scale: V(0.13f, 0.13f, 0.05f), specular: 0.9f);
        m.Part("WindowRim", MeshBuilder.Torus(0.5f, 0.12f, 20, 8), Silver, V(0, 0.1f, -0.3f), V(90, 0, 0), V(0.28f, 0.28f, 0.28f));
        m.Part("Nozzle", UnitCone, Dark, V(0, -0.8f, 0), V(180, 0, 0), V(0.22f, 0.2f, 0.22f));
        for (int i = 0; i < 3; i++)
        {
            float a = i * 120f;
            // Points outward from the hull at the fin's angle. The part is turned by the same
            // angle, which keeps its 0.28 side radial; at 120° its centre has x = 0.42 × −0.5 =
            // −0.21.
            var dir = Vector3.Transform(Vector3.UnitX, Rotations.About(Vector3.UnitY, a));
            m.Part("Fin", UnitCube, Red, dir * 0.42f + V(0, -0.6f, 0), V(0, a, 0), V(0.28f, 0.4f, 0.05f));
        }
        m.BoxCollider(V(0, -0.05f, 0), V(0.64f, 1.55f, 0.64f));
        // A low, wide box for the fins, which reach 0.42 + 0.14 = 0.56 from the axis.
        m.BoxCollider(V(0, -0.62f, 0), V(1.1f, 0.4f, 1.1f));
    }

    private static void RubberDuck(PresentModelBuilder m)
    {
        m.Part("Body", UnitSphere, Yellow, V(0, -0.3f, 0.1f), scale: V(0.65f, 0.5f, 0.8f));
        m.Part("Tail", UnitCone, Yellow, V(0, -0.1f, 0.75f), V(-60, 0, 0), V(0.2f, 0.3f, 0.15f));
        m.Part("Head", UnitSphere, Yellow, V(0, 0.38f, -0.3f), scale: V(0.42f, 0.42f, 0.42f));
        // Centred on the head's front, −0.3 − 0.42 = −0.72, so half of its length is hidden
        // inside.
        m.Part("Beak", SmallSphere, Orange, V(0, 0.3f, -0.72f), scale: V(0.2f, 0.08f, 0.18f));
        foreach (float side in Sides)
        {
            m.Part("Eye", TinySphere, Dark, V(side * 0.16f, 0.5f, -0.66f), scale: V(0.06f, 0.07f, 0.04f));
            m.Part("Wing", UnitSphere, Yellow, V(side * 0.58f, -0.25f, 0.15f), scale: V(0.12f, 0.3f, 0.45f));
        }
        // One sphere stands in for an ellipsoid: 0.65 is the body's half width, between its half
        // height 0.5 and half length 0.8.
        m.SphereCollider(V(0, -0.3f, 0.1f), 0.65f);
        m.SphereCollider(V(0, 0.38f, -0.3f), 0.42f);
    }

    private static void ToyTrain(PresentModelBuilder m)
    {
        m.Part("Chassis", UnitCube, Dark, V(0, -0.55f, 0), scale: V(0.7f, 0.15f, 1.7f));
        // Laid along z, it runs from −0.8 to 0.2 and ends exactly at the front of the cab, 0.5 −
        // 0.3.
        m.Part("Boiler", UnitCylinder, Green, V(0, -0.2f, -0.3f), V(90, 0, 0), V(0.3f, 1.0f, 0.3f));
        m.Part("Cab", UnitCube, Red, V(0, -0.05f, 0.5f), scale: V(0.7f, 0.85f, 0.6f));
        m.Part("Roof", UnitCube, Dark, V(0, 0.42f, 0.5f), scale: V(0.8f, 0.08f, 0.7f));
        m.Part("Chimney", UnitCylinder, Dark, V(0, 0.25f, -0.55f), scale: V(0.1f, 0.35f, 0.1f));
        m.Part("Cowcatcher", UnitCone, Red, V(0, -0.5f, -0.9f), V(-90, 0, 0), V(0.3f, 0.2f, 0.15f));
        // Three wheels a side, at z = −0.55, 0 and 0.55.
        foreach (float side in Sides)
            for (int w = 0; w < 3; w++)
                m.Part("Wheel", UnitCylinder, Red, V(side * 0.38f, -0.65f, -0.55f + w * 0.55f), V(0, 0, 90), V(0.22f, 0.08f, 0.22f));
        m.BoxCollider(V(0, -0.3f, 0), V(0.85f, 0.9f, 1.9f));
        // Covers the part of the cab that rises above the long lower box, which ends at y = 0.15.
        m.BoxCollider(V(0, 0.2f, 0.5f), V(0.8f, 0.5f, 0.7f));
    }

    private static void ToyDino(PresentModelBuilder m)
    {
        m.Part("Body", UnitSphere, Green, V(0, -0.3f, 0.1f), scale: V(0.45f, 0.42f, 0.7f));
        // The negative tilt leans the top forward, toward the head at z = −0.62.
        m.Part("Neck", UnitSphere, Green, V(0, 0.1f, -0.45f), V(-35, 0, 0), V(0.2f, 0.4f, 0.2f));
        m.Part("Head", SmallSphere, Green, V(0, 0.45f, -0.62f), scale: V(0.22f, 0.2f, 0.3f));
        m.Part("Tail", UnitCone, Green, V(0, -0.35f, 0.9f), V(100, 0, 0), V(0.25f, 0.55f, 0.25f));
        // The row follows the curve of the back: heights are −0.04, 0.02, 0.08, 0.02, −0.04, and
        // the tallest, i = 2, stands at z = 0.11, near the body's centre. Another count needs
        // another middle index than 2.
        for (int i = 0; i < 5; i++)
            m.Part("Spike", UnitCone, Orange, V(0, 0.08f - Math.Abs(i - 2) * 0.06f, -0.25f + i * 0.18f), scale: V(0.07f, 0.15f, 0.07f));
        foreach (float side in Sides)
        {
            m.Part("Eye", TinySphere, Dark, V(side * 0.16f, 0.52f, -0.75f), scale: V(0.04f, 0.04f, 0.04f));
            foreach (float end in Sides)
                m.Part("Leg", UnitCylinder, Green, V(side * 0.28f, -0.72f, 0.1f + end * 0.35f), scale: V(0.12f, 0.45f, 0.12f));
        }
        // A radius between the body's half height 0.42 and half length 0.7, so the tail stays
        // outside.
        m.SphereCollider(V(0, -0.3f, 0.1f), 0.6f);
        m.SphereCollider(V(0, 0.35f, -0.55f), 0.3f);
    }

    private static void ToyPlane(PresentModelBuilder m)
    {
        // The capsule is turned to lie along z; scaled, it is 0.36 thick, the width of the first
        // collider.
        m.Part("Fuselage", MeshBuilder.Capsule(0.5f, 2f, 16, 6), Blue, Vector3.Zero, V(90, 0, 0), V(0.36f, 0.75f, 0.36f));
        m.Part("Wings", UnitCube, Yellow, V(0, -0.05f, -0.1f), scale: V(1.9f, 0.06f, 0.45f));
        m.Part("Tailplane", UnitCube, Yellow, V(0, 0.05f, 0.68f), scale: V(0.7f, 0.05f, 0.22f));
        m.Part("Fin", UnitCube, Red, V(0, 0.25f, 0.7f), scale: V(0.05f, 0.35f, 0.25f));
        m.Part("Cockpit", SmallSphere, Glass, V(0, 0.15f, -0.2f), scale: V(0.14f, 0.12f, 0.22f), specular: 0.9f);
        m.Part("Spinner", UnitCone, Red, V(0, 0, -0.82f), V(-90, 0, 0), V(0.1f, 0.12f, 0.1f));
        // Turned 20° about the nose axis, so the blade stands askew to the wings.
        m.Part("Propeller", UnitCube, Dark, V(0, 0, -0.8f), V(0, 0, 20), V(0.7f, 0.06f, 0.03f));
        m.BoxCollider(V(0, 0, 0), V(0.36f, 0.36f, 1.7f));
        m.BoxCollider(V(0, -0.05f, -0.1f), V(1.9f, 0.1f, 0.45f));
    }

    private static void Kite(PresentModelBuilder m)
    {
        // The outline is drawn flat and stood up by the 90° turn of the part. Raised by 0.15, it
        // runs from y = −0.75 to 0.65, the same span as the spine.
        Vector2[] diamond = { new(0, -0.9f), new(0.6f, 0f), new(0, 0.5f), new(-0.6f, 0f) };
        m.Part("Sail", ShapeMeshBuilder.Extrude(diamond, 0.03f), Red, V(0, 0.15f, 0), V(90, 0, 0));
        // One quarter of the diamond, slightly thicker than the sail (0.035 against 0.03) so that
        // its colour shows over the red.
        m.Part("Panel", ShapeMeshBuilder.Extrude(new Vector2[] { new(0, 0), new(0.6f, 0), new(0, 0.5f) }, 0.035f), Yellow, V(0, 0.15f, 0), V(90, 0, 0));
        m.Part("Spar", UnitCube, Tan, V(0, 0.35f, -0.03f), V(0, 0, 90), V(0.03f, 1.2f, 0.03f));
        m.Part("Spine", UnitCube, Tan, V(0, -0.05f, -0.03f), scale: V(0.03f, 1.4f, 0.03f));
        // Even bows are blue and sit right of the middle, odd ones green and left; each is 0.04
        // lower, from −0.85 to −0.97.
        for (int i = 0; i < 4; i++)
            m.Part("TailBow", TinySphere, i % 2 == 0 ? Blue : Green, V(i % 2 == 0 ? 0.06f : -0.06f, -0.85f - i * 0.04f, 0.03f), scale: V(0.09f, 0.05f, 0.03f));
        // Much deeper than the 0.03 sheet, to take in the spars as well.
        m.BoxCollider(V(0, 0.05f, 0), V(1.2f, 1.5f, 0.08f));
    }

    private static void GiantPlush(PresentModelBuilder m)
    {
        m.Part("Body", UnitSphere, Pink, V(0, -0.45f, 0), scale: V(0.55f, 0.5f, 0.48f));
        m.Part("Tummy", UnitSphere, White, V(0, -0.45f, -0.25f), scale: V(0.35f, 0.33f, 0.26f));
        m.Part("Head", UnitSphere, Pink, V(0, 0.22f, 0), scale: V(0.4f, 0.36f, 0.36f));
        m.Part("Snout", SmallSphere, White, V(0, 0.14f, -0.3f), scale: V(0.15f, 0.1f, 0.1f));
        m.Part("Nose", TinySphere, Red, V(0, 0.2f, -0.4f), scale: V(0.05f, 0.04f, 0.03f));
        foreach (float side in Sides)
        {
            // The sign is opposite to the side, so the tips lean apart.
            m.Part("Ear", SmallSphere, Pink, V(side * 0.15f, 0.7f, 0.05f), V(0, 0, side * -12f), V(0.11f, 0.3f, 0.07f));
            // Shares the ear's tilt and must change with it. Its front at −0.05 stands 0.03 ahead
            // of the ear's −0.02, which leaves a pink rim around the white.
            m.Part("InnerEar", SmallSphere, White, V(side * 0.15f, 0.7f, -0.01f), V(0, 0, side * -12f), V(0.06f, 0.22f, 0.04f));
            m.Part("Eye", TinySphere, Dark, V(side * 0.14f, 0.3f, -0.31f), scale: V(0.05f, 0.05f, 0.03f));
            m.Part("Paw", SmallSphere, Pink, V(side * 0.48f, -0.35f, -0.15f), scale: V(0.15f, 0.22f, 0.15f));
            m.Part("Foot", SmallSphere, Pink, V(side * 0.27f, -0.9f, -0.2f), scale: V(0.18f, 0.1f, 0.24f));
        }
        m.SphereCollider(V(0, -0.45f, 0), 0.55f);
        // Ends at y = 0.65, so most of the ears stands clear of it.
        m.SphereCollider(V(0, 0.25f, 0), 0.4f);
    }

    private static void PartyHat(PresentModelBuilder m)
    {
        // Runs from y = −0.9 to 0.6, so its radius at height y is 0.62 × (0.6 − y) / 1.5; the
        // bands below depend on that slope.
        m.Part("Cone", UnitCone, Purple, V(0, -0.15f, 0), scale: V(0.62f, 1.5f, 0.62f));
        var band = MeshBuilder.Torus(1f, 0.04f, 28, 6);
        // The cone's radius here is 0.62 × 1.2 / 1.5 ≈ 0.496, so a ring of 0.5 hugs it.
        m.Part("BandLow", band, Yellow, V(0, -0.6f, 0), scale: V(0.5f, 1f, 0.5f));
        // Higher up the cone has narrowed to about 0.29, hence the smaller ring.
        m.Part("BandHigh", band, Yellow, V(0, -0.1f, 0), scale: V(0.31f, 1f, 0.31f));
        m.Part("Brim", MeshBuilder.Torus(1f, 0.06f, 28, 6), White, V(0, -0.88f, 0), scale: V(0.62f, 1f, 0.62f));
        m.Part("Pompom", SmallSphere, Orange, V(0, 0.62f, 0), scale: V(0.16f, 0.16f, 0.16f));
        // A box cannot taper, so this one is narrower than the 1.24 base and stops at y = 0.2,
        // below the tip.
        m.BoxCollider(V(0, -0.35f, 0), V(0.9f, 1.1f, 0.9f));
    }
}
