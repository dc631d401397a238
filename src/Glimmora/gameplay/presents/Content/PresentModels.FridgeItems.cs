/*
 * Stocks the fridge with eight kinds of food and drink and turns a kind into a template that
 * shelves can copy. A kind carries a Build delegate, which calls High and Low on a FridgeItemLooks
 * to add one coloured mesh part per call. FridgeItemTemplate creates the object, runs that
 * delegate and then hands the two resulting renderer lists to the item's controller. The kinds are
 * created once, on first read, while part materials come from a static cache that the shelves draw
 * on too.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Presents.Interactive.Fridge;
using static Glimmora.Gameplay.Presents.Content.PresentPalette;

namespace Glimmora.Gameplay.Presents.Content;

/// <summary>
/// The things stocked in the fridge, each in two levels of detail: a smooth detailed look and a
/// coarse one of a few faces for shelves the camera has left. Each stands on its local origin.
/// </summary>
internal static partial class PresentModels
{
    /// <summary>
    /// Round meshes have radius 1, so a part's x and z scale are radii: the soda can's 0.038 is
    /// 0.076 across. Cylinders are centred with height 1, so one standing on the origin needs y at
    /// half its height, such as 0.065 for 0.13.
    /// </summary>
    private static readonly Mesh CoarseSphere = MeshBuilder.Sphere(1f, 8, 5);
    private static readonly Mesh CoarseCylinder = MeshBuilder.Cylinder(1f, 1f, 8);
    private static readonly Mesh FineSphere = MeshBuilder.Sphere(1f, 20, 14);
    /// <summary>
    /// The profile pairs a radius with a height, from the top centre down to the base. Its widest
    /// radius is 0.5 and its base is at 0, so scale means diameter and full height here: 0.09 by
    /// 0.26 gives a milk bottle of radius 0.045.
    /// </summary>
    private static readonly Mesh Bottle = ShapeMeshBuilder.Lathe(new Vector2[]
    {
        new(0f, 1f), new(0.18f, 1f), new(0.2f, 0.82f), new(0.42f, 0.7f), new(0.5f, 0.55f), new(0.5f, 0f), new(0f, 0f),
    }, 24);

    /// <summary>One kind of fridge item: its name, its caption in the selector and the builder of its two looks.</summary>
    internal sealed record FridgeItemKind(string Name, string Caption, ColorF IconColor, Action<FridgeItemLooks> Build);

    /// <summary>The kinds in the order the shelves offer them.</summary>
    internal static FridgeItemKind[] FridgeItemKinds => fridgeItemKinds ??= CreateFridgeItemKinds();

    /// <summary>
    /// Null until FridgeItemKinds is first read; the same array is returned from then on.
    /// </summary>
    private static FridgeItemKind[]? fridgeItemKinds;

    // Built on first use: the kinds use meshes that other parts of this class initialise.
    private static FridgeItemKind[] CreateFridgeItemKinds() => new FridgeItemKind[]
    {
        new("Milk", "Milk", White, l =>
        {
            l.High(Bottle, White, V(0, 0, 0), V(0.09f, 0.26f, 0.09f), 0.6f);
            // The cap spans 0.255 to 0.275, overlapping the bottle's top at 0.26, and its 0.018
            // radius covers the neck's 0.0162 (0.18 × 0.09).
            l.High(UnitCylinder, Blue, V(0, 0.265f, 0), V(0.018f, 0.02f, 0.018f), 0.4f);
            // The label's radius exceeds the body's 0.045 by 0.0015; at equal radii the two
            // surfaces would coincide and flicker.
            l.High(UnitCylinder, Blue, V(0, 0.09f, 0), V(0.0465f, 0.05f, 0.0465f), 0.3f);
            l.Low(CoarseCylinder, White, V(0, 0.11f, 0), V(0.045f, 0.22f, 0.045f));
        }),
        new("Juice", "Juice", Orange, l =>
        {
            l.High(Bottle, new ColorF(1f, 0.62f, 0.15f), V(0, 0, 0), V(0.085f, 0.24f, 0.085f), 0.9f);
            l.High(UnitCylinder, Green, V(0, 0.245f, 0), V(0.017f, 0.02f, 0.017f), 0.4f);
            // The label must stay wider than the bottle's radius, 0.5 × 0.085 = 0.0425.
            l.High(UnitCylinder, Yellow, V(0, 0.08f, 0), V(0.044f, 0.05f, 0.044f), 0.3f);
            l.Low(CoarseCylinder, Orange, V(0, 0.1f, 0), V(0.0425f, 0.2f, 0.0425f));
        }),
        new("Soda", "Soda", Red, l =>
        {
            l.High(UnitCylinder, Red, V(0, 0.065f, 0), V(0.038f, 0.13f, 0.038f), 0.9f);
            // The lid spans 0.129 to 0.137, so it sinks slightly into the can, whose top is at
            // 0.13.
            l.High(UnitCylinder, Silver, V(0, 0.133f, 0), V(0.033f, 0.008f, 0.033f), 0.95f);
            l.High(UnitCylinder, White, V(0, 0.07f, 0), V(0.0385f, 0.03f, 0.0385f), 0.5f);
            l.Low(CoarseCylinder, Red, V(0, 0.065f, 0), V(0.038f, 0.13f, 0.038f));
        }),
        new("Carton", "Carton", Blue, l =>
        {
            l.High(UnitCube, White, V(0, 0.09f, 0), V(0.1f, 0.18f, 0.1f), 0.2f);
            // The panel reaches from z −0.053 to −0.049 and so breaks through the carton's front
            // face at −0.05.
            l.High(UnitCube, Blue, V(0, 0.1f, -0.051f), V(0.08f, 0.06f, 0.004f), 0.2f);
            // The fold sits on the body's top at 0.18 and ends at 0.21; the coarse box merges both
            // into one block 0.2 high.
            l.High(UnitCube, White, V(0, 0.195f, 0), V(0.1f, 0.03f, 0.02f), 0.2f, V(0, 0, 0));
            l.Low(UnitCube, White, V(0, 0.1f, 0), V(0.1f, 0.2f, 0.1f));
        }),
        new("Cheese", "Cheese", Yellow, l =>
        {
            l.High(UnitCylinder, Yellow, V(0, 0.035f, 0), V(0.07f, 0.07f, 0.07f), 0.4f);
            // The spot's centre is about 0.069 from the axis, just inside the 0.07 side, so only
            // its outer part bulges out.
            l.High(FineSphere, LightYellow, V(0.03f, 0.05f, -0.062f), V(0.015f, 0.015f, 0.015f), 0.2f);
            l.High(FineSphere, LightYellow, V(-0.035f, 0.03f, -0.06f), V(0.012f, 0.012f, 0.012f), 0.2f);
            l.Low(CoarseCylinder, Yellow, V(0, 0.035f, 0), V(0.07f, 0.07f, 0.07f));
        }),
        new("Egg", "Egg", Cream, l =>
        {
            l.High(FineSphere, Cream, V(0, 0.055f, 0), V(0.042f, 0.056f, 0.042f), 0.5f);
            l.Low(CoarseSphere, Cream, V(0, 0.055f, 0), V(0.042f, 0.056f, 0.042f));
        }),
        new("Apple", "Apple", Red, l =>
        {
            l.High(FineSphere, new ColorF(0.9f, 0.12f, 0.15f), V(0, 0.05f, 0), V(0.055f, 0.05f, 0.055f), 0.8f);
            l.High(UnitCylinder, Brown, V(0, 0.105f, 0), V(0.004f, 0.02f, 0.004f), 0.2f);
            // Unequal scales flatten the sphere into a leaf, only 0.01 thick against 0.036 long.
            l.High(FineSphere, Green, V(0.015f, 0.108f, 0), V(0.018f, 0.005f, 0.01f), 0.5f);
            l.Low(CoarseSphere, Red, V(0, 0.05f, 0), V(0.055f, 0.05f, 0.055f));
        }),
        new("Orange", "Orange", Orange, l =>
        {
            l.High(FineSphere, Orange, V(0, 0.055f, 0), V(0.055f, 0.055f, 0.055f), 0.6f);
            l.High(FineSphere, Green, V(0, 0.108f, 0), V(0.01f, 0.004f, 0.01f), 0.3f);
            l.Low(CoarseSphere, Orange, V(0, 0.055f, 0), V(0.055f, 0.055f, 0.055f));
        }),
    };

    /// <summary>
    /// Builds an inactive item template of <paramref name="kind"/> under <paramref name="parent"/>, sized in
    /// world units at <paramref name="modelScale"/>: a shelf divides a new item's scale by its own.
    /// </summary>
    private static FridgeItemController FridgeItemTemplate(SceneObject parent, FridgeItemKind kind, float modelScale)
    {
        var e = parent.Engine;
        var obj = e.CreateObject("FridgeItem" + kind.Name, parent);
        // The scale goes on the item's root, so the view and the bottom point both inherit it.
        obj.Transform.LocalScale = new Vector3(modelScale);
        var view = e.CreateObject("View", obj);
        // Left at the item's origin, which is where the looks stand, so it marks the point that
        // touches the shelf.
        var bottom = e.CreateObject("Bottom", obj);
        var looks = new FridgeItemLooks(view);
        kind.Build(looks);
        var item = obj.Add<FridgeItemController>();
        item.ViewTr = view.Transform;
        item.ViewBottomPoint = bottom.Transform;
        item.HighLODRenderers = looks.HighRenderers;
        item.LowLODRenderers = looks.LowRenderers;
        // Switched off once fully wired. Neither look is hidden here: both sets of parts exist
        // under the view, and the controller receives them as separate lists.
        obj.SetActive(false);
        return item;
    }

    /// <summary>Collects the renderers of an item's two looks; materials are shared per colour.</summary>
    internal sealed class FridgeItemLooks
    {
        /// <summary>
        /// Keyed by colour and specular together: white at 0.6, 0.5 and 0.2 makes three materials.
        /// Entries are not removed, so a change to a cached material can show on unrelated items.
        /// </summary>
        private static readonly Dictionary<(ColorF, float), Material> Materials = new();
        private readonly SceneObject view;

        public FridgeItemLooks(SceneObject view) => this.view = view;

        public List<Renderer> HighRenderers { get; } = new();

        public List<Renderer> LowRenderers { get; } = new();

        public void High(Mesh mesh, ColorF color, Vector3 position, Vector3 scale, float specular, Vector3 euler = default) =>
            HighRenderers.Add(Add(mesh, color, position, scale, specular, euler));

        /// <summary>
        /// Coarse parts take no rotation and a fixed specular of 0.2, so the coarse milk shares its
        /// material with the carton's white body.
        /// </summary>
        public void Low(Mesh mesh, ColorF color, Vector3 position, Vector3 scale) => LowRenderers.Add(Add(mesh, color, position, scale, 0.2f, default));

        private MeshRenderer Add(Mesh mesh, ColorF color, Vector3 position, Vector3 scale, float specular, Vector3 euler)
        {
            var obj = view.Engine.CreateObject("Part", view);
            obj.Transform.LocalPosition = position;
            obj.Transform.LocalEulerDegrees = euler;
            obj.Transform.LocalScale = scale;
            var renderer = obj.Add<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = FridgeMaterial(color, specular);
            return renderer;
        }

        public static Material FridgeMaterial(ColorF color, float specular)
        {
            // Lookup and insertion stay under one lock, so two threads asking for the same pair
            // cannot both create a material or corrupt the dictionary.
            lock (Materials)
            {
                if (Materials.TryGetValue((color, specular), out var material)) return material;
                material = new Material(Shader.Lit, "FridgePart") { Color = color };
                material.Set(ShaderProperties.Specular, specular);
                Materials[(color, specular)] = material;
                return material;
            }
        }
    }
}
