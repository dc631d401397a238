/*
 * Pins down the exact JSON text of a deeply nested player save. PlayerFile wraps a tree of plain
 * model classes, running from the player through days to boxes, with random clusters beside the
 * days. One test saves an untouched file and the other a filled one, and both compare the whole
 * text on disk. The filled one is also loaded and saved again, so reading and writing must agree.
 * Renaming, reordering or retyping a model field changes the expected text.
 */
using System.Numerics;
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Configs;

/// <summary>A player file shaped like the game's: nested models, lists, enumerations, vectors and rotations.</summary>
public sealed class SaveFileShapeTests : IDisposable
{
    /// <summary>
    /// Saved by member name, as in "FormType":"Sphere", so renaming a member changes the file
    /// format while reordering the members does not.
    /// </summary>
    public enum BoxForm { Cube, Cylinder, Sphere }

    public sealed class ClusterSv
    {
        public int Index;
        public bool IsUsed;
    }

    public sealed class GRandomSv
    {
        public List<ClusterSv> Clusters = new();
    }

    /// <summary>
    /// The rotation has no initializer, so a new box starts with all four components at 0, which is
    /// not the identity rotation.
    /// </summary>
    public sealed class BoxSv
    {
        public string Id = "";
        public BoxForm FormType = BoxForm.Cube;
        public bool IsPresentNeverSpawned = true;
        public float PresentBoundsRadius = 0.3f;
        public Vector3 LocalPositionInRoom;
        public Quaternion LocalRotationInRoom;
    }

    public sealed class DaySv
    {
        public int Index;
        public bool IsCompleted;
        public float BgWallHue;
        public List<BoxSv> PresentsBoxes = new();
    }

    public sealed class DaysSv
    {
        public List<DaySv> Days = new();
        public int CurrentDayIndex;
        public GRandomSv BgWallColorGRandom = new();
        /// <summary>
        /// The non-zero default is written out like any other value, so it appears in a fresh file
        /// too.
        /// </summary>
        public int NonInteractivePresentSpawnIteration = 9999;
    }

    public sealed class PlayerSv
    {
        public int Gems;
        public string PuzzleGameWeaponId = "";
        public DaysSv Days = new();
    }

    /// <summary>
    /// The file name differs from the class name: the base constructor receives
    /// PlayerSavableConfig, and that is what FilePath looks for.
    /// </summary>
    public sealed class PlayerFile : Config<PlayerFile, JSonSerializationPolicy>
    {
        public const string kFileName = "PlayerSavableConfig";
        public PlayerSv Player = new();

        public PlayerFile() : base(kFileName)
        {
        }
    }

    private const string Subfolder = "SavableConfigs";
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    private string FilePath => Path.Combine(host.Engine.Paths.PersistentData, Subfolder, "PlayerSavableConfig.json");

    [Fact]
    public void A_fresh_file_holds_exactly_the_defaults()
    {
        new PlayerFile().SaveWithSubfolder(StorageType.Documents, Subfolder, host.Engine);
        // Nothing is left out for being default: zeros, the empty string and empty lists are
        // written, the lists as []. A model field added later would therefore appear here as well.
        Assert.Equal(
            "{\"Player\":{\"Gems\":0,\"PuzzleGameWeaponId\":\"\",\"Days\":{\"Days\":[],\"CurrentDayIndex\":0," +
            "\"BgWallColorGRandom\":{\"Clusters\":[]},\"NonInteractivePresentSpawnIteration\":9999}}}",
            File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_played_file_is_written_byte_for_byte_and_reads_back_equal()
    {
        var file = new PlayerFile();
        file.Player.Gems = 250;
        file.Player.PuzzleGameWeaponId = "laser";
        file.Player.Days.CurrentDayIndex = 1;
        file.Player.Days.BgWallColorGRandom.Clusters.Add(new ClusterSv { Index = 0, IsUsed = true });
        // IsUsed is left unset, so the expected text must still show it as false.
        file.Player.Days.BgWallColorGRandom.Clusters.Add(new ClusterSv { Index = 1 });
        // The day sits at position 0 of the list although its Index is 1, so the index is stored
        // data and not the list position.
        file.Player.Days.Days.Add(new DaySv
        {
            Index = 1,
            BgWallHue = 0.62f,
            PresentsBoxes =
            {
                new BoxSv
                {
                    Id = "3f2c9a1e-0b7d-4e55-9a43-2b8f6c1d0e77",
                    FormType = BoxForm.Sphere,
                    IsPresentNeverSpawned = false,
                    LocalPositionInRoom = new Vector3(0.5f, 0f, -1.25f),
                    LocalRotationInRoom = new Quaternion(0f, 0.70710677f, 0f, 0.70710677f),
                },
            },
        });
        file.SaveWithSubfolder(StorageType.Documents, Subfolder, host.Engine);

        // Floats are written in short form, 0.62 and 0.3, and whole floats keep a decimal, so 0f
        // becomes 0.0 while the integer 250 stays bare. Vector and rotation components use the
        // lower-case names x, y, z and w, although the .NET fields are upper case. IsCompleted and
        // PresentBoundsRadius were not set above and show their defaults.
        const string expected =
            "{\"Player\":{\"Gems\":250,\"PuzzleGameWeaponId\":\"laser\",\"Days\":{\"Days\":[{\"Index\":1,\"IsCompleted\":false," +
            "\"BgWallHue\":0.62,\"PresentsBoxes\":[{\"Id\":\"3f2c9a1e-0b7d-4e55-9a43-2b8f6c1d0e77\",\"FormType\":\"Sphere\"," +
            "\"IsPresentNeverSpawned\":false,\"PresentBoundsRadius\":0.3,\"LocalPositionInRoom\":{\"x\":0.5,\"y\":0.0,\"z\":-1.25}," +
            "\"LocalRotationInRoom\":{\"x\":0.0,\"y\":0.70710677,\"z\":0.0,\"w\":0.70710677}}]}],\"CurrentDayIndex\":1," +
            "\"BgWallColorGRandom\":{\"Clusters\":[{\"Index\":0,\"IsUsed\":true},{\"Index\":1,\"IsUsed\":false}]}," +
            "\"NonInteractivePresentSpawnIteration\":9999}}}";
        Assert.Equal(expected, File.ReadAllText(FilePath));

        var back = PlayerFile.LoadWithSubfolder(StorageType.Documents, Subfolder, PlayerFile.kFileName, host.Engine);
        var box = back.Player.Days.Days[0].PresentsBoxes[0];
        // Compared without a tolerance: the eight digits in the text must restore the very same
        // float.
        Assert.Equal((BoxForm.Sphere, 0.70710677f), (box.FormType, box.LocalRotationInRoom.W));
        // Saving the loaded copy must give the same text again, which covers the fields not
        // checked one by one; a value lost in loading would show up here as a default.
        back.SaveWithSubfolder(StorageType.Documents, Subfolder, host.Engine);
        Assert.Equal(expected, File.ReadAllText(FilePath));
    }
}
