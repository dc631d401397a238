/*
 * Checks deep copying of object graphs and the copying of matching fields between unrelated types.
 * The small classes declared first are the inputs, each shaped to provoke one behaviour, and the
 * tests at the end pass them to the copier and inspect the results.
 */
using System.Runtime.Serialization;
using Corvanta.Core;

namespace Glimmora.Tests.Core.SceneUtils;

/// <summary>
/// Gathers the shapes that make copying hard: a parent and child cycle, shared references, a
/// private field, a rectangular array and collections that hash their contents.
/// </summary>
[Serializable]
public class SaveNode
{
    public string Name = "";
    public List<SaveNode> Children = new();
    public SaveNode? Parent;
    /// <summary>
    /// The comparer is part of the state, so a copy must keep it for case-blind lookups to go on
    /// working.
    /// </summary>
    public Dictionary<string, int> Counts = new(StringComparer.OrdinalIgnoreCase);
    public HashSet<SaveNode> Tagged = new();
    public int[,] Grid = new int[2, 2];
    [NonSerialized] public string Cache = "";
    private int hidden;

    public int Hidden { get => hidden; set => hidden = value; }
}

public class NotMarked
{
    public int Value;
}

[Serializable]
public class HoldsUnmarked
{
    public NotMarked? Inner;
}

/// <summary>
/// Shares Count and Label with FieldsB, while Only has the same name but another type. Fixed is a
/// constant, which reflection cannot assign.
/// </summary>
public class FieldsA
{
    public int Count;
    public string Label = "";
    public float Only;
    public const int Fixed = 1;
}

public class FieldsB
{
    public int Count;
    public string Label = "";
    public long Only;
    public const int Fixed = 2;
}

public class CloneUtilsTests
{
    [Fact]
    public void DeepCopy_CopiesTheWholeGraphKeepingSharedReferences()
    {
        var root = new SaveNode { Name = "root", Hidden = 3, Cache = "temp" };
        var child = new SaveNode { Name = "child", Parent = root };
        root.Children.Add(child);
        root.Counts["Gems"] = 5;
        root.Tagged.Add(child);
        root.Grid[1, 0] = 7;

        var copy = CloneUtils.Clone(root)!;

        Assert.NotSame(root, copy);
        Assert.Equal("root", copy.Name);
        Assert.Equal(3, copy.Hidden);
        // A field left out of the copy may come back as null, because its initialiser need not
        // run, so null and empty both pass.
        Assert.Equal("", copy.Cache ?? "");
        var copiedChild = Assert.Single(copy.Children);
        Assert.NotSame(child, copiedChild);
        // The cycle must close on the new root; pointing back to the old one would tie the two
        // graphs together.
        Assert.Same(copy, copiedChild.Parent);
        // Stored as "Gems", so this lookup succeeds only if the comparer was copied too.
        Assert.Equal(5, copy.Counts["gems"]);
        // The set must hold the same new child as the list, filed under that child's own hash.
        Assert.Contains(copiedChild, copy.Tagged);
        Assert.Equal(7, copy.Grid[1, 0]);
        Assert.NotSame(root.Grid, copy.Grid);

        copy.Children.Clear();
        Assert.Single(root.Children);
    }

    [Fact]
    public void DeepCopy_OfNull_IsNull() => Assert.Null(GenericCopier.DeepCopy<SaveNode>(null));

    /// <summary>
    /// The rule reaches below the top object: HoldsUnmarked is marked, yet the unmarked object
    /// inside it makes the copy fail.
    /// </summary>
    [Fact]
    public void DeepCopy_RefusesTypesNotMarkedSerializable()
    {
        Assert.Throws<SerializationException>(() => GenericCopier.DeepCopy(new NotMarked()));
        Assert.Throws<SerializationException>(() => CloneUtils.Clone((object)new HoldsUnmarked { Inner = new NotMarked() }));
    }

    [Fact]
    public void FieldsMap_KeysByNameAndTypeName()
    {
        var map = CloneUtils.GetFieldsMap(new FieldsA());
        Assert.Contains("Count_System.Int32", map.Keys);
        Assert.Contains("Label_System.String", map.Keys);
        Assert.Contains("Only_System.Single", map.Keys);
    }

    /// <summary>
    /// Matching uses name and type together, so the float Only does not overwrite the long one,
    /// which stays at 9.
    /// </summary>
    [Fact]
    public void ApplyAvailableFields_CopiesFieldsWhoseNameAndTypeMatch()
    {
        var source = new FieldsA { Count = 4, Label = "x", Only = 2.5f };
        var target = new FieldsB { Only = 9 };
        CloneUtils.ApplyAvailableFields(target, source);
        Assert.Equal(4, target.Count);
        Assert.Equal("x", target.Label);
        Assert.Equal(9, target.Only);
    }
}
