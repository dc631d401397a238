/*
 * Checks the helpers that search, change and copy scene objects, against a live headless engine.
 * Tests build a small tree through New, call a helper and then look at the objects themselves.
 * Much of the checking is about inactive objects, since some helpers pass over them and others
 * reach them. The host belongs to one test instance and is disposed of with it, so no objects
 * carry over between tests.
 */
using System.Numerics;
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.SceneUtils;

/// <summary>
/// Gives the component copy something to work on: a public field, a private field reached through a
/// property, and a property whose setter throws.
/// </summary>
public sealed class Marker : Component
{
    public int Value;
    private string secret = "";
    public string Secret { get => secret; set => secret = value; }
    public string Refusing { get => "fixed"; set => throw new InvalidOperationException("no"); }
}

public sealed class OtherMarker : Component
{
}

/// <summary>
/// Tests in one xUnit collection run one after another, which matters while they share engine-wide
/// state.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class SceneObjectUtilsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own engine.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Without a parent the object is created with none, so it can serve as the top of a test's
    /// tree.
    /// </summary>
    private SceneObject New(string name, SceneObject? parent = null) => host.Engine.CreateObject(name, parent);

    /// <summary>
    /// The root is called "Box" and matches as well, but the deeper "box" is returned because
    /// children are searched before the node itself. Letter case is ignored.
    /// </summary>
    [Fact]
    public void RecursiveChildByName_FindsDescendantsBeforeTheNode()
    {
        var root = New("Box");
        var child = New("Lid", root);
        var grandchild = New("box", child);
        Assert.Same(grandchild, SceneObjectUtils.RecursiveChildByName(root, "BOX", false));
        Assert.Same(grandchild.Transform, SceneObjectUtils.RecursiveChildByName(root.Transform, "Box", false));
        Assert.Same(child, SceneObjectUtils.RecursiveChildByName(root, "lid", false));
        Assert.Null(SceneObjectUtils.RecursiveChildByName(root, "missing", false));
    }

    [Fact]
    public void RecursiveChildByName_SkipsInactiveSubtreesUnlessAsked()
    {
        var root = New("Root");
        var hidden = New("Hidden", root);
        var inside = New("Target", hidden);
        // Hides the whole branch: Target was not switched off itself, yet the search no longer
        // gets to it.
        hidden.SetActive(false);
        Assert.Null(SceneObjectUtils.RecursiveChildByName(root, "Target", false));
        Assert.Same(inside, SceneObjectUtils.RecursiveChildByName(root, "Target", true));
        // The activity check applies to children, not to the starting node, so an inactive root
        // can still be found by its own name.
        root.SetActive(false);
        Assert.Same(root, SceneObjectUtils.RecursiveChildByName(root, "root", false));
    }

    /// <summary>
    /// The order is depth first with the node after its children: a1 from under A, then b, then
    /// root. The inactive match takes its place among its siblings when it is asked for.
    /// </summary>
    [Fact]
    public void RecursiveChildsByName_ListsSubtreesThenTheNode()
    {
        var root = New("Part");
        var a = New("A", root);
        var a1 = New("part", a);
        var b = New("PART", root);
        var hidden = New("Part", root);
        hidden.SetActive(false);
        Assert.Equal(new[] { a1, b, root }, SceneObjectUtils.RecursiveChildsByName(root, "Part", false));
        Assert.Equal(new[] { a1, b, hidden, root }, SceneObjectUtils.RecursiveChildsByName(root, "Part", true));
    }

    /// <summary>
    /// Object names are lowered but the search text is not, so "Box" can never match "bigbox".
    /// Callers must pass lower-case text.
    /// </summary>
    [Fact]
    public void RecursiveChildsContainsName_LowersOnlyTheObjectNames()
    {
        var root = New("Room");
        var big = New("BigBox", root);
        Assert.Empty(SceneObjectUtils.RecursiveChildsContainsName(root, "Box", false));
        Assert.Equal(new[] { big }, SceneObjectUtils.RecursiveChildsContainsName(root, "box", false));
    }

    /// <summary>
    /// The "lid" created first would win if case were ignored, and "Deep" lies two levels down, out
    /// of reach of a direct search.
    /// </summary>
    [Fact]
    public void ChildByName_IsExactAndDirect()
    {
        var root = New("Root");
        New("lid", root);
        var lid = New("Lid", root);
        New("Deep", New("Other", root));
        Assert.Same(lid, SceneObjectUtils.ChildByName(root, "Lid"));
        Assert.Null(SceneObjectUtils.ChildByName(root, "Deep"));
    }

    /// <summary>
    /// The full name runs from the topmost ancestor down, joined by dots. Sorting covers direct
    /// children, so C, a grandchild of A, is missing from the list.
    /// </summary>
    [Fact]
    public void FullNameAndSortedChildren()
    {
        var a = New("A");
        var b = New("B", a);
        var c = New("C", b);
        Assert.Equal("A.B.C", SceneObjectUtils.FullNameByTransform(c.Transform));
        Assert.Equal("A", SceneObjectUtils.FullNameByTransform(a.Transform));

        New("pear", a);
        New("Apple", a);
        var sorted = SceneObjectUtils.SortChildByNames(a.Transform);
        Assert.Equal(new[] { "Apple", "B", "pear" }, sorted.Select(t => t.SceneObject.Name));
    }

    [Fact]
    public void SetLayer_ReachesEveryDescendant()
    {
        var root = New("Root");
        var child = New("Child", root);
        var inactive = New("Inactive", child);
        inactive.SetActive(false);
        SceneObjectUtils.SetLayer(root, 5);
        Assert.All(new[] { root, child, inactive }, o => Assert.Equal(5, o.Layer));
        // Passing a component starts at the object that owns it, so child and what lies below it
        // change while root keeps 5.
        SceneObjectUtils.SetLayer(child.Add<Marker>(), 7);
        Assert.Equal(5, root.Layer);
        Assert.Equal(7, child.Layer);
        Assert.Equal(7, inactive.Layer);
    }

    /// <summary>
    /// Unlike the alpha helper, this one also changes renderers on inactive objects.
    /// </summary>
    [Fact]
    public void SetOrderLayer_ReachesInactiveRenderers()
    {
        var root = New("Root");
        var own = root.Add<MeshRenderer>();
        var hidden = New("Hidden", root);
        var deep = hidden.Add<MeshRenderer>();
        hidden.SetActive(false);
        SceneObjectUtils.SetOrderLayer(root, 10);
        Assert.Equal(10, own.SortingOrder);
        Assert.Equal(10, deep.SortingOrder);
    }

    /// <summary>
    /// All three renderers start on one material. Fading must give the active ones their own
    /// copies, or the shared material and the hidden renderer would fade with them.
    /// </summary>
    [Fact]
    public void SetAlpha_FadesActiveRenderersWithTheirOwnMaterialCopy()
    {
        var shared = new Material(Shader.Lit) { Color = new ColorF(1, 0.5f, 0.25f, 1) };
        var root = New("Root");
        var first = root.Add<MeshRenderer>();
        first.Material = shared;
        var child = New("Child", root);
        var second = child.Add<MeshRenderer>();
        second.Material = shared;
        var hidden = New("Hidden", root);
        var third = hidden.Add<MeshRenderer>();
        third.Material = shared;
        hidden.SetActive(false);

        SceneObjectUtils.SetAlpha(root, 0.3f);
        // The second call must replace the alpha, giving 0.2 and not 0.3 × 0.2 = 0.06.
        SceneObjectUtils.SetAlpha(root, 0.2f);

        Assert.Equal(new ColorF(1, 0.5f, 0.25f, 0.2f), first.Material!.GetColor("_Color"));
        Assert.Equal(0.2f, second.Material!.GetColor("_Color").A);
        Assert.NotSame(first.Material, second.Material);
        Assert.Same(shared, third.Material);
        Assert.Equal(1f, shared.GetColor("_Color").A);
    }

    /// <summary>
    /// With an image and a renderer on the same object, the image takes the new alpha and the
    /// renderer's material stays at 1.
    /// </summary>
    [Fact]
    public void SetAlpha_PrefersTheUiGraphicOverARenderer()
    {
        var material = new Material(Shader.Lit) { Color = ColorF.White };
        var root = New("Root");
        var image = root.Add<Image>();
        image.Color = new ColorF(0.2f, 0.4f, 0.6f, 1f);
        root.Add<MeshRenderer>().Material = material;

        SceneObjectUtils.SetAlpha(root, 0.5f);

        Assert.Equal(new ColorF(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
        Assert.Equal(1f, material.GetColor("_Color").A);
    }

    [Fact]
    public void DestroyComponentInChilds_SparesInactiveDescendants()
    {
        var root = New("Root");
        var own = root.Add<Marker>();
        var child = New("Child", root);
        var childMarker = child.Add<Marker>();
        var hidden = New("Hidden", root);
        var hiddenMarker = hidden.Add<Marker>();
        // Switched off before the call, which is what saves this marker; those on the root and the
        // active child are destroyed.
        hidden.SetActive(false);
        var other = root.Add<OtherMarker>();

        SceneObjectUtils.DestroyComponentInChilds<Marker>(root.Transform);
        // Lets the engine run a step before the checks, so destruction that waits for the frame
        // has taken place.
        host.Step();
        Assert.False(own.IsAlive());
        Assert.False(childMarker.IsAlive());
        Assert.True(hiddenMarker.IsAlive());
        Assert.True(other.IsAlive());
    }

    /// <summary>
    /// The copy must also get past Refusing, whose setter throws, without failing as a whole.
    /// </summary>
    [Fact]
    public void GetCopyOf_CopiesFieldsAndPropertiesOfTheSameType()
    {
        var source = New("Source").Add<Marker>();
        source.Value = 4;
        source.Secret = "s";
        var target = New("Target").Add<Marker>();

        Assert.Same(target, SceneObjectUtils.GetCopyOf(target, source));
        Assert.Equal(4, target.Value);
        Assert.Equal("s", target.Secret);
        // The target is an OtherMarker, so the types differ and null comes back instead of a
        // partial copy.
        Assert.Null(SceneObjectUtils.GetCopyOf<Marker>(New("Other").Add<OtherMarker>(), source));

        var added = SceneObjectUtils.CloneAndAddComponent(New("Third"), source);
        Assert.Equal(4, added!.Value);
    }

    /// <summary>
    /// Climbs from Leaf through Mid to Root. A component found nowhere on the way gives null, and
    /// so does a null start.
    /// </summary>
    [Fact]
    public void FindInParents_WalksUp()
    {
        var root = New("Root");
        var marker = root.Add<Marker>();
        var leaf = New("Leaf", New("Mid", root));
        Assert.Same(marker, SceneObjectUtils.FindInParents<Marker>(leaf));
        Assert.Null(SceneObjectUtils.FindInParents<OtherMarker>(leaf));
        Assert.Null(SceneObjectUtils.FindInParents<Marker>(null));
    }

    [Fact]
    public void FindGoByNameOrCreate_FindsOrMakes()
    {
        var existing = New("Existing");
        Assert.Same(existing, SceneObjectUtils.FindGoByNameOrCreate("Existing"));
        var made = SceneObjectUtils.FindGoByNameOrCreate("Fresh");
        Assert.Equal("Fresh", made.Name);
        // The new object must be registered in the scene, so that a later lookup by name finds it
        // and does not create a second one.
        Assert.Same(made, host.Engine.Scenes.FindByName("Fresh"));
        Assert.Equal("Go", SceneObjectUtils.CreateGo("Go").Name);
    }

    /// <summary>
    /// The first box reaches 1 from its centre in x and so does the second, so at x = 2 they touch,
    /// which counts, and at 2.01 they are apart. The centres lie 50 apart in z, which has no
    /// effect.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, true)]
    [InlineData(2, 0, 1, 1, true)]
    [InlineData(2.01f, 0, 1, 1, false)]
    [InlineData(0, 2.6f, 1, 1, false)]
    [InlineData(0, 0, 1, 100, true)]
    public void IntersectBox_TestsXAndYOnly(float x, float y, float scaleX, float scaleZ, bool expected)
    {
        var first = New("First");
        first.Transform.LocalScale = new Vector3(2, 2, 1);
        var firstBox = first.Add<BoxCollider>();
        var second = New("Second");
        second.Transform.Position = new Vector3(x, y, 50);
        second.Transform.LocalScale = new Vector3(scaleX, 1, scaleZ);
        var secondBox = second.Add<BoxCollider>();
        secondBox.Size = new Vector3(2, 1, 1);
        Assert.Equal(expected, SceneObjectUtils.IntersectBox(firstBox, secondBox));
        // Swapping the boxes must not change the answer.
        Assert.Equal(expected, SceneObjectUtils.Intersects(secondBox, firstBox));
    }

    /// <summary>
    /// The parent sits at x = 10, so world and local values differ: local x = 3 is world x = 13.
    /// Each setter returns the transform it was given, which allows the nesting, and replaces one
    /// coordinate in its own space.
    /// </summary>
    [Fact]
    public void TransformSetters_ChainAndKeepTheOtherCoordinates()
    {
        var parent = New("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = New("Child", parent).Transform;
        CvTransformUtils.SetPosX(CvTransformUtils.SetPosY(child, 2), 11);
        Assert.Equal(new Vector3(11, 2, 0), child.Position);
        CvTransformUtils.SetLocalPosZ(CvTransformUtils.SetLocalPosX(child, 3), 4);
        Assert.Equal(new Vector3(3, 2, 4), child.LocalPosition);
        CvTransformUtils.SetPosZ(child, 9);
        CvTransformUtils.SetLocalPosY(child, 1);
        Assert.Equal(new Vector3(13, 1, 9), child.Position);
    }
}
